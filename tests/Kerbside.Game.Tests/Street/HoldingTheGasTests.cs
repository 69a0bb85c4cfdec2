/*
 * Starts the engine with Space, then holds Right without steering until the run ends, for three
 * seeds. The limit of 120 * 60 frames is two minutes at 60 frames a second.
 */
using Kerbside.Engine.Input;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Street;

public class HoldingTheGasTests
{
    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Driving_flat_out_in_one_lane_ends_in_a_crash_within_two_minutes_and_keeps_the_high_score(ulong seed)
    {
        var game = new TestGame(seed);
        var gm = game.Gm;
        game.Host.PressKey(Key.Space);
        Assert.True(game.Host.RunUntil(() => gm.playerMoveForward.IsEngineRunning, 600));
        game.Host.ReleaseKey(Key.Space);
        game.Host.PressKey(Key.Right);

        Assert.True(game.Host.RunUntil(() => gm.IsRunOver, 120 * 60), "no crash within two minutes");

        Assert.Contains(gm.lastGameOverReason, new GameOverReason?[] { GameOverReason.CrashCar, GameOverReason.CrashObstacle });
        Assert.True(gm.scoreManager!.score > 0);
        // The stored high score is one more than the points of the run: a score of 250 is kept as
        // 251.
        Assert.Equal(gm.scoreManager.score + 1, game.World.Store.GetInt(SaveKeys.HighScore.Name));
        int kinds = gm.obstacleManager!.activatedCounts.Count(n => n > 0);
        Assert.True(kinds >= 2, $"only {kinds} kinds of street object appeared");
    }
}
