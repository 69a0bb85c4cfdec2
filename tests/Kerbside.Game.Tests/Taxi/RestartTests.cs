/*
 * Checks which state a restart resets and what a pause does to the pedals. The restart test notes
 * the starting positions, then disturbs the state by driving, crashing and ending the run. It
 * waits until the new run is open before comparing, and finally starts the engine to prove that
 * the reset taxi can still drive.
 */
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

public class RestartTests
{
    [Fact]
    public void A_restart_puts_taxi_and_camera_back_at_rest_with_the_engine_off_and_the_start_button_shown()
    {
        var d = new DrivingGame();
        var camera = d.Gm.mainCamera.Transform;
        var cameraStart = camera.Position;
        var taxiStart = d.Taxi.Transform.Position;
        d.Cruise();
        d.Taxi.Accelerate();
        d.Seconds(3);
        d.Taxi.Crash();
        d.Gm.GameOver(GameOverReason.CrashCar);
        d.Seconds(2);

        d.Gm.RestartButtonOnClick();
        // The restart goes through a loading cover, so the run flag alone is not enough; the
        // checks wait until the cover is off as well.
        Assert.True(d.Until(() => !d.Gm.IsRunOver && !MainStatic.instance!.loading.IsOn, 600));
        Assert.Equal(taxiStart.X, d.Taxi.Transform.X);
        Assert.Equal(cameraStart, camera.Position);
        Assert.Equal(0, d.Gm.distanceCovered);
        Assert.Equal(0, d.Taxi.speed);
        // A taxi at rest has its brake fully on, and it counts as off and stopped through
        // carOffAndStopped while the separate stopped flag stays false.
        Assert.Equal(1, d.Taxi.brakeAmount);
        Assert.True(d.Taxi.carOff);
        Assert.True(d.Taxi.carOffAndStopped);
        Assert.False(d.Taxi.stopped);
        Assert.False(d.Gm.isAlive);
        Assert.True(d.Taxi.IsTurnOnButtonShown);
        Assert.False(d.Taxi.AreDrivingButtonsShown);
        Assert.Equal(0, d.Taxi.startAttempts);
        Assert.True(d.Taxi.moveAnimator!.Enabled);
        Assert.Equal(TaxiAnimations.Off, d.Taxi.moveAnimator.CurrentStateName);
        Assert.True(d.Taxi.moveAnimator.GetBool("isalive"));

        // Paused before the engine caught, the pedals are left alone (the engine is off).
        d.Gm.PauseButtonOnClick();
        d.Gm.ResumeButtonOnClick();
        d.StartEngine();
        Assert.True(d.Until(() => d.Taxi.speed == d.Taxi.normalSpeed, 600));
        // The first run and the restart make two; pausing and resuming add none.
        Assert.Equal(2, d.Gm.runs);
    }

    [Fact]
    public void Pausing_a_running_taxi_lets_go_of_both_pedals()
    {
        var d = new DrivingGame();
        d.Cruise();
        // Both pedals are pressed together so that a single pause has to release each of them.
        d.Taxi.Accelerate();
        d.Taxi.Brake();
        d.Gm.PauseButtonOnClick();
        Assert.False(d.Taxi.Accelerating);
        Assert.False(d.Taxi.Braking);
        Assert.False(d.Gm.isAlive);
        d.Gm.ResumeButtonOnClick();
        Assert.True(d.Gm.isAlive);
    }
}
