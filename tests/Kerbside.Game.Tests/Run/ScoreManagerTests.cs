/*
 * Checks how distance and bonuses add up to the score, what the label shows and when the high
 * score moves. LiveRun prepares a run with known values and DriveTo places the taxi and runs
 * frames, so the points come from the game's own update. Distance points and bonuses are kept
 * apart: the total holds both, the label only the distance points.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Run;

public class ScoreManagerTests
{
    /// <summary>A live run with a visible score label and known values.</summary>
    private static (TestGame Game, ScoreManager Score, UiLabel Label) LiveRun()
    {
        var game = new TestGame();
        var score = game.Gm.scoreManager!;
        var label = game.World.CreateObject("ScoreLabel").AddComponent<UiLabel>();
        score.scoreLabel = label;
        score.scoreMeter = 10;
        score.nearMissScore = 5;
        score.layiScore = 10;
        // The reset follows the new scoreMeter so that the first point is due by it; the run is
        // then made live directly, without starting the engine.
        score.ResetScore();
        game.Gm.isAlive = true;
        return (game, score, label);
    }

    /// <summary>Puts the taxi at x and runs long enough for a physics step to see it.</summary>
    private static void DriveTo(TestGame game, float x)
    {
        game.Gm.player.Transform.X = x;
        game.Host.RunFrames(2);
    }

    [Fact]
    public void Driving_35_metres_with_a_point_every_10_scores_3()
    {
        var (game, score, label) = LiveRun();
        // Moving one metre at a time passes 10, 20 and 30 separately, which gives three points and
        // leaves the next due at 40.
        for (int x = 1; x <= 35; x++) DriveTo(game, x);

        Assert.Equal(3, score.distanceScore);
        Assert.Equal(3, score.score);
        Assert.Equal("3", label.Text);
        Assert.Equal(40f, score.nextMeter);
    }

    [Fact]
    public void A_jump_of_several_points_counts_one_and_the_next_is_due_a_score_meter_later()
    {
        var (game, score, _) = LiveRun();
        // The jump passes nine marks but earns one point, and the next is due at 95 + 10 = 105, so
        // 104 is still too early.
        DriveTo(game, 95);
        game.Host.RunFrames(5);
        Assert.Equal(1, score.distanceScore);

        DriveTo(game, 104);
        Assert.Equal(1, score.distanceScore);
        DriveTo(game, 105);
        Assert.Equal(2, score.distanceScore);
    }

    [Fact]
    public void No_points_are_counted_while_the_run_is_not_live()
    {
        var (game, score, label) = LiveRun();
        game.Gm.isAlive = false;
        DriveTo(game, 50);
        Assert.Equal(0, score.distanceScore);
        Assert.Equal("0", label.Text);
    }

    [Fact]
    public void A_bonus_raises_the_total_and_the_high_score_but_not_the_label()
    {
        var (game, score, label) = LiveRun();
        var stats = MainStatic.instance!.statsManager;
        Assert.Equal(-1, stats.HighScore);

        score.NearMiss();
        score.Layi();
        Assert.Equal(15, score.score);
        Assert.Equal(0, score.distanceScore);
        Assert.Equal("0", label.Text);
        Assert.Equal(15, stats.HighScore);
        // The store holds the high score plus one, 16 for 15, which fits the -1 read before
        // anything was saved.
        Assert.Equal(16, game.World.Store.GetInt(SaveKeys.HighScore.Name));

        // The distance point makes the total 15 + 1 = 16, while the label shows only the 1.
        DriveTo(game, 10);
        Assert.Equal("1", label.Text);
        Assert.Equal(16, stats.HighScore);
    }

    [Fact]
    public void The_first_refresh_on_a_fresh_install_stores_the_total_and_a_lower_run_leaves_the_best()
    {
        var (game, score, _) = LiveRun();
        var stats = MainStatic.instance!.statsManager;
        DriveTo(game, 10);
        Assert.Equal(1, stats.HighScore);

        stats.HighScore = 50;
        score.NearMiss();
        // One distance point and a near miss worth 5 make 6, which must not replace the best of
        // 50.
        Assert.Equal(6, score.score);
        Assert.Equal(50, stats.HighScore);
    }

    [Fact]
    public void Restart_starts_the_score_from_0_and_counts_from_the_new_start()
    {
        var (game, score, label) = LiveRun();
        DriveTo(game, 10);
        DriveTo(game, 20);
        score.NearMiss();
        // Two distance points plus the near miss of 5.
        Assert.Equal(7, score.score);

        game.Gm.GameOver(GameOverReason.CrashCar);
        game.Gm.RestartButtonOnClick();
        game.Host.RunUntil(() => !MainStatic.instance!.loading.IsOn, 600);

        Assert.Equal(0, score.score);
        Assert.Equal(0, score.distanceScore);
        Assert.Equal(0, score.additionalScore);
        Assert.Equal("0", label.Text);
        // The next point is measured from where the new run starts, one scoreMeter of 10 further
        // on.
        Assert.Equal(game.Gm.distanceCovered + 10, score.nextMeter);
    }
}
