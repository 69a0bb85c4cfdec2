using System.Numerics;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.UI;

/// <summary>Works the HUD the way a player does: through its buttons, found by name.</summary>
internal static class HudDriver
{
    /// <summary>A point on the street, clear of every control.</summary>
    public static readonly Vector2 OnStreet = new(500, 260);

    public static UiButton? Button(TestGame game, string name) => game.World.Ui.FindButton(name);

    public static UiButton RequireButton(TestGame game, string name) =>
        Button(game, name) ?? throw new InvalidOperationException($"no active button '{name}'");

    /// <summary>A finger down on the named button, as a player's; the frame that routes it has run.</summary>
    public static void Press(TestGame game, string name)
    {
        game.Host.Press(RequireButton(game, name));
        game.Host.RunFrame();
    }

    /// <summary>Lifts the finger <see cref="Press"/> put on the button; the frame that routes it has run.</summary>
    public static void Release(TestGame game, string name)
    {
        game.Host.Release(RequireButton(game, name, includeHidden: true));
        game.Host.RunFrame();
    }

    /// <summary>Presses and lets go of the named button, a frame apart.</summary>
    public static void Click(TestGame game, string name)
    {
        // As a player would, wait for a panel that is popping open to settle before touching it.
        var button = RequireButton(game, name);
        game.Host.RunUntil(() => game.World.Ui.TryAim(button, out _, out _), 120, $"'{name}' can be pressed");
        game.Host.Click(button);
    }

    private static UiButton RequireButton(TestGame game, string name, bool includeHidden) =>
        game.World.Ui.FindButton(name) ?? game.World.Ui.FindButton(name, includeHidden)
        ?? throw new InvalidOperationException($"no button '{name}'");

    /// <summary>Holds the start button until the engine runs, then lets the taxi reach cruising speed.</summary>
    public static void StartEngine(TestGame game)
    {
        var taxi = game.Gm.playerMoveForward;
        game.Host.Press(RequireButton(game, "start"));
        game.Host.RunUntil(() => taxi.IsEngineRunning, 3000, "the engine runs");
        game.Host.RunUntil(() => taxi.speed >= taxi.normalSpeed * 0.9f, 600, "the taxi has got going");
    }

    /// <summary>Presses through the quest results screen when a run paid quests; true once none is showing.</summary>
    public static bool PastQuestResults(TestGame game) => !Kerbside.Game.Quests.QuestResultsPresser.Step(game.World);

    /// <summary>Ends the run, waits for the end panel (past any quest results) and presses its restart.</summary>
    public static void EndRunAndRestartBegun(TestGame game)
    {
        var gm = game.Gm;
        gm.GameOver(GameOverReason.CrashCar);
        game.Host.RunUntil(
            () => PastQuestResults(game) && gm.gameOverPanel!.IsShown && Button(game, "restart") is { } restart && game.World.Ui.TryAim(restart, out _, out _),
            1200,
            "the game-over panel's restart can be pressed");
        Click(game, "restart");
    }

    /// <summary>Ends the run, waits for the end panel (past any quest results) and restarts through its button.</summary>
    public static void EndRunAndRestart(TestGame game)
    {
        EndRunAndRestartBegun(game);
        var loading = MainStatic.instance!.loading;
        game.Host.RunUntil(() => !loading.IsOn, 600, "the loading cover is gone");
    }
}
