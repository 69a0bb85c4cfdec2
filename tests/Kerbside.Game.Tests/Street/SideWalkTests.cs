/*
 * Checks when and where the side walk manager puts down an obstacle. The test builds the manager
 * and a pool of two by hand, disables it and then calls UpdateManager itself, so each decision is
 * seen alone. With the distance due, two driving cars hold the obstacle back and one lets it come.
 */
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class SideWalkTests
{
    [Fact]
    public void Side_walk_obstacles_come_in_lane_1_a_step_behind_it_and_only_while_at_most_one_car_drives()
    {
        var rig = new StreetRig();
        rig.Quiet();
        var root = rig.World.CreateObject("SideWalk");
        var manager = root.AddComponent<SideWalkObstaclesManager>();
        var pool = new SideWalkObstacle[2];
        for (int i = 0; i < pool.Length; i++)
        {
            var go = rig.World.CreateObject("kerb " + i, root.Transform);
            go.SetActive(false);
            pool[i] = go.AddComponent<SideWalkObstacle>();
            pool[i].leftX = -0.5f;
            pool[i].rightX = 0.5f;
        }

        manager.obstacles = pool;
        rig.Game.Host.RunFrame();
        manager.Disable();
        rig.Gm.isAlive = true;
        rig.CarAt(0).Activate(rig.XMin, 0);
        rig.CarAt(1).Activate(rig.XMin, 2);
        // Brings the run exactly to the next due distance, so from here only the number of cars
        // decides.
        rig.Gm.distanceCovered = manager.NextObstacleMeter;
        manager.UpdateManager();
        Assert.Equal(0, manager.GetActiveObstaclesCount());

        rig.CarAt(1).Deactivate();
        manager.UpdateManager();
        Assert.Equal(1, manager.GetActiveObstaclesCount());
        // Either pool member may have been chosen, so the test takes the active one.
        var placed = pool[0].IsActive ? pool[0] : pool[1];
        var lane = rig.Gm.GetLanePosition(1);
        Assert.Equal(1, placed.Lane);
        Assert.Equal(rig.XMax + 1 - placed.leftX + rig.Gm.generationOffset, placed.Transform.X, 4);
        Assert.Equal(lane.Y - 0.3f, placed.Transform.Position.Y, 4);
        Assert.Equal(lane.Z + 1, placed.Transform.Position.Z, 4);
        Assert.Contains(placed, rig.Obstacles.activeObstacles);
        // The next distance has been drawn again, counted from the present one.
        Assert.InRange(manager.NextObstacleMeter - rig.Gm.distanceCovered, manager.minMeter, manager.maxMeter);

        manager.DeactivateAllObstacles();
        Assert.Equal(0, manager.GetActiveObstaclesCount());
        Assert.DoesNotContain(placed, rig.Obstacles.activeObstacles);
    }
}
