/*
 * Checks what happens around the game: a missing or unreachable display, a wrong scene name, where
 * the demo saves, and how the picture is sized and placed in the window. Tests that depend on
 * environment variables use RunProgram, which starts a separate process with its own environment,
 * while plain argument checks call App.Run directly. The sizing tests call WindowFit and Letterbox
 * with bare numbers and need no window at all.
 */
using System.Diagnostics;
using Kerbside.Desktop.Platform;
using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests;

/// <summary>Start-up outside the game: the display, the scene name, the demo's save, and how the picture sits in the window.</summary>
public sealed class WindowStartTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    // The real program as its own process, so a native crash shows as an exit code instead of taking the tests down.
    private static (int Code, string Error) RunProgram(Dictionary<string, string?> env, params string[] args)
    {
        // Redirecting the streams and changing the environment both require UseShellExecute to be
        // false.
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "kerbside.dll"));
        foreach (var a in args) info.ArgumentList.Add(a);
        foreach (var (k, v) in env)
        {
            // A null value removes a variable the child would otherwise inherit, which is how a
            // test hides the display of the machine it runs on.
            if (v is null) info.Environment.Remove(k);
            else info.Environment[k] = v;
        }

        using var p = Process.Start(info)!;
        string error = p.StandardError.ReadToEnd();
        p.StandardOutput.ReadToEnd();
        Assert.True(p.WaitForExit(60_000), "the program did not end");
        return (p.ExitCode, error);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Without_a_display_the_window_does_not_open_and_one_line_says_why()
    {
        // Both variables are removed, because either one left over from the desktop could still
        // lead the program to a display.
        var (code, error) = RunProgram(new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "5", "--data-dir", temp.Sub("save"));
        Assert.Equal(App.CannotStart, code);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith("kerbside: no display", line);
        // The missing display must be noticed before the save is opened, so a failed start leaves
        // no folder behind.
        Assert.False(Directory.Exists(temp.Sub("save")));
    }

    [Fact]
    public void A_display_that_does_not_answer_is_one_line_too()
    {
        // Names a display number that is expected to have no server, so the variable is present
        // but the connection fails: a different path from having no display.
        var (code, error) = RunProgram(new() { ["DISPLAY"] = ":987" }, "--frames", "5", "--data-dir", temp.Sub("save"));
        Assert.Equal(App.CannotStart, code);
        Assert.StartsWith("kerbside: cannot open the display ':987'", Assert.Single(Lines(error)));
    }

    [Fact]
    public void An_unknown_scene_is_a_bad_argument_that_lists_the_scenes()
    {
        var error = new StringWriter();
        int code = App.Run(["--headless", "--frames", "5", "--scene", "Garage9", "--data-dir", temp.Sub("save")], error);
        Assert.Equal(App.BadArguments, code);
        // Takes the first line and allows others after it, unlike the display tests, which insist
        // on a single line.
        var line = Lines(error.ToString())[0];
        Assert.StartsWith("kerbside: --scene: no scene named 'Garage9'; the scenes are ", line);
        Assert.Contains("GameScene", line);
        Assert.Contains("LoadingScene", line);
    }

    [Fact]
    public void The_demo_leaves_the_players_save_alone_unless_a_data_folder_is_named()
    {
        // Moves the default data location into the temp folder for the child process, so the check
        // looks at xdg/kerbside and the developer's real save is not involved.
        var home = temp.Sub("xdg");
        var (code, error) = RunProgram(new() { ["XDG_DATA_HOME"] = home }, "--headless", "--autopilot", "--seed", "2", "--frames", "1200");
        Assert.True(code == App.Ok, error);
        Assert.False(Directory.Exists(Path.Combine(home, "kerbside")), "the demo wrote into the real save");

        var error2 = new StringWriter();
        Assert.Equal(App.Ok, App.Run(["--headless", "--autopilot", "--seed", "2", "--frames", "300", "--data-dir", temp.Sub("demo")], error2));
        // The counterpart of the check above: with a folder named, the same demo does write, so
        // the empty default location is not just a demo that never saves.
        Assert.NotEmpty(Directory.GetFiles(temp.Sub("demo")));
    }

    /// <summary>
    /// The expected sizes are whole steps of 16 by 9. A 600 by 400 display gives step 37, or 592 by
    /// 333, since step 38 would be 608 wide. At 1920 by 1080 the step is 110 and not 120, leaving
    /// some height free, while 1280 by 1024 is limited by its width and uses all of it at step 80.
    /// </summary>
    [Theory]
    [InlineData(800, 600, 800, 450)]
    [InlineData(1280, 720, 1168, 657)]
    [InlineData(1920, 1080, 1760, 990)]
    [InlineData(2560, 1440, 2352, 1323)]
    [InlineData(1280, 1024, 1280, 720)]
    [InlineData(600, 400, 592, 333)] // smaller than the least window: all of it
    public void The_first_window_is_the_largest_16_by_9_that_fits_the_display(int dw, int dh, int w, int h)
    {
        Assert.Equal((w, h), WindowFit.FirstSize(dw, dh));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1366, 768)]
    [InlineData(1280, 1024)]
    [InlineData(2560, 1080)]
    [InlineData(801, 451)]
    public void The_bars_and_the_picture_cover_the_window_exactly_once_with_the_picture_on_whole_pixels(int w, int h)
    {
        var box = Letterbox.For(w, h);
        // A fractional offset would start the picture between pixels and blur its edges, so both
        // offsets must equal their own floor.
        Assert.Equal(MathF.Floor(box.OffsetX), box.OffsetX);
        Assert.Equal(MathF.Floor(box.OffsetY), box.OffsetY);
        var size = box.PictureSize;
        Assert.True(MathF.Abs(size.X / size.Y - 16f / 9f) < 0.001f);
        Assert.True(size.X <= w + 0.01f && size.Y <= h + 0.01f);
        // One pixel of slack is allowed, because a 16:9 size worked out from the other side is
        // often not whole.
        Assert.True(size.X >= w - 1 || size.Y >= h - 1, "the picture touches two opposite edges");

        // Every pixel is either under a bar or under the picture's full pixels, and a pixel the picture only partly covers is barred.
        Span<(int X, int Y, int W, int H)> bars = stackalloc (int, int, int, int)[4];
        box.Bars(w, h, bars);
        // Rounding down leaves a partly covered last column or row to the bars. In a 1366 by 768
        // window a picture 768 high is about 1365.33 wide, so with offset 0 right is 1365 and
        // column 1365 must be barred.
        int right = (int)MathF.Floor(box.OffsetX + size.X), bottom = (int)MathF.Floor(box.OffsetY + size.Y);
        // Samples two window corners, the pixels just outside each side of the picture, and the
        // centre, which is where a gap or an overlap would show.
        foreach (var (x, y) in new[] { (0, 0), (w - 1, h - 1), ((int)box.OffsetX - 1, h / 2), (right, h / 2), (w / 2, bottom), (w / 2, (int)box.OffsetY - 1), (w / 2, h / 2) })
        {
            // Where the picture reaches the window's edge, the pixel beyond it does not exist:
            // offset 0 gives x = -1, which is skipped.
            if (x < 0 || y < 0 || x >= w || y >= h) continue;
            bool barred = false;
            // The far edges are exclusive, so a bar of zero width or height matches no pixel and
            // unused entries do no harm.
            foreach (var b in bars) barred |= x >= b.X && x < b.X + b.W && y >= b.Y && y < b.Y + b.H;
            bool inPicture = x >= box.OffsetX && x < right && y >= box.OffsetY && y < bottom;
            // Exactly one of the two must hold: both true means a bar covers the picture, both
            // false means a pixel nobody draws.
            Assert.True(barred != inPicture, $"pixel ({x}, {y}) barred {barred}, picture {inPicture}");
        }

        // Cross-multiplying whole numbers avoids rounding: 1280 by 720 gives 11520 on both sides,
        // while 1366 by 768 gives 12294 against 12288 and so does not fill.
        Assert.Equal(w * 9 == h * 16, box.Fills(w, h));
        // Canvas corners land on the picture's corners.
        var topLeft = box.CanvasToWindow(new System.Numerics.Vector2(0, Letterbox.CanvasHeight));
        // The canvas point with the full height as its y lands at the top of the window, so canvas
        // y runs upwards while window y runs downwards. The final 3 is the number of decimals
        // compared.
        Assert.Equal(box.OffsetX, topLeft.X, 3);
        Assert.Equal(box.OffsetY, topLeft.Y, 3);
    }
}
