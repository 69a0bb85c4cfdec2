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

    public static UiButton? Button(TestGame game, string name) => UiSystem.For(game.World).FindButton(name);

    public static UiButton RequireButton(TestGame game, string name) =>
        Button(game, name) ?? throw new InvalidOperationException($"no active button '{name}'");

    /// <summary>Holds the start button until the engine runs, then lets the taxi reach cruising speed.</summary>
    public static void StartEngine(TestGame game)
    {
        var taxi = game.Gm.playerMoveForward;
        RequireButton(game, "start").SimulatePress();
        Assert.True(game.Host.RunUntil(() => taxi.IsEngineRunning, 3000), "the engine never started");
        Assert.True(game.Host.RunUntil(() => taxi.speed >= taxi.normalSpeed * 0.9f, 600), "the taxi never got going");
    }

    /// <summary>Presses through the quest results screen when a run paid quests; true once none is showing.</summary>
    public static bool PastQuestResults(TestGame game) => !Kerbside.Game.Quests.QuestResultsPresser.Step(game.World);

    /// <summary>Ends the run, waits for the end panel (past any quest results) and restarts through its button.</summary>
    public static void EndRunAndRestart(TestGame game)
    {
        var gm = game.Gm;
        gm.GameOver(GameOverReason.CrashCar);
        Assert.True(game.Host.RunUntil(() => PastQuestResults(game) && gm.gameOverPanel!.IsShown, 1200));
        RequireButton(game, "restart").SimulateClick();
        var loading = MainStatic.instance!.loading;
        Assert.True(game.Host.RunUntil(() => !loading.IsOn, 600));
    }
}
