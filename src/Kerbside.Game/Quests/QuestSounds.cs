using Kerbside.Game.Audio;

namespace Kerbside.Game.Quests;

/// <summary>The sounds of the quest panels.</summary>
public static class QuestSounds
{
    public static void PlayLevelUp() => SoundManager.instance?.PlayLevelUpSound();
}
