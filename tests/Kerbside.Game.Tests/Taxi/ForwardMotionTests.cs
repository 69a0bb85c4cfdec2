/*
 * Drives the taxi along the street and checks its speed, position, engine pitch, brake wear and
 * bump animations, frame by frame. Tests first bring it to cruising speed, then call the pedal
 * methods directly and let frames run, because a pedal only sets a state that later frames turn
 * into speed. Smoothness is judged by the largest change of speed between two frames, so a jump
 * shows up even when the final speed is right. Gas and brake each have their own release call, and
 * tests that change pedals release one before pressing the other.
 */
using Kerbside.Engine.Animation;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

public class ForwardMotionTests
{
    [Fact]
    public void A_started_taxi_pulls_away_to_cruising_speed_with_the_camera_keeping_its_lead()
    {
        var d = new DrivingGame();
        var camera = d.Gm.mainCamera.Transform;
        float lead = camera.X - d.Taxi.Transform.X;
        // With the engine off, two seconds of frames must leave both speed and position at exactly
        // 0.
        d.Seconds(2);
        Assert.Equal(0, d.Taxi.speed);
        Assert.Equal(0, d.Taxi.Transform.X);

        d.StartEngine();
        float climb = d.LargestSpeedStepUntil(() => d.Taxi.speed == d.Taxi.normalSpeed);
        // The upper bound rules out a jump to cruising speed; the lower one proves that the speed
        // was seen to change at all.
        Assert.InRange(climb, 0.01f, 0.5f);
        d.Seconds(1);
        Assert.Equal(d.Taxi.normalSpeed, d.Taxi.speed);
        Assert.True(d.Taxi.Transform.X > 10);
        Assert.Equal(lead, camera.X - d.Taxi.Transform.X, 3);
        // The taxi set off from x 0, so the distance covered is its x in whole units, rounded
        // down.
        Assert.Equal(MathF.Floor(d.Taxi.Transform.X), d.Gm.distanceCovered, 0);
    }

    [Fact]
    public void Gas_reaches_top_speed_in_about_two_seconds_and_letting_go_falls_back_to_cruising_without_a_jump()
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Taxi.Accelerate();
        // At 1.5 seconds the gas must still be short of top speed, and at 2.1 seconds in all it
        // must be there exactly.
        d.Seconds(1.5);
        Assert.InRange(d.Taxi.speed, d.Taxi.normalSpeed + 1, d.Taxi.topSpeed - 0.01f);
        d.Seconds(0.6);
        Assert.Equal(d.Taxi.topSpeed, d.Taxi.speed);

        d.Taxi.DecreaseToNormalSpeed();
        float step = d.LargestSpeedStepUntil(() => d.Taxi.speed == d.Taxi.normalSpeed);
        Assert.InRange(step, 0.01f, 0.1f);
        // Half a second more shows that the fall stops at cruising speed and does not run on below
        // it.
        d.Frames(30);
        Assert.Equal(d.Taxi.normalSpeed, d.Taxi.speed);
    }

    [Fact]
    public void The_engine_pitch_runs_from_0_9_at_rest_to_1_1_at_top_speed()
    {
        var d = new DrivingGame();
        d.Cruise();
        // Cruising sits two thirds of the way up the pitch range: 0.9 + 0.2 * 2/3 = 1.0333.
        Assert.Equal(1.0333f, d.Sound.CarSoundPitch, 3);
        d.Taxi.Accelerate();
        d.Seconds(2.5);
        Assert.Equal(1.1f, d.Sound.CarSoundPitch, 5);
        d.Taxi.DecreaseToNormalSpeed();
        d.Taxi.Brake();
        d.Seconds(3);
        Assert.Equal(0, d.Taxi.speed);
        Assert.Equal(0.9f, d.Sound.CarSoundPitch, 5);
    }

    [Fact]
    public void The_brake_is_firm_and_brings_the_taxi_exactly_to_rest()
    {
        var d = new DrivingGame();
        d.Cruise();
        float x = d.Taxi.Transform.X;
        d.Taxi.Brake();
        d.Seconds(0.5);
        // Half a second in, the taxi must be clearly slower yet still rolling, so the brake is
        // neither weak nor instant.
        Assert.InRange(d.Taxi.speed, 4, 7);
        d.Seconds(1.6);
        // Rest means exactly 0, since other tests wait for a speed equal to 0.
        Assert.Equal(0, d.Taxi.speed);
        Assert.InRange(d.Taxi.Transform.X - x, 5, 10);
    }

    // Each case drives into a situation, then works a pedal; the speed must carry on from where it was.
    [Theory]
    [InlineData("brake from top speed, let go below cruising")]
    [InlineData("gas from rest, let go below cruising")]
    [InlineData("brake again while climbing back")]
    [InlineData("gas tapped before any braking, let go below cruising")]
    [InlineData("pause while the engine waits, then start")]
    public void Pedals_pick_up_from_the_current_speed_instead_of_jumping(string situation)
    {
        var d = new DrivingGame();
        var t = d.Taxi;
        switch (situation)
        {
            // The brake is let go just under 6, partway through the slowing, so the climb must
            // begin there and not from rest or from cruising speed.
            case "brake from top speed, let go below cruising":
                d.Cruise();
                t.Accelerate();
                d.Seconds(2.5);
                t.DecreaseToNormalSpeed();
                t.Brake();
                Assert.InRange(d.LargestSpeedStepUntil(() => t.speed < 6), 0, 0.5f);
                t.IncreaseToNormalSpeed();
                break;
            // The taxi is brought to rest first, then the gas is let go just above 6, so the
            // return to cruising speed is a climb and not a fall.
            case "gas from rest, let go below cruising":
                d.Cruise();
                t.Brake();
                d.Seconds(3);
                t.IncreaseToNormalSpeed();
                t.Accelerate();
                Assert.InRange(d.LargestSpeedStepUntil(() => t.speed > 6), 0, 0.5f);
                t.DecreaseToNormalSpeed();
                break;
            case "brake again while climbing back":
                d.Cruise();
                t.Brake();
                d.Seconds(3);
                t.IncreaseToNormalSpeed();
                // The step returned is not needed here; the call drives the taxi past 4 and fails
                // the test if it never gets there.
                d.LargestSpeedStepUntil(() => t.speed > 4);
                t.Brake();
                break;
            // The taxi is only started, not brought to cruising speed, so the gas goes down during
            // the first climb, before the brake has been used in this run.
            case "gas tapped before any braking, let go below cruising":
                d.StartEngine();
                t.Accelerate();
                d.LargestSpeedStepUntil(() => t.speed > 3);
                t.DecreaseToNormalSpeed();
                break;
            // Two rounds of pause and resume come before the engine runs; neither may leave a
            // speed behind for the start to jump to.
            case "pause while the engine waits, then start":
                d.Gm.PauseButtonOnClick();
                d.Gm.ResumeButtonOnClick();
                d.Gm.PauseButtonOnClick();
                d.Gm.ResumeButtonOnClick();
                d.StartEngine();
                break;
        }

        // Common to all cases: four seconds of frames after the last pedal move, in which no frame
        // may change the speed by more than 0.5.
        Assert.InRange(d.LargestSpeedStep(240), 0, 0.5f);
    }

    [Fact]
    public void Braking_wears_the_pads_one_point_per_brake_time_while_moving_and_not_at_rest()
    {
        var d = new DrivingGame();
        // One point goes per half second of braking. A stop from cruising speed takes about two
        // seconds, which makes about four points.
        d.Car.brakeReduceTime = 0.5f;
        d.Cruise();
        float pads = d.Car[PlayerProperty.Brakes];
        d.Taxi.Brake();
        Assert.True(d.Until(() => d.Taxi.speed == 0));
        float worn = pads - d.Car[PlayerProperty.Brakes];
        Assert.InRange(worn, 3, 5);
        // Three more seconds with the brake still held would cost six points if wear went on at
        // rest.
        d.Seconds(3);
        Assert.Equal(pads - worn, d.Car[PlayerProperty.Brakes]);
    }

    [Fact]
    public void Worn_pads_slow_the_pedals_from_the_frame_they_wear()
    {
        var d = new DrivingGame();
        d.Car.brakeReduceTime = 1000f; // no wear of its own while measured
        // The effect runs from 0.2 on dead pads to 1 on new ones; pads at 60 give 0.2 + 0.8 * 0.6
        // = 0.68 of the full pedal pace.
        d.Taxi.lentEffect = Curve.Linear(0, 0.2f, 1, 1);
        d.Cruise();
        d.Taxi.Brake();
        d.Frames(2);

        // The losses add up to 0, 40 and 70 points. The first round, without wear, checks the
        // formula before any change.
        foreach (float wear in new[] { 0f, 40f, 30f })
        {
            d.Car.DecreaseProperty(PlayerProperty.Brakes, wear);
            // Worked out from the pads as they stand after the wear, so an effect remembered from
            // an earlier frame would miss it.
            float expected = d.Taxi.lentEffect.Evaluate(d.Car[PlayerProperty.Brakes] / 100f) * d.Taxi.transitionSpeed * d.FrameSeconds;
            float before = d.Taxi.brakeAmount;
            d.Frames(1);
            Assert.Equal(expected, d.Taxi.brakeAmount - before, 5);
        }
    }

    [Theory]
    [InlineData(10f, true)]
    [InlineData(7f, false)] // exactly the limit is quiet
    [InlineData(3f, false)]
    public void Only_a_brake_press_above_the_limit_squeals(float speed, bool squeals)
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Taxi.brakeSoundSpeedLimit = 7;
        // No frame runs between setting the speed and pressing, so the press sees exactly this
        // value.
        d.Taxi.speed = speed;
        d.Taxi.Brake();
        Assert.Equal(squeals, d.Sound.CuttablePlaying == CuttableSound.Brakes);
        d.Taxi.IncreaseToNormalSpeed();
        Assert.Null(d.Sound.CuttablePlaying);
    }

    [Fact]
    public void The_wheels_turn_with_the_distance_driven()
    {
        var d = new DrivingGame();
        d.Cruise();
        var wheel = d.Car.tyresR!.Transform;
        float angle = wheel.LocalRotation;
        d.Frames(1);
        // The step the taxi took in this one frame, not its place on the street.
        float dx = d.Taxi.newPosition.X;
        // The turn is negative for forward travel. Delta takes the difference across the wrap at a
        // full circle.
        Assert.Equal(-(d.Taxi.wheelRotationRatio * dx), Delta(angle, wheel.LocalRotation), 2);
        Assert.Equal(d.Taxi.normalSpeed / 60f, dx, 3);
    }

    [Fact]
    public void A_passenger_walking_to_the_door_holds_the_taxi_still()
    {
        var d = new DrivingGame();
        d.Cruise();
        // Set by hand in place of a real pickup. The pedals are left alone, so the flag by itself
        // must hold the taxi and, once cleared, let it move in the very next frame.
        d.Gm.isGettingPassenger = true;
        float x = d.Taxi.Transform.X;
        d.Seconds(1);
        Assert.Equal(x, d.Taxi.Transform.X);
        d.Gm.isGettingPassenger = false;
        d.Frames(1);
        Assert.True(d.Taxi.Transform.X > x);
    }

    [Fact]
    public void A_slowing_bump_holds_the_bump_speed_until_its_animation_ends_and_a_cone_does_not_slow()
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Taxi.Passed(ObstacleType.Pit);
        d.Frames(2);
        Assert.True(d.Taxi.colliding);
        Assert.Equal(d.Taxi.obstacleCollidedSpeed, d.Taxi.speed);
        Assert.True(d.Taxi.moveAnimator!.IsInState(TaxiAnimations.Pit));
        // Waits the bump's length from the content on top of the two frames already run, so the
        // animation has surely ended.
        d.Seconds(TestGame.Content.Taxi.pitBump.seconds);
        Assert.False(d.Taxi.colliding);
        Assert.InRange(d.LargestSpeedStepUntil(() => d.Taxi.speed == d.Taxi.normalSpeed), 0, 0.5f);

        // The cone plays its own animation but never sets the colliding flag, so cruising speed is
        // kept.
        d.Taxi.Passed(ObstacleType.KallehGhandi);
        d.Frames(2);
        Assert.True(d.Taxi.moveAnimator.IsInState(TaxiAnimations.Cone));
        Assert.False(d.Taxi.colliding);
        Assert.Equal(d.Taxi.normalSpeed, d.Taxi.speed);
    }

    [Fact]
    public void A_bump_cut_short_by_a_crash_lets_go_of_the_bump_speed_for_the_next_run()
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Taxi.Passed(ObstacleType.SpeedBump);
        d.Frames(2);
        Assert.True(d.Taxi.colliding);
        // The crash cuts in before the bump animation can end, so the bump speed has to be
        // released by the crash itself.
        d.Taxi.Crash();
        d.Frames(2);
        Assert.True(d.Taxi.moveAnimator!.IsInState(TaxiAnimations.Crash));
        Assert.False(d.Taxi.colliding);
        Assert.Equal(0, d.Taxi.speed);
        Assert.False(d.Gm.isAlive);

        d.Gm.GameOver(GameOverReason.CrashObstacle);
        d.Gm.RestartGame();
        // Doubles as a check: a bump speed still held from the last run would keep the taxi from
        // ever reaching cruising speed.
        d.Cruise();
        Assert.Equal(TaxiAnimations.Running, d.Taxi.moveAnimator.CurrentStateName);
    }

    [Fact]
    public void Game_over_halts_the_taxi_and_freezes_its_animation()
    {
        var d = new DrivingGame();
        d.Cruise();
        // The gas is still down when the run ends, so game over has to release the pedal as well
        // as stop the taxi.
        d.Taxi.Accelerate();
        d.Gm.GameOver(GameOverReason.CrashCar);
        float x = d.Taxi.Transform.X;
        d.Seconds(1);
        Assert.True(d.Taxi.stopped);
        Assert.Equal(0, d.Taxi.speed);
        Assert.False(d.Taxi.Accelerating);
        Assert.Equal(x, d.Taxi.Transform.X);
        Assert.False(d.Taxi.moveAnimator!.Enabled);
        Assert.False(d.Sound.CarSoundPlaying);
    }

    /// <summary>
    /// The shortest signed turn between two angles in degrees: from 350 to 10 the raw difference is
    /// -340, which becomes 20.
    /// </summary>
    private static float Delta(float from, float to)
    {
        float delta = (to - from) % 360f;
        if (delta > 180) delta -= 360;
        if (delta < -180) delta += 360;
        return delta;
    }
}
