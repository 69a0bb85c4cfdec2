/*
 * Checks groups waiting at the kerb: when the generator places one, how an accepted group walks to
 * the taxi, when a honk calls one, and what a restart clears. Most tests build a PassengerRig, set
 * a few fields on its generator, drop-offs or game manager, and only then step frames and read the
 * result. The driver test starts a TestGame instead and loads the street a second time, because
 * the chosen driver is written to the store after the first street is already built.
 */
using Kerbside.Game.App;
using Kerbside.Game.Passengers;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Passengers;

public class WaitingPassengerTests
{
    public enum Hold { Nothing, DestinationOnStreet, NoStopping, CloseToLastStop, CarStoppedAtTheSpot, CarStoppedInTheNextLane }

    [Theory]
    [InlineData(Hold.Nothing, true)]
    [InlineData(Hold.DestinationOnStreet, false)]
    [InlineData(Hold.NoStopping, false)]
    [InlineData(Hold.CloseToLastStop, false)]
    [InlineData(Hold.CarStoppedAtTheSpot, false)]
    [InlineData(Hold.CarStoppedInTheNextLane, true)]
    public void A_waiting_group_is_placed_only_when_no_stop_is_out_the_street_allows_stopping_the_last_stop_is_far_enough_and_no_car_stands_there(Hold hold, bool placed)
    {
        var rig = new PassengerRig();
        var g = rig.Generator;
        // These two values take distance out of the question: the next metre is already reached
        // and the last stop lies far behind. Whatever the switch sets up is then the one thing
        // that can hold the placement back.
        g.nextMetre = 0;
        rig.Drops.lastDropOffX = -1000;
        float xMax = rig.Gm.mainCamera.Bounds.MaxX;
        switch (hold)
        {
            case Hold.DestinationOnStreet:
                rig.Board();
                rig.PlaceNextStop();
                rig.TaxiX = 0;
                break;
            case Hold.NoStopping:
                rig.Gm.gameState = GameState.NoStopping;
                break;
            case Hold.CloseToLastStop:
                // The camera's edge minus the block's rear offset is less than 30 + 1 m past the last stop.
                rig.Drops.lastDropOffX = xMax - 31;
                break;
            case Hold.CarStoppedAtTheSpot:
            // Both cases park the same car and differ only in its lane. The modulo keeps the
            // neighbour a valid lane: from LaneCount - 1 it wraps round to 0.
            case Hold.CarStoppedInTheNextLane:
                // A car that has come to rest at the screen's edge, where the lane's last x no longer reaches.
                int carLane = hold == Hold.CarStoppedAtTheSpot ? g.lane : (g.lane + 1) % GameManager.LaneCount;
                var car = rig.Gm.carsManager!.Cars[0];
                // If the car were refused here, the next-lane case would pass with an empty street
                // and prove nothing.
                Assert.True(car.Activate(xMax + rig.Gm.generationOffset - 1, carLane));
                car.Interact();
                rig.Gm.laneLastX[carLane] = 0;
                break;
        }

        // Counted after the setup, so a group that the setup itself put on the street is not taken
        // for a newly placed one.
        int before = g.activePassengers.Count;
        g.Enable();
        rig.Steps(3);
        Assert.Equal(placed, g.activePassengers.Count > before);
        if (placed) Assert.Equal(g.activePassengers[^1].Transform.X, g.lastPassengerX);
    }

    [Theory]
    [InlineData(0)] // in the taxi's lane: walks along the street only
    [InlineData(1)] // in the lane above: steps down into the taxi's lane on the way
    public void An_accepted_group_walks_to_the_door_and_the_taxi_is_held_until_four_tenths_of_a_second_after_it_gets_there(int lanesAbove)
    {
        var rig = new PassengerRig();
        // The lane numbers below count on the taxi being in lane 2 after this move: 2 + 0 is its
        // own lane, 2 + 1 the one above.
        rig.MoveDown();
        var block = rig.Place("Man", 2 + lanesAbove, rig.TaxiX + 1.5f);
        float startY = block.characterHolder.LocalPosition.Y;
        rig.Steps(3);
        Assert.True(block.onBoard);
        Assert.True(rig.Gm.isGettingPassenger);
        Assert.False(block.patch!.ActiveSelf);

        float lowest = startY;
        // The condition also samples the walk: each check records the lowest height so far, so a
        // dip on the way is caught even if the figure has risen again at the door.
        rig.Game.Host.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, block.characterHolder.LocalPosition.Y);
            return block.GettingIn;
        }, 300, "the figure reaches the door");
        double atDoor = rig.Game.World.Time.Time;
        // The holder's height is local to the block, so it is scaled before it is compared with
        // laneDrop. At a scale of 0.5, a local dip of 2 is a drop of 1.
        float drop = (startY - lowest) * block.Transform.LocalScale.Y;
        if (lanesAbove == 0) Assert.Equal(0, drop, 3);
        else Assert.InRange(drop, block.laneDrop - 0.05f, block.laneDrop + 0.1f);

        rig.Game.Host.RunUntil(() => !rig.Gm.isGettingPassenger, 60, "the taxi is let go");
        // Both times are read on whole frames, so the hold may come out slightly over 0.4 seconds;
        // 0.05 is the slack for that.
        Assert.InRange(rig.Game.World.Time.Time - atDoor, 0.4, 0.45);
        Assert.False(block.IsActive);
        Assert.Contains(block, rig.Generator.Pool);
    }

    [Theory]
    [InlineData(1.0f, true)]
    [InlineData(1.5f, false)]
    public void A_honk_calls_a_group_in_reach_only_while_the_taxi_is_nearly_at_rest(float speed, bool called)
    {
        var rig = new PassengerRig();
        var block = rig.Place("Woman", 3, rig.TaxiX + 5f);
        rig.Taxi.speed = speed;
        // No frame is stepped between the honk and the check, so the group has to be accepted
        // within the horn calls themselves.
        rig.Gm.horn!.StartHorn();
        rig.Gm.horn.StopHorn();
        Assert.Equal(called, block.onBoard);
    }

    [Fact]
    public void With_driver_5_no_old_woman_waits_at_the_kerb()
    {
        var game = new TestGame();
        SaveKeys.ActiveDriver.SetInt(game.World.Store, 5);
        var old = game.Gm;
        game.World.LoadScene(SceneManager.GameSceneName);
        // The earlier manager may still be the instance for a while, so the wait is for a
        // different object and not just for one that is set.
        game.Host.RunUntil(() => GameManager.instance is { } gm && gm != old, 600, "the street is built again");
        game.Host.RunUntil(() => Kerbside.Game.Scenes.KerbsideBoot.IsGameUncovered, 600, "the street is open again");

        var g = game.Gm.passengerGenerator!;
        Assert.Contains(g.blocks, b => b.entry.passName == PassengerGenerator.OldWomanPassName);
        Assert.DoesNotContain(g.Pool, b => b.entry.passName == PassengerGenerator.OldWomanPassName);
        Assert.NotEqual(PassengerGenerator.OldWomanPassName, g.nextPassenger?.entry.passName);
        int others = g.blocks.Count(b => b.entry.passName != PassengerGenerator.OldWomanPassName);
        // The next group is drawn out of the pool ahead of time, so a full count is the pool plus
        // that one block.
        Assert.Equal(others, g.Pool.Count + (g.nextPassenger is null ? 0 : 1));
    }

    [Fact]
    public void A_restart_puts_the_drawn_block_back_and_empties_the_cabin()
    {
        var rig = new PassengerRig();
        var g = rig.Generator;
        int all = g.Pool.Count + (g.nextPassenger is null ? 0 : 1);
        rig.Board();
        rig.Board("Girl");
        rig.PlaceNextStop();
        rig.Place("Boy", 1, rig.TaxiX + 8);

        rig.Gm.RestartGame();
        rig.Steps(2);

        Assert.Equal(all, g.Pool.Count + (g.nextPassenger is null ? 0 : 1));
        Assert.Empty(g.activePassengers);
        Assert.Equal(rig.Cabin.Capacity, rig.Cabin.availableSeats);
        Assert.Equal(0, rig.Cabin.numberOfPassengers);
        Assert.All(rig.Cabin.portraits, p => Assert.False(p.GameObject.ActiveSelf));
        Assert.Empty(rig.Drops.activeDropOffs);
        Assert.Empty(rig.Drops.nextDropOffPoints);
        Assert.Equal(0, rig.Drops.lastDropOffX);
        Assert.Equal(rig.Drops.destinations.Length, rig.Drops.PoolCount);
        // Two groups were boarded and one was only waiting at the kerb; the tally counts the two
        // in the cabin.
        Assert.Equal(2, rig.Cabin.Tally.clearedAtRestart);
        Assert.False(rig.Arrow.visible);
    }
}
