// The least a Raylib-cs program can do to show the game's pictures: open the same window, upload the same
// painted pictures (from the game's art cache, so run the game once first) and draw a given number of them
// every frame, uncapped. Prints the median frame time and the peak working set, as the game's report does.
//   xvfb-run -a dotnet run -c Release --project bench/WindowBare -- [--frames N] [--sprites N]
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kerbside.Bench.WindowBare;
using Raylib_cs;

int frames = 1200, sprites = 40;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--sprites") sprites = int.Parse(args[++i], CultureInfo.InvariantCulture);
}

long startTicks = Stopwatch.GetTimestamp();
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "bare");
Raylib.SetTargetFPS(0);
var textures = BarePictures.Load(out var sizes, out var pages);
if (textures.Count == 0)
{
    Console.Error.WriteLine("no art cache: run the game once first");
    return 3;
}

var times = new double[frames];
double firstFrameMs = 0;
long last = Stopwatch.GetTimestamp();
for (int f = 0; f < frames && !Raylib.WindowShouldClose(); f++)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(new Color(120, 190, 235, 255));
    for (int s = 0; s < sprites; s++)
    {
        var t = textures[s % textures.Count];
        var size = sizes[s % sizes.Count];
        float x = (s * 97) % 1180, y = (s * 53) % 620;
        Raylib.DrawTexturePro(t.Texture, t.Source, new Rectangle(x, y, size.X, size.Y), Vector2.Zero, 0, Color.White);
    }

    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    times[f] = (now - last) * 1000.0 / Stopwatch.Frequency;
    if (f == 0) firstFrameMs = (now - startTicks) * 1000.0 / Stopwatch.Frequency;
    last = now;
}

Array.Sort(times);
Console.WriteLine(FormattableString.Invariant($"bare: frames {frames} sprites {sprites} median_ms {times[frames / 2]:F3} first_frame_ms {firstFrameMs:F0} peak_bytes {Process.GetCurrentProcess().PeakWorkingSet64}"));
foreach (var page in pages) Raylib.UnloadTexture(page);
Raylib.CloseWindow();
return 0;
