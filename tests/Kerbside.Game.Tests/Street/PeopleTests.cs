/*
 * Covers how pedestrians are drawn and placed, what frightens or robs them, and how they leave the
 * street. QuietRig supplies a street with the run alive, Place puts a free pedestrian into a lane
 * directly, and Turn makes the manager's next placing due and updates it once. Tests of the
 * manager read NextPeople before a turn, because the turn replaces it, and compare its running
 * totals before and after.
 */
using Kerbside.Game.Audio;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class PeopleTests
{
    [Fact]
    public void The_walking_cycle_never_draws_the_same_pedestrian_twice_running_and_its_last_turn_places_nobody()
    {
        var rig = QuietRig();
        var manager = rig.Gm.peopleManager!;
        int n = manager.people.Length;
        var draws = new List<People>();
        var cycle = new List<People>();
        int refills = 0;
        for (int turn = 0; turn < 4 * n; turn++)
        {
            var drawn = manager.NextPeople!;
            draws.Add(drawn);
            int walked = manager.Walked;
            Turn(rig, manager);
            // A rise in Walked tells a turn that placed somebody from one that refilled the list.
            if (manager.Walked > walked)
            {
                Assert.True(drawn.IsActive);
                cycle.Add(drawn);
                // Taken off the street at once, since a pedestrian still out would hold the
                // manager when drawn again.
                drawn.Deactivate();
                continue;
            }

            // The cycle's last turn refills the list instead of placing: a full cycle placed n - 1 different pedestrians.
            Assert.Equal(n, manager.AvailableIndexes.Count);
            // The first refill closes a cycle that may have begun before the loop, so sizes are
            // checked from the second on. With 5 pedestrians, a full cycle places 4 different
            // ones.
            if (refills++ > 0)
            {
                Assert.Equal(n - 1, cycle.Count);
                Assert.Equal(n - 1, cycle.Distinct().Count());
            }

            cycle.Clear();
        }

        Assert.True(refills >= 3);
        // Compares neighbouring draws across refills too, where a fresh list could otherwise begin
        // with the one just drawn.
        for (int i = 1; i < draws.Count; i++) Assert.NotSame(draws[i - 1], draws[i]);
    }

    [Fact]
    public void A_pedestrian_still_on_the_street_or_a_lane_not_clear_at_the_edge_holds_the_next_placing()
    {
        var rig = QuietRig();
        var manager = rig.Gm.peopleManager!;
        var drawn = manager.NextPeople!;
        rig.Gm.distanceCovered = manager.NextPeopleMeter;
        rig.Gm.laneLastX[manager.NextLane] = rig.XMax + 5;
        manager.UpdateManager();
        Assert.False(drawn.IsActive);

        rig.Gm.laneLastX[manager.NextLane] = 0;
        // The lane is clear now and the distance still due, so the drawn pedestrian being out
        // already is what holds the manager. It keeps the same draw instead of picking another.
        drawn.Activate(rig.XMin, 0);
        manager.UpdateManager();
        Assert.Same(drawn, manager.NextPeople);

        drawn.Deactivate();
        manager.UpdateManager();
        Assert.True(drawn.IsActive);
    }

    [Fact]
    public void A_thief_only_follows_an_old_man_and_only_while_no_other_thief_is_out()
    {
        var rig = QuietRig();
        var manager = rig.Gm.peopleManager!;
        var thief = manager.thief!;
        // A chance of 1 takes luck out of it: any old man placed while the thief is free brings
        // him.
        manager.thiefComeChance = 1;
        int oldMen = 0;
        for (int turn = 0; turn < 4 * manager.people.Length; turn++)
        {
            var drawn = manager.NextPeople!;
            var robbing = thief.StealingPerson;
            int sent = manager.ThievesSent;
            int walked = manager.Walked;
            Turn(rig, manager);
            if (manager.Walked == walked) continue;
            // The counter moves for old men alone, and just the first one sees 0. Later old men go
            // to the other branch, because the thief is still out.
            if (drawn.type == PeopleType.Oldman && oldMen++ == 0)
            {
                Assert.Equal(sent + 1, manager.ThievesSent);
                Assert.Same(drawn, thief.StealingPerson);
                Assert.Equal(drawn.Lane, thief.Lane);
                Assert.Equal(drawn.Transform.X - Thief.StartBehind, thief.Transform.X, 3);
            }
            else
            {
                // Nobody else brings him, nor an old man while he is still out.
                Assert.Equal(sent, manager.ThievesSent);
                Assert.Same(robbing, thief.StealingPerson);
            }

            // The victim leaves but the thief is not touched, so he remains out for the rest of
            // the loop, as the last assertion confirms.
            drawn.Deactivate();
        }

        Assert.True(oldMen >= 3, $"{oldMen} old men placed");
        Assert.True(thief.IsActive);
    }

    [Theory]
    [InlineData(GameMode.Classic, true)]
    [InlineData(GameMode.Football, false)]
    [InlineData(GameMode.Police, false)]
    public void The_taxi_frightens_pedestrians_only_in_the_classic_street(GameMode mode, bool frightened)
    {
        var rig = QuietRig();
        var person = Place(rig, lane: 1);
        rig.Gm.gameMode = mode;
        person.Interact();
        // Classic is restored before the results are read, so the mode under test applies to
        // Interact alone.
        rig.Gm.gameMode = GameMode.Classic;
        Assert.Equal(frightened, person.state == PeopleBehaviorState.FreakingOut);
        Assert.Equal(frightened ? 1 : 0, rig.Gm.peopleManager!.Frightened);
    }

    [Fact]
    public void A_fright_comes_once_an_appearance_and_the_pedestrian_stops_a_moment_later()
    {
        var rig = QuietRig();
        var sound = SoundManager.instance!;
        var person = Place(rig, lane: 2);
        rig.Game.Host.RunFrames(10);
        person.Interact();
        person.Interact();
        Assert.Equal(1, rig.Gm.peopleManager!.Frightened);
        // Two contacts in a row leave one line from the pedestrian and one count, so the second
        // contact had no effect.
        Assert.Single(sound.PassengerLines, l => l == person.passengerName + "Scaring");
        Assert.Contains("ScarePassenger", sound.DriverLines);

        // Waits just past the step taken after a fright; from there x must stay exactly the same
        // for 30 frames.
        rig.Game.Host.RunSeconds(People.StepAfterFright + 0.05);
        float x = person.Transform.X;
        rig.Game.Host.RunFrames(30);
        Assert.Equal(x, person.Transform.X);

        // The next appearance walks and can be frightened again.
        person.Deactivate();
        // Activating again resets the state to Walking, which also allows another fright in this
        // appearance.
        person.Activate(rig.XMax - 2, 2);
        Assert.Equal(PeopleBehaviorState.Walking, person.state);
        person.Interact();
        Assert.Equal(2, rig.Gm.peopleManager.Frightened);
    }

    [Fact]
    public void A_robbed_pedestrian_is_frightened_and_leaves_the_list_the_taxi_looks_at()
    {
        var rig = QuietRig();
        var person = Place(rig, lane: 0);
        var manager = rig.Gm.peopleManager!;
        Assert.Contains(person, manager.activePeople);
        person.StealedFrom();
        // Leaving activePeople does not take the pedestrian off the street: the object remains
        // active and frightened, but the taxi no longer finds it there.
        Assert.DoesNotContain(person, manager.activePeople);
        Assert.True(person.IsActive);
        Assert.Equal(PeopleBehaviorState.FreakingOut, person.state);
    }

    [Fact]
    public void A_get_off_figure_in_use_is_destroyed_behind_the_screen_while_a_pedestrian_goes_back_to_its_pool()
    {
        var rig = QuietRig();
        var pedestrian = Place(rig, lane: 1);
        var figure = rig.World.CreateObject("GetOff");
        figure.SetActive(false);
        var jumper = figure.AddComponent<People>();
        // This mark decides the outcome behind the screen: the figure is destroyed, while the
        // pooled pedestrian at the same x is just deactivated for reuse.
        jumper.isJumper = People.JumperInUse;
        jumper.Activate(rig.XMin - 20, 1);
        pedestrian.Transform.X = rig.XMin - 20;
        rig.Game.Host.RunFrames(3);
        Assert.True(figure.IsDestroyed);
        Assert.False(pedestrian.GameObject.IsDestroyed);
        Assert.False(pedestrian.IsActive);
        Assert.DoesNotContain(pedestrian, rig.Gm.peopleManager!.activePeople);
    }

    [Fact]
    public void A_lane_change_frightens_the_first_pedestrian_within_four_metres_in_the_lane_reached()
    {
        var rig = QuietRig();
        var contacts = rig.Gm.playerCollision!;
        float taxi = rig.Gm.player.Transform.X;
        var far = Place(rig, lane: 2, x: taxi + 4.5f);
        // Distance counts behind the taxi as well as ahead. This one is 3.5 m away and takes the
        // fright before the one at 1 m, so the choice is not the closest; 4.5 m is out of reach.
        var near = Place(rig, lane: 2, x: taxi - 3.5f);
        var nearToo = Place(rig, lane: 2, x: taxi + 1f);
        var otherLane = Place(rig, lane: 1, x: taxi);
        contacts.CheckScaredPassenger(2);
        Assert.Equal(PeopleBehaviorState.Walking, far.state);
        Assert.Equal(PeopleBehaviorState.FreakingOut, near.state);
        Assert.Equal(PeopleBehaviorState.Walking, nearToo.state);
        Assert.Equal(PeopleBehaviorState.Walking, otherLane.state);
    }

    internal static StreetRig QuietRig()
    {
        var rig = new StreetRig();
        rig.Quiet();
        rig.Gm.isAlive = true;
        return rig;
    }

    /// <summary>A free pedestrian of the classic list put in the lane, its x at the given value (or just inside the screen).</summary>
    internal static People Place(StreetRig rig, int lane, float? x = null)
    {
        foreach (var p in rig.Gm.peopleManager!.people)
        {
            if (p.IsActive) continue;
            p.Activate(0, lane);
            // Set after Activate, so the pedestrian ends up at exactly the x asked for.
            p.Transform.X = x ?? rig.XMax - 3;
            return p;
        }

        throw new InvalidOperationException("no free pedestrian");
    }

    /// <summary>One due turn of the manager with the lane clear.</summary>
    private static void Turn(StreetRig rig, PeopleManager manager)
    {
        rig.Gm.distanceCovered = manager.NextPeopleMeter;
        // Zeroing the last occupied x of each lane means that whichever lane was drawn cannot hold
        // the placing.
        Array.Clear(rig.Gm.laneLastX);
        manager.UpdateManager();
    }
}
