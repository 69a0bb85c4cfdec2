/*
 * Plays the start button by calling its press and release handlers on the taxi, then runs frames
 * and checks what each attempt did to the engine, the spark plugs, the sounds and the buttons. The
 * turn-on chance is the lever: a curve fixed at 0 makes attempts fail for as long as a test wants,
 * and one fixed at 1 makes the next attempt catch. A press only begins the cranking, so frames
 * must run before an attempt is counted. The last test runs no scene and only does sums on the
 * taxi's content.
 */
using Kerbside.Engine.Animation;
using Kerbside.Game.Audio;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

public class EngineStartTests
{
    [Fact]
    public void Holding_start_makes_the_first_attempt_one_interval_after_the_press_and_one_per_interval_after()
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(0);
        // Each attempt costs half a point of plugs, so the three attempts below must take exactly
        // 1.5.
        d.Car.shamStartReduceAmount = 0.5f;
        float sham = d.Car[PlayerProperty.Sham];
        double pressed = d.Now;
        d.Taxi.TryToTurnOnDown();

        var attempts = new List<double>();
        // The frame cap keeps a taxi that never attempts from looping forever; the count check
        // below then fails.
        for (int i = 0; i < 200 && attempts.Count < 3; i++)
        {
            int before = d.Taxi.startAttempts;
            d.Frames(1);
            if (d.Taxi.startAttempts != before) attempts.Add(d.Now);
        }

        float interval = d.Taxi.turnOnInterval;
        Assert.Equal(3, attempts.Count);
        double first = attempts[0] - pressed;
        // An attempt is seen only once its frame has ended, so it may come up to one frame late
        // but never early; 1e-4 allows for rounding.
        Assert.InRange(first, interval, interval + d.FrameSeconds + 1e-4);
        Assert.InRange(attempts[1] - attempts[0], interval, interval + d.FrameSeconds + 1e-4);
        Assert.InRange(attempts[2] - attempts[1], interval, interval + d.FrameSeconds + 1e-4);
        Assert.Equal(sham - 1.5f, d.Car[PlayerProperty.Sham], 3);
        // The wear must reach the saved value too, not just the running car.
        Assert.Equal(sham - 1.5f, d.Game.World.Store.GetFloat("sham"), 3);
        Assert.False(d.Gm.isAlive);
        Assert.Equal(PlayerMoveForward.StateTryingToStart, d.Taxi.moveAnimator!.GetInteger("state"));
    }

    [Fact]
    public void The_start_chance_is_read_after_the_attempt_has_worn_the_spark_plugs()
    {
        var d = new DrivingGame();

        // Sure to start at half-worn plugs or better, never below.
        d.Taxi.turnOnChance = new Curve(new Keyframe(0.495f, 0), new Keyframe(0.495f, 1));
        // The attempt wears 50 down to 49, and 0.49 lies below the step at 0.495, so it fails.
        // Read before the wear, 0.50 would have started the engine.
        d.Car.propertyCurrent[(int)PlayerProperty.Sham] = 50;
        d.Car.shamStartReduceAmount = 1;
        d.Taxi.TryToTurnOnDown();
        Assert.True(d.Until(() => d.Taxi.startAttempts == 1));
        Assert.False(d.Taxi.IsEngineRunning);
        Assert.Equal(1, d.Taxi.numberOfTries);

        // Now 51 wears to 50 and 0.50 is past the step. The button is still held, so the second
        // attempt needs no new press.
        d.Car.propertyCurrent[(int)PlayerProperty.Sham] = 51;
        Assert.True(d.Until(() => d.Taxi.startAttempts == 2));
        Assert.True(d.Taxi.IsEngineRunning);
    }

    /// <summary>
    /// Complaints fall on failures 1, 4 and 7. The cases with 3 and 6 failures check that nothing
    /// more is said just before the next one is due.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { "FirstStartNotWorking" })]
    [InlineData(3, new[] { "FirstStartNotWorking" })]
    [InlineData(4, new[] { "FirstStartNotWorking", "FewStartsNotWorking" })]
    [InlineData(6, new[] { "FirstStartNotWorking", "FewStartsNotWorking" })]
    [InlineData(7, new[] { "FirstStartNotWorking", "FewStartsNotWorking", "FewStartsNotWorking" })]
    public void Failed_starts_make_the_driver_complain_after_the_first_and_every_third_after(int failures, string[] lines)
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(0);
        d.Taxi.TryToTurnOnDown();
        Assert.True(d.Until(() => d.Taxi.startAttempts == failures));
        Assert.Equal(lines, d.Sound.DriverLines);
        Assert.Equal(failures, d.Taxi.numberOfTries);
    }

    [Theory]
    [InlineData(0, new[] { "FirstStartWorks" })]
    [InlineData(2, new[] { "FirstStartNotWorking" })]
    public void Only_a_start_at_the_first_attempt_has_the_driver_cheer(int failuresFirst, string[] lines)
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(0);
        d.Taxi.TryToTurnOnDown();
        // With no failures asked for, this holds before any attempt is made, so the very first one
        // meets the sure chance set next.
        Assert.True(d.Until(() => d.Taxi.startAttempts == failuresFirst));
        d.Taxi.turnOnChance = Curve.Constant(1);
        Assert.True(d.Until(() => d.Taxi.IsEngineRunning));
        Assert.Equal(lines, d.Sound.DriverLines);
    }

    [Fact]
    public void A_caught_engine_makes_the_run_live_and_swaps_the_start_button_for_the_pedals()
    {
        var d = new DrivingGame();
        Assert.True(d.Taxi.IsTurnOnButtonShown);
        Assert.False(d.Taxi.AreDrivingButtonsShown);
        d.Taxi.TryToTurnOnDown();
        // The flag is set by the press itself, while the cranking sound is checked after a frame
        // has run.
        Assert.True(d.Sound.playingTurningOn);
        d.Frames(1);
        Assert.Equal(CuttableSound.TurningOn, d.Sound.CuttablePlaying);

        d.StartEngine();
        Assert.True(d.Gm.isAlive);
        Assert.False(d.Taxi.IsTurnOnButtonShown);
        Assert.True(d.Taxi.AreDrivingButtonsShown);
        Assert.False(d.Sound.playingTurningOn);
        Assert.True(d.Sound.CarSoundPlaying);
        Assert.Contains("TurnOn", d.Sound.EnvironmentSounds);
        Assert.Equal(PlayerMoveForward.StateRunning, d.Taxi.moveAnimator!.GetInteger("state"));
    }

    [Fact]
    public void Letting_go_of_the_start_button_stops_the_attempts()
    {
        var d = new DrivingGame();
        d.Taxi.turnOnChance = Curve.Constant(0);
        d.Taxi.TryToTurnOnDown();
        Assert.True(d.Until(() => d.Taxi.startAttempts == 1));
        // Both ways of leaving the button are called in a row, and together they must still end
        // the cranking cleanly.
        d.Taxi.TryToTurnOnUp();
        d.Taxi.TryToTurnOnExit();
        d.Seconds(3);
        Assert.Equal(1, d.Taxi.startAttempts);
        Assert.False(d.Sound.playingTurningOn);
        Assert.Null(d.Sound.CuttablePlaying);
        Assert.Equal(PlayerMoveForward.StateEngineOff, d.Taxi.moveAnimator!.GetInteger("state"));
    }

    [Fact]
    public void A_healthy_car_usually_starts_within_three_tries()
    {
        var taxi = TestGame.Content.Taxi;
        float chance = taxi.turnOnChance!.ToCurve().Evaluate(taxi.propertyMax[(int)PlayerProperty.Sham] / 100f);
        // The chance of at least one start in three is one minus the chance of three failures: a
        // single chance of 0.5 gives 1 - 0.125 = 0.875. The range admits single chances from about
        // 0.42 to 0.78, and leaves out the wear between tries.
        Assert.InRange(1 - MathF.Pow(1 - chance, 3), 0.8f, 0.99f);
    }
}
