// The least a Raylib-cs program can do to show the game's frame: open a window of the same size, upload the
// same painted pictures (from the game's art cache, so run the game once first) and the same fonts, and draw
// a frame the game wrote down with --draw-list, every frame, uncapped: the same pictures at the same places,
// the same boxes and texts. Prints the median frame time and the peak working set, as the game's report does.
//   xvfb-run -a dotnet run -c Release --project bench/WindowBare -- --draws FILE [--frames N] [--screenshot FILE]
using System.Diagnostics;
using System.Globalization;
using Kerbside.Bench.WindowBare;
using Kerbside.Desktop.Rendering;
using Kerbside.Game.Data;
using Raylib_cs;

int frames = 1200;
string? draws = null, screenshot = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--draws") draws = args[++i];
    else if (args[i] == "--screenshot") screenshot = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown option {args[i]}; use --draws FILE [--frames N] [--screenshot FILE]");
        return 2;
    }
}

if (draws is null)
{
    Console.Error.WriteLine("--draws FILE is needed: write one with the game's --draw-list");
    return 2;
}

var head = File.ReadLines(draws).FirstOrDefault()?.Split(' ') ?? [];
int width = head.Length == 4 ? int.Parse(head[2], CultureInfo.InvariantCulture) : 1280;
int height = head.Length == 4 ? int.Parse(head[3], CultureInfo.InvariantCulture) : 720;
long startTicks = Stopwatch.GetTimestamp();
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(width, height, "bare");
Raylib.SetTargetFPS(0);
var folder = DataFolder.Locate();
var textures = BarePictures.Load(folder, out var pages);
if (textures.Count == 0)
{
    Console.Error.WriteLine("no art cache: run the game once first");
    Raylib.CloseWindow();
    return 3;
}

var bold = FontLoader.Load(folder.Path, bold: true, _ => { });
var regular = FontLoader.Load(folder.Path, bold: false, _ => { });
var list = DrawList.Read(draws, textures, regular, bold);
if (list.Missing > 0) Console.Error.WriteLine($"{list.Missing} pictures of the list are not in the art cache; they are left out");

var times = new double[frames];
double firstFrameMs = 0;
long last = Stopwatch.GetTimestamp();
int drawn = 0;
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++, drawn++)
{
    Raylib.BeginDrawing();
    list.Draw();
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (f == frames - 1 && screenshot is not null)
    {
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, screenshot);
        Raylib.UnloadImage(image);
    }

    times[f] = (now - last) * 1000.0 / Stopwatch.Frequency;
    if (f == 0) firstFrameMs = (now - startTicks) * 1000.0 / Stopwatch.Frequency;
    last = now;
}

Array.Sort(times, 0, drawn);
Console.WriteLine(FormattableString.Invariant($"bare: frames {drawn} draws {list.Count} median_ms {times[drawn / 2]:F3} first_frame_ms {firstFrameMs:F0} peak_bytes {Process.GetCurrentProcess().PeakWorkingSet64}"));
foreach (var page in pages) Raylib.UnloadTexture(page);
Raylib.UnloadFont(bold);
Raylib.UnloadFont(regular);
Raylib.CloseWindow();
return 0;
