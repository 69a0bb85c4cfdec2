/*
 * Tests how StreetCarsManager sends out a rescue vehicle: a won roll makes it pending and pauses
 * the passengers, an empty street releases it, and traffic stays away until it leaves. Small fakes
 * stand in for the vehicle and the waiting passengers, so the test sets each blocking condition by
 * hand. Update makes a traffic car due each time, so a missing car means that it was held back.
 */
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class RescueScheduleTests
{
    [Fact]
    public void A_rescue_vehicle_waits_for_an_empty_street_comes_in_lane_2_and_holds_the_traffic_while_it_is_there()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var cars = rig.Cars;
        var vehicle = new FakeRescueVehicle();
        var passengers = new FakePassengers();
        cars.ambulance = cars.fireEngine = vehicle;
        cars.passengers = passengers;
        // A chance of 1 and no minimum time make the first update win the roll.
        cars.rescueVehicleChance = 1;
        cars.rescueVehicleMinTime = 0;
        rig.Gm.isAlive = true;
        var early = rig.CarAt(0);
        early.Activate(rig.XMax - 4, 0);

        Update(rig);
        Assert.True(cars.IsRescueVehiclePending);
        Assert.True(passengers.paused);
        Assert.Equal(1, rig.ActiveCars());

        // Released only once no traffic car, waiting passenger or dead engine is left.
        cars.rescueVehicleMinTime = 1000;
        Update(rig);
        Assert.False(vehicle.IsActive);
        early.Deactivate();
        // The blockers are raised one at a time with the others cleared, so each is shown to hold
        // the vehicle alone.
        passengers.HasActivePassenger = true;
        Update(rig);
        Assert.False(vehicle.IsActive);
        passengers.HasActivePassenger = false;
        rig.Gm.playerMoveForward.carOff = true;
        Update(rig);
        Assert.False(vehicle.IsActive);
        rig.Gm.playerMoveForward.carOff = false;
        Update(rig);
        Assert.True(vehicle.IsActive);
        Assert.Equal(StreetCarsManager.RescueLane, vehicle.lane);
        Assert.False(cars.IsRescueVehiclePending);
        Assert.True(cars.IsRescueVehicleActive);
        Assert.Equal(0, rig.ActiveCars());

        Update(rig);
        Assert.Equal(0, rig.ActiveCars());
        vehicle.Deactivate();
        Update(rig);
        Assert.True(rig.ActiveCars() > 0);
    }

    [Fact]
    public void Without_rescue_vehicles_in_the_scene_a_won_roll_leaves_the_traffic_going()
    {
        var rig = new StreetRig();
        rig.Quiet();
        rig.Cars.ambulance = rig.Cars.fireEngine = null;
        rig.Cars.rescueVehicleChance = 1;
        rig.Cars.rescueVehicleMinTime = 0;
        rig.Gm.isAlive = true;
        Update(rig);
        Assert.False(rig.Cars.IsRescueVehiclePending);
        Assert.True(rig.ActiveCars() > 0);
    }

    private static void Update(StreetRig rig)
    {
        // Covers exactly the distance at which the next car is due.
        rig.Gm.distanceCovered = rig.Cars.NextCarMeter;
        rig.Cars.UpdateManager();
    }

    private sealed class FakeRescueVehicle : IRescueVehicle
    {
        /// <summary>
        /// Starts at -1, which is no lane, so a match with RescueLane proves that Activate passed
        /// it.
        /// </summary>
        public int lane = -1;

        public bool IsActive { get; private set; }

        public void Activate(int lane)
        {
            IsActive = true;
            this.lane = lane;
        }

        public void Deactivate() => IsActive = false;
    }

    private sealed class FakePassengers : IWaitingPassengers
    {
        public bool paused;

        public bool HasActivePassenger { get; set; }

        public void PauseGenerating() => paused = true;

        public void ResumeGenerating() => paused = false;
    }
}
