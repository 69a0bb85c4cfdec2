using System.Numerics;
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;

namespace Kerbside.Game.Session;

/// <summary>
/// Feeds a script's events into the world, frame by frame, exactly as a player's hands would: a press is a
/// finger down at the centre of the named control, a swipe a drag on the touch pad, both going through the
/// input and the UI's routing. An event that finds nothing a player could touch (a control that is hidden or
/// covered by a panel or the loading cover) does nothing and is noted in <see cref="Missed"/>.
/// </summary>
public sealed class InputScriptPlayer
{
    /// <summary>The most missed events the report lists; the total is always given.</summary>
    public const int MaxListedMisses = 1000;

    /// <summary>Finger ids for scripted touches, clear of the mouse (0) and real fingers.</summary>
    private const int ScriptFinger = 9;

    /// <summary>How far a scripted swipe drags, in canvas units, beyond what the swipe needs to count.</summary>
    private const float SwipeMargin = 40f;

    private readonly InputScript script;
    private readonly World world;
    private readonly List<ActiveDrag> drags = new();
    private readonly List<HeldPress> presses = new();
    private readonly List<MissedScriptEvent> missed = new();
    private readonly HashSet<int> fingersInUse = new();
    private int next;
    private int nextFinger = ScriptFinger;

    public InputScriptPlayer(InputScript script, World world)
    {
        this.script = script;
        this.world = world;
    }

    public bool Finished => next >= script.Events.Count && drags.Count == 0;

    /// <summary>Events that found no target a player could touch, in order (at most <see cref="MaxListedMisses"/>).</summary>
    public IReadOnlyList<MissedScriptEvent> Missed => missed;

    /// <summary>How many events were missed in all.</summary>
    public int MissedCount { get; private set; }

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

    /// <summary>The report's "script" section: the events that missed.</summary>
    public void WriteReport(Utf8JsonWriter w)
    {
        w.WriteStartObject("script");
        w.WriteNumber("events", script.Events.Count);
        w.WriteNumber("missedCount", MissedCount);
        w.WriteStartArray("missed");
        foreach (var m in missed)
        {
            w.WriteStartObject();
            w.WriteNumber("frame", m.Frame);
            w.WriteString("event", m.Event);
            w.WriteString("why", m.Why);
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    private void Apply(InputScriptEvent e, long frame)
    {
        switch (e.Action)
        {
            case InputScriptAction.Press:
                Press(e, frame);
                return;
            case InputScriptAction.Release:
                Release(e, frame);
                return;
            case InputScriptAction.Swipe:
                Swipe(e, frame);
                return;
            case InputScriptAction.Key:
                if (InputScript.TryKey(e.Name, out var key)) world.Input.SetKey(key, e.Down);
                else Miss(e, frame, "no such key");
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
            case InputScriptAction.App:
                world.SetApplicationPaused(e.Down);
                return;
        }
    }

    private void Press(InputScriptEvent e, long frame)
    {
        if (HeldIndex(e.Name) >= 0)
        {
            Miss(e, frame, "it is already held");
            return;
        }

        var ui = world.Ui;
        var button = ui.FindButton(e.Name);
        if (button is null)
        {
            Miss(e, frame, ui.FindButton(e.Name, includeInactive: true) is null ? "no control has that name" : "it is hidden");
            return;
        }

        if (!ui.TryAim(button, out var point, out string whyNot))
        {
            Miss(e, frame, whyNot);
            return;
        }

        int finger = TakeFinger();
        world.Input.TouchBegan(finger, point);
        presses.Add(new HeldPress(e.Name, finger, point));
    }

    private void Release(InputScriptEvent e, long frame)
    {
        int i = HeldIndex(e.Name);
        if (i < 0)
        {
            Miss(e, frame, "it was not pressed");
            return;
        }

        // The finger lifts where it came down, whatever has moved over or away from the control since.
        var held = presses[i];
        presses.RemoveAt(i);
        world.Input.TouchEnded(held.Finger, held.Point);
        fingersInUse.Remove(held.Finger);
    }

    private void Swipe(InputScriptEvent e, long frame)
    {
        var gm = GameManager.instance;
        var pad = gm?.touchpad?.Area;
        if (gm is null || pad is null)
        {
            Miss(e, frame, "there is no touch pad");
            return;
        }

        if (!world.Ui.TryAim(pad, out var from, out string whyNot, anyOpenSpot: true))
        {
            Miss(e, frame, whyNot);
            return;
        }

        float distance = Math.Max(gm.swipeLength, pad.DragThreshold) + SwipeMargin;
        var to = from + new Vector2(0, e.Down ? -distance : distance);
        StartDrag(from, to, 1, frame);
    }

    private void Miss(InputScriptEvent e, long frame, string why)
    {
        MissedCount = MissedCount == int.MaxValue ? int.MaxValue : MissedCount + 1;
        string line = e.ToLine();
        if (missed.Count < MaxListedMisses) missed.Add(new MissedScriptEvent(frame, line, why));

        // One line per kind of miss, so a long script that keeps missing does not flood the log.
        string what = e.Action + " " + e.Name;
        world.Log.Once("script-missed:" + what + ":" + why, $"input script: frame {frame}: '{line}' missed: {why}");
    }

    private int HeldIndex(string name)
    {
        for (int i = 0; i < presses.Count; i++)
        {
            if (presses[i].Name == name) return i;
        }

        return -1;
    }

    /// <summary>A finger down and moving to its end; with a radius, round the circle about <paramref name="from"/>.</summary>
    private void StartDrag(Vector2 from, Vector2 to, int frames, long frame, float radius = 0)
    {
        int finger = TakeFinger();
        var drag = new ActiveDrag(finger, from, to, frame, frames, radius);
        world.Input.TouchBegan(finger, drag.At(0));
        drags.Add(drag);
    }

    /// <summary>A finger id nothing of the script holds, so overlapping touches never share one; constant time.</summary>
    private int TakeFinger()
    {
        while (fingersInUse.Contains(nextFinger)) nextFinger = nextFinger == int.MaxValue ? ScriptFinger : nextFinger + 1;
        int finger = nextFinger;
        fingersInUse.Add(finger);
        nextFinger = finger == int.MaxValue ? ScriptFinger : finger + 1;
        return finger;
    }

    private void AdvanceDrags(long frame)
    {
        int kept = 0;
        for (int i = 0; i < drags.Count; i++)
        {
            var d = drags[i];
            float t = Math.Clamp((frame - d.StartFrame) / (float)d.Frames, 0, 1);
            var at = d.At(t);
            if (t >= 1)
            {
                world.Input.TouchEnded(d.Finger, at);
                fingersInUse.Remove(d.Finger);
                continue;
            }

            world.Input.TouchMoved(d.Finger, at);
            drags[kept++] = d;
        }

        drags.RemoveRange(kept, drags.Count - kept);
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

    private readonly record struct HeldPress(string Name, int Finger, Vector2 Point);
}
