/*
 * Feeds simulated pad buttons, pad axes and keys into the game and checks how the taxi, the lanes,
 * the pause panel and the game-over panel respond. Each test builds its own DrivingGame and most
 * call Cruise first, to have a live run. Input only takes effect when frames run, so nearly all
 * assertions follow a call to Frames, Seconds or Until. The two Tap helpers send a complete press
 * and release, while tests about holding set the two halves themselves.
 */
using Kerbside.Engine.Animation;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Taxi;

public class PadAndPanelKeysTests
{
    /// <summary>
    /// A frame runs after the press and another after the release, so the game gets to see both
    /// states; without the first frame the button would be up again before anything read it.
    /// </summary>
    private static void Tap(DrivingGame d, PadButton button)
    {
        d.Game.World.Input.SetPadButton(button, true);
        d.Frames(1);
        d.Game.World.Input.SetPadButton(button, false);
        d.Frames(1);
    }

    private static void Tap(DrivingGame d, Key key)
    {
        d.Game.Host.PressKey(key);
        d.Frames(1);
        d.Game.Host.ReleaseKey(key);
        d.Frames(1);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pad_starts_the_engine_with_a_or_the_right_trigger_then_drives(bool withTrigger)
    {
        var d = new DrivingGame();
        // A constant chance of 1 takes luck out of cranking, so the engine has to catch within the
        // 120 frames allowed below.
        d.Taxi.turnOnChance = Curve.Constant(1);
        var input = d.Game.World.Input;
        input.SetPadConnected(true);
        if (withTrigger) input.SetPadAxis(PadAxis.RightTrigger, 1f);
        else input.SetPadButton(PadButton.FaceDown, true);
        Assert.True(d.Until(() => d.Taxi.IsEngineRunning, 120));
        // In the trigger case this line and the next change nothing. In the button case they swap
        // the button for the trigger, so both cases go on with only the trigger held.
        input.SetPadButton(PadButton.FaceDown, false);
        input.SetPadAxis(PadAxis.RightTrigger, 1f);
        d.Seconds(1);
        Assert.True(d.Taxi.Accelerating);

        input.SetPadAxis(PadAxis.RightTrigger, 0f);
        input.SetPadAxis(PadAxis.LeftTrigger, 1f);
        d.Frames(1);
        Assert.False(d.Taxi.Accelerating);
        Assert.True(d.Taxi.Braking);
        input.SetPadAxis(PadAxis.LeftTrigger, 0f);
        d.Frames(1);
        Assert.False(d.Taxi.Braking);
    }

    [Fact]
    public void The_d_pad_and_the_left_stick_change_lane_and_start_pauses()
    {
        var d = new DrivingGame();
        d.Cruise();
        var input = d.Game.World.Input;
        input.SetPadConnected(true);
        int lane = d.Lanes.currentLane;
        Tap(d, PadButton.DPadDown);
        d.Seconds(1);
        Assert.Equal(lane - 1, d.Lanes.currentLane);
        // A positive LeftY raises the lane number, undoing the d-pad step: from lane 3, down gives
        // 2 and the stick gives 3 again. The stick is centred after one frame, so one push is
        // worth one lane.
        input.SetPadAxis(PadAxis.LeftY, 1f);
        d.Frames(1);
        input.SetPadAxis(PadAxis.LeftY, 0f);
        d.Seconds(1);
        Assert.Equal(lane, d.Lanes.currentLane);

        Tap(d, PadButton.Start);
        Assert.True(d.Gm.pausePanel!.IsShown);
        Tap(d, PadButton.FaceRight); // back: resume
        Assert.False(d.Gm.pausePanel.IsShown);
    }

    [Fact]
    public void The_pause_panel_opens_on_resume_and_escape_resumes_only_once()
    {
        var d = new DrivingGame();
        d.Cruise();
        Tap(d, Key.Escape);
        Assert.True(d.Gm.pausePanel!.IsShown);
        Assert.Same(d.Gm.pausePanel.resumeButton, UiSystem.For(d.Game.World).FocusedButton);
        Tap(d, Key.Escape);
        Assert.False(d.Gm.pausePanel.IsShown);
        // Escape both opens and closes the panel, so a few more frames show that the press that
        // closed it does not open it again.
        d.Frames(5);
        Assert.False(d.Gm.pausePanel.IsShown);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void On_the_game_over_panel_enter_or_space_restarts_when_let_go(Key key)
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Gm.GameOver(GameOverReason.CrashCar);
        Assert.True(d.Until(() => d.Gm.gameOverPanel!.IsShown, 600));
        Assert.Same(d.Gm.gameOverPanel!.restartButton, UiSystem.For(d.Game.World).FocusedButton);

        d.Game.Host.PressKey(key);
        // Half a second of holding leaves the button pressed and the run count at 1, because the
        // restart waits for the release.
        d.Frames(30);
        Assert.True(d.Gm.gameOverPanel.restartButton!.IsPressed);
        Assert.Equal(1, d.Gm.runs);
        d.Game.Host.ReleaseKey(key);
        Assert.True(d.Until(() => !d.Gm.IsRunOver && !MainStatic.instance!.loading.IsOn, 600));
        Assert.Equal(2, d.Gm.runs);
        // Space also cranks the engine during a run, so zero attempts shows that the key used on
        // the panel did not carry over into the new run.
        Assert.Equal(0, d.Taxi.startAttempts);
    }

    [Fact]
    public void On_the_pause_panel_down_then_enter_chooses_restart()
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Gm.PauseButtonOnClick();
        d.Frames(1);
        // The panel opens with focus on resume, so one step down lands on restart.
        Tap(d, Key.Down);
        Assert.Same(d.Gm.pausePanel!.restartButton, UiSystem.For(d.Game.World).FocusedButton);
        Tap(d, Key.Enter);
        Assert.True(d.Until(() => d.Gm.runs == 2, 600));
    }

    [Fact]
    public void The_app_going_to_the_background_pauses_a_live_run_and_coming_back_leaves_it_paused()
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Game.World.SetApplicationPaused(true);
        d.Frames(1);
        Assert.True(d.Gm.pausePanel!.IsShown);
        Assert.Equal(0, d.Game.World.Time.TimeScale);
        d.Game.World.SetApplicationPaused(false);
        d.Frames(1);
        Assert.True(d.Gm.pausePanel.IsShown);

        d.Gm.ResumeButtonOnClick();
        d.Gm.GameOver(GameOverReason.CrashCar);
        d.Game.World.SetApplicationPaused(true);
        Assert.False(d.Gm.pausePanel.IsShown); // nothing to pause once the run is over
    }

    [Fact]
    public void The_start_key_holds_the_on_screen_start_button_so_it_looks_pressed_while_cranking()
    {
        var d = new DrivingGame();
        // With a chance of 0 the engine cannot catch, so cranking lasts as long as the key is
        // held. Waiting for the second attempt proves that one long press keeps retrying.
        d.Taxi.turnOnChance = Curve.Constant(0);
        var start = d.Gm.hudManager!.startButton!;
        d.Game.Host.PressKey(Key.Space);
        Assert.True(d.Until(() => d.Taxi.startAttempts == 2, 240));
        Assert.True(start.IsPressed);
        Assert.True(d.Taxi.turningOn);
        Assert.Equal(Kerbside.Game.Taxi.TaxiAnimations.Cranking, d.Taxi.moveAnimator!.CurrentStateName);

        d.Game.Host.ReleaseKey(Key.Space);
        d.Frames(1);
        Assert.False(start.IsPressed);
        Assert.False(d.Taxi.turningOn);
    }
}
