/*
 * Checks how TouchAgent turns raw touches into events for the screen and for shapes under a
 * finger, and how its layer mask works. The nested Rig sets up a world where canvas and world
 * positions are the same numbers, and writes events from the screen and from shapes into one list,
 * so tests can compare their order. Its Frame method applies an input and runs one frame. The
 * layer test needs no world and uses a bare agent.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.FlatTyre;
using static Kerbside.Game.FlatTyre.TouchAgent;

namespace Kerbside.Game.Tests.FlatTyre;

public class TouchAgentTests
{
    /// <summary>A camera whose world is the canvas: one unit a canvas unit, origin bottom-left.</summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host;
        public readonly TouchAgent Agent;
        public readonly List<string> Events = new();
        public readonly List<string> Log = new();

        public Rig()
        {
            Host = new HeadlessHost(1, new Kerbside.Engine.Diagnostics.EngineLog(Log.Add));
            var world = Host.World;
            world.BeginBuild();
            var cam = world.CreateObject("Camera");
            var camera = cam.AddComponent<Camera>();
            // Orthographic size is half the height, so the view is 720 high and, by the aspect,
            // 1280 wide. With the camera at (640, 360), its bottom-left corner falls on the
            // origin.
            camera.OrthographicSize = 360;
            camera.Aspect = 1280f / 720f;
            cam.Transform.LocalPosition = new Vector3(640, 360, -10);
            Agent = world.CreateObject("Agent").AddComponent<TouchAgent>();
            Agent.TouchingCamera = camera;
            world.EndBuild();
            Agent.OnTouchEvent += (ref FingerTracker t, TouchEvent e) => Events.Add($"screen {e}");
            Host.RunFrame();
        }

        /// <summary>
        /// The box reaches half its size to either side of the centre. Its handler logs under the
        /// shape's name, which tells its events from the screen's.
        /// </summary>
        public BoxCollider2D Shape(string name, Vector2 centre, float size = 100)
        {
            var go = Host.World.CreateObject(name);
            go.Transform.LocalPosition = new Vector3(centre, 0);
            var box = go.AddComponent<BoxCollider2D>();
            box.Size = new Vector2(size, size);
            Agent.RegisterColliderHandler(box, (ref FingerTracker t, ColliderTouchEvent e) => Events.Add($"{name} {e}"));
            return box;
        }

        public void Frame(Action hands)
        {
            // The input comes before the frame, so the events in the list afterwards belong to
            // that input.
            hands();
            Host.RunFrame();
        }
    }

    [Fact]
    public void A_quick_tap_is_touched_then_detouched_the_frame_after_it_was_last_seen()
    {
        var rig = new Rig();
        rig.Frame(() => rig.Host.TouchDown(new Vector2(100, 100), 3));
        rig.Frame(() => rig.Host.TouchUp(new Vector2(100, 100), 3));
        // The frame of the release still reports the finger as Stationary; Detouched comes one
        // frame later, with no further input.
        Assert.Equal(new[] { "screen Touched", "screen Stationary" }, rig.Events);
        rig.Frame(() => { });
        Assert.Equal("screen Detouched", rig.Events[^1]);
        // A TouchID of -1 marks a tracker as free, so the finger's slot has been given back.
        Assert.All(rig.Agent.Trackers, t => Assert.Equal(-1, t.TouchID));
    }

    [Fact]
    public void Dragging_across_shapes_enters_and_exits_them_and_both_shapes_under_a_finger_hear_every_event()
    {
        var rig = new Rig();
        // With a size of 100, a covers x from 50 to 150 and b from 80 to 180, so a press at 110
        // lies in both, while c starts at 350.
        rig.Shape("a", new Vector2(100, 100));
        rig.Shape("b", new Vector2(130, 100));
        rig.Shape("c", new Vector2(400, 100));
        rig.Host.RunFrame();
        rig.Frame(() => rig.Host.TouchDown(new Vector2(110, 100), 2));
        Assert.Equal(new[] { "a Touched", "b Touched", "screen Touched" }, rig.Events);

        rig.Events.Clear();
        rig.Frame(() => { });
        Assert.Equal(new[] { "a Stationary", "b Stationary", "screen Stationary" }, rig.Events);

        rig.Events.Clear();
        rig.Frame(() => rig.Host.TouchMove(new Vector2(400, 100), 2));
        // The order matters here: the new shape is entered before the old ones are exited, and the
        // screen hears last.
        Assert.Equal(new[] { "c Entered", "a Exited", "b Exited", "screen Moved" }, rig.Events);

        rig.Events.Clear();
        rig.Frame(() => rig.Host.TouchUp(new Vector2(400, 100), 2));
        rig.Frame(() => { });
        Assert.Equal(new[] { "c Stationary", "screen Stationary", "c Detouched", "screen Detouched" }, rig.Events);
    }

    [Fact]
    public void The_mouse_counts_movement_from_the_press_so_coming_back_to_it_is_stationary()
    {
        var rig = new Rig();
        var deltas = new List<Vector2>();
        // A second listener beside the rig's own, keeping one movement value per event, so
        // deltas[2] belongs to the third frame.
        rig.Agent.OnTouchEvent += (ref FingerTracker t, TouchEvent e) => deltas.Add(t.DeltaPos);
        rig.Frame(() => rig.Host.TouchDown(new Vector2(200, 200)));
        rig.Frame(() => rig.Host.TouchMove(new Vector2(230, 200)));
        rig.Frame(() => rig.Host.TouchMove(new Vector2(250, 210)));
        rig.Frame(() => rig.Host.TouchMove(new Vector2(200, 200)));
        Assert.Equal(new[] { "screen Touched", "screen Moved", "screen Moved", "screen Stationary" }, rig.Events);
        // From the press at (200, 200) to (250, 210) is (50, 10); counted from the frame before,
        // it would be (20, 10).
        Assert.Equal(new Vector2(50, 10), deltas[2]);
    }

    [Fact]
    public void A_shape_unregistered_under_a_finger_is_reported_instead_of_exited_and_extra_fingers_are_ignored()
    {
        var rig = new Rig();
        var box = rig.Shape("a", new Vector2(100, 100));
        rig.Host.RunFrame();
        rig.Frame(() => rig.Host.TouchDown(new Vector2(100, 100), 1));
        // Only the handler goes; the finger is still down inside the box, so the agent still
        // remembers the shape when the finger leaves.
        rig.Agent.UnregisterCollider(box);
        rig.Events.Clear();
        rig.Frame(() => rig.Host.TouchMove(new Vector2(500, 500), 1));
        Assert.Equal(new[] { "screen Moved" }, rig.Events);
        Assert.Contains(rig.Log, l => l.Contains("No Handler found for already registered Collier: a", StringComparison.Ordinal));

        // Six more fingers join the one still held, making seven, yet no more than MaxTouches
        // trackers may be in use.
        for (int f = 10; f < 16; f++) rig.Host.TouchDown(new Vector2(f * 10, 600), f);
        rig.Host.RunFrame();
        Assert.Equal(rig.Agent.MaxTouches, rig.Agent.Trackers.Count(t => t.TouchID >= 0));
        Assert.Empty(rig.Host.World.Exceptions);
    }

    /// <summary>
    /// Layer 35 wraps to bit 3 and layer -1 to bit 31, so the expected masks have just that bit
    /// set.
    /// </summary>
    [Theory]
    [InlineData(3, 35, 1 << 3)]
    [InlineData(-1, 35, 1 << 31)]
    public void Layer_numbers_wrap_at_32(int layer, int alsoLayer, int expectedOnly)
    {
        var agent = new TouchAgent();
        agent.TurnOffExcept(layer);
        Assert.Equal(expectedOnly, agent.Culling);
        Assert.True(agent.isLayerOn(layer));
        agent.TurnLayerOff(alsoLayer);
        // Turning off 35 clears bit 3. That empties the mask in the first row and leaves bit 31
        // alone in the second.
        Assert.Equal(layer == 3 ? 0 : expectedOnly, agent.Culling);
        agent.TurnOnAllLayers();
        Assert.Equal(~0, agent.Culling);
    }
}
