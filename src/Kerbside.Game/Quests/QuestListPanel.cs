using Kerbside.Game.UI;

namespace Kerbside.Game.Quests;

/// <summary>The menu's list of the three active quests; its slots take their quests afresh each time it opens.</summary>
public sealed class QuestListPanel : GamePanel
{
    public QuestSlot[] slots = Array.Empty<QuestSlot>();

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
