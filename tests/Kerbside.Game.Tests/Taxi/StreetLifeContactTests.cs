/*
 * Checks contacts with people, which never end the run in these cases: a pedestrian may take
 * fright and a thief is tripped for a bonus. Each test places the person just ahead of the taxi in
 * lane 3 and runs a few contact steps. Fright depends on the game mode, the taxi's speed and the
 * horn, so those are set by hand before the steps.
 */
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Taxi;

public class StreetLifeContactTests
{
    [Theory]
    [InlineData(GameMode.Classic, 8f, false, true)]   // faster than the fright speed
    [InlineData(GameMode.Classic, 5f, false, false)]  // slower: the pedestrian does not mind
    [InlineData(GameMode.Classic, 0f, true, true)]    // a honk frightens at any speed
    [InlineData(GameMode.Police, 8f, false, false)]   // never in the police street
    public void Driving_at_a_pedestrian_frightens_it_when_fast_or_honking(GameMode mode, float speed, bool honking, bool frightened)
    {
        var rig = new ContactRig();
        rig.Gm.gameMode = mode;
        var taxi = rig.Gm.playerMoveForward;
        // The taxi's own movement is switched off so that it cannot change the speed set on the
        // next line; the contact check still reads that speed.
        taxi.Enabled = false;
        taxi.speed = speed;
        rig.Gm.horn!.isHonking = honking;
        var person = rig.Gm.peopleManager!.people[0];
        person.Activate(0, 3);
        // A pedestrian who stands still stays at x 0.5 for all four steps.
        person.speed = 0;
        person.Transform.X = 0.5f;
        rig.Steps(4);
        // Horn and mode are put back before the assertions, so a failing one cannot skip this.
        rig.Gm.horn.isHonking = false;
        rig.Gm.gameMode = GameMode.Classic;
        Assert.Equal(frightened, person.state == PeopleBehaviorState.FreakingOut);
        Assert.True(rig.Gm.isAlive, "a pedestrian is no crash");
    }

    [Fact]
    public void Running_into_the_thief_trips_him_for_the_bonus()
    {
        var rig = new ContactRig();
        var manager = rig.Gm.peopleManager!;
        var person = manager.people[0];
        person.Activate(0, 3);
        // The pedestrian handed to the thief is moved well ahead, which leaves the thief at 0.3 as
        // the one the taxi runs into.
        person.Transform.X = 6;
        var thief = manager.thief!;
        thief.Activate(person);
        thief.Transform.X = 0.3f;
        int score = rig.Gm.scoreManager!.additionalScore;
        rig.Steps(2);
        Assert.False(thief.IsAlive);
        Assert.Equal(1, thief.Tripped);
        Assert.Equal(score + rig.Gm.scoreManager.catchThiefScore, rig.Gm.scoreManager.additionalScore);
        Assert.True(rig.Gm.isAlive);
    }
}
