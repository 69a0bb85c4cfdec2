using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.Quests;

/// <summary>
/// Gets past the quest results screen the way a player does, through its buttons: skip twice to speed it up,
/// close each new-nickname window, then Next. For the autopilot, benchmarks and tests that play many runs.
/// </summary>
public static class QuestResultsPresser
{
    /// <summary>The finger its taps use, clear of the mouse, scripts and tests.</summary>
    private const int Finger = 201;

    /// <summary>Makes at most one press, a tap through the screen; false when no results screen is showing.</summary>
    public static bool Step(World world)
    {
        var ui = UiSystem.For(world);
        if (ui.FindButton(Scenes.QuestPanelsComposition.NicknameCloseName) is { } close)
        {
            ui.Tap(close, Finger);
            return true;
        }

        if (ui.FindButton(Scenes.QuestPanelsComposition.NextButtonName) is { } next)
        {
            ui.Tap(next, Finger);
            return true;
        }

        if (ui.FindButton(Scenes.QuestPanelsComposition.SkipButtonName) is { Interactable: true } skip)
        {
            ui.Tap(skip, Finger);
            return true;
        }

        return ui.FindButton(Scenes.QuestPanelsComposition.SkipButtonName) is not null;
    }
}
