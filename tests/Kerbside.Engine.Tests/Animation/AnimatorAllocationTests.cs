/*
 * Checks that an animator which has already run every kind of work once allocates no managed
 * memory per frame. The single test builds a looping Drive state with several track kinds and
 * events, and a Bump state reached by trigger. It warms both up, then compares the thread's
 * allocation counter before and after 600 frames.
 */
using Kerbside.Engine.Animation;

namespace Kerbside.Engine.Tests.Animation;

public class AnimatorAllocationTests
{
    [Fact]
    public void Steady_playback_with_loops_events_swaps_and_transition_checks_allocates_nothing()
    {
        var rig = new AnimatorRig();
        var a = rig.Animator;
        rig.World.CreateObject("Wheel", rig.Body.Transform);
        a.AddState("Drive", new AnimationClip("Drive", 0.25f, loop: true)
            .Add(new AnimationTrack(AnimatedProperty.Rotation, TrackMode.Absolute, "Body/Wheel").Key(0, 0).Key(0.25f, -360))
            .Add(new AnimationTrack(AnimatedProperty.PositionY, TrackMode.Offset, "Body").Key(0, 0).Key(0.1f, 0.02f).Key(0.25f, 0))
            .Add(new AnimationTrack(AnimatedProperty.Alpha, TrackMode.Absolute, "Body").Key(0, 1).Key(0.25f, 0.5f))
            .Add(new PictureTrack("Body").Key(0, "taxi_a").Key(0.12f, "taxi_b"))
            .AddEvent(new AnimationEvent(0.1f, "tick") { IntParameter = 1 })
            .AddEvent(0.2f, "tock"));
        a.AddState("Bump", new AnimationClip("Bump", 0.2f).AddEvent(0.2f, "EndCollision"));
        a.AddAnyStateTransition("Bump").WhenTrigger("cone").WhenBool("isalive", true);
        a.AddTransition("Bump", "Drive").AfterExitTime().WhenInt("state", AnimatorComparison.Equals, 2);
        // Checked while driving but not met, since the speeds set below run from 0 to 6.
        a.AddTransition("Drive", "Bump").WhenFloat("speed", AnimatorComparison.Greater, 99f);
        int ticks = 0, ends = 0;
        a.AddEventHandler("tick", e => ticks += e.IntParameter);
        a.AddEventHandler("tock", () => ticks++);
        a.AddEventHandler("EndCollision", () => ends++);
        a.SetBool("isalive", true);
        a.SetInteger("state", 2);
        rig.Begin();

        // Warm up every path once, a bump included, so first-use work is out of the way.
        rig.Run(1);
        a.SetTrigger("cone");
        rig.Run(1);

        // The counter covers the current thread only, so tests running in parallel do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
        {
            if (i % 100 == 0) a.SetTrigger("cone");
            // The value differs from the one in the frame before, so each frame brings a real
            // parameter change.
            a.SetFloat("speed", i % 7);
            rig.Host.RunFrame();
        }

        // Read before any assert, so that allocations made by the asserts are not counted.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // One bump in the warm-up and six in the loop, at i = 0, 100 to 500, make 7. This shows
        // that the measured frames really did the work.
        Assert.True(ends >= 7);
        Assert.True(ticks > 50);
    }
}
