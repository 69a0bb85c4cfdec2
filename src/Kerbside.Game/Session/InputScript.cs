using System.Globalization;
using System.Numerics;
using System.Text;
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;

namespace Kerbside.Game.Session;

/// <summary>
/// A recorded session: one event a line, "FRAME EVENT [ARGS]", '#' starts a comment. Canvas coordinates are
/// 1280×720 with y up.
/// </summary>
public sealed class InputScript
{
    public InputScript(IReadOnlyList<InputScriptEvent> events)
    {
        Events = events;
    }

    /// <summary>Events in frame order (stable for events of the same frame).</summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>The largest script file read, in bytes (an hour of busy play records far less).</summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

    /// <summary>The longest line a script may have, in characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The most events a script may hold.</summary>
    public const int MaxEvents = 500_000;

    /// <summary>How much of a bad line an error message quotes.</summary>
    public const int MaxQuoted = 200;

    /// <summary>
    /// Reads a script file line by line, never holding more than a line of it at once; only a regular file of
    /// at most <see cref="MaxFileBytes"/> is read. A bad line throws a FormatException naming the file and line.
    /// </summary>
    public static InputScript Load(string path)
    {
        using var stream = RegularFile.OpenRead(path, MaxFileBytes);
        using var reader = new StreamReader(stream, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return Parse(ReadLines(reader, path), path);
    }

    /// <summary>Parses the lines; a malformed line throws a FormatException naming the source and line number.</summary>
    public static InputScript Parse(IEnumerable<string> lines, string source = "script")
    {
        var events = new List<InputScriptEvent>();
        int number = 0;
        foreach (var raw in lines)
        {
            number++;
            if (raw.Length > MaxLineLength) throw TooLong(source, number, raw);
            int hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            if (events.Count == MaxEvents) throw new FormatException($"{source}:{number}: more than {MaxEvents} events");
            try
            {
                events.Add(ParseLine(line));
            }
            catch (FormatException e)
            {
                throw new FormatException($"{source}:{number}: {Quote(e.Message)}: \"{Quote(raw.Trim())}\"", e);
            }
        }

        // Stable sort by frame keeps the order of same-frame events as written.
        var ordered = events.Select((e, i) => (e, i)).OrderBy(p => p.e.Frame).ThenBy(p => p.i).Select(p => p.e).ToList();
        return new InputScript(ordered);
    }

    /// <summary>
    /// At most <see cref="MaxQuoted"/> characters of the text, control characters written as \uXXXX, so an error
    /// line never floods the terminal or sends it escape codes.
    /// </summary>
    public static string Quote(string text)
    {
        var quoted = new StringBuilder(Math.Min(text.Length, MaxQuoted) + 8);
        int shown = Math.Min(text.Length, MaxQuoted);
        for (int i = 0; i < shown; i++)
        {
            char c = text[i];
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\u202E' or '\u202D')
            {
                quoted.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                quoted.Append(c);
            }
        }

        if (text.Length > shown) quoted.Append('…');
        return quoted.ToString();
    }

    /// <summary>The lines of the reader; a line over <see cref="MaxLineLength"/> stops the read there, unread.</summary>
    private static IEnumerable<string> ReadLines(TextReader reader, string source)
    {
        var line = new StringBuilder();
        int number = 1;
        var buffer = new char[8192];
        int read;
        while ((read = reader.Read(buffer, 0, buffer.Length)) > 0)
        {
            for (int i = 0; i < read; i++)
            {
                char c = buffer[i];
                if (c == '\n')
                {
                    if (line.Length > 0 && line[^1] == '\r') line.Length--;
                    yield return line.ToString();
                    line.Clear();
                    number++;
                    continue;
                }

                if (line.Length > MaxLineLength) throw TooLong(source, number, line.ToString());
                line.Append(c);
            }
        }

        if (line.Length > 0) yield return line.ToString();
    }

    private static FormatException TooLong(string source, int number, string start) =>
        new($"{source}:{number}: the line is longer than {MaxLineLength} characters: \"{Quote(start)}\"");

    private static InputScriptEvent ParseLine(string line)
    {
        var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2) throw new FormatException("expected FRAME EVENT");
        if (!long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
        {
            throw new FormatException($"'{parts[0]}' is not a frame number");
        }

        string verb = parts[1].ToLowerInvariant();
        switch (verb)
        {
            case "press":
            case "release":
                Expect(parts, 3, "press|release NAME");
                return new InputScriptEvent(frame, verb == "press" ? InputScriptAction.Press : InputScriptAction.Release, parts[2]);
            case "swipe":
                Expect(parts, 3, "swipe up|down");
                return new InputScriptEvent(frame, InputScriptAction.Swipe, Down: UpOrDown(parts[2], "up", "down"));
            case "key":
                Expect(parts, 4, "key NAME down|up");
                if (!TryKey(parts[2], out var key)) throw new FormatException($"'{parts[2]}' is not a key name");

                return new InputScriptEvent(frame, InputScriptAction.Key, key.ToString(), Down: UpOrDown(parts[3], "down", "up") == false);
            case "tap":
                Expect(parts, 4, "tap X Y");
                return new InputScriptEvent(frame, InputScriptAction.Tap, From: new Vector2(Number(parts[2]), Number(parts[3])));
            case "drag":
                Expect(parts, 7, "drag X1 Y1 X2 Y2 FRAMES");
                int frames = (int)Number(parts[6]);
                if (frames < 1) throw new FormatException("a drag lasts at least 1 frame");
                return new InputScriptEvent(
                    frame,
                    InputScriptAction.Drag,
                    From: new Vector2(Number(parts[2]), Number(parts[3])),
                    To: new Vector2(Number(parts[4]), Number(parts[5])),
                    Frames: frames);
            case "arc":
                Expect(parts, 8, "arc CX CY R DEG0 DEG1 FRAMES");
                int arcFrames = (int)Number(parts[7]);
                if (arcFrames < 1) throw new FormatException("an arc lasts at least 1 frame");
                float radius = Number(parts[4]);
                if (!(radius > 0)) throw new FormatException("an arc's radius must be positive");
                return new InputScriptEvent(
                    frame,
                    InputScriptAction.Arc,
                    From: new Vector2(Number(parts[2]), Number(parts[3])),
                    To: new Vector2(Number(parts[5]), Number(parts[6])),
                    Frames: arcFrames,
                    Radius: radius);
            case "app":
                Expect(parts, 3, "app background|foreground");
                return new InputScriptEvent(frame, InputScriptAction.App, Down: !UpOrDown(parts[2], "background", "foreground"));
            case "type":
                // The rest of the line after one blank, as typed (Persian letters included).
                if (parts.Length < 3) throw new FormatException("expected FRAME type TEXT");
                var rest = line[parts[0].Length..].TrimStart()[parts[1].Length..];
                return new InputScriptEvent(frame, InputScriptAction.Type, rest[1..]);
            default:
                throw new FormatException($"unknown event '{parts[1]}'");
        }
    }

    /// <summary>
    /// The key of that name (any case). Only a name counts: numbers ("65", "-1") and lists ("A,F12") are
    /// refused, so no value outside the keys ever reaches the input.
    /// </summary>
    public static bool TryKey(string name, out Key key)
    {
        key = Key.None;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0])) return false;
        foreach (char c in name)
        {
            if (!char.IsAsciiLetterOrDigit(c)) return false;
        }

        return Enum.TryParse(name, ignoreCase: true, out key) && key != Key.None && Enum.IsDefined(key);
    }

    private static void Expect(string[] parts, int count, string usage)
    {
        if (parts.Length != count) throw new FormatException($"expected FRAME {usage}");
    }

    /// <summary>True for the second word, false for the first.</summary>
    private static bool UpOrDown(string word, string first, string second)
    {
        if (word.Equals(first, StringComparison.OrdinalIgnoreCase)) return false;
        if (word.Equals(second, StringComparison.OrdinalIgnoreCase)) return true;
        throw new FormatException($"expected '{first}' or '{second}', not '{word}'");
    }

    private static float Number(string s)
    {
        if (!float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) || !float.IsFinite(v))
        {
            throw new FormatException($"'{s}' is not a number");
        }

        return v;
    }
}
