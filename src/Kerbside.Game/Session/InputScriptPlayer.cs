using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;

namespace Kerbside.Game.Session;

/// <summary>Feeds a script's events into the world, frame by frame, exactly as a player's hands would.</summary>
public sealed class InputScriptPlayer
{
    /// <summary>Finger ids for scripted touches, clear of the mouse (0) and real fingers.</summary>
    private const int ScriptFinger = 9;

    private readonly InputScript script;
    private readonly World world;
    private readonly List<ActiveDrag> drags = new();
    private int next;

    public InputScriptPlayer(InputScript script, World world)
    {
        this.script = script;
        this.world = world;
    }

    public bool Finished => next >= script.Events.Count && drags.Count == 0;

    /// <summary>Applies everything due at this frame; call before the world runs the frame.</summary>
    public void BeforeFrame(long frame)
    {
        AdvanceDrags(frame);
        var events = script.Events;
        while (next < events.Count && events[next].Frame <= frame)
        {
            Apply(events[next], frame);
            next++;
        }
    }

    private void Apply(InputScriptEvent e, long frame)
    {
        switch (e.Action)
        {
            case InputScriptAction.Press:
            case InputScriptAction.Release:
                var button = OnScreenButton(e.Name);
                if (button is null)
                {
                    world.Log.Once("script-control-" + e.Name, $"input script: no on-screen control named '{e.Name}'");
                    return;
                }

                // A hidden button takes no finger, as on screen; the script goes on.
                if (e.Action == InputScriptAction.Press) button.SimulatePress();
                else button.SimulateRelease();
                return;
            case InputScriptAction.Swipe:
                var gm = GameManager.instance;
                if (e.Down) gm?.SwipeDown();
                else gm?.SwipeUp();
                return;
            case InputScriptAction.Key:
                world.Input.SetKey(Enum.Parse<Key>(e.Name), e.Down);
                return;
            case InputScriptAction.Type:
                world.Input.Type(e.Name);
                return;
            case InputScriptAction.Tap:
                StartDrag(e.From, e.From, 1, frame);
                return;
            case InputScriptAction.Drag:
                StartDrag(e.From, e.To, e.Frames, frame);
                return;
            case InputScriptAction.Arc:
                StartDrag(e.From, e.To, e.Frames, frame, e.Radius);
                return;
        }
    }

    /// <summary>An on-screen button of that name, pressed as a finger would.</summary>
    private UiButton? OnScreenButton(string name)
    {
        // Two panels may each have a "restart": the one on screen is meant; a hidden one still answers so a
        // release after the button went away is not reported as unknown.
        var ui = UiSystem.For(world);
        return ui.FindButton(name) ?? ui.FindButton(name, includeInactive: true);
    }

    /// <summary>A finger down and moving to its end; with a radius, round the circle about <paramref name="from"/>.</summary>
    private void StartDrag(Vector2 from, Vector2 to, int frames, long frame, float radius = 0)
    {
        int finger = FreeFinger();
        var drag = new ActiveDrag(finger, from, to, frame, frames, radius);
        world.Input.TouchBegan(finger, drag.At(0));
        drags.Add(drag);
    }

    /// <summary>A finger id no running drag holds, so overlapping drags never share one.</summary>
    private int FreeFinger()
    {
        for (int finger = ScriptFinger; ; finger++)
        {
            bool taken = false;
            foreach (var d in drags) taken |= d.Finger == finger;
            if (!taken) return finger;
        }
    }

    private void AdvanceDrags(long frame)
    {
        for (int i = drags.Count - 1; i >= 0; i--)
        {
            var d = drags[i];
            float t = Math.Clamp((frame - d.StartFrame) / (float)d.Frames, 0, 1);
            var at = d.At(t);
            if (t >= 1)
            {
                world.Input.TouchEnded(d.Finger, at);
                drags.RemoveAt(i);
            }
            else
            {
                world.Input.TouchMoved(d.Finger, at);
            }
        }
    }

    private readonly record struct ActiveDrag(int Finger, Vector2 From, Vector2 To, long StartFrame, int Frames, float Radius)
    {
        /// <summary>Where the finger is at fraction t of the way: along the line, or along the arc (angles in To).</summary>
        public Vector2 At(float t)
        {
            if (Radius <= 0) return Vector2.Lerp(From, To, t);
            float degrees = To.X + (To.Y - To.X) * t;
            float a = degrees * MathF.PI / 180f;
            return From + new Vector2(MathF.Cos(a), MathF.Sin(a)) * Radius;
        }
    }
}
