/*
 * Runs the game with nobody playing: the wait condition calls BeforeFrame on each check, so the
 * driver acts as frames pass, first through the menus until the engine runs, then after a forced
 * game over.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.App;

public class AutopilotStartTests
{
    [Fact]
    public void The_autopilot_plays_from_the_real_start_through_the_menus_and_restarts_after_a_game_over()
    {
        var game = new ShellGame();
        var pilot = new AutopilotDriver(game.World);
        game.Until("the autopilot has the street uncovered and the engine running", () =>
        {
            pilot.BeforeFrame();
            return KerbsideBoot.IsGameUncovered && GameManager.instance!.playerMoveForward.IsEngineRunning;
        }, 2400);
        Assert.Equal(new[] { "StarterScene", "LoadingScene", "SelectGameModeScene", "MenuScene", "GameScene" }, game.Loaded);
        // The store started without a mode or a name, so both must come from the driver's own way
        // through the menus.
        Assert.Equal("classic", SaveKeys.GameMode.GetString(game.World.Store));
        Assert.NotEmpty(game.App.PlayerName);

        // The count is taken before the run is ended, so the wait can tell the next run from this
        // one.
        int runs = GameManager.instance!.runs;
        GameManager.instance.GameOver(GameOverReason.Debugging);
        game.Until("the next run", () =>
        {
            pilot.BeforeFrame();
            return GameManager.instance!.runs == runs + 1 && !GameManager.instance.IsRunOver;
        }, 900);
        Assert.Equal(1, pilot.RunsEnded);
    }
}
