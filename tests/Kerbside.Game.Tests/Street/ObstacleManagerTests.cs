/*
 * Checks the generator that draws an obstacle, its lane and its due distance in advance, then
 * places it once the distance is covered and the lane is clear. The first test watches the rig's
 * own manager on a moving street. The others use NewManager, which builds a small pool of
 * KindStandIn obstacles, and drive it through ResetNextMeterObstacle, UpdateManager or whole host
 * frames. Where host frames must update the new manager, it is first assigned to
 * rig.Gm.obstacleManager.
 */
using Kerbside.Engine;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class ObstacleManagerTests
{
    [Fact]
    public void A_pooled_obstacle_is_never_placed_twice_at_once_and_the_generator_waits_for_it()
    {
        var rig = new StreetRig();
        var om = rig.Obstacles;

        // Due every metre: the drawn obstacle is often still on the street.
        om.minMeter = om.maxMeter = 1;
        rig.Drive(12);
        int waits = 0, placements = 0;
        var wasActive = new bool[om.obstacles.Length];
        for (int frame = 0; frame < 4000; frame++)
        {
            // The draw is read before the frame runs, because the frame may place this obstacle
            // and draw the next.
            var next = om.NextObstacle;
            bool due = rig.Gm.distanceCovered >= om.NextObstacleMeter;
            if (due && next is { IsActive: true }) waits++;
            rig.Game.Host.RunFrame();

            int active = 0;
            for (int i = 0; i < om.obstacles.Length; i++)
            {
                var o = om.obstacles[i];
                if (o.IsActive)
                {
                    active++;
                    // A placement is a change from inactive to active since the last frame, so an
                    // obstacle that stays on the street counts once.
                    if (!wasActive[i]) placements++;
                }

                wasActive[i] = o.IsActive;
                int listed = 0;
                foreach (var entry in om.activeObstacles)
                {
                    if (entry == o) listed++;
                }

                // The active list must agree with the flags in both directions: one entry for an
                // active obstacle, none for an inactive one.
                Assert.Equal(o.IsActive ? 1 : 0, listed);
            }

            Assert.Equal(active, om.GetActiveObstaclesCount());
        }

        Assert.True(waits > 0, "the generator never met its drawn obstacle still on the street");
        Assert.True(placements > 20, $"only {placements} placements");
        Assert.Empty(rig.World.Exceptions);
    }

    [Theory]
    [InlineData(GameState.NoStopping, new[] { ObstacleType.ZebraCrossing, ObstacleType.Crossroads })]
    [InlineData(GameState.ZebraCrossing, new[] { ObstacleType.NoStoppingSign })]
    [InlineData(GameState.Normal, new ObstacleType[0])]
    public void The_street_situation_rules_out_kinds_from_the_draw(GameState state, ObstacleType[] ruledOut)
    {
        var rig = new StreetRig();
        rig.Quiet();
        ObstacleType[] table =
        {
            ObstacleType.ZebraCrossing, ObstacleType.Crossroads, ObstacleType.NoStoppingSign,
            ObstacleType.ParkedCar, ObstacleType.KallehGhandi, ObstacleType.Police,
        };
        var om = NewManager(rig, table);
        rig.Gm.gameState = state;

        var drawn = new HashSet<ObstacleType>();
        for (int i = 0; i < 600; i++)
        {
            om.ResetNextMeterObstacle();
            Assert.NotNull(om.NextObstacle);
            drawn.Add(om.NextObstacle!.type);
        }

        foreach (var type in table)
        {
            // Checks both sides of the rule: a ruled-out kind must never turn up in the 600 draws,
            // and any other must turn up at least once. In the Normal state the array is empty, so
            // all six kinds are expected.
            Assert.Equal(Array.IndexOf(ruledOut, type) < 0, drawn.Contains(type));
        }
    }

    [Fact]
    public void When_nothing_is_allowed_the_draw_gives_up_and_the_next_due_frame_draws_again()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var om = NewManager(rig, new[] { ObstacleType.ZebraCrossing, ObstacleType.Crossroads });
        rig.Gm.obstacleManager = om;
        // NoStopping rules out both kinds in this pool, which leaves the draw with nothing to
        // return. A due distance is still set, and the test uses it below.
        rig.Gm.gameState = GameState.NoStopping;
        om.ResetNextMeterObstacle();
        Assert.Null(om.NextObstacle);

        rig.Gm.isAlive = true;
        // The taxi itself is moved, and the frames then bring distanceCovered past the due
        // distance.
        rig.Gm.player.Transform.X = om.NextObstacleMeter + 1;
        rig.Game.Host.RunFrames(3);
        Assert.True(rig.Gm.distanceCovered >= om.NextObstacleMeter);
        Assert.Equal(0, om.GetActiveObstaclesCount());

        rig.Gm.gameState = GameState.Normal;
        // One frame is enough for both the new draw and the placing, since the distance is already
        // due.
        rig.Game.Host.RunFrame();
        Assert.Equal(1, om.GetActiveObstaclesCount());
        Assert.Empty(rig.World.Exceptions);
    }

    [Theory]
    [InlineData(ObstacleType.Police, 3, 3)]
    [InlineData(ObstacleType.ParkedCar, 0, 3)]
    public void The_lane_drawn_depends_on_the_kind(ObstacleType type, int lowest, int highest)
    {
        var rig = new StreetRig();
        rig.Quiet();
        var om = NewManager(rig, new[] { type });
        var lanes = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            om.ResetNextMeterObstacle();
            lanes.Add(om.NextLane);
        }

        Assert.Equal(lowest, lanes.Min());
        Assert.Equal(highest, lanes.Max());
        // Lowest, highest and count together prove that there are no gaps: 0 to 3 needs 3 - 0 + 1
        // = 4 different lanes, while Police gives 1.
        Assert.Equal(highest - lowest + 1, lanes.Count);
    }

    [Fact]
    public void An_obstacle_is_placed_one_metre_past_the_screen_once_its_lane_is_clear_there()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var om = NewManager(rig, new[] { ObstacleType.ParkedCar });
        rig.Gm.obstacleManager = om;
        var obstacle = om.obstacles[0];
        obstacle.leftX = -1.5f;
        obstacle.rightX = 1.5f;
        om.ResetNextMeterObstacle();
        int lane = om.NextLane;
        rig.Gm.isAlive = true;
        rig.Gm.distanceCovered = om.NextObstacleMeter;

        // Something placed earlier reaches past the screen edge in that lane: wait.
        rig.Gm.laneLastX[lane] = rig.XMax + obstacle.leftX + 0.5f;
        om.UpdateManager();
        Assert.False(obstacle.IsActive);

        rig.Gm.laneLastX[lane] = rig.XMax + obstacle.leftX;
        om.UpdateManager();
        Assert.True(obstacle.IsActive);
        Assert.Equal(lane, obstacle.Lane);
        // Subtracting leftX puts the rear edge, not the centre, one metre past the screen. With
        // XMax 20 and no offset, x is 22.5, the rear edge 21, and the lane is then taken up to 24.
        float x = rig.XMax + 1 - obstacle.leftX + rig.Gm.generationOffset;
        Assert.Equal(x, obstacle.Transform.X, 4);
        Assert.Equal(rig.Gm.GetLanePosition(lane).Y - obstacle.BaseDrop, obstacle.Transform.Position.Y, 4);
        Assert.Equal(x + obstacle.rightX, rig.Gm.laneLastX[lane], 4);
        Assert.InRange(om.NextObstacleMeter - rig.Gm.distanceCovered, om.minMeter, om.maxMeter);
    }

    /// <summary>A fresh obstacle manager over stand-ins of the given kinds, started.</summary>
    internal static ObstacleManager NewManager(StreetRig rig, ObstacleType[] kinds)
    {
        var root = rig.World.CreateObject("TestObstacles");
        var om = root.AddComponent<ObstacleManager>();
        om.minMeter = 10;
        om.maxMeter = 20;
        var pool = new Obstacle[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var go = rig.World.CreateObject(kinds[i].ToString(), root.Transform);
            // Switched off before the component is added, so the pool begins with nothing on the
            // street.
            go.SetActive(false);
            var o = go.AddComponent<KindStandIn>();
            o.type = kinds[i];
            o.leftX = -1;
            o.rightX = 1;
            pool[i] = o;
        }

        om.obstacles = pool;
        // The manager starts during this frame, so its pool and distances have to be set
        // beforehand.
        rig.Game.Host.RunFrame();
        Assert.True(om.HasStarted);
        return om;
    }
}
