using Kerbside.Game.Audio;

namespace Kerbside.Game.Quests;

/// <summary>The sounds of the quest panels, asked of the sound manager by name.</summary>
public static class QuestSounds
{
    public const string LevelUp = "LevelUp";

    public static void PlayLevelUp() => SoundManager.instance?.PlayEnvironmentSound(LevelUp);
}
