/*
 * Checks what the traffic pool holds, how many cars a send puts out and where, and how a car on
 * the road rushes, brakes and shifts in depth. Most tests quiet a StreetRig first, so that running
 * frames sends nothing new. They then either activate cars by hand and run frames, or set
 * distanceCovered to NextCarMeter and call UpdateManager, which makes one send due at once. Cars
 * are pooled: Deactivate followed by Activate reuses the same object, which resets its speed state
 * but not its willingness to rush.
 */
using Kerbside.Game.Scenes;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class TrafficTests
{
    [Fact]
    public void The_pool_holds_carsCount_cars_each_from_a_different_template_and_none_on_the_street()
    {
        var rig = new StreetRig();
        Assert.Equal(TestGame.Content.Street.traffic.carsCount, rig.Cars.Cars.Length);
        var pictures = new HashSet<string>();
        foreach (var car in rig.Cars.Cars)
        {
            Assert.False(car.IsActive);
            Assert.Equal(Obstacle.ObstacleTag, car.GameObject.Tag);
            pictures.Add(car.body!.Picture!);
        }

        // The set drops repeats, so equal counts mean that no two cars share a picture.
        Assert.Equal(rig.Cars.Cars.Length, pictures.Count);
    }

    /// <summary>
    /// A pair needs at most one car out and no obstacle: two cars, or a lone parked car, are enough
    /// to reduce the send to a single car.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    [InlineData(0, true, false)]
    public void A_quiet_street_gets_a_pair_in_lanes_2_and_3_and_a_busier_one_a_single_car(int carsBefore, bool obstacleOnStreet, bool pair)
    {
        int pairsSeen = 0;
        var singleLanes = new HashSet<int>();
        // Enough sends that the share of full pairs (about 5 in 6, or 5 in 9 with a car already out) shows.
        const int Sends = 24;
        for (ulong seed = 1; seed <= Sends; seed++)
        {
            // A fresh rig per seed gives each send the same starting street and leaves only the
            // random picks to differ.
            var rig = new StreetRig(seed);
            rig.Quiet();
            rig.Cars.rescueVehicleChance = 0;
            rig.Gm.isAlive = true;
            var before = new HashSet<StreetCar>();
            for (int i = 0; i < carsBefore; i++)
            {
                // Far behind, out of the way of the new cars' starting points.
                var car = rig.CarAt(i);
                car.Activate(rig.XMin - 5, 0);
                before.Add(car);
            }

            if (obstacleOnStreet) rig.Pooled<ParkedCarObstacle>().Activate(rig.XMin - 5, 1);
            // Standing exactly at the next car's distance makes the send due without driving
            // there.
            rig.Gm.distanceCovered = rig.Cars.NextCarMeter;
            rig.Cars.UpdateManager();

            var sent = new List<StreetCar>();
            foreach (var car in rig.Cars.Cars)
            {
                if (car.IsActive && !before.Contains(car)) sent.Add(car);
            }

            if (pair)
            {
                // A pick that is already out is skipped, so a pair may come one car short, or (when both
                // picks land on the car already out) send none.
                Assert.InRange(sent.Count, carsBefore == 0 ? 1 : 0, 2);
                Assert.All(sent, c => Assert.InRange(c.Lane, 2, 3));
                if (sent.Count == 2)
                {
                    Assert.NotEqual(sent[0].Lane, sent[1].Lane);
                    pairsSeen++;
                }
            }
            else
            {
                Assert.True(sent.Count <= 1);
                foreach (var car in sent) singleLanes.Add(car.Lane);
            }
        }

        // A third of 24 is 8, well below the roughly 20 or 13 pairs that the shares above predict,
        // so an unlucky run of seeds still passes. Singles must turn up in three lanes or more,
        // which lanes 2 and 3 alone could not give.
        if (pair) Assert.True(pairsSeen >= Sends / 3, $"only {pairsSeen} pairs in {Sends} sends");
        else Assert.True(singleLanes.Count >= 3, "a single car goes to a random lane");
    }

    [Fact]
    public void A_car_starts_four_metres_clear_of_the_foremost_car_in_its_lane_or_past_the_screen_in_an_empty_one()
    {
        var rig = new StreetRig(7);
        rig.Quiet();
        rig.Cars.rescueVehicleChance = 0;
        rig.Gm.isAlive = true;

        // Lanes 0 and 1 hold cars reaching past the screen edge; lane 2 one that does not; lane 3 is empty.
        float[] ahead = { rig.XMax + 6, rig.XMax + 1, rig.XMax - 8 };
        var parked = new StreetCar[3];
        for (int lane = 0; lane < 3; lane++)
        {
            parked[lane] = rig.CarAt(lane);
            parked[lane].Activate(0, lane);
            // The position is set after Activate, which places the car itself. No frame runs in
            // this test, so these cars and the screen edge stay put through all the sends.
            parked[lane].Transform.X = ahead[lane];
        }

        var lanesChecked = new HashSet<int>();
        for (int send = 0; send < 60; send++)
        {
            rig.Gm.distanceCovered = rig.Cars.NextCarMeter;
            rig.Cars.UpdateManager();
            // Indexes 0 to 2 are the cars placed above; only the others can be newly sent.
            for (int i = 3; i < rig.Cars.Cars.Length; i++)
            {
                var car = rig.CarAt(i);
                if (!car.IsActive) continue;
                float c = rig.XMax + 2;
                // The new car has to clear both the screen edge by 2 and the front of the car in
                // its lane by 4, whichever is farther. A front at XMax + 8 gives XMax + 12, while
                // one at XMax - 6 leaves XMax + 2.
                if (car.Lane < 3) c = MathF.Max(c, parked[car.Lane].FrontX + 4);
                // leftX is the rear's offset from the car's position, and it enters twice: in the
                // x passed to Activate and again in the final position. With leftX = -2, the car
                // is activated at c + 4 and stands at c + 6, its rear at c + 4.
                float activatedAt = c - car.leftX + 2;
                Assert.Equal(activatedAt - car.leftX, car.Transform.X, 3);
                Assert.Equal(car.Transform.X + car.rightX + rig.Cars.lastXOffset, rig.Gm.laneLastX[car.Lane], 3);
                Assert.Equal(StreetScenery.VehicleOrder(car.Lane), car.body!.SortingOrder);
                lanesChecked.Add(car.Lane);
                // Putting the car back keeps the pool from running dry over 60 sends and leaves
                // the placed cars foremost in their lanes.
                car.Deactivate();
            }
        }

        // Without this, a lane that never got a car would pass unchecked.
        Assert.Equal(4, lanesChecked.Count);
    }

    [Fact]
    public void A_touched_car_stops_at_once_and_stays_stopped_until_recycled()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var car = rig.CarAt(0);
        car.Activate(rig.XMax - 4, 1);
        // The car has to be seen moving first, or standing still after the touch would prove
        // nothing.
        rig.Game.Host.RunFrames(10);
        Assert.True(car.Transform.X > rig.XMax - 4);

        car.Interact();
        Assert.Equal(CarSpeedState.Stopped, car.speedState);
        Assert.Equal(0, car.CurrentSpeed);
        float x = car.Transform.X;
        for (int i = 0; i < 5; i++)
        {
            car.RushRequest();
            rig.Game.Host.RunFrames(20);
        }

        // Compared without tolerance: a stopped car must not creep at all, even after five rush
        // requests.
        Assert.Equal(x, car.Transform.X);
        Assert.Equal(CarSpeedState.Stopped, car.speedState);

        car.Deactivate();
        car.Activate(rig.XMax - 4, 1);
        Assert.Equal(CarSpeedState.Normal, car.speedState);
        Assert.Equal(car.speed, car.CurrentSpeed);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void A_willing_car_rushes_off_at_one_and_a_half_times_the_faster_of_it_and_the_taxi_and_leaves_past_the_screen(float taxiSpeed)
    {
        var rig = new StreetRig(3);
        rig.Quiet();
        int rushed = 0, refused = 0;
        foreach (var car in rig.Cars.Cars)
        {
            car.Activate(rig.XMax - 6, 0);
            // Set anew for each car, right before the request, because the rig's TaxiStandIn
            // writes its own speed of 0 here in every frame.
            rig.Gm.playerMoveForward.speed = taxiSpeed;
            car.RushRequest();
            if (car.speedState == CarSpeedState.InRush)
            {
                rushed++;
                // The factor applies to the faster of the two: a car with speed 8 rushes at 12
                // beside a standing taxi and at 15 beside one doing 10.
                Assert.Equal(1.5f * MathF.Max(taxiSpeed, car.speed), car.CurrentSpeed, 4);
                Assert.True(rig.Game.Host.RunUntil(() => !car.IsActive, 600));
                Assert.True(car.RearX > rig.XMax + StreetCar.RushLeaveMargin);
                // One step earlier the rear was not yet past the margin, so the car left on the
                // first frame that it could.
                Assert.True(car.RearX - car.MoveAmount.X <= rig.XMax + StreetCar.RushLeaveMargin);
            }
            else
            {
                // Once unwilling, always: the same car ignores horns on its later trips too.
                refused++;
                for (int trip = 0; trip < 3; trip++)
                {
                    car.Deactivate();
                    car.Activate(rig.XMax - 6, 0);
                    car.RushRequest();
                    Assert.Equal(CarSpeedState.Normal, car.speedState);
                    Assert.Equal(car.speed, car.CurrentSpeed);
                }

                Assert.Contains("Car Not Rushing", rig.Game.Log);
                car.Deactivate();
            }
        }

        // The seed must yield both kinds of car, or one branch above would go untested.
        Assert.True(rushed > 0 && refused > 0, $"{rushed} rushed, {refused} refused");
    }

    [Theory]
    [InlineData("ParkedCar", true)]
    [InlineData("KallehGhandi", false)]
    [InlineData("Taxi", true)]
    public void A_car_brakes_to_rest_behind_a_solid_obstacle_in_its_lane_and_drives_through_breakable_ones(string kind, bool stops)
    {
        var rig = new StreetRig();
        rig.Quiet();
        Obstacle obstacle = kind switch
        {
            "ParkedCar" => rig.Pooled<ParkedCarObstacle>(),
            "KallehGhandi" => rig.Pooled<KallehGhandi>(),
            _ => rig.Pooled<TaxiObstacle>(),
        };
        obstacle.Activate(rig.XMax - 2, 1);
        var car = rig.CarAt(0);
        var other = rig.CarAt(1);
        car.Activate(rig.XMin, 1);
        // A second car in a lane without the obstacle shows that braking depends on the lane.
        other.Activate(rig.XMin, 2);
        rig.Game.Host.RunFrames(600);

        Assert.Equal(stops, car.braking);
        // A car that drove on may already have been recycled past the screen, so an inactive one
        // counts as having passed.
        Assert.True(other.Transform.X > obstacle.Transform.X || !other.IsActive, "a car in another lane drives on");
        if (stops)
        {
            Assert.Equal(0, car.CurrentSpeed);
            Assert.True(car.FrontX < obstacle.RearX, "stopped behind the obstacle");
            // The gap may not exceed the distance at which the car looks for obstacles, so it
            // neither overlaps nor stops early.
            Assert.InRange(obstacle.RearX - car.FrontX, 0, rig.Cars.carCheckForObstacleMeter);
        }
        else
        {
            Assert.True(car.Transform.X > obstacle.Transform.X || !car.IsActive);
        }
    }

    [Fact]
    public void A_car_brakes_behind_the_taxi_in_its_lane()
    {
        var rig = new StreetRig();
        rig.Quiet();
        int lane = rig.Gm.GetPlayerLane();
        var car = rig.CarAt(0);
        // The rig's taxi stands still, as no speed was set, so the car closes the 12 metres by
        // itself.
        car.Activate(rig.Gm.player.Transform.X - 12, lane);
        rig.Game.Host.RunFrames(400);
        Assert.True(car.IsObstructed);
        Assert.Equal(0, car.CurrentSpeed);
        float taxiRear = rig.Gm.player.Transform.X + rig.Cars.taxi.leftX;
        Assert.InRange(taxiRear - car.FrontX, 0, rig.Cars.carCheckForPlayerMeter);
    }

    [Fact]
    public void Depth_follows_whether_the_car_is_ahead_of_the_taxi()
    {
        var rig = new StreetRig();
        rig.Quiet();
        int lane = 1;
        float laneZ = rig.Gm.GetLanePosition(lane).Z;
        var car = rig.CarAt(0);
        car.Activate(rig.Gm.player.Transform.X - 3, lane);
        rig.Game.Host.RunFrame();
        // Behind the taxi the car lies 0.1 deeper than its lane and ahead of it 0.1 nearer, so the
        // sign flips as it passes.
        Assert.Equal(laneZ + 0.1f, car.Transform.Position.Z, 4);
        rig.Game.Host.RunUntil(() => car.Transform.X > rig.Gm.player.Transform.X, 300);
        // One more frame lets the depth follow the new order before it is read.
        rig.Game.Host.RunFrame();
        Assert.Equal(laneZ - 0.1f, car.Transform.Position.Z, 4);
    }
}
