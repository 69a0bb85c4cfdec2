/*
 * Exercises the course of a run around the game manager: swipes, the first start, game over,
 * pause, restart and the sound switch. Apart from the swipe tests, which need only a
 * SwipeDetector, each test builds a TestGame, calls the handlers the buttons would call and runs
 * frames by hand. Panels and restarts take effect over several frames, so the tests run the host
 * before they read the outcome. Statistics are read through MainStatic.instance and saved values
 * through the world's store.
 */
using System.Numerics;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Run;

public class GameManagerTests
{
    [Theory]
    [InlineData(3f, 1)]
    [InlineData(-3f, -1)]
    [InlineData(2f, 0)] // exactly the swipe length does not count
    [InlineData(-1f, 0)]
    public void A_drag_counts_when_its_vertical_travel_beats_the_swipe_length(float dy, int expected)
    {
        var swipe = new SwipeDetector { swipeLength = 2 };
        swipe.Handle(new Vector2(100, 50), TouchEvent.Touched);
        // The 300 units of sideways travel must not matter: only dy is compared with the swipe
        // length, and the sign of the result gives the direction.
        Assert.Equal(expected, swipe.Handle(new Vector2(400, 50 + dy), TouchEvent.Moved));
    }

    [Fact]
    public void One_drag_changes_lane_at_most_once_and_a_new_drag_can_again()
    {
        var swipe = new SwipeDetector { swipeLength = 2 };
        swipe.Handle(new Vector2(0, 0), TouchEvent.Touched);
        Assert.Equal(1, swipe.Handle(new Vector2(0, 3), TouchEvent.Moved));
        // The drag was used up by the move above, so neither further travel nor a reversal counts
        // until a Detouched and a new Touched.
        Assert.Equal(0, swipe.Handle(new Vector2(0, 30), TouchEvent.Moved));
        Assert.Equal(0, swipe.Handle(new Vector2(0, -30), TouchEvent.Moved));
        swipe.Handle(new Vector2(0, -30), TouchEvent.Detouched);
        swipe.Handle(new Vector2(0, 0), TouchEvent.Touched);
        Assert.Equal(-1, swipe.Handle(new Vector2(0, -3), TouchEvent.Moved));
    }

    [Fact]
    public void A_scene_opened_directly_goes_through_the_loading_scene_and_waits_for_the_engine()
    {
        var game = new TestGame();
        Assert.NotNull(MainStatic.instance);
        Assert.Equal(SceneManager.GameSceneName, game.World.ActiveScene.Name);
        // The scene is loaded, but the run is not live yet, since the engine has not been turned
        // on.
        Assert.False(game.Gm.isAlive);
        Assert.Equal(1, MainStatic.instance!.statsManager.openedGames);
        Assert.Equal(0f, game.Gm.distanceCovered);
    }

    [Fact]
    public void Game_over_counts_once_with_the_first_reason_and_the_floor_of_the_absolute_x()
    {
        var game = new TestGame();
        var gm = game.Gm;
        gm.player.Transform.X = 123.9f;
        game.Host.RunFrames(3);
        gm.GameOver(GameOverReason.CrashCar);
        // The second call gives another reason to show that it is ignored: the count stays at 1
        // and CrashCar remains the recorded reason.
        gm.GameOver(GameOverReason.RunOutOfLives);

        var stats = MainStatic.instance!.statsManager;
        Assert.Equal(1, stats.gameovers);
        // 123.9 is cut down to 123, not rounded to 124, and the same figure is written to the
        // store.
        Assert.Equal(123, stats.metres);
        Assert.Equal(GameOverReason.CrashCar, gm.lastGameOverReason);
        Assert.Equal(123, game.World.Store.GetInt(SaveKeys.StatMetres.Name));
    }

    [Theory]
    [InlineData(GameOverReason.Debugging, 1)]
    [InlineData(GameOverReason.CrashObstacle, 79)]
    public void The_end_panel_shows_after_the_reasons_wait(GameOverReason reason, int framesUntilShown)
    {
        var game = new TestGame();
        var gm = game.Gm;
        // At 60 frames a second 1.31 seconds is 78.6 frames, so the panel is due on frame 79. The
        // Debugging reason does not use this wait and shows on the first frame.
        gm.beforeGameOverWaitTime = 1.31f;
        gm.GameOver(reason);
        // Stopping one frame short and checking that the panel is hidden pins the exact frame on
        // which it appears.
        game.Host.RunFrames(framesUntilShown - 1);
        Assert.False(gm.gameOverPanel!.IsShown);
        game.Host.RunFrames(1);
        Assert.True(gm.gameOverPanel.IsShown);
    }

    [Fact]
    public void Pause_stops_time_and_resume_makes_the_run_live_even_with_the_engine_off()
    {
        var game = new TestGame();
        var gm = game.Gm;
        gm.PauseButtonOnClick();
        Assert.Equal(0, game.World.Time.TimeScale);
        Assert.True(gm.pausePanel!.IsShown);
        Assert.False(gm.isAlive);
        gm.ResumeButtonOnClick();
        Assert.Equal(1, game.World.Time.TimeScale);
        Assert.False(gm.pausePanel.IsShown);
        // The run was not live before the pause either, so it is the resume that made it live.
        Assert.True(gm.isAlive);
    }

    [Fact]
    public void Restart_goes_under_the_cover_and_clears_the_run()
    {
        var game = new TestGame();
        var gm = game.Gm;
        // The lane position and the state are moved off their starting values, so the checks after
        // the restart prove that they were cleared.
        gm.laneLastX[2] = 55;
        gm.gameState = GameState.NoStopping;
        gm.GameOver(GameOverReason.CrashObstacle);
        game.Host.RunSeconds(2);
        Assert.True(gm.gameOverPanel!.IsShown);

        gm.RestartButtonOnClick();
        var loading = MainStatic.instance!.loading;
        Assert.True(loading.IsOn);
        // The click only starts the restart; the run is ready to be checked once the loading cover
        // has gone.
        game.Host.RunUntil(() => !loading.IsOn, 600);

        Assert.False(gm.gameOverPanel.IsShown);
        Assert.Equal(new float[4], gm.laneLastX);
        Assert.Equal(GameState.Normal, gm.gameState);
        Assert.Equal(2, gm.runs);
        Assert.False(gm.IsRunOver);
    }

    [Fact]
    public void The_sound_switch_mutes_and_restores_the_chosen_volume_unless_the_panel_is_initialising()
    {
        var game = new TestGame();
        var audio = Kerbside.Engine.Audio.WorldAudioExtensions.Audio(game.World);
        game.World.Store.SetFloat(SaveKeys.SoundVolume.Name, 0.4f);
        var gm = game.Gm;

        gm.SoundEnabledToggle_Click();
        Assert.Equal(0, audio.MasterVolume);
        // The default of 1 matters: a key that was never written would read as 1 and fail, so the
        // 0 must have been saved.
        Assert.Equal(0, game.World.Store.GetInt(SaveKeys.SoundOn.Name, 1));

        gm.dontSave = true;
        // With dontSave set the click is ignored; otherwise this second toggle would bring the
        // sound back.
        gm.SoundEnabledToggle_Click();
        Assert.Equal(0, audio.MasterVolume);

        gm.dontSave = false;
        gm.SoundEnabledToggle_Click();
        // The volume comes back as the stored 0.4, not as full volume.
        Assert.Equal(0.4f, audio.MasterVolume);
        Assert.Equal(1, game.World.Store.GetInt(SaveKeys.SoundOn.Name));
    }

    [Fact]
    public void The_game_over_panels_restart_button_starts_a_fresh_run_waiting_for_the_engine()
    {
        var game = new TestGame();
        var gm = game.Gm;
        // Score and lives are changed first, so the values after the restart cannot be mere
        // leftovers of an untouched run.
        gm.scoreManager!.score = 42;
        gm.lifeManager!.DecreaseLife(1);
        gm.GameOver(GameOverReason.CrashCar);
        game.Host.RunSeconds(2);

        Kerbside.Game.Tests.UI.HudDriver.Click(game, "restart");
        game.Host.RunUntil(() => !MainStatic.instance!.loading.IsOn, 600, "the loading cover is gone");

        Assert.Equal(2, gm.runs);
        Assert.Equal(0, gm.scoreManager.score);
        Assert.Equal(gm.lifeManager.maxLives, gm.lifeManager.currentLives);
        Assert.Equal(3, gm.GetPlayerLane());
        Assert.False(gm.isAlive);
        Assert.True(gm.playerMoveForward.IsTurnOnButtonShown);
        Assert.Equal(0, gm.player.Transform.X, 3);
    }

    [Fact]
    public void A_script_pressing_restart_uses_the_panel_on_screen_not_the_hidden_one()
    {
        var game = new TestGame();
        game.Gm.GameOver(GameOverReason.CrashObstacle);
        game.Host.RunSeconds(2);
        var player = new Kerbside.Game.Session.InputScriptPlayer(
            Kerbside.Game.Session.InputScript.Parse(new[] { "0 press restart", "2 release restart" }), game.World);
        // The script's input goes in before each frame so that the frame can see it. 400 frames
        // leave time for the press, the release and the loading cover.
        for (long frame = 0; frame < 400; frame++)
        {
            player.BeforeFrame(frame);
            game.Host.RunFrame();
        }

        Assert.Equal(2, game.Gm.runs);
        Assert.Null(game.Gm.lastGameOverReason);
        Assert.False(game.Gm.IsRunOver);
    }
}
