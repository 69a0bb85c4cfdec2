/*
 * Checks the life of street objects: how they are placed in a lane, what a touch does to them, and
 * when they are recycled. Tests take pooled objects from a quiet StreetRig and call Activate,
 * Interact and Deactivate directly, so no taxi has to reach them. Objects are reused, so several
 * tests activate the same one twice to prove that its state starts afresh. The game state, the
 * lists of active objects and the sound manager are shared, and tests set or read them before the
 * step they judge.
 */
using System.Numerics;
using Kerbside.Engine.Physics;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class StreetObjectTests
{
    [Theory]
    [InlineData("car", 9f)]
    [InlineData("ParkedCar", 7f)]
    [InlineData("Pit", 7f)]
    [InlineData("pavement", 7f)]
    public void A_street_object_is_recycled_once_its_front_edge_is_its_margin_behind_the_screen(string kind, float margin)
    {
        var rig = new StreetRig();
        rig.Quiet();
        EnvironmentObject o = kind switch
        {
            "car" => rig.CarAt(0),
            "ParkedCar" => rig.Pooled<ParkedCarObstacle>(),
            "Pit" => rig.Pooled<Pit>(),
            _ => rig.Pavement.obstacles[0],
        };
        o.Activate(rig.XMin, 1);
        if (o is StreetCar car) car.Interact();

        // Puts the right edge 0.01 inside the limit, where the object must stay; the same sum with
        // -0.01 below puts it just beyond. For a car that limit is 9 behind the screen, for the
        // other kinds 7.
        o.Transform.X = rig.XMin - margin - o.rightX + 0.01f;
        rig.Game.Host.RunFrames(2);
        Assert.True(o.IsActive);

        // Set by hand to something other than Normal, so that the reset made by recycling can be
        // seen.
        rig.Gm.gameState = GameState.NoStopping;
        o.Transform.X = rig.XMin - margin - o.rightX - 0.01f;
        rig.Game.Host.RunFrame();
        Assert.False(o.IsActive);
        Assert.Equal(GameState.Normal, rig.Gm.gameState);
        if (o is Obstacle obstacle) Assert.DoesNotContain(obstacle, rig.Obstacles.activeObstacles);
    }

    [Fact]
    public void Deactivating_an_object_that_is_not_on_the_street_does_nothing()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var car = rig.Pooled<ParkedCarObstacle>();
        var other = rig.Pooled<FruitVanObstacle>();
        other.Activate(rig.XMax, 0);
        rig.Gm.gameState = GameState.ZebraCrossing;
        int listed = rig.Obstacles.activeObstacles.Count;

        car.Deactivate();
        // Only the fruit van is on the street, so it is its leaving that brings the state back to
        // Normal.
        rig.Obstacles.DeactivateAllObstacles();
        Assert.Equal(GameState.Normal, rig.Gm.gameState);

        // Now the street is empty, and none of the calls below may touch the state again.
        rig.Gm.gameState = GameState.ZebraCrossing;
        rig.Obstacles.DeactivateAllObstacles();
        rig.Cars.DeactivateAllCars();
        rig.Pavement.DeactivateAllObstacles();
        car.Deactivate();
        Assert.Equal(GameState.ZebraCrossing, rig.Gm.gameState);
        // Over both rounds just one entry has gone, the fruit van's.
        Assert.Equal(listed - 1, rig.Obstacles.activeObstacles.Count);
    }

    [Theory]
    [InlineData("ParkedCar", 0.6f)]
    [InlineData("FruitVan", 0.6f)]
    [InlineData("Taxi", 0.6f)]
    [InlineData("Sign", 0.6f)]
    [InlineData("WorkersSign", 0.6f)]
    [InlineData("KallehGhandi", 0.6f)]
    [InlineData("Pit", 0.6f)]
    [InlineData("car", 0.25f)]
    public void Each_kind_is_placed_scaled_and_drawn_for_its_lane(string kind, float drop)
    {
        var rig = new StreetRig();
        rig.Quiet();
        var gm = rig.Gm;
        foreach (int lane in new[] { 0, 2 })
        {
            // Cars come from the car manager's pool and the rest from the obstacle pool, where the
            // row's text must be the name of an ObstacleType value.
            EnvironmentObject o = kind == "car" ? rig.CarAt(0) : FirstOfKind(rig, Enum.Parse<ObstacleType>(kind));
            o.Activate(30, lane);
            var p = gm.GetLanePosition(lane);
            // Obstacles are shifted by the generation offset, while cars start exactly where they
            // are told.
            float offset = o is StreetCar ? 0 : gm.generationOffset;
            Assert.Equal(30 - o.leftX + offset, o.Transform.X, 4);
            Assert.Equal(p.Y - drop, o.Transform.Position.Y, 4);
            Assert.Equal(p.Z, o.Transform.Position.Z, 4);
            Assert.Equal(gm.laneScales[lane], o.Transform.LocalScale.X, 4);
            Assert.Equal(Obstacle.ObstacleTag, o.GameObject.Tag);

            // The picture stands on the lane line; the shape is a strip of its width along that line at the
            // lane's scale, centred between the edges.
            var shape = o.GameObject.GetComponent<BoxCollider2D>()!;
            var bounds = shape.Bounds;
            var size = o.body!.Size;
            float scale = gm.laneScales[lane];
            // Compared to one decimal only, looser than the checks around it, as the strip's
            // centre need only lie close to the lane line.
            Assert.Equal(p.Y, (bounds.MinY + bounds.MaxY) / 2, 1);
            Assert.Equal(size.X * scale, bounds.MaxX - bounds.MinX, 4);
            Assert.Equal(StreetComposition.FootprintHeight * scale, bounds.MaxY - bounds.MinY, 4);
            Assert.Equal((o.FrontX + o.RearX) / 2, (bounds.MinX + bounds.MaxX) / 2, 4);
            Assert.Equal(size.X, o.rightX - o.leftX, 4);
            Assert.Equal(o.body.Transform.Position.Y, (bounds.MinY + bounds.MaxY) / 2, 4);
            Assert.Equal(StreetScenery.VehicleOrder(lane) + o.sortingOffset, o.body.SortingOrder);
            // Frees the object for the next lane, since FirstOfKind passes over active ones.
            o.Deactivate();
        }
    }

    [Fact]
    public void Pavement_objects_keep_scale_1_and_their_own_height_in_any_lane_and_space_themselves_along_the_band()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var band = TestGame.Content.Street.pavements[0];
        var o = (PavementObject)rig.Pavement.obstacles[0];
        for (int lane = 0; lane < 4; lane++)
        {
            o.Activate(40, lane);
            Assert.Equal(Vector3.One, o.Transform.LocalScale);
            // The lane has no part in the expected position: the height comes from the band and
            // the depth is 0.
            Assert.Equal(new Vector3(40 - o.leftX, band.y, 0), o.Transform.Position);
            Assert.Equal(band.sortingOrder, o.body!.SortingOrder);
            // The band remembers the front edge of the last object, from which the next one can be
            // spaced.
            Assert.Equal(o.FrontX, rig.Pavement.lastPavementX);
            Assert.Contains(o, rig.Pavement.activeObstacles);
            Assert.DoesNotContain(o, rig.Obstacles.activeObstacles);
            o.Deactivate();
            Assert.Empty(rig.Pavement.activeObstacles);
        }

        // Pavement objects take no room on the road, so the last position of all four lanes is
        // still 0.
        Assert.Equal(new float[4], rig.Gm.laneLastX);
    }

    [Fact]
    public void A_writing_sign_picks_a_writing_at_each_appearance()
    {
        var rig = new StreetRig();
        rig.Quiet();
        PavementObject? sign = null;
        foreach (var o in rig.Pavement.obstacles)
        {
            if (o.type == ObstacleType.WritingSign) sign = (PavementObject)o;
        }

        Assert.NotNull(sign);
        var writing = sign!.writingSign!;
        writing.pictures = new[] { "a", "b", "c" };
        var seen = new HashSet<string>();
        // With three equally likely pictures, the chance of missing one in 40 draws is about 3 *
        // (2/3)^40, less than one in a million.
        for (int i = 0; i < 40; i++)
        {
            sign.Activate(40, 0);
            seen.Add(sign.body!.Picture!);
            sign.Deactivate();
        }

        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void A_cone_falls_over_when_touched_and_stands_again_at_its_next_appearance()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var cone = rig.Pooled<KallehGhandi>();
        cone.Activate(30, 1);
        Assert.Equal(cone.firstState, cone.body!.Picture);
        cone.Interact();
        Assert.True(cone.IsFallen);
        Assert.Equal(cone.secondState, cone.body.Picture);
        Assert.Equal(cone.secondSize, cone.body.Size);
        cone.Deactivate();
        cone.Activate(30, 1);
        // The cone is judged after the second Activate, because a fresh appearance is what must
        // show it standing.
        Assert.False(cone.IsFallen);
        Assert.Equal(cone.firstState, cone.body.Picture);
        Assert.Equal(cone.firstSize, cone.body.Size);
    }

    [Fact]
    public void A_pit_reports_the_fall_once_per_appearance_however_long_the_contact_lasts()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var pit = rig.Pooled<Pit>();
        int falls = 0;
        // Replaces the pit's callback with a counter, so the fall is only counted.
        pit.onFallInto = () => falls++;
        var sound = SoundManager.instance!;
        // Counted beforehand, so lines already in the sound manager do not disturb the result.
        int lines = PitLines(sound);
        pit.Activate(30, 1);
        // Thirty touches in a row stand for one long contact, and only the first may report a
        // fall.
        for (int step = 0; step < 30; step++) pit.Interact();
        Assert.Equal(1, falls);
        Assert.Equal(lines + 1, PitLines(sound));
        pit.Deactivate();
        pit.Activate(30, 2);
        pit.Interact();
        pit.Interact();
        // The new appearance allows one more report: the two touches raise the total from 1 to 2,
        // not to 3.
        Assert.Equal(2, falls);
        Assert.Equal(lines + 2, PitLines(sound));
    }

    [Fact]
    public void While_the_police_car_is_on_the_street_nothing_else_is_placed_in_lane_3()
    {
        var rig = new StreetRig();
        rig.Quiet();
        // A manager with just these two kinds in this order, so index 0 is the parked car and
        // index 1 the police car.
        var om = ObstacleManagerTests.NewManager(rig, new[] { ObstacleType.ParkedCar, ObstacleType.Police });
        rig.Gm.obstacleManager = om;
        Assert.Same(om.obstacles[1], om.Police);
        om.Police!.Activate(30, 3);
        Assert.True(om.PoliceIsOnStreet);

        var car = rig.CarAt(0);
        car.Activate(30, 3);
        // A refused Activate does not throw; the object simply stays inactive and can be tried
        // again in another lane.
        Assert.False(car.IsActive);
        om.obstacles[0].Activate(30, 3);
        Assert.False(om.obstacles[0].IsActive);
        car.Activate(30, 2);
        Assert.True(car.IsActive);

        om.DeactivateAllObstacles();
        // The car is still in lane 2 and has to leave first, so that the next Activate is a new
        // appearance in lane 3.
        car.Deactivate();
        car.Activate(30, 3);
        Assert.True(car.IsActive);
    }

    /// <summary>
    /// Counts how often the pit line stands among the driver's lines; callers compare two counts.
    /// </summary>
    private static int PitLines(SoundManager sound)
    {
        int n = 0;
        foreach (var line in sound.DriverLines)
        {
            if (line == Pit.PitHitLine) n++;
        }

        return n;
    }

    /// <summary>
    /// Returns the first free object of the kind, and throws if all are in use so that a test fails
    /// with a clear reason.
    /// </summary>
    private static Obstacle FirstOfKind(StreetRig rig, ObstacleType type)
    {
        foreach (var o in rig.Obstacles.obstacles)
        {
            if (o.type == type && !o.IsActive) return o;
        }

        throw new InvalidOperationException($"no {type} in the pool");
    }
}
