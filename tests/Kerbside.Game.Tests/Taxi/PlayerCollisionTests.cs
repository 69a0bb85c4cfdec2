/*
 * Checks what touching an obstacle or a traffic car does to health, oil, sounds and the state of
 * the run. Each test reads the starting values from a ContactRig, places an object by lane and x,
 * lets Steps run the contact checks and compares the outcome. The taxi stands in lane 3 near x 0,
 * so objects placed close by in lane 3 are hit and those in lane 2 are not. Breakable obstacles
 * let the run go on, while solid ones and cars end it.
 */
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

public class PlayerCollisionTests
{
    [Theory]
    [InlineData(ObstacleType.KallehGhandi, 2f)]
    [InlineData(ObstacleType.Pit, 6f)]
    public void Driving_over_a_breakable_obstacle_costs_its_damage_and_oil_once_and_the_run_goes_on(ObstacleType type, float damage)
    {
        var rig = new ContactRig();
        float health = rig.Health, oil = rig.Oil;
        var obstacle = rig.Place(type, lane: 3, x: 0.5f);

        // The taxi stands on it: the contact persists step after step.
        rig.Steps(30);

        // Thirty steps of unbroken contact are charged once: a pit takes 6 health, not 180.
        Assert.Equal(health - damage, rig.Health, 3);
        // The oil lost is set by the car, through motorReduceAmount, and is the same for both
        // obstacle types.
        Assert.Equal(oil - rig.Car.motorReduceAmount, rig.Oil, 3);
        Assert.Equal(damage, obstacle.damage);
        Assert.True(rig.Gm.isAlive);
        Assert.False(rig.Gm.IsRunOver);
    }

    [Fact]
    public void A_pit_reports_once_however_long_the_taxi_stands_in_it()
    {
        var rig = new ContactRig();
        var pit = (Pit)rig.Place(ObstacleType.Pit, lane: 3, x: 0);
        int falls = 0;
        // The callback and the driver's lines are counted separately, so a repeat in either one is
        // caught.
        pit.onFallInto = () => falls++;
        rig.Steps(50);
        Assert.Equal(1, falls);
        Assert.Equal(1, PitLines(rig));

        // A new appearance of the same pit can be fallen into again.
        pit.Deactivate();
        // These steps pass with no active pit under the taxi, which separates the first contact
        // from the second.
        rig.Steps(2);
        rig.Place(ObstacleType.Pit, lane: 3, x: 0);
        rig.Steps(5);
        Assert.Equal(2, falls);
        Assert.Equal(2, PitLines(rig));
    }

    [Theory]
    [InlineData(ObstacleType.ParkedCar, true)]
    [InlineData(ObstacleType.WorkersSign, false)]
    public void A_solid_obstacle_costs_its_damage_and_ends_the_run_at_once(ObstacleType type, bool crashSound)
    {
        var rig = new ContactRig();
        float health = rig.Health, oil = rig.Oil;
        var obstacle = rig.Place(type, lane: 3, x: 2f);
        rig.Steps();

        Assert.Equal(health - obstacle.damage, rig.Health, 3);
        // Unlike a breakable obstacle, a solid one leaves the oil alone.
        Assert.Equal(oil, rig.Oil, 3);
        Assert.Equal(GameOverReason.CrashObstacle, rig.Gm.lastGameOverReason);
        Assert.False(rig.Gm.isAlive);
        Assert.Equal(0, rig.Gm.playerMoveForward.speed);
        // Only the parked car adds a crash to the environment sounds. The driver's crash line
        // comes last in both cases, after one call to stop his earlier speech.
        Assert.Equal(crashSound, rig.Sound.EnvironmentSounds.Contains("Crash"));
        Assert.Equal("Crash", rig.Sound.DriverLines[^1]);
        Assert.Equal(1, rig.Sound.DriverLineStops);
    }

    [Fact]
    public void Objects_in_the_next_lane_are_not_touched_even_when_they_are_tall()
    {
        var rig = new ContactRig();
        float health = rig.Health;

        // Lane 2 is nearer the viewer: a parked car there is drawn over the taxi's lane line.
        rig.Place(ObstacleType.ParkedCar, lane: 2, x: 0);
        rig.Place(ObstacleType.KallehGhandi, lane: 2, x: 1);
        rig.Steps(10);

        Assert.Equal(health, rig.Health);
        Assert.False(rig.Gm.IsRunOver);
    }

    [Fact]
    public void Nothing_is_touched_while_the_run_is_not_live()
    {
        var rig = new ContactRig();
        // The same kind of car in this lane ends a live run, so unchanged health here is due to
        // isAlive alone.
        rig.Gm.isAlive = false;
        float health = rig.Health;
        rig.Place(ObstacleType.ParkedCar, lane: 3, x: 1);
        rig.Steps(10);
        Assert.Equal(health, rig.Health);
        Assert.False(rig.Gm.IsRunOver);
    }

    [Theory]
    [InlineData(3f, false, true)] // the taxi runs into the car ahead
    [InlineData(3f, true, false)] // the car ahead braked
    [InlineData(-3.2f, false, false)] // the car behind ran into the taxi's back: its front 0.6 m from the taxi's rear
    public void A_traffic_car_ends_the_run_and_costs_health_only_when_the_taxi_is_to_blame(float carX, bool braking, bool taxiToBlame)
    {
        var rig = new ContactRig();
        float health = rig.Health;
        var car = rig.PlaceCar(lane: 3, x: carX, braking);
        rig.Steps();

        // Blame decides only the health cost. In all three cases the run ends with CrashCar, the
        // other car stops and the crash is heard.
        Assert.Equal(taxiToBlame ? health - car.damage : health, rig.Health, 3);
        Assert.Equal(GameOverReason.CrashCar, rig.Gm.lastGameOverReason);
        Assert.False(rig.Gm.isAlive);
        Assert.Equal(CarSpeedState.Stopped, car.speedState);
        Assert.Contains("Crash", rig.Sound.EnvironmentSounds);
    }

    /// <summary>
    /// Counts only the pit line, so anything else the driver says during the steps does not disturb
    /// the result.
    /// </summary>
    private static int PitLines(ContactRig rig)
    {
        int n = 0;
        foreach (var line in rig.Sound.DriverLines)
        {
            if (line == Pit.PitHitLine) n++;
        }

        return n;
    }
}
