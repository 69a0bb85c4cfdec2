using Kerbside.Engine.Animation;

namespace Kerbside.Engine.Tests.Animation;

public class AnimatorTransitionTests
{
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
        Action<float> set = kind switch
        {
            "bool" => v => a.SetBool("p", v != 0),
            "int" => v => a.SetInteger("p", (int)v),
            _ => v => a.SetFloat("p", v),
        };
        if (kind == "bool") t.WhenBool("p", threshold != 0);
        else if (kind == "int") t.WhenInt("p", comparison, (int)threshold);
        else t.WhenFloat("p", comparison, threshold);

        rig.Begin();
        set(failing);
        rig.Run(0.5);
        Assert.Equal("Idle", a.CurrentStateName);

        set(passing);
        rig.Frame(1 / 60.0);
        Assert.Equal("Go", a.CurrentStateName);
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_kept_until_one_can()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Drive", AnimatorRig.Slide(loop: true));
        a.AddState("Cone", AnimatorRig.Slide("Cone", 0.3f));
        a.AddAnyStateTransition("Cone").WhenTrigger("cone").WhenBool("isalive", true).AllowSelf();
        a.AddTransition("Cone", "Drive").AfterExitTime();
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

        a.Play("Crash");
        Assert.Equal("Crash", a.CurrentStateName);
        Assert.Equal(0f, a.NormalizedTime);
        Assert.True(left);
        Assert.Equal("taxi_crashed", rig.BodySprite.Picture);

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
        a.AddTransition("A", "B").WhenInt("lane", AnimatorComparison.Equals, 1);
        rig.Begin();

        a.SetBool("lane", true);
        a.SetBool("lane", true);
        a.SetFloat("lane", 1);
        rig.Run(0.1);
        Assert.Equal("A", a.CurrentStateName);
        Assert.Equal(0, a.GetInteger("lane"));
        Assert.False(a.GetBool("lane"));
        Assert.Single(rig.Log, l => l.Contains("'lane'"));
    }
}
