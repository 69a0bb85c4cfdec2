/*
 * Tests the timed rolls that can kill the engine or flatten a tyre while the taxi cruises.
 * SureToBreakDown makes the engine's next roll a certain failure; a test then changes one
 * circumstance or works the start button and watches carOff. A dead engine has to roll out to
 * speed 0 before a held start button counts as an attempt. The tyre test sets up its own roll in
 * the same way.
 */
using Kerbside.Engine.Animation;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Taxi;

public class BreakdownTests
{
    /// <summary>
    /// The roll is made certain only after Cruise, and its timer restarts last, so the first
    /// failure falls about half a second after the return and not during the set-up.
    /// </summary>
    private static DrivingGame SureToBreakDown()
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Taxi.motorBreakChance = Curve.Constant(1);
        d.Taxi.checkMotorInterval = 0.5f;
        d.Taxi.lastCheckMotorTime = (float)d.Now;
        return d;
    }

    [Theory]
    [InlineData("cruising", true)]
    [InlineData("below cruising speed", false)]
    [InlineData("police mode", false)]
    [InlineData("no-stopping zone", false)]
    [InlineData("rescue vehicle on the street", false)]
    public void The_engine_dies_only_at_cruising_speed_or_faster_outside_the_police_mode_no_stopping_zones_and_rescue_vehicles(string situation, bool diesAtTheRoll)
    {
        var d = SureToBreakDown();
        switch (situation)
        {
            case "below cruising speed":
                d.Taxi.Brake();
                break;
            case "police mode":
                d.Gm.gameMode = GameMode.Police;
                break;
            case "no-stopping zone":
                d.Gm.gameState = GameState.NoStopping;
                break;
            case "rescue vehicle on the street":
                d.Gm.carsManager!.ambulance!.Activate(2);
                break;
        }

        // On the street a no-stopping sign holds its state every frame, since any street object that is
        // recycled sets it back to normal.
        for (int frame = 0; frame < 180; frame++)
        {
            if (situation == "no-stopping zone") d.Gm.gameState = GameState.NoStopping;
            d.Frames(1);
        }

        // All three follow one flag: the start button replaces the driving buttons exactly when
        // the engine is dead.
        Assert.Equal(diesAtTheRoll, d.Taxi.carOff);
        Assert.Equal(diesAtTheRoll, d.Taxi.IsTurnOnButtonShown);
        Assert.Equal(!diesAtTheRoll, d.Taxi.AreDrivingButtonsShown);
    }

    [Fact]
    public void A_dead_engine_rolls_to_rest_with_the_run_live_and_restarts_only_once_the_taxi_stands()
    {
        var d = SureToBreakDown();
        // Accelerating when the engine dies shows that the failure cancels it and switches to
        // braking.
        d.Taxi.Accelerate();
        Assert.True(d.Until(() => d.Taxi.carOff, 120));
        Assert.True(d.Gm.isAlive);
        Assert.False(d.Taxi.Accelerating);
        Assert.True(d.Taxi.Braking);
        Assert.False(d.Sound.CarSoundPlaying);
        // With the chance left at 1, the restarted engine would die again before reaching its
        // normal speed.
        d.Taxi.motorBreakChance = Curve.Constant(0);

        // Cranking while it still rolls does nothing yet.
        d.Taxi.TryToTurnOnDown();
        int attempts = d.Taxi.startAttempts;
        float rolling = d.LargestSpeedStepUntil(() => d.Taxi.speed == 0);
        // A largest step within these bounds means that the speed runs down gradually and does not
        // drop to 0 at once.
        Assert.InRange(rolling, 0.01f, 0.5f);
        Assert.Equal(attempts, d.Taxi.startAttempts);
        Assert.True(d.Gm.isAlive);

        Assert.True(d.Until(() => d.Taxi.IsEngineRunning, 120));
        // The button has been held since the taxi was rolling, and that one press becomes a single
        // attempt at standstill.
        Assert.Equal(attempts + 1, d.Taxi.startAttempts);
        Assert.True(d.Until(() => d.Taxi.speed == d.Taxi.normalSpeed, 600));
    }

    [Fact]
    public void Releasing_start_while_the_dead_taxi_rolls_means_no_attempt_when_it_stands()
    {
        var d = SureToBreakDown();
        Assert.True(d.Until(() => d.Taxi.carOff, 120));
        d.Taxi.TryToTurnOnDown();
        d.Frames(10);
        d.Taxi.TryToTurnOnUp();
        d.Taxi.TryToTurnOnExit();
        int attempts = d.Taxi.startAttempts;
        d.Seconds(5);
        // The taxi must really have come to rest, or the missing attempt would only show that it
        // was still rolling.
        Assert.Equal(0, d.Taxi.speed);
        Assert.Equal(attempts, d.Taxi.startAttempts);
        Assert.True(d.Taxi.carOff);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_flat_tyre_roll_only_writes_its_line_and_is_skipped_below_cruising_speed(bool braking, bool logged)
    {
        var d = new DrivingGame();
        d.Cruise();
        d.Taxi.tyreFlatChance = Curve.Constant(1);
        d.Taxi.checkTyreInterval = 0.5f;
        d.Taxi.lastCheckTyreTime = (float)d.Now;
        if (braking) d.Taxi.Brake();
        d.Seconds(2);
        // Braking drops the taxi below cruising speed, so the roll is skipped and the log stays
        // without the line.
        Assert.Equal(logged, d.Game.Log.Contains("Activate flat tyre minigame"));
        Assert.True(d.Taxi.IsEngineRunning);
    }
}
