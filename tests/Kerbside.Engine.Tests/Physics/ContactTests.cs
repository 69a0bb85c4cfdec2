/*
 * Pins down which trigger callbacks overlapping shapes receive, in which step and in which order.
 * Tests build shapes with Place, run frames on the host from NewHost, and compare a shared log
 * written by ContactRecorder. Frame numbers start at 0 and the first frame runs no physics step,
 * so step 1 is frame 1, and a change made after RunFrames(3) shows up in step 3. Movement is
 * applied before contacts are worked out, and within a step ended contacts are reported before the
 * rest.
 */
using System.Numerics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Physics;

namespace Kerbside.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// A sits at x = 0.25 × step and B at 3. Unit boxes overlap once A passes 2, so step 8 only
    /// touches, step 9 (2.25) enters and step 16 (4.0) exits. At height 0.95 two circles of radius
    /// 0.5 need a horizontal distance below about 0.31, which holds from step 11 (2.75) to step 13
    /// (3.25), with the exit at 14.
    /// </summary>
    [Theory]
    [InlineData("box", "box", 0f, 9, 16)]
    [InlineData("box", "circle", 0f, 9, 16)]
    [InlineData("circle", "circle", 0f, 9, 16)]
    [InlineData("box", "box", 0.95f, 9, 16)]
    [InlineData("box", "circle", 0.95f, 10, 15)] // the circle's side misses the box's corner for longer
    [InlineData("circle", "box", 0.95f, 10, 15)]
    [InlineData("circle", "circle", 0.95f, 11, 14)]
    [InlineData("box", "box", 1f, 0, 0)] // edges that only touch do not overlap
    public void Contact_begins_then_persists_every_step_then_ends_once_on_both_sides(
        string movingShape, string standingShape, float standingY, int enterStep, int exitStep)
    {
        var host = NewHost();
        var log = new List<string>();
        var a = Place(host.World, "A", movingShape, 0, 0, log);
        a.GameObject.AddComponent(new StepMover { Step = 0.25f });
        Place(host.World, "B", standingShape, 3, standingY, log);

        host.RunFrames(30); // A passes right through B and well beyond

        var expected = new List<string>();
        // Rows with enterStep 0 expect no contact, so the loop condition leaves the list empty;
        // otherwise A, placed first, is reported before B.
        for (int step = enterStep; enterStep > 0 && step <= exitStep; step++)
        {
            string kind = step == enterStep ? "enter" : step == exitStep ? "exit" : "stay";
            expected.Add($"{step}:A {kind} B");
            expected.Add($"{step}:B {kind} A");
        }

        Assert.Equal(expected, log);
        Assert.Equal(0, host.World.Physics.ContactCount);
    }

    /// <summary>
    /// Both variants run 8 frames. Leaving between frames comes after step 3, so deactivation ends
    /// the contact at step 4, but destruction takes effect only at the end of frame 4 and ends it
    /// at step 5. Called inside the callback of step 3, destruction completes with frame 3 and the
    /// exit comes at step 4.
    /// </summary>
    [Theory]
    [InlineData("deactivate", false, "1:A enter B|1:B enter A|2:A stay B|2:B stay A|3:A stay B|3:B stay A|4:A exit B")]
    [InlineData("destroy", false, "1:A enter B|1:B enter A|2:A stay B|2:B stay A|3:A stay B|3:B stay A|4:A stay B|4:B stay A|5:A exit B")]
    [InlineData("disable shape", false, "1:A enter B|1:B enter A|2:A stay B|2:B stay A|3:A stay B|3:B stay A|4:A exit B|4:B exit A")]
    [InlineData("deactivate", true, "1:A enter B|1:B enter A|2:A stay B|2:B stay A|3:A stay B|4:A exit B")]
    [InlineData("destroy", true, "1:A enter B|1:B enter A|2:A stay B|2:B stay A|3:A stay B|3:B stay A|4:A exit B")]
    [InlineData("disable shape", true, "1:A enter B|1:B enter A|2:A stay B|2:B stay A|3:A stay B|3:B stay A|4:A exit B|4:B exit A")]
    public void Contact_ends_at_the_next_step_when_one_side_leaves_mid_contact(string how, bool insideCallback, string expected)
    {
        // A deactivated or destroyed side hears nothing more; a side whose shape alone is switched off is still
        // active and hears its exit. Destruction waits for the end of the frame, so it ends the contact a step later.
        var host = NewHost();
        var log = new List<string>();
        var a = Place(host.World, "A", "box", 0, 0, log);
        var b = Place(host.World, "B", "box", 0.5f, 0, log);
        void Leave()
        {
            switch (how)
            {
                case "deactivate": b.GameObject.SetActive(false); break;
                case "destroy": host.World.Destroy(b.GameObject); break;
                default: b.Enabled = false; break;
            }
        }

        if (insideCallback)
        {
            // A is told first, so at step 3 a deactivated B misses its own stay, while a destroyed
            // or shape-disabled B still gets it.
            a.GetComponent<ContactRecorder>()!.Then = (kind, _) =>
            {
                if (kind == "stay" && host.World.Time.FrameCount == 3) Leave();
            };
            host.RunFrames(4);
        }
        else
        {
            host.RunFrames(4);
            Leave();
        }

        host.RunFrames(4);

        Assert.Equal(expected.Split('|'), log);
        Assert.Equal(0, host.World.Physics.ContactCount);
    }

    [Fact]
    public void Object_recycled_between_steps_while_overlapping_starts_a_fresh_contact()
    {
        // Back on before the step, the recycled side is active again and hears its old contact end too.
        var host = NewHost();
        var log = new List<string>();
        Place(host.World, "A", "box", 0, 0, log);
        var b = Place(host.World, "B", "box", 0.5f, 0, log);
        host.RunFrames(3);

        // The old contact's exits come before the new enters within the same step, so a listener
        // that tracks who is touching does not see two enters in a row.
        b.GameObject.SetActive(false);
        b.GameObject.SetActive(true);
        host.RunFrame();

        Assert.Equal(
            ["1:A enter B", "1:B enter A", "2:A stay B", "2:B stay A", "3:A exit B", "3:B exit A", "3:A enter B", "3:B enter A"],
            log);
    }

    [Fact]
    public void No_contact_begins_persists_or_ends_while_time_is_stopped()
    {
        var host = NewHost();
        var log = new List<string>();
        Place(host.World, "A", "box", 0, 0, log);
        var b = Place(host.World, "B", "box", 0.5f, 0, log);
        host.RunFrames(3);
        log.Clear();

        host.World.Time.TimeScale = 0;
        b.Transform.Position = new Vector3(10, 0, 0);
        Place(host.World, "C", "circle", 0, 0, log);
        host.RunFrames(10);
        Assert.Empty(log);
        Assert.Equal(1, host.World.Physics.ContactCount);

        host.World.Time.TimeScale = 1;
        host.RunFrame();
        // Frames 3 to 12 pass while time is stopped and still count, so the first step afterwards
        // is 13; it settles the old contact before the new one begins.
        Assert.Equal(["13:A exit B", "13:B exit A", "13:A enter C", "13:C enter A"], log);
    }

    [Fact]
    public void Shapes_switched_inside_callbacks_leave_and_join_at_the_next_step()
    {
        // The coin pattern: the taxi switches off a coin's shape as it touches it, while a second coin is still
        // being reported in the same step, and spawns a new object with a shape of its own (which looks for
        // every layer, so it meets the second coin too).
        var host = NewHost();
        var world = host.World;
        var log = new List<string>();
        var taxi = Place(world, "T", "box", 0, 0, log);
        var coin1 = Place(world, "C1", "box", 0, 0, log);
        var coin2 = Place(world, "C2", "box", 0.2f, 0, log);
        foreach (var coin in new[] { coin1, coin2 })
        {
            coin.GameObject.Layer = 1;
            coin.CollidesWith = 0; // coins only meet what looks for them
        }

        taxi.GetComponent<ContactRecorder>()!.Then = (kind, other) =>
        {
            if (kind != "enter" || other != coin1) return;
            // C1 still hears its enter in step 1, because a shape switched off in a callback stays
            // in the running step's report; its contact ends in step 2.
            other.Enabled = false;
            world.CreateObject("S").AddComponent<BoxCollider2D>();
        };

        host.RunFrames(4);

        // S has no recorder, so its contacts appear only from the side of T and C2.
        Assert.Equal(
        [
            "1:T enter C1", "1:C1 enter T", "1:T enter C2", "1:C2 enter T",
            "2:T exit C1", "2:C1 exit T", "2:T stay C2", "2:C2 stay T", "2:T enter S", "2:C2 enter S",
            "3:T stay C2", "3:C2 stay T", "3:T stay S", "3:C2 stay S",
        ], log);
    }

    [Fact]
    public void Many_shapes_spawned_in_one_callback_all_join_at_the_next_step()
    {
        var host = NewHost();
        var world = host.World;
        var log = new List<string>();
        var taxi = Place(world, "T", "box", 0, 0, log);
        // Cone looks only for layer 0, where the taxi is, and the spawned shapes on layer 2 look
        // for nothing, so only the taxi meets them: 300 contacts plus taxi and cone make 301.
        Place(world, "Cone", "box", 0, 0, log).CollidesWith = 1 << 0;
        bool spawned = false;
        taxi.GetComponent<ContactRecorder>()!.Then = (kind, _) =>
        {
            if (kind != "enter" || spawned) return;
            // Without this flag each of the 300 enters in step 2 would spawn another batch.
            spawned = true;
            for (int i = 0; i < 300; i++)
            {
                var go = world.CreateObject($"S{i}");
                go.Transform.Position = new Vector3(i * 0.001f, 0, 0);
                go.Layer = 2;
                go.AddComponent<BoxCollider2D>().CollidesWith = 0;
            }
        };

        host.RunFrames(3);

        Assert.Equal(300, log.Count(l => l.StartsWith("2:T enter S", StringComparison.Ordinal)));
        Assert.Equal(301, world.Physics.ContactCount);
        Assert.Equal(302, world.Physics.ColliderCount);
    }

    /// <summary>
    /// A mask holds one bit per layer, and a match in either direction is enough. Layer 31 uses the
    /// sign bit, so 1 &lt;&lt; 31 is a negative int and the mask test must not rely on a positive
    /// result.
    /// </summary>
    [Theory]
    [InlineData(0, ~0, 0, ~0, true)]
    [InlineData(1, 0, 2, 0, false)]
    [InlineData(1, 1 << 2, 2, 0, true)] // A looks for B's layer
    [InlineData(1, 0, 2, 1 << 1, true)] // B looks for A's layer
    [InlineData(1, 1 << 1, 2, 1 << 2, false)] // each looks only for its own layer
    [InlineData(31, 0, 0, 1 << 31, true)]
    public void A_pair_is_tested_when_either_side_looks_for_the_others_layer(int layerA, int maskA, int layerB, int maskB, bool meets)
    {
        var host = NewHost();
        var log = new List<string>();
        var a = Place(host.World, "A", "box", 0, 0, log);
        var b = Place(host.World, "B", "circle", 0, 0, log);
        a.GameObject.Layer = layerA;
        a.CollidesWith = maskA;
        b.GameObject.Layer = layerB;
        b.CollidesWith = maskB;

        host.RunFrames(2);

        Assert.Equal(meets ? ["1:A enter B", "1:B enter A"] : [], log);
    }

    [Fact]
    public void Shapes_of_one_object_or_of_an_object_and_its_descendants_never_meet_but_siblings_do()
    {
        var host = NewHost();
        var world = host.World;
        var log = new List<string>();

        var twin = Place(world, "Twin", "box", 0, 0, log);
        twin.AddComponent<CircleCollider2D>();

        var destination = Place(world, "Dest", "box", 10, 0, log);
        var pass = Place(world, "Pass", "box", 10, 0, log);
        pass.Transform.SetParent(destination.Transform, keepWorldPosition: true);
        var deeper = Place(world, "Deeper", "circle", 10, 0, log);
        // Deeper is a grandchild of Dest, so the rule has to follow the parent chain further than
        // one level.
        deeper.Transform.SetParent(pass.Transform, keepWorldPosition: true);

        var pool = world.CreateObject("Pool");
        var first = Place(world, "S1", "box", 20, 0, log);
        var second = Place(world, "S2", "box", 20.5f, 0, log);
        first.Transform.SetParent(pool.Transform, keepWorldPosition: true);
        second.Transform.SetParent(pool.Transform, keepWorldPosition: true);

        host.RunFrames(2);

        Assert.Equal(["1:S1 enter S2", "1:S2 enter S1"], log);
    }

    /// <summary>
    /// A spans -0.5 to 0.5 and B 2.5 to 3.5. Moving the parent or the offset by 2.5 puts A at 2 to
    /// 3, and a sixfold scale or width, or a radius of 3, stretches it to -3 to 3. Each change must
    /// therefore bring an enter at step 3, and undoing it an exit at step 4.
    /// </summary>
    [Theory]
    [InlineData("parent moves")]
    [InlineData("parent grows")]
    [InlineData("offset")]
    [InlineData("size")]
    [InlineData("radius")]
    public void A_still_shape_meets_and_parts_as_soon_as_its_parent_or_its_own_measures_change(string change)
    {
        // Nothing moves A itself, so only the change tells the contact pass its box is no longer the one it kept.
        var host = NewHost();
        var log = new List<string>();
        var pool = host.World.CreateObject("Pool");
        var a = Place(host.World, "A", change == "radius" ? "circle" : "box", 0, 0, log);
        a.Transform.SetParent(pool.Transform);
        Place(host.World, "B", "box", 3, 0, log);
        host.RunFrames(3);
        Assert.Empty(log);

        void Apply(bool reach)
        {
            switch (change)
            {
                case "parent moves": pool.Transform.Position = new Vector3(reach ? 2.5f : 0, 0, 0); break;
                case "parent grows": pool.Transform.LocalScale = reach ? new Vector3(6, 6, 1) : Vector3.One; break;
                case "offset": a.Offset = new Vector2(reach ? 2.5f : 0, 0); break;
                case "size": ((BoxCollider2D)a).Size = reach ? new Vector2(6, 1) : Vector2.One; break;
                case "radius": ((CircleCollider2D)a).Radius = reach ? 3 : 0.5f; break;
            }
        }

        Apply(reach: true);
        host.RunFrame();
        Apply(reach: false);
        host.RunFrame();

        Assert.Equal(["3:A enter B", "3:B enter A", "4:A exit B", "4:B exit A"], log);
    }

    [Fact]
    public void A_pair_without_listeners_is_skipped_until_a_listener_arrives()
    {
        var host = NewHost();
        var log = new List<string>();
        var a = Place(host.World, "A", "box", 0, 0, null);
        Place(host.World, "B", "box", 0.5f, 0, null);
        host.RunFrames(3);
        Assert.Equal(0, host.World.Physics.ContactCount);

        // The shapes have overlapped since the start, yet the contact counts as new at step 3,
        // when somebody first listens. B has no recorder, so only A's line is logged.
        a.GameObject.AddComponent(new ContactRecorder { Log = log });
        host.RunFrame();

        Assert.Equal(["3:A enter B"], log);
        Assert.Equal(1, host.World.Physics.ContactCount);
    }

    [Fact]
    public void A_listener_added_by_a_callback_hears_that_call_and_the_ones_after_it()
    {
        var host = NewHost();
        var log = new List<string>();
        var a = Place(host.World, "A", "box", 0, 0, log);
        Place(host.World, "B", "box", 0.5f, 0, log);
        var first = a.GameObject.GetComponent<ContactRecorder>()!;
        first.Then = (kind, _) =>
        {
            // The added recorder gets no Then of its own, so it adds no further ones. It hears the
            // enter that is still being delivered, which is why A's line appears twice in step 1.
            if (kind == "enter") a.GameObject.AddComponent(new ContactRecorder { Log = log });
        };

        host.RunFrames(3);

        Assert.Equal(["1:A enter B", "1:A enter B", "1:B enter A", "2:A stay B", "2:A stay B", "2:B stay A"], log);
    }

    [Fact]
    public void A_throwing_callback_is_logged_with_its_component_and_the_others_still_run()
    {
        var host = NewHost();
        var log = new List<string>();
        var a = host.World.CreateObject("A");
        a.AddComponent<BoxCollider2D>();
        // Thrower is added before the recorder, so A's log lines show that a throw does not cut
        // off a later listener on the same object.
        a.AddComponent<Thrower>();
        a.AddComponent(new ContactRecorder { Log = log });
        Place(host.World, "B", "box", 0.5f, 0, log);

        host.RunFrames(3);

        Assert.Equal(["1:A enter B", "1:B enter A", "2:A stay B", "2:B stay A"], log);
        Assert.Equal(2, host.World.ExceptionCount);
        Assert.StartsWith("OnTriggerEnter of Thrower on 'A': InvalidOperationException", host.World.Exceptions[0]);
        Assert.StartsWith("OnTriggerStay of Thrower on 'A'", host.World.Exceptions[1]);
    }

    [Fact]
    public void Disabled_listener_hears_nothing_while_the_contact_goes_on()
    {
        var host = NewHost();
        var log = new List<string>();
        var a = Place(host.World, "A", "box", 0, 0, log);
        Place(host.World, "B", "box", 0.5f, 0, log);
        host.RunFrames(2);
        var recorder = a.GetComponent<ContactRecorder>()!;

        // Step 2 falls in this gap, so only B logs it. On return A gets a stay, not a second
        // enter, because the contact itself was not broken.
        recorder.Enabled = false;
        host.RunFrame();
        recorder.Enabled = true;
        host.RunFrame();

        Assert.Equal(["1:A enter B", "1:B enter A", "2:B stay A", "3:A stay B", "3:B stay A"], log);
    }

    internal static HeadlessHost NewHost()
    {
        // 50 frames a second against a 0.02 s step: exactly one physics step per frame after the first.
        var host = new HeadlessHost();
        host.World.Time.TargetFrameRate = 50;
        host.World.Time.FixedDeltaTime = 0.02f;
        return host;
    }

    /// <summary>
    /// Builds an object with one shape and, when a log is given, a recorder; a null log leaves the
    /// shape without a listener, and any shape name but circle gives a box.
    /// </summary>
    internal static Collider2D Place(World world, string name, string shape, float x, float y, List<string>? log)
    {
        var go = world.CreateObject(name);
        go.Transform.Position = new Vector3(x, y, 0);
        Collider2D collider = shape == "circle" ? go.AddComponent<CircleCollider2D>() : go.AddComponent<BoxCollider2D>();
        if (log is not null) go.AddComponent(new ContactRecorder { Log = log });
        return collider;
    }

    /// <summary>
    /// Throws on enter and again on the stay of frame 2, so a run of three frames (0 to 2) records
    /// exactly two exceptions.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnTriggerEnter(Collider2D other) => throw new InvalidOperationException("boom");

        protected internal override void OnTriggerStay(Collider2D other)
        {
            if (World.Time.FrameCount == 2) throw new InvalidOperationException("again");
        }
    }
}
