/*
 * Checks when clip events fire, how often, in what order and what they hand to their handlers.
 * Each test builds an AnimatorRig, adds states and handlers, calls Begin for the zero-length first
 * frame, and only then moves time with Run (many frames) or Frame (one long frame). Handlers write
 * into locals captured by the test, and the asserts read those afterwards.
 */
using Kerbside.Engine.Animation;

namespace Kerbside.Engine.Tests.Animation;

public class AnimationEventTests
{
    [Theory]
    [InlineData(1f, 0.5)]
    [InlineData(2f, 0.25)]
    [InlineData(0.5f, 1.0)]
    public void Event_fires_once_when_playback_reaches_its_time(float speed, double expectedAt)
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Bump", AnimatorRig.Slide("Bump").AddEvent(0.5f, "EndCollision"));
        a.Speed = speed;
        var firedAt = new List<double>();
        a.AddEventHandler("EndCollision", () => firedAt.Add(rig.Now));
        rig.Begin();

        // Playback reaches 0.5 s of clip after 0.5 / speed game seconds, so speed 2 gives 0.25.
        // Three seconds outlast the 1 s clip even at half speed, which lets Assert.Single also
        // catch a second firing.
        rig.Run(3);
        var at = Assert.Single(firedAt);
        Assert.InRange(at, expectedAt - 1e-4, expectedAt + 1 / 60.0 + 1e-4);
    }

    [Fact]
    public void A_long_frame_fires_every_event_it_skips_over_in_timeline_order()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Walk", new AnimationClip("Walk", 1f)
            .AddEvent(0.3f, "c").AddEvent(0.1f, "a").AddEvent(0.2f, "b").AddEvent(0.6f, "later"));
        var fired = new List<(string Name, long Frame)>();
        foreach (var name in new[] { "a", "b", "c", "later" })
        {
            // The foreach variable is new in each pass, so each handler records its own name.
            a.AddEventHandler(name, () => fired.Add((name, rig.World.Time.FrameCount)));
        }

        rig.Begin();
        // 0.32 s stays under the world's cap of a third of a second, passes 0.1, 0.2 and 0.3, and
        // stops short of 0.6.
        rig.Frame(0.32);

        Assert.Equal(new[] { "a", "b", "c" }, fired.Select(f => f.Name));
        Assert.Single(fired.Select(f => f.Frame).Distinct());
    }

    [Fact]
    public void A_looping_clip_fires_its_events_in_every_loop_also_several_loops_in_one_frame()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Wheel", new AnimationClip("Wheel", 0.5f, loop: true).AddEvent(0.25f, "half"));
        int halves = 0;
        a.AddEventHandler("half", () => halves++);
        rig.Begin();

        rig.Run(2.0);
        Assert.Equal(4, halves);
        Assert.Equal(4f, a.NormalizedTime, 2);

        // 4.2 loops in a single frame: the event of each of the four whole loops fires, the fifth is not reached.
        a.Play("Wheel");
        halves = 0;
        // One frame cannot be longer than the cap, so speed supplies the rest: 0.28 × 7.5 = 2.1 s
        // of clip. StateTime counts within the loop, hence 2.1 - 4 × 0.5 = 0.1 below.
        a.Speed = 7.5f;
        rig.Frame(0.28);
        Assert.Equal(4, halves);
        Assert.Equal(0.1f, a.StateTime, 3);
    }

    [Fact]
    public void A_handler_that_changes_state_stops_the_rest_of_the_old_clips_events()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Walk", new AnimationClip("Walk", 1f).AddEvent(0.1f, "arrived").AddEvent(0.2f, "late"));
        a.AddState("GetOn", new AnimationClip("GetOn", 1f).Add(new PictureTrack("Body").Key(0, "door_open")));
        a.AddEventHandler("arrived", () => a.Play("GetOn"));
        bool late = false;
        a.AddEventHandler("late", () => late = true);
        rig.Begin();

        // The frame covers both 0.1 and 0.2, so only the state change made by the first handler
        // can hold back "late".
        rig.Frame(0.3);
        Assert.Equal("GetOn", a.CurrentStateName);
        Assert.Equal("door_open", rig.BodySprite.Picture);
        Assert.False(late);
    }

    [Fact]
    public void Event_carries_its_parameters_and_a_throwing_handler_does_not_stop_the_others()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Lane1", new AnimationClip("Lane1", 0.2f)
            .AddEvent(new AnimationEvent(0.2f, "LaneReached") { IntParameter = 1, StringParameter = "up" }));
        // Registered first on purpose of order: the handler after it must still receive the event,
        // and the exception ends up in World.Exceptions.
        a.AddEventHandler("LaneReached", () => throw new InvalidOperationException("boom"));
        AnimationEvent? got = null;
        a.AddEventHandler("LaneReached", e => got = e);
        rig.Begin();

        rig.Run(0.5);
        Assert.Equal(1, got?.IntParameter);
        Assert.Equal("up", got?.StringParameter);
        Assert.Single(rig.World.Exceptions);
    }

    [Fact]
    public void Event_without_a_handler_is_reported_once()
    {
        var rig = new AnimatorRig();
        rig.Animator.AddState("Wheel", new AnimationClip("Wheel", 0.1f, loop: true).AddEvent(0.05f, "Nobody"));
        rig.Begin();
        // About ten loops pass the event, yet one log line is expected.
        rig.Run(1);
        Assert.Single(rig.Log, l => l.Contains("'Nobody'"));
    }
}
