using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Quests;

/// <summary>
/// Gets past the quest results screen the way a player does, through its buttons: skip twice to speed it up,
/// close each new-nickname window, then Next. For the autopilot, benchmarks and tests that play many runs.
/// </summary>
public static class QuestResultsPresser
{
    /// <summary>Makes at most one press; false when no results screen is showing.</summary>
    public static bool Step(World world)
    {
        var ui = UiSystem.For(world);
        if (ui.FindButton(Scenes.QuestPanelsComposition.NicknameCloseName) is { } close)
        {
            close.SimulateClick();
            return true;
        }

        if (ui.FindButton(Scenes.QuestPanelsComposition.NextButtonName) is { } next)
        {
            next.SimulateClick();
            return true;
        }

        if (ui.FindButton(Scenes.QuestPanelsComposition.SkipButtonName) is { Interactable: true } skip)
        {
            skip.SimulateClick();
            return true;
        }

        return ui.FindButton(Scenes.QuestPanelsComposition.SkipButtonName) is not null;
    }
}
