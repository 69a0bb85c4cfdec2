using Kerbside.Engine.Animation;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Taxi;

public class NearMissTests
{
    // The taxi stands at x 0 with its edges at -2 and 2; it has just swerved from lane 3 down to lane 2.
    private const int LaneLeft = 3;
    private const int LaneEntered = 2;

    /// <summary>The lane animation reports lane 2 reached, as at the end of a swerve down from lane 3.</summary>
    private static void SwerveDown(ContactRig rig) => rig.Gm.playerMoveLines.CheckNearMissFromAnimation(LaneEntered);

    /// <summary>Puts an obstacle in a lane with its rear edge at the given x.</summary>
    private static Obstacle PlaceRearAt(ContactRig rig, ObstacleType type, int lane, float rearX)
    {
        var o = rig.Place(type, lane, 0);
        o.Transform.X = rearX - o.leftX;
        return o;
    }

    /// <summary>Puts an obstacle in a lane with its front edge at the given x.</summary>
    private static Obstacle PlaceFrontAt(ContactRig rig, ObstacleType type, int lane, float frontX)
    {
        var o = rig.Place(type, lane, 0);
        o.Transform.X = frontX - o.rightX;
        return o;
    }

    [Theory]
    [InlineData(ObstacleType.KallehGhandi, false)] // breakable: no near miss
    [InlineData(ObstacleType.Pit, true)] // breakable, but pits count
    [InlineData(ObstacleType.ParkedCar, true)]
    public void Swerving_out_from_just_behind_an_obstacle_is_a_near_miss_paid_after_a_moment(ObstacleType type, bool counts)
    {
        var rig = new ContactRig();
        var score = rig.Gm.scoreManager!;
        PlaceRearAt(rig, type, LaneLeft, rig.Collision.FrontX + 1f);
        SwerveDown(rig);

        rig.Seconds(0.2);
        Assert.Equal(0, rig.Wallet.CurrentCoins);
        Assert.Equal(0, rig.Stats.nearMisses);

        rig.Seconds(0.2);
        int reward = TestGame.Content.Score.nearMissReward;
        Assert.Equal(counts ? reward : 0, rig.Wallet.CurrentCoins);
        Assert.Equal(counts ? 1 : 0, rig.Stats.nearMisses);
        Assert.Equal(counts ? score.nearMissScore : 0, score.additionalScore);
        Assert.Equal(0, rig.Stats.layis);
    }

    [Fact]
    public void An_obstacle_too_far_ahead_is_no_near_miss()
    {
        var rig = new ContactRig();
        PlaceRearAt(rig, ObstacleType.ParkedCar, LaneLeft, rig.Collision.FrontX + rig.Collision.nearMissMeter + 0.1f);
        SwerveDown(rig);
        rig.Seconds(0.5);
        Assert.Equal(0, rig.Stats.nearMisses);
        Assert.Equal(0, rig.Collision.PendingRewards);
    }

    [Fact]
    public void Cutting_in_just_ahead_of_a_second_vehicle_makes_it_a_layi_and_only_a_layi()
    {
        var rig = new ContactRig();
        var score = rig.Gm.scoreManager!;
        PlaceRearAt(rig, ObstacleType.ParkedCar, LaneLeft, rig.Collision.FrontX + 1f);
        PlaceFrontAt(rig, ObstacleType.WorkersSign, LaneEntered, rig.Collision.RearX - 1f);
        SwerveDown(rig);
        rig.Seconds(0.5);

        Assert.Equal(1, rig.Stats.layis);
        Assert.Equal(0, rig.Stats.nearMisses);
        Assert.Equal(score.layiScore, score.additionalScore);
        Assert.Equal(TestGame.Content.Score.nearMissReward, rig.Wallet.CurrentCoins);
    }

    [Fact]
    public void A_vehicle_behind_in_the_new_lane_without_one_ahead_in_the_old_lane_pays_nothing()
    {
        var rig = new ContactRig();
        PlaceFrontAt(rig, ObstacleType.WorkersSign, LaneEntered, rig.Collision.RearX - 1f);
        SwerveDown(rig);
        rig.Seconds(0.5);
        Assert.Equal(0, rig.Stats.layis);
        Assert.Equal(0, rig.Wallet.CurrentCoins);
    }

    [Fact]
    public void A_near_miss_followed_by_a_crash_within_the_wait_pays_nothing()
    {
        var rig = new ContactRig();
        var score = rig.Gm.scoreManager!;
        PlaceRearAt(rig, ObstacleType.ParkedCar, LaneLeft, rig.Collision.FrontX + 1f);
        SwerveDown(rig);
        rig.Seconds(0.1);

        // The taxi runs into a car before the reward is due.
        rig.PlaceCar(LaneLeft, x: 3f, braking: false);
        rig.Steps();
        Assert.Equal(GameOverReason.CrashCar, rig.Gm.lastGameOverReason);

        rig.Seconds(0.5);
        Assert.Equal(0, rig.Wallet.CurrentCoins);
        Assert.Equal(0, rig.Stats.nearMisses);
        Assert.Equal(0, score.additionalScore);
        Assert.Equal(0, rig.Collision.PendingRewards);
    }

    [Fact]
    public void A_real_swerve_past_a_parked_car_pays_once_the_lane_is_reached()
    {
        var rig = new ContactRig();
        var taxi = rig.Gm.playerMoveForward;
        taxi.turnOnChance = Curve.Constant(1);
        taxi.TryToTurnOnDown();
        Assert.True(rig.Game.Host.RunUntil(() => taxi.speed == taxi.normalSpeed, 900), "the taxi never reached cruising speed");

        // The change takes about a third of a second: the car's rear will be a metre ahead when the lane is reached.
        float travel = taxi.normalSpeed * TestGame.Content.Taxi.laneChangeSeconds;
        PlaceRearAt(rig, ObstacleType.ParkedCar, LaneLeft, rig.Collision.FrontX + travel + 1f);
        int reached = rig.Gm.playerMoveLines.LanesReached;
        rig.Gm.SwipeDown();
        Assert.True(rig.Game.Host.RunUntil(() => rig.Gm.playerMoveLines.LanesReached > reached, 120), "the lane was never reached");

        rig.Seconds(0.5);
        Assert.Equal(LaneEntered, rig.Gm.GetPlayerLane());
        Assert.False(rig.Gm.IsRunOver);
        Assert.Equal(1, rig.Stats.nearMisses);
        Assert.Equal(TestGame.Content.Score.nearMissReward, rig.Wallet.CurrentCoins);
    }
}
