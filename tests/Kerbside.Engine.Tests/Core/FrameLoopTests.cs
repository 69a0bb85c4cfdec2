/*
 * Pins down what the frame loop promises: callback order, physics steps drawn from an accumulator,
 * time scaling, deferred creation and destruction, activation, and containment of exceptions. Many
 * of the tests attach recorders that write "id.Callback" lines into a shared list, step a headless
 * host, and compare the list with an expected sequence. Clearing the list cuts a run into
 * sections, so where a Clear stands decides what an assertion sees.
 */
using Kerbside.Engine;
using Kerbside.Engine.Hosting;

namespace Kerbside.Engine.Tests.Core;

public class FrameLoopTests
{
    [Fact]
    public void Callbacks_run_in_frame_order_and_physics_steps_come_from_the_accumulator()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.CreateObject("a").AddComponent(new Recorder { Log = log });
        // Awake and OnEnable have run by the time AddComponent returns; Start waits for the first
        // frame.
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, log);

        log.Clear();
        host.RunFrame(); // the first frame has no elapsed time, so no physics step
        Assert.Equal(new[] { "r.Start", "r.Update", "r.LateUpdate" }, log);

        // 60 frames of 1/60 s hold 50 steps of 0.02 s.
        log.Clear();
        host.RunFrames(60);
        Assert.Equal(50, log.Count(l => l == "r.FixedUpdate"));
        Assert.Equal(60, log.Count(l => l == "r.Update"));
    }

    [Fact]
    public void A_long_stall_is_cut_to_the_backlog_cap()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.CreateObject("a").AddComponent(new Recorder { Log = log });
        host.RunFrame();
        log.Clear();
        // Ten seconds would hold 500 steps of 0.02 s. The upper limit of 17 allows at most 0.34 s
        // of catching up, and the lower limit of 1 shows that a stall still yields some physics.
        host.Clock.Advance(10); // ten seconds frozen
        host.World.RunFrame();
        int steps = log.Count(l => l == "r.FixedUpdate");
        Assert.InRange(steps, 1, 17);
    }

    [Fact]
    public void Time_scale_zero_stops_game_time_and_physics_but_not_real_time()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.World.CreateObject("a").AddComponent(new Recorder { Log = log });
        host.RunFrames(10);
        double gameBefore = host.World.Time.Time;
        double realBefore = host.World.Time.RealtimeSinceStartup;
        log.Clear();

        host.World.Time.TimeScale = 0;
        host.RunFrames(60);

        // Exact equality holds because scale zero adds nothing to game time, while 60 frames of
        // 1/60 s add 1.0 to real time.
        Assert.Equal(gameBefore, host.World.Time.Time);
        Assert.DoesNotContain("r.FixedUpdate", log);
        Assert.Equal(60, log.Count(l => l == "r.Update"));
        Assert.Equal(1.0, host.World.Time.RealtimeSinceStartup - realBefore, 6);
    }

    [Fact]
    public void Objects_added_and_destroyed_during_an_update_take_effect_at_the_safe_point()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var victim = host.World.CreateObject("victim");
        victim.AddComponent(new Recorder { Log = log, Id = "v" });
        host.World.CreateObject("killer").AddComponent(new Recorder
        {
            Log = log,
            Id = "k",
            OnUpdate = self =>
            {
                // FrameCount reads 0 in the first frame and 1 in the second, so this acts once, in
                // the frame under test.
                if (self.World.Time.FrameCount != 1) return;
                self.World.Destroy(victim);
                self.World.CreateObject("child").AddComponent(new Recorder { Log = log, Id = "n" });
            },
        });
        host.RunFrame();
        log.Clear();

        host.RunFrame();
        // The victim still gets its late update in the frame it was destroyed; the newcomer waits for next frame.
        Assert.Contains("v.LateUpdate", log);
        // The "v.O" prefix picks OnDisable and OnDestroy out of the victim's lines and leaves its
        // update callbacks aside.
        Assert.Equal(new[] { "v.OnDisable", "v.OnDestroy" }, log.Where(l => l.StartsWith("v.O")).ToArray());
        Assert.DoesNotContain("n.Update", log);
        Assert.True(victim.IsDestroyed);

        log.Clear();
        host.RunFrame();
        Assert.DoesNotContain(log, l => l.StartsWith("v."));
        Assert.Equal(new[] { "n.Start", "n.Update", "n.LateUpdate" }, log.Where(l => l.StartsWith("n.") && !l.Contains("Fixed")).ToArray());
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_does_not_start_twice()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.World.CreateObject("parent");
        var child = host.World.CreateObject("child", parent.Transform);
        child.AddComponent(new Recorder { Log = log, Id = "c" });
        host.RunFrame();
        log.Clear();

        // Disabling reaches the child inside SetActive, before a frame runs, and the following
        // frame adds no line for it.
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.Equal(new[] { "c.OnDisable" }, log);
        host.RunFrame();
        Assert.Equal(new[] { "c.OnDisable" }, log);

        parent.SetActive(true);
        host.RunFrame();
        // Awake and Start belong to a component's first waking, so neither returns here. Physics
        // lines are filtered out because their number depends on the accumulator: by this third
        // frame 2/60 s has built up, enough for a 0.02 s step.
        Assert.Equal(new[] { "c.OnDisable", "c.OnEnable", "c.Update", "c.LateUpdate" }, log.Where(l => !l.Contains("Fixed")).ToArray());
    }

    [Fact]
    public void Components_built_together_wake_after_the_whole_group_exists()
    {
        var host = new HeadlessHost();
        Finder? finder = null;
        // Outside a build group, Finder would wake inside its own AddComponent, before Target
        // exists, and its single search would find nothing. EndBuild wakes the components once
        // both are there.
        host.World.BeginBuild();
        finder = host.World.CreateObject("a").AddComponent<Finder>();
        host.World.CreateObject("b").AddComponent<Target>();
        Assert.False(finder.Found);
        host.World.EndBuild();
        Assert.True(finder.Found);
    }

    [Fact]
    public void An_exception_in_one_component_is_recorded_and_the_loop_goes_on()
    {
        // The log's sink discards its text, which keeps the deliberate faults out of the output;
        // the assertions read the world's own record instead.
        var host = new HeadlessHost(log: new Kerbside.Engine.Diagnostics.EngineLog(_ => { }));
        var log = new List<string>();
        // The thrower is created first, so its exception comes before the recorder's turn in the
        // same walk.
        host.World.CreateObject("bad").AddComponent<Thrower>();
        host.World.CreateObject("good").AddComponent(new Recorder { Log = log });
        host.RunFrames(3);
        Assert.Equal(3, log.Count(l => l == "r.Update"));
        Assert.Equal(3, host.World.ExceptionCount);
        Assert.Contains("Thrower on 'bad'", host.World.Exceptions[0]);
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_only()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var go = host.World.CreateObject("pooled");
        // The object is switched off before the component is added, which is why AddComponent
        // wakes nothing here.
        go.SetActive(false);
        go.AddComponent(new Recorder { Log = log });
        Assert.Empty(log);
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable" }, log);
    }

    private sealed class Target : Component
    {
    }

    private sealed class Finder : Component
    {
        public bool Found { get; private set; }

        /// <summary>
        /// The search runs once, at waking, so Found keeps the answer that was true at that moment.
        /// </summary>
        protected internal override void Awake() => Found = World.FindFirst<Target>() is not null;
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Faults_in_neighbouring_components_are_each_reported_under_their_callback_and_the_rest_still_run()
    {
        var host = new HeadlessHost(log: new Kerbside.Engine.Diagnostics.EngineLog(_ => { }));
        var log = new List<string>();
        // Two faulty components stand side by side between two healthy recorders, so one fault
        // directly follows another and the last recorder shows whether the walk got past both.
        host.World.CreateObject("first").AddComponent(new Recorder { Log = log, Id = "a" });
        host.World.CreateObject("b").AddComponent<FaultyEverywhere>();
        host.World.CreateObject("c").AddComponent<FaultyEverywhere>();
        host.World.CreateObject("last").AddComponent(new Recorder { Log = log, Id = "d" });
        // Physics needs several frames: the first has no elapsed time, and a single one of 1/60 s
        // is shorter than a 0.02 s step.
        host.RunFrames(6);

        foreach (var kind in new[] { "FixedUpdate", "Update", "LateUpdate" })
        {
            int calls = log.Count(l => l == "a." + kind);
            Assert.True(calls > 0, kind);
            Assert.Equal(calls, log.Count(l => l == "d." + kind));
            // Matching from the start of the message keeps "Update of" from also counting
            // FixedUpdate and LateUpdate faults.
            var faults = host.World.Exceptions.Where(m => m.StartsWith(kind + " of ", StringComparison.Ordinal)).ToList();
            // Two faults a call: six updates give twelve, alternating b, c, b, c in creation
            // order, which the parity of i checks below.
            Assert.Equal(2 * calls, faults.Count);
            for (int i = 0; i < faults.Count; i++)
            {
                Assert.StartsWith($"{kind} of FaultyEverywhere on '{(i % 2 == 0 ? "b" : "c")}': InvalidOperationException", faults[i]);
            }
        }
    }

    private sealed class FaultyEverywhere : Component
    {
        protected internal override void FixedUpdate() => throw new InvalidOperationException("fixed");

        protected internal override void Update() => throw new InvalidOperationException("update");

        protected internal override void LateUpdate() => throw new InvalidOperationException("late");
    }

    [Fact]
    public void Only_enabled_components_are_walked_and_a_re_enabled_one_keeps_its_place_in_creation_order()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var objects = new List<GameObject>();
        for (int i = 0; i < 40; i++)
        {
            var go = host.World.CreateObject("o" + i);
            go.AddComponent(new Recorder { Log = log, Id = i.ToString(System.Globalization.CultureInfo.InvariantCulture) });
            objects.Add(go);
        }

        host.RunFrame();
        Assert.Equal(40, host.World.UpdateListCount);

        // A pool waiting off the street: thirty of them put away.
        for (int i = 5; i < 35; i++) objects[i].SetActive(false);
        host.RunFrame();
        // Indices 5 to 34 went off, leaving 0 to 4 and 35 to 39.
        Assert.Equal(10, host.World.UpdateListCount);

        // Two come back out of order; the walk is still the order the objects were made in.
        objects[20].SetActive(true);
        objects[7].SetActive(true);
        host.RunFrame();
        log.Clear();
        host.RunFrame();
        // The dot in ".Update" shuts out LateUpdate and FixedUpdate lines; the digits before the
        // dot give the object's index.
        var updated = log.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)).Select(l => int.Parse(l[..l.IndexOf('.')], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 7, 20, 35, 36, 37, 38, 39 }, updated);

        // Off and on again between two frames: walked once, not twice.
        objects[7].SetActive(false);
        objects[7].SetActive(true);
        log.Clear();
        host.RunFrame();
        Assert.Single(log, "7.Update");
        // Still the ten plus the two that came back: switching off and on left no duplicate entry.
        Assert.Equal(12, host.World.UpdateListCount);
    }
}
