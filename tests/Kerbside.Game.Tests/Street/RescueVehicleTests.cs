/*
 * Checks a rescue vehicle, ambulance or fire engine, from its start behind the screen until it
 * leaves the street. Most tests build a quiet rig, pick a vehicle with the Vehicle helper,
 * activate it in a lane and let the host run frames. The collision test uses a ContactRig instead,
 * because it needs real contact with the taxi. Results are read from the vehicle's counters and
 * state, and from the shared SoundManager, whose siren flag must follow the vehicle.
 */
using Kerbside.Game.Audio;
using Kerbside.Game.Street;
using Kerbside.Game.Tests.Taxi;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.Street;

public class RescueVehicleTests
{
    [Theory]
    [InlineData(10f, 80f)]
    [InlineData(15f, 90f)]
    [InlineData(4f, 80f)] // a slow taxi counts as one at cruising speed
    public void It_sets_off_as_far_behind_the_screen_as_the_taxis_speed_asks_with_its_siren_and_a_marker(float speed, float behind)
    {
        var rig = PeopleTests.QuietRig();
        rig.Drive(speed);
        rig.Game.Host.RunFrame();
        var ambulance = Vehicle(rig, fire: false);
        // Read before Activate, because the expected start is measured from the screen's left edge
        // at that moment.
        float xMin = rig.XMin;
        ambulance.Activate(2);
        Assert.Equal(behind, ambulance.maxDistance, 3);
        // Solved for X + leftX this gives xMin - behind + generationOffset, so the distance is
        // measured to the left edge and not to the pivot.
        Assert.Equal(xMin - behind - ambulance.leftX + rig.Gm.generationOffset, ambulance.Transform.X, 3);
        Assert.Equal(1, ambulance.Sent);
        Assert.True(SoundManager.instance!.SirenPlaying);
        var marker = rig.Gm.dangerIndicators.Find(d => d.Source == (IDangerSource)ambulance);
        Assert.NotNull(marker);
        Assert.Equal(DangerElements.Ambulance, marker.element);
        Assert.Equal(DangerElements.FireEngine, Vehicle(rig, fire: true).Kind);
    }

    [Fact]
    public void Far_behind_it_follows_the_taxis_lane_half_a_second_later_and_near_the_screen_it_keeps_its_lane()
    {
        var rig = PeopleTests.QuietRig();
        rig.Drive(10);
        var vehicle = Vehicle(rig, fire: true);
        vehicle.Activate(2);
        rig.Game.Host.RunFrame();
        rig.Gm.playerMoveLines.currentLane = 0;
        // 0.4 s is still inside the half-second delay and the further 0.2 s passes it, so the two
        // checks bracket the lane change.
        rig.Game.Host.RunSeconds(0.4);
        Assert.Equal(2, vehicle.Lane);
        rig.Game.Host.RunSeconds(0.2);
        Assert.Equal(0, vehicle.Lane);
        Assert.Equal(rig.Gm.GetLanePosition(0).Y - vehicle.BaseDrop, vehicle.Transform.Y, 3);
        Assert.False(vehicle.isInScene);

        Assert.True(rig.Game.Host.RunUntil(() => vehicle.isInScene, 60 * 30), "it never came near the screen");
        rig.Gm.playerMoveLines.currentLane = 3;
        // Twice the delay, so a lane change that was still followed would have shown by now.
        rig.Game.Host.RunSeconds(1);
        Assert.Equal(0, vehicle.Lane);

        // Close to the screen it speeds up and overtakes.
        float speed = vehicle.fixedSpeed;
        Assert.True(rig.Game.Host.RunUntil(() => !vehicle.IsActive, 60 * 20), "it never overtook");
        Assert.True(vehicle.fixedSpeed > speed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void It_counts_as_let_through_only_if_the_run_is_live_when_it_leaves_and_the_passengers_come_again(bool live, int avoided)
    {
        var rig = PeopleTests.QuietRig();
        var passengers = new Passengers();
        rig.Cars.passengers = passengers;
        var vehicle = Vehicle(rig, fire: false);
        vehicle.Activate(2);
        // Set after Activate, so what counts is whether the run is live at the moment of leaving.
        rig.Gm.isAlive = live;
        vehicle.Deactivate();
        Assert.Equal(avoided, vehicle.Avoided);
        Assert.Equal(1, passengers.resumed);
        Assert.False(SoundManager.instance!.SirenPlaying);
    }

    [Fact]
    public void Running_into_it_stops_it_silences_the_siren_ends_the_run_and_it_is_not_let_through()
    {
        var rig = new ContactRig();
        var vehicle = (RescueVehicle)rig.Gm.carsManager!.ambulance!;
        vehicle.Activate(3);
        vehicle.Transform.X = rig.Gm.player.Transform.X - 3.5f;
        rig.Steps(6);
        Assert.Equal(VehicleState.Stopped, vehicle.state);
        Assert.Equal(0, vehicle.fixedSpeed);
        Assert.Equal(1, vehicle.Hit);
        Assert.False(rig.Sound.SirenPlaying);
        Assert.True(rig.Gm.IsRunOver);
        Assert.Equal(Kerbside.Game.Run.GameOverReason.CrashObstacle, rig.Gm.lastGameOverReason);
        // Leaving after a hit must not add to Avoided, which a live run would otherwise do.
        vehicle.Deactivate();
        Assert.Equal(0, vehicle.Avoided);
    }

    private static RescueVehicle Vehicle(StreetRig rig, bool fire) => (RescueVehicle)(fire ? rig.Cars.fireEngine : rig.Cars.ambulance)!;

    /// <summary>
    /// Counts the resume calls, so a test can see that the vehicle lets passengers come again
    /// exactly once.
    /// </summary>
    private sealed class Passengers : IWaitingPassengers
    {
        public int resumed;

        public bool HasActivePassenger => false;

        public void PauseGenerating()
        {
        }

        public void ResumeGenerating() => resumed++;
    }
}
