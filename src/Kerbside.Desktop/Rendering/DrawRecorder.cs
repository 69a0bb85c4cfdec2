using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Writes down one frame's drawing as it is sent to Raylib (which picture, from where, to where, how tinted;
/// boxes, clips and texts), so a bare Raylib program can draw exactly the same frame for comparison. Only the
/// frame asked for is recorded; at other times every call returns at once.
/// </summary>
/// <remarks>
/// One draw a line, fields split by tabs, numbers in invariant form; the first line is the header
/// "kerbside-draws 1 WIDTH HEIGHT". Kinds: clear, pic, rect, lines, clip, unclip, text (the last field is the
/// text with \\, \t and \n escaped). A picture's source rectangle is in that picture's own pixels.
/// </remarks>
public sealed class DrawRecorder
{
    public const string Header = "kerbside-draws";
    public const int Version = 1;

    private readonly StringBuilder lines = new();

    /// <summary>Whether the current frame is being written down.</summary>
    public bool IsRecording { get; private set; }

    /// <summary>Draws written down so far.</summary>
    public int Count { get; private set; }

    /// <summary>Starts a frame's record, forgetting any earlier one.</summary>
    public void Begin(int width, int height)
    {
        lines.Clear();
        Count = 0;
        IsRecording = true;
        lines.Append(Header).Append(' ').Append(Version).Append(' ').Append(width).Append(' ').Append(height).Append('\n');
    }

    /// <summary>Stops writing down; the record stays for <see cref="Save"/>.</summary>
    public void End() => IsRecording = false;

    public string Text => lines.ToString();

    public void Save(string path) => File.WriteAllText(path, lines.ToString());

    public void Clear(Color color)
    {
        if (!IsRecording) return;
        Start("clear").Tint(color).Done();
    }

    public void Picture(string picture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        if (!IsRecording) return;
        Start("pic").Field(picture).Rect(source).Rect(dest).Number(origin.X).Number(origin.Y).Number(rotation).Tint(tint).Done();
    }

    public void Box(Rectangle dest, Color tint)
    {
        if (!IsRecording) return;
        Start("rect").Rect(dest).Tint(tint).Done();
    }

    public void Outline(Rectangle dest, float thickness, Color tint)
    {
        if (!IsRecording) return;
        Start("lines").Rect(dest).Number(thickness).Tint(tint).Done();
    }

    public void Clip(int x, int y, int width, int height)
    {
        if (!IsRecording) return;
        Start("clip").Number(x).Number(y).Number(width).Number(height).Done();
    }

    public void Unclip()
    {
        if (!IsRecording) return;
        Start("unclip").Done();
    }

    public void Label(bool bold, string text, Vector2 position, float size, float spacing, Color tint)
    {
        if (!IsRecording) return;
        Start("text").Number(bold ? 1 : 0).Number(position.X).Number(position.Y).Number(size).Number(spacing).Tint(tint).Field(Escape(text)).Done();
    }

    /// <summary>Undoes the escaping of a text field.</summary>
    public static string Unescape(string field)
    {
        var sb = new StringBuilder(field.Length);
        for (int i = 0; i < field.Length; i++)
        {
            char c = field[i];
            if (c != '\\' || i + 1 == field.Length)
            {
                sb.Append(c);
                continue;
            }

            char next = field[++i];
            sb.Append(next switch { 'n' => '\n', 't' => '\t', _ => next });
        }

        return sb.ToString();
    }

    private static string Escape(string text) => text.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n");

    private DrawRecorder Start(string kind)
    {
        Count++;
        lines.Append(kind);
        return this;
    }

    private DrawRecorder Field(string value)
    {
        lines.Append('\t').Append(value);
        return this;
    }

    private DrawRecorder Number(float value)
    {
        lines.Append('\t').Append(value.ToString("R", CultureInfo.InvariantCulture));
        return this;
    }

    private DrawRecorder Rect(Rectangle r) => Number(r.X).Number(r.Y).Number(r.Width).Number(r.Height);

    private DrawRecorder Tint(Color c) => Number(c.R).Number(c.G).Number(c.B).Number(c.A);

    private void Done() => lines.Append('\n');
}
