/*
 * Records one frame of draw calls and reads the text back: a header, then a tab-separated line for
 * each draw. Draws made before Begin or after End must leave no trace, which the first and last
 * calls check.
 */
using System.Numerics;
using Kerbside.Desktop.Rendering;
using Raylib_cs;

namespace Kerbside.Desktop.Tests;

public class DrawRecorderTests
{
    [Fact]
    public void A_recorded_frame_keeps_each_draw_on_its_own_line_with_its_fields_and_texts_intact()
    {
        var recorder = new DrawRecorder();
        recorder.Picture("before", default, default, default, 0, Color.White);
        Assert.Equal(0, recorder.Count);

        recorder.Begin(1168, 657);
        recorder.Clear(new Color(120, 190, 235, 255));
        recorder.Picture("taxi_body", new Rectangle(0, 0, -64, 32), new Rectangle(10.5f, 20.25f, 128, 64), new Vector2(64, 32), -12.5f, new Color(255, 255, 255, 128));
        recorder.Clip(1, 2, 3, 4);
        // Holds a real tab, a backslash followed by the letter n, and a real newline, so escaping
        // must keep the last two apart and still leave one line.
        const string awkward = "سکه\t12\\n\nدو";
        recorder.Label(true, awkward, new Vector2(5, 6), 24, 0, Color.Black);
        recorder.Unclip();
        recorder.End();
        recorder.Box(default, Color.Black);

        var lines = recorder.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("kerbside-draws 1 1168 657", lines[0]);
        Assert.Equal(5, recorder.Count);
        Assert.Equal(["clear", "pic", "clip", "text", "unclip"], lines.Skip(1).Select(l => l.Split('\t')[0]));
        var picture = lines[2].Split('\t');
        // One word for the operation, the name, 4 source, 4 destination, 2 origin, 1 angle and 4
        // colour values make 17.
        Assert.Equal(17, picture.Length);
        Assert.Equal(["taxi_body", "0", "0", "-64", "32", "10.5", "20.25", "128", "64", "64", "32", "-12.5", "255", "255", "255", "128"], picture[1..]);
        var text = lines[4].Split('\t');
        Assert.Equal(11, text.Length);
        Assert.Equal(awkward, DrawRecorder.Unescape(text[10]));
    }
}
