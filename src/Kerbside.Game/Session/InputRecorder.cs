using System.Numerics;
using Kerbside.Engine.Input;

namespace Kerbside.Game.Session;

/// <summary>
/// Writes down what the player's hands did as an input script that replays the session.
/// </summary>
/// <remarks>
/// It reads the world's input just before each frame runs, so it sees whatever the window or a replayed
/// script put there. A key becomes a "key" line when it changes; a touch becomes one "tap", or one straight
/// "drag" from where it began to where it ended (the path in between is not kept); typed text a "type"
/// line; a replayed control press
/// or swipe is a touch like any other, so it is written down as one. Nothing is allocated per frame except
/// when an event is written down.
/// </remarks>
public sealed class InputRecorder
{
    private const int MaxOpenTouches = 16;

    private static readonly Key[] Keys = AllKeys();
    private static readonly string[] KeyNames = Array.ConvertAll(Keys, k => k.ToString());

    private readonly InputState input;
    private readonly bool[] down = new bool[Keys.Length];
    private readonly OpenTouch[] open = new OpenTouch[MaxOpenTouches];
    private readonly List<InputScriptEvent> events = new(256);
    private int openCount;

    public InputRecorder(InputState input)
    {
        this.input = input;
    }

    /// <summary>What was recorded so far, in frame order; touches still held show as taps until they end.</summary>
    public IReadOnlyList<InputScriptEvent> Events => events;

    /// <summary>Notes the changes since the last frame; call after all input for the frame is in, before it runs.</summary>
    public void BeforeFrame(long frame)
    {
        RecordKeys(frame);
        RecordTouches(frame);
        if (input.HasTypedText) RecordTyped(frame, input.TypedText);
    }

    /// <summary>The script, with touches still held at <paramref name="endFrame"/> written as drags up to it.</summary>
    public List<string> ToLines(long endFrame, string? header = null)
    {
        var closed = new List<InputScriptEvent>(events);
        for (int i = 0; i < openCount; i++)
        {
            var t = open[i];
            closed[t.Slot] = Closed(t, t.Last, Math.Max(endFrame, t.StartFrame + 1));
        }

        var lines = new List<string>(closed.Count + 1);
        if (header is not null) lines.Add("# " + header);
        foreach (var e in closed) lines.Add(e.ToLine());
        return lines;
    }

    /// <summary>Writes the script to a file (see <see cref="ToLines"/>).</summary>
    public void Save(string path, long endFrame, string? header = null) => File.WriteAllLines(path, ToLines(endFrame, header));

    private void RecordKeys(long frame)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            bool now = input.IsDown(key);
            if (now != down[i])
            {
                down[i] = now;
                AddKey(frame, i, now);
            }
            else if (!now && input.WasPressed(key))
            {
                // Pressed and let go before the frame ran: the frame still sees the press.
                AddKey(frame, i, true);
                AddKey(frame, i, false);
            }
            else if (now && input.WasReleased(key))
            {
                AddKey(frame, i, false);
                AddKey(frame, i, true);
            }
        }
    }

    // A script line ends at a line break and a '#' starts a comment, so text holding either cannot be written down.
    private void RecordTyped(long frame, string text)
    {
        if (text.AsSpan().IndexOfAny("#\r\n") < 0) events.Add(new InputScriptEvent(frame, InputScriptAction.Type, text));
    }

    private void AddKey(long frame, int index, bool isDown) =>
        events.Add(new InputScriptEvent(frame, InputScriptAction.Key, KeyNames[index], Down: isDown));

    private void RecordTouches(long frame)
    {
        var touches = input.Touches;
        for (int i = 0; i < touches.Length; i++)
        {
            var t = touches[i];
            int at = Find(t.FingerId);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    if (at >= 0)
                    {
                        // The finger began again without ending: close the old touch here.
                        events[open[at].Slot] = Closed(open[at], open[at].Last, frame);
                        Remove(at);
                    }

                    Open(t.FingerId, t.Position, frame);
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (at >= 0) open[at].Last = t.Position;
                    else Open(t.FingerId, t.Position, frame);
                    break;
                default:
                    if (at >= 0)
                    {
                        events[open[at].Slot] = Closed(open[at], t.Position, frame);
                        Remove(at);
                    }
                    else
                    {
                        // Began and ended before a frame saw it: the closest a script comes is a tap.
                        events.Add(new InputScriptEvent(frame, InputScriptAction.Tap, From: t.Position));
                    }

                    break;
            }
        }
    }

    private void Open(int finger, Vector2 position, long frame)
    {
        if (openCount == MaxOpenTouches) return;
        // The slot is taken now so the touch keeps its place among the events of its first frame.
        open[openCount++] = new OpenTouch(finger, position, frame, events.Count) { Last = position };
        events.Add(new InputScriptEvent(frame, InputScriptAction.Tap, From: position));
    }

    private static InputScriptEvent Closed(in OpenTouch touch, Vector2 end, long frame)
    {
        int frames = (int)Math.Clamp(frame - touch.StartFrame, 1, int.MaxValue);
        return frames == 1 && end == touch.Start
            ? new InputScriptEvent(touch.StartFrame, InputScriptAction.Tap, From: end)
            : new InputScriptEvent(touch.StartFrame, InputScriptAction.Drag, From: touch.Start, To: end, Frames: frames);
    }

    private int Find(int finger)
    {
        for (int i = 0; i < openCount; i++)
        {
            if (open[i].Finger == finger) return i;
        }

        return -1;
    }

    private void Remove(int at)
    {
        open[at] = open[--openCount];
    }

    private static Key[] AllKeys()
    {
        var all = Enum.GetValues<Key>();
        return Array.FindAll(all, k => k != Key.None);
    }

    private struct OpenTouch
    {
        public OpenTouch(int finger, Vector2 start, long startFrame, int slot)
        {
            Finger = finger;
            Start = start;
            StartFrame = startFrame;
            Slot = slot;
        }

        public int Finger { get; }

        public Vector2 Start { get; }

        public long StartFrame { get; }

        public int Slot { get; }

        public Vector2 Last { get; set; }
    }
}
