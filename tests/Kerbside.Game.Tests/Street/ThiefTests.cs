/*
 * Puts the thief through his chase, his lane choice and his fall on a headless street. Each test
 * takes a rig of its own from PeopleTests.QuietRig, places an old man with PeopleTests.Place and
 * hands him to Activate, which starts the chase. Frames are then run by hand until the thief's
 * flags change, so the limits on the waits are part of what is tested.
 */
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class ThiefTests
{
    [Fact]
    public void He_runs_faster_than_a_cruising_taxi_robs_the_old_man_once_and_gets_away_ahead()
    {
        var rig = PeopleTests.QuietRig();
        rig.Drive(10);
        var thief = rig.Gm.peopleManager!.thief!;
        var oldMan = PeopleTests.Place(rig, lane: 1, x: rig.XMax - 6);
        thief.Activate(oldMan);
        // Against the taxi's 10, the chase speed is 1.375 times as fast and the top speed 1.125
        // times; the getaway below rests on that small lead of 1.25.
        Assert.Equal(13.75f, thief.ChaseSpeed, 3);
        Assert.Equal(11.25f, thief.TopSpeed, 3);
        Assert.False(thief.stealedYet);

        Assert.True(rig.Game.Host.RunUntil(() => thief.stealedYet, 120), "he never reached the old man");
        Assert.Equal(PeopleBehaviorState.FreakingOut, oldMan.state);
        Assert.DoesNotContain(oldMan, rig.Gm.peopleManager.activePeople);

        // He pulls away at 11.25 m/s from a taxi at 10 and is gone once far enough past the right edge.
        Assert.True(rig.Game.Host.RunUntil(() => !thief.IsActive, 60 * 60), "he never got away");
        // Getting away takes him off the street without a fall, so he still counts as alive,
        // unlike a thief tripped in a live run.
        Assert.True(thief.IsAlive);
        Assert.Equal(1, rig.Gm.peopleManager.Frightened);
    }

    [Theory]
    [InlineData(new[] { 1 }, new[] { 0, 2, 3 })]      // his lane blocked: he moves out of it
    [InlineData(new[] { 0, 1, 2, 3 }, new int[0])]   // every lane blocked: he keeps running in his
    public void A_solid_obstacle_ahead_sends_him_to_a_free_lane_and_with_none_he_keeps_his(int[] blocked, int[] free)
    {
        var rig = PeopleTests.QuietRig();
        rig.Drive(10);
        var thief = rig.Gm.peopleManager!.thief!;
        var oldMan = PeopleTests.Place(rig, lane: 1, x: rig.XMax - 4);
        thief.Activate(oldMan);
        var kinds = new[] { ObstacleType.ParkedCar, ObstacleType.ParkedCar, ObstacleType.Taxi, ObstacleType.FruitVan };
        for (int i = 0; i < blocked.Length; i++)
        {
            // Pooled returns the first inactive match, so each obstacle must be activated before
            // the next is asked for; otherwise both ParkedCar entries would yield the same object.
            var car = Pooled(rig, kinds[i]);
            car.Activate(0, blocked[i]);
            car.Transform.X = thief.Transform.X + 20;
        }

        // A cone in a free lane does not block it.
        if (free.Length > 0) Pooled(rig, ObstacleType.KallehGhandi).Activate(thief.Transform.X + 15 - rig.Gm.generationOffset, free[0]);

        rig.Game.Host.RunFrames(40);
        if (free.Length == 0)
        {
            Assert.Equal(1, thief.Lane);
            Assert.Contains(rig.Game.Log, l => l.Contains("all lanes are full"));
        }
        else
        {
            // Whichever free lane he picks will do, the one with the cone included; the Y check
            // shows that he has finished moving into it.
            Assert.Contains(thief.Lane, free);
            Assert.Equal(rig.Gm.GetLanePosition(thief.Lane).Y, thief.Transform.Y, 3);
        }
    }

    [Theory]
    [InlineData(true, false, 1)]   // tripped in a live run: the bonus
    [InlineData(true, true, 1)]    // tripped again while he lies there: nothing more
    [InlineData(false, false, 0)]  // tripped after the run ended: nothing
    public void Tripping_him_scores_once_and_only_in_a_live_run(bool live, bool twice, int bonuses)
    {
        var rig = PeopleTests.QuietRig();
        var thief = rig.Gm.peopleManager!.thief!;
        var score = rig.Gm.scoreManager!;
        thief.Activate(PeopleTests.Place(rig, lane: 2));
        rig.Gm.isAlive = live;
        int before = score.additionalScore;
        thief.Fall();
        if (twice) thief.Fall();
        Assert.Equal(before + bonuses * score.catchThiefScore, score.additionalScore);
        Assert.Equal(bonuses, thief.Tripped);
        // Fall has no effect once the run is over: he stays alive and neither the score nor
        // Tripped moves.
        Assert.Equal(!live, thief.IsAlive);
    }

    [Fact]
    public void A_tripped_thief_slides_a_little_stops_and_is_hidden_once_well_behind_the_screen()
    {
        var rig = PeopleTests.QuietRig();
        var thief = rig.Gm.peopleManager!.thief!;
        thief.Activate(PeopleTests.Place(rig, lane: 2));
        rig.Game.Host.RunFrames(5);
        thief.Fall();
        float at = thief.Transform.X;
        rig.Game.Host.RunSeconds(thief.fallingDuration + 0.1);
        float slid = thief.Transform.X - at;
        // The upper bound is the distance he would cover at full chase speed for the whole fall;
        // the lower one proves that he slid at all.
        Assert.InRange(slid, 0.05f, thief.ChaseSpeed * thief.fallingDuration);
        rig.Game.Host.RunFrames(20);
        Assert.Equal(at + slid, thief.Transform.X, 3);

        // He now lies still, so only a moving camera can leave him behind.
        rig.Drive(12);
        Assert.True(rig.Game.Host.RunUntil(() => !thief.IsActive, 600), "the fallen thief was never hidden");
        Assert.True(thief.Transform.X < rig.XMin - Thief.HideBehind + 0.5f);
    }

    /// <summary>
    /// Picks by the type field and throws when none is free; the caller still has to activate the
    /// result.
    /// </summary>
    private static Obstacle Pooled(StreetRig rig, ObstacleType type)
    {
        foreach (var o in rig.Obstacles.obstacles)
        {
            if (o.type == type && !o.IsActive) return o;
        }

        throw new InvalidOperationException($"no free {type}");
    }
}
