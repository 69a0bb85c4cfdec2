/*
 * Checks that an animator stopped in different ways keeps its pose, clip time, events and state,
 * and picks up waiting requests when released. The theory runs one scenario for each Freeze value,
 * and Set turns the chosen way of stopping on and off. The second test covers Play on a disabled
 * animator, which changes the state at once but touches the pose only after enabling.
 */
using Kerbside.Engine.Animation;

namespace Kerbside.Engine.Tests.Animation;

public class AnimatorFreezeTests
{
    public enum Freeze
    {
        Disabled,
        TimeScaleZero,
        SpeedZero,
    }

    [Theory]
    [InlineData(Freeze.Disabled)]
    [InlineData(Freeze.TimeScaleZero)]
    [InlineData(Freeze.SpeedZero)]
    public void A_frozen_animator_holds_its_pose_time_events_and_state_then_goes_on(Freeze freeze)
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Slide", AnimatorRig.Slide().AddEvent(0.6f, "done"));
        a.AddState("Crash", new AnimationClip("Crash", 0.1f).Add(new PictureTrack("Body").Key(0, "taxi_crashed")));
        a.AddAnyStateTransition("Crash").WhenTrigger("crash");
        int done = 0;
        a.AddEventHandler("done", () => done++);
        rig.Begin();
        // Leaves x near 3, with the event at 0.6 s still ahead; the one-second run below would
        // pass it if time went on.
        rig.Run(0.3);
        float x = rig.Taxi.Transform.LocalPosition.X;
        float time = a.StateTime;

        Set(rig, freeze, frozen: true);
        // Set while frozen, the trigger must neither act now nor get lost: Crash is entered only
        // after the release.
        a.SetTrigger("crash");
        rig.Run(1);
        Assert.Equal(x, rig.Taxi.Transform.LocalPosition.X);
        Assert.Equal(time, a.StateTime);
        Assert.Equal("Slide", a.CurrentStateName);
        Assert.Equal(0, done);
        Assert.Null(rig.BodySprite.Picture);

        Set(rig, freeze, frozen: false);
        rig.Run(0.1);
        Assert.Equal("Crash", a.CurrentStateName);
        Assert.Equal("taxi_crashed", rig.BodySprite.Picture);
    }

    [Fact]
    public void Disabled_animator_keeps_a_play_for_when_it_runs_again()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        a.AddState("Drive", AnimatorRig.Slide(loop: true));
        a.AddState("Reset", new AnimationClip("Reset", 0.5f).Add(new AnimationTrack(AnimatedProperty.ScaleY).Key(0, 0.8f)));
        rig.Begin();
        a.Enabled = false;

        a.Play("Reset");
        rig.Run(0.2);
        // The new state is reported while disabled, but the scale is still 1 because its first
        // pose has not been applied.
        Assert.Equal("Reset", a.CurrentStateName);
        Assert.Equal(1f, rig.Taxi.Transform.LocalScale.Y);

        a.Enabled = true;
        rig.Run(0.1);
        Assert.Equal(0.8f, rig.Taxi.Transform.LocalScale.Y);
    }

    /// <summary>
    /// Releasing writes back 1 for the time scale or the speed, so it suits only tests that started
    /// from those values.
    /// </summary>
    private static void Set(AnimatorRig rig, Freeze freeze, bool frozen)
    {
        switch (freeze)
        {
            case Freeze.Disabled: rig.Animator.Enabled = !frozen; break;
            case Freeze.TimeScaleZero: rig.World.Time.TimeScale = frozen ? 0 : 1; break;
            default: rig.Animator.Speed = frozen ? 0 : 1; break;
        }
    }
}
