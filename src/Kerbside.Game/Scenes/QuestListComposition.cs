/*
 * Builds the menu's quest list from the same slots as the results screen, made by
 * QuestPanelsComposition.BuildSlot, and returns the panel with its close button hooked to Hide.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Quests;
using static Kerbside.Game.Scenes.MenuKit;

namespace Kerbside.Game.Scenes;

/// <summary>The menu's quest list: the three active quests with what is still to go, and a close button.</summary>
public static class QuestListComposition
{
    public const string CloseButtonName = "quests_close";

    public static QuestListPanel Build(World world, Transform canvas)
    {
        var panel = Panel<QuestListPanel>(world, "QuestListPanel", canvas, new Vector2(1040, 600), "مأموریت‌ها", out var box);
        panel.slots = new QuestSlot[QuestManager.SlotCount];
        for (int k = 0; k < panel.slots.Length; k++)
        {
            // Slots are 108 high and 122 apart, leaving gaps of 14: heights 140, 18 and -104. The
            // move time is 0, and autoRefresh is switched on only for this list.
            var slot = QuestPanelsComposition.BuildSlot(world, box.Transform, k, new Vector2(0, 140 - k * 122), 0);
            slot.autoRefresh = true;
            panel.slots[k] = slot;
        }

        var close = Button(world, CloseButtonName, box.Transform, new Vector2(0.5f, 0), new Vector2(0, 56), new Vector2(240, 76), "yellow", "بستن");
        close.Clicked += panel.Hide;
        Focus(panel, close);
        return panel;
    }
}
