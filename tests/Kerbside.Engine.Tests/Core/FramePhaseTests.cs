/*
 * Checks that a frame's phases keep their order across touch input, animation, coroutines and
 * component callbacks, and that lookups kept per world stay correct as components come and go. The
 * phase test lets each subsystem write a tag into one shared list during a single frame and
 * compares the order of the tags. The lookup tests ask a world for its single instance of a type
 * before and after the set of live components changes, so an outdated answer would show.
 */
using System.Collections;
using System.Numerics;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.Core;

public class FramePhaseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_frame_routes_touches_then_updates_then_animates_then_resumes_routines_then_late_updates_whatever_was_made_first(bool reversed)
    {
        var host = new HeadlessHost();
        var world = host.World;
        var log = new List<string>();
        var builders = new List<Action>
        {
            () =>
            {
                var recorder = world.CreateObject("probe").AddComponent(new Recorder { Log = log, Id = "probe" });
                recorder.StartCoroutine(EveryFrame(log));
            },
            () =>
            {
                var animator = world.CreateObject("animated").AddComponent<Animator>();
                // The event lies just after the clip's start: the first frame has no elapsed time,
                // so the next, 1/60 s long, passes 0.001 s and fires it once.
                animator.AddState("Idle", new AnimationClip("Idle", 1f, loop: true).AddEvent(0.001f, "tick"));
                animator.AddEventHandler("tick", () => log.Add("animator"));
            },
            () =>
            {
                var canvas = world.CreateObject("Canvas").AddComponent<UiCanvas>();
                var rect = world.CreateObject("button", canvas.Transform).AddComponent<UiRect>();
                rect.Pin(Vector2.Zero, Vector2.Zero, new Vector2(100, 100));
                rect.AddComponent<UiButton>().Pressed += () => log.Add("ui");
            },
        };
        // The same result for both creation orders shows that the phases, not the order of
        // building, set the sequence.
        if (reversed) builders.Reverse();
        foreach (var build in builders) build();
        host.RunFrame();

        log.Clear();
        host.TouchDown(new Vector2(50, 50));
        host.RunFrame();

        string[] phases = ["ui", "probe.Update", "animator", "routine", "probe.LateUpdate"];
        // Filtering drops lines such as FixedUpdate; the comparison then demands each tag exactly
        // once and in this order.
        Assert.Equal(phases, log.Where(phases.Contains));
    }

    [Fact]
    public void Each_world_keeps_its_own_services_and_single_instances()
    {
        var a = new HeadlessHost().World;
        var b = new HeadlessHost().World;
        var inA = a.CreateObject("a").AddComponent<Recorder>();
        var inB = b.CreateObject("b").AddComponent<Recorder>();

        Assert.Same(inA, a.Single<Recorder>());
        Assert.Same(inB, b.Single<Recorder>());
        Assert.NotSame(a.Ui, b.Ui);
        Assert.NotSame(a.Audio(), b.Audio());
        Assert.Same(a.Audio(), a.Audio());
        var service = a.Service(static _ => new List<int>());
        // A second request for the same type gives back the first list, whatever its own factory
        // would make. Same is needed because two empty lists would count as equal by content.
        Assert.Same(service, a.Service(static _ => new List<int>()));
        Assert.NotSame(service, b.Service(static _ => new List<int>()));

        // A registered one that is destroyed gives way to the next live one.
        var second = a.CreateObject("a2").AddComponent<Recorder>();
        a.SetSingle(second);
        Assert.Same(second, a.Single<Recorder>());
        // Destruction is carried out at a frame's safe point, hence the RunFrame before the next
        // lookup.
        a.Destroy(second.GameObject);
        a.RunFrame();
        Assert.Same(inA, a.Single<Recorder>());
    }

    [Theory]
    [InlineData("added to a new object")]
    [InlineData("added to a waiting object")]
    [InlineData("its object switched on")]
    [InlineData("its parent switched on")]
    [InlineData("moved out from under a switched-off parent")]
    [InlineData("a kind derived from the one asked for")]
    public void A_kind_asked_for_in_vain_is_found_once_one_comes(string how)
    {
        var world = new HeadlessHost().World;
        // Prepares three ways to have no live Recorder: an object without one, one under a
        // switched-off parent, and one that is itself switched off. Each case but the derived one
        // then makes a single Recorder live.
        var shelf = world.CreateObject("shelf");
        shelf.SetActive(false);
        var waiting = world.CreateObject("waiting");
        var held = world.CreateObject("held", shelf.Transform);
        held.AddComponent<Recorder>();
        var off = world.CreateObject("off");
        off.AddComponent<Recorder>();
        off.SetActive(false);
        world.CreateObject("noise").AddComponent<Other>();

        // Asked for every frame while none is live: each miss is remembered, and must not outlive the arrival.
        for (int i = 0; i < 3; i++) Assert.Null(world.Single<Recorder>());
        for (int i = 0; i < 3; i++) Assert.Null(world.Single<Plain>());
        Component expected;
        switch (how)
        {
            case "added to a new object": expected = world.CreateObject("new").AddComponent<Recorder>(); break;
            case "added to a waiting object": expected = waiting.AddComponent<Recorder>(); break;
            case "its object switched on": off.SetActive(true); expected = off.GetComponent<Recorder>()!; break;
            case "its parent switched on": shelf.SetActive(true); expected = held.GetComponent<Recorder>()!; break;
            // The held object is itself active, so leaving the shelf is enough to make its
            // component live.
            case "moved out from under a switched-off parent": held.Transform.SetParent(null); expected = held.GetComponent<Recorder>()!; break;
            default:
                // A request for Plain must accept a subclass. The early return skips the final
                // check, since no Recorder is live in this case.
                expected = world.CreateObject("derived").AddComponent<Derived>();
                Assert.Same(expected, world.Single<Plain>());
                return;
        }

        Assert.Same(expected, world.Single<Recorder>());
    }

    private class Plain : Component
    {
    }

    private sealed class Other : Component
    {
    }

    private sealed class Derived : Plain
    {
    }

    private static IEnumerator EveryFrame(List<string> log)
    {
        while (true)
        {
            // Yielding first keeps the start silent, so a line appears only when a frame resumes
            // the routine.
            yield return null;
            log.Add("routine");
        }
    }
}
