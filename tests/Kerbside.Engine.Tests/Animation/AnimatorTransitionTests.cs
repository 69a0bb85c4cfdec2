/*
 * Checks when the animator changes state: conditions, triggers, exit times, any-state transitions,
 * Play and wrong parameter use. The tests register states and transitions, call Begin, change
 * parameters between frames and read CurrentStateName after running on. Two theories first leave
 * the animator with nothing to take for a while and then make one change, because work skipped for
 * an idle or finished state must resume on each of these changes. Slide clips move the taxi's x by
 * a known amount, so its position tells how long a state has played.
 */
using Kerbside.Engine.Animation;

namespace Kerbside.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
    /// <summary>
    /// For Greater and Less the failing value equals the threshold, which pins both comparisons as
    /// strict.
    /// </summary>
    [Theory]
    [InlineData("bool", AnimatorComparison.Equals, 1f, 0f, 1f)]
    [InlineData("int", AnimatorComparison.Equals, 2f, 1f, 2f)]
    [InlineData("int", AnimatorComparison.NotEquals, 2f, 2f, 0f)]
    [InlineData("int", AnimatorComparison.Greater, 2f, 2f, 3f)]
    [InlineData("int", AnimatorComparison.Less, 2f, 2f, 1f)]
    [InlineData("float", AnimatorComparison.Greater, 0.5f, 0.5f, 0.51f)]
    [InlineData("float", AnimatorComparison.Less, 0.5f, 0.5f, 0.49f)]
    public void Transition_is_taken_only_once_its_condition_holds(string kind, AnimatorComparison comparison, float threshold, float failing, float passing)
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Idle", AnimatorRig.Slide(loop: true));
        a.AddState("Go", AnimatorRig.Slide());
        var t = a.AddTransition("Idle", "Go");
        // Hides the parameter kind behind one setter taking a float: for "bool" anything but 0
        // means true, and for "int" the value is cast.
        Action<float> set = kind switch
        {
            "bool" => v => a.SetBool("p", v != 0),
            "int" => v => a.SetInteger("p", (int)v),
            _ => v => a.SetFloat("p", v),
        };
        if (kind == "bool") t.WhenBool("p", threshold != 0);
        else if (kind == "int") t.WhenInt("p", comparison, (int)threshold);
        else t.WhenFloat("p", comparison, threshold);

        // The failing value is set only after this frame. Until then a number reads 0, which
        // already passes "Less than 2", so those rows also depend on the first frame taking no
        // transition.
        rig.Begin();
        set(failing);
        rig.Run(0.5);
        Assert.Equal("Idle", a.CurrentStateName);

        set(passing);
        rig.Frame(1 / 60.0);
        Assert.Equal("Go", a.CurrentStateName);
        Assert.Empty(rig.Log);
    }

    /// <summary>
    /// The texts double as the keys of the switch below and must match its cases exactly; the last
    /// one is handled by the default branch.
    /// </summary>
    [Theory]
    [InlineData("the any-state transition is allowed to restart its state")]
    [InlineData("the exit time is dropped")]
    [InlineData("a transition without conditions is added")]
    [InlineData("a clip event sets the bool")]
    [InlineData("the bool is set off and on again")]
    public void An_animator_that_found_nothing_to_take_for_a_while_still_sees_each_change(string change)
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Idle", AnimatorRig.Slide(loop: true).AddEvent(0.5f, "half"));
        a.AddState("Go", AnimatorRig.Slide());
        var self = a.AddAnyStateTransition("Idle").WhenBool("again", true);
        // An unset bool reads false, so this condition holds from the start and only the exit time
        // of 100 keeps the transition from being taken.
        var late = a.AddTransition("Idle", "Go").WhenBool("ready", false);
        late.HasExitTime = true;
        late.ExitTime = 100;
        var flag = a.AddTransition("Idle", "Go").WhenBool("go", true);
        // Has no condition at all, so dropping its exit time later is enough to make it ready.
        var timed = change == "the exit time is dropped" ? a.AddTransition("Idle", "Go").AfterExitTime(100) : null;
        a.AddParameter("again", AnimatorParameterType.Bool);
        a.SetBool("again", true);
        bool setOnEvent = false;
        a.AddEventHandler("half", () =>
        {
            if (setOnEvent) a.SetBool("go", true);
        });
        int restarts = 0;
        a.AddStateEnterHandler("Idle", () => restarts++);
        rig.Begin();
        // Changes the transition after the start: the exit time goes, and a condition that is not
        // met takes over its job of holding the transition back.
        late.HasExitTime = false;
        late.WhenBool("never", true);

        // Back to the state from anywhere while "again" holds: only the first case keeps it.
        if (change != "the any-state transition is allowed to restart its state") a.SetBool("again", false);
        // Some 18 frames at 60 a second in which no transition can be taken, so the change that
        // follows meets an animator that has settled.
        rig.Run(0.3);
        Assert.Equal("Idle", a.CurrentStateName);
        int before = restarts;

        switch (change)
        {
            case "the any-state transition is allowed to restart its state":
                // "again" is still true in this case, so allowing the state to lead to itself is
                // the only change, and one frame must restart it.
                self.AllowSelf();
                rig.Frame(1 / 60.0);
                Assert.True(restarts > before, "the state was not restarted");
                return;
            case "the exit time is dropped":
                timed!.HasExitTime = false;
                break;
            case "a transition without conditions is added":
                a.AddTransition("Idle", "Go");
                break;
            case "a clip event sets the bool":
                setOnEvent = true;
                // Clip time goes from 0.3 to 0.55 s, past the event at 0.5, with about three
                // frames left for the transition to be taken.
                rig.Run(0.25); // the clip crosses its half-way event in this time
                Assert.Equal("Go", a.CurrentStateName);
                return;
            default:
                a.SetBool("go", true);
                // Both writes happen between two frames, so the animator must go by the value in
                // force at the next frame and stay in Idle.
                a.SetBool("go", false);
                rig.Frame(1 / 60.0);
                Assert.Equal("Idle", a.CurrentStateName);
                a.SetBool("go", true);
                break;
        }

        rig.Frame(1 / 60.0);
        Assert.Equal("Go", a.CurrentStateName);
    }

    [Theory]
    [InlineData("a parameter changes")]
    [InlineData("a transition is added")]
    [InlineData("another state is played")]
    [InlineData("the clip is lengthened and bound again")]
    public void A_finished_state_left_alone_for_a_while_still_sees_each_change(string change)
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        var done = AnimatorRig.Slide("Done", 0.5f).AddEvent(0.5f, "end");
        a.AddState("Done", done);
        a.AddState("Go", AnimatorRig.Slide("Go"));
        // All conditions of a transition must hold; "never" is not set, so this one stays blocked
        // even once "go" is true.
        a.AddTransition("Done", "Go").WhenBool("go", true).WhenBool("never", true);
        int ends = 0;
        a.AddEventHandler("end", () => ends++);
        rig.Begin();
        rig.Run(1);
        // After 1 s the 0.5 s clip is over: its event fired once and x rests on the last key.
        Assert.Equal(("Done", 1, 10f), (a.CurrentStateName, ends, rig.Taxi.Transform.LocalPosition.X));

        switch (change)
        {
            case "a parameter changes":
                a.AddTransition("Done", "Go").WhenBool("go", true);
                rig.Run(0.5); // found nothing to take again, and left alone after it
                a.SetBool("go", true);
                break;
            case "a transition is added":
                a.AddTransition("Done", "Go");
                break;
            case "another state is played":
                a.Play("Go");
                break;
            default:
                done.Length = 1f;
                // Adds a key to the x track of a clip already in use; Rebind then makes the
                // animator take up the new length and key. Time goes on from the old end: 0.5 +
                // 0.25 = 0.75 s lies halfway between 10 and 20, which gives 15.
                done.Tracks[0].Key(1f, 20f);
                a.Rebind();
                rig.Run(0.25);
                Assert.Equal(15f, rig.Taxi.Transform.LocalPosition.X, 3);
                return;
        }

        rig.Run(0.25);
        Assert.Equal("Go", a.CurrentStateName);
        // Go moves x by 10 a second from 0, so 0.25 s gives about 2.5. A finished state still
        // holding the pose would show 10.
        Assert.InRange(rig.Taxi.Transform.LocalPosition.X, 1f, 4f);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_kept_until_one_can()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Drive", AnimatorRig.Slide(loop: true));
        a.AddState("Cone", AnimatorRig.Slide("Cone", 0.3f));
        // AllowSelf makes the test stricter: a trigger left set after use would restart Cone and
        // raise the count.
        a.AddAnyStateTransition("Cone").WhenTrigger("cone").WhenBool("isalive", true).AllowSelf();
        a.AddTransition("Cone", "Drive").AfterExitTime();
        // No transition uses this trigger, so it is declared by hand; it must survive when the
        // other one is consumed.
        a.AddParameter("other", AnimatorParameterType.Trigger);
        int cones = 0;
        a.AddStateEnterHandler("Cone", () => cones++);
        rig.Begin();

        // Not alive: the trigger waits, set, for the transition that can take it.
        a.SetTrigger("cone");
        a.SetTrigger("other");
        rig.Run(0.2);
        Assert.Equal(0, cones);
        Assert.True(a.IsTriggerSet("cone"));

        a.SetBool("isalive", true);
        rig.Run(0.2);
        Assert.Equal(1, cones);
        Assert.False(a.IsTriggerSet("cone"));
        Assert.True(a.IsTriggerSet("other"));

        // Consumed: no second bump from the same trigger, and the bump ends back in Drive.
        rig.Run(1);
        Assert.Equal(1, cones);
        Assert.Equal("Drive", a.CurrentStateName);

        a.ResetTrigger("other");
        Assert.False(a.IsTriggerSet("other"));
    }

    [Fact]
    public void Exit_time_transition_waits_for_the_clip_end_and_is_taken_in_that_frame()
    {
        var rig = new AnimatorRig();
        rig.World.Time.TargetFrameRate = 64; // frames of exactly 1/64 s, so the clip ends on a known frame
        var a = rig.Animator;
        a.AddState("Drive", AnimatorRig.Slide(loop: true));
        a.AddState("Pit", AnimatorRig.Slide("Pit", 0.5f));
        a.AddTransition("Drive", "Pit").WhenTrigger("pit");
        a.AddTransition("Pit", "Drive").AfterExitTime();
        double? leftAt = null;
        a.AddStateExitHandler("Pit", () => leftAt = rig.Now);
        rig.Begin();

        a.SetTrigger("pit");
        rig.Host.RunFrame();
        double enteredAt = rig.Now;
        Assert.True(a.IsPlaying("Pit"));
        // 0.45 s is 28.8 frames, short of the 31 that Pit still needs; the further 0.1 s carries
        // it past the end.
        rig.Run(0.45);
        Assert.Equal("Pit", a.CurrentStateName);
        rig.Run(0.1);
        Assert.Equal("Drive", a.CurrentStateName);
        Assert.NotNull(leftAt);

        // The state entered on the trigger's frame also played that frame, so its end comes 31 frames later.
        Assert.Equal(0.5 - 1 / 64.0, leftAt!.Value - enteredAt, 6);
    }

    [Fact]
    public void Any_state_transition_does_not_restart_the_state_it_leads_to()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Lane3", AnimatorRig.Slide("Lane3"));
        a.AddState("Lane2", AnimatorRig.Slide("Lane2"));
        a.AddAnyStateTransition("Lane3").WhenInt("lane", AnimatorComparison.Equals, 3);
        a.AddAnyStateTransition("Lane2").WhenInt("lane", AnimatorComparison.Equals, 2);
        int entries = 0;
        a.AddStateEnterHandler("Lane2", () => entries++);
        a.SetInteger("lane", 3);
        rig.Begin();

        a.SetInteger("lane", 2);
        // The condition stays true for the whole run. If it re-entered Lane2 in each frame, x
        // would stay near 0 and not reach 5.
        rig.Run(0.5);
        Assert.Equal(1, entries);
        Assert.Equal(5f, rig.Taxi.Transform.LocalPosition.X, 1);
    }

    [Fact]
    public void Play_jumps_at_once_and_leaves_the_old_state()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Drive", AnimatorRig.Slide(loop: true));
        a.AddState("Crash", new AnimationClip("Crash", 0.5f).Add(new PictureTrack("Body").Key(0, "taxi_crashed")));
        a.DefaultState = "Drive";
        bool left = false;
        a.AddStateExitHandler("Drive", () => left = true);
        rig.Begin();
        rig.Run(0.3);

        // No frame runs between this call and the asserts, so state, exit handler and first
        // picture must all be done inside Play.
        a.Play("Crash");
        Assert.Equal("Crash", a.CurrentStateName);
        Assert.Equal(0f, a.NormalizedTime);
        Assert.True(left);
        Assert.Equal("taxi_crashed", rig.BodySprite.Picture);

        // An unknown name is logged and leaves the current state alone.
        a.Play("Nowhere");
        Assert.Equal("Crash", a.CurrentStateName);
        Assert.Contains(rig.Log, l => l.Contains("Nowhere"));
    }

    [Fact]
    public void Wrong_parameter_use_is_logged_once_and_changes_nothing()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("A", AnimatorRig.Slide(loop: true));
        a.AddState("B", AnimatorRig.Slide());
        // This condition makes "lane" an integer, so the bool and float setters below are of the
        // wrong kind.
        a.AddTransition("A", "B").WhenInt("lane", AnimatorComparison.Equals, 1);
        rig.Begin();

        a.SetBool("lane", true);
        a.SetBool("lane", true);
        // 1 is the very value the transition waits for; converting it would move the animator to
        // B.
        a.SetFloat("lane", 1);
        rig.Run(0.1);
        Assert.Equal("A", a.CurrentStateName);
        Assert.Equal(0, a.GetInteger("lane"));
        Assert.False(a.GetBool("lane"));
        // Three wrong writes and one wrong read together leave a single message for the parameter.
        Assert.Single(rig.Log, l => l.Contains("'lane'"));
    }
}
