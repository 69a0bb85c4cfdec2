using System.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Bench;

/// <summary>The scenarios: each builds the real game in a headless host and measures one thing.</summary>
public static class GameBenchmarks
{
    private const int WarmUpFrames = 1200;

    /// <summary>
    /// At least this long is driven before measuring: the JIT moves the hot loop to its optimised tier after a
    /// while and a time, not a frame count, and a repeat measured before that mostly measures warm-up.
    /// </summary>
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(3);

    /// <summary>After the minimum, warming goes on until the JIT has compiled nothing new for this long.</summary>
    private static readonly TimeSpan JitQuietTime = TimeSpan.FromMilliseconds(500);

    private static readonly TimeSpan WarmUpLimit = TimeSpan.FromSeconds(20);

    public static List<Measurement> RunAll(int repeats, int frames)
    {
        var content = GameContent.Load(DataFolder.Locate());
        var fps = new List<double>();
        var bytes = new List<double>();
        var allocatingFrames = new List<double>();
        var build = new List<double>();
        var restart = new List<double>();
        for (int i = 0; i < repeats; i++)
        {
            long start = Stopwatch.GetTimestamp();
            var host = OpenClassic(content, (ulong)(i + 1));
            build.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);

            var driver = BenchDriver.Attach(host);
            WarmUp(driver, host);

            start = Stopwatch.GetTimestamp();
            for (int f = 0; f < frames; f++)
            {
                driver.BeforeFrame();
                host.RunFrame();
            }

            fps.Add(frames / Stopwatch.GetElapsedTime(start).TotalSeconds);
            Console.Error.WriteLine($"repeat {i + 1}: {fps[^1]:N0} frames/s");

            // A second pass, frame by frame: a restart or a changed label may allocate; driving must not.
            int allocating = 0;
            long total = 0;
            for (int f = 0; f < frames; f++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                driver.BeforeFrame();
                host.RunFrame();
                long used = GC.GetAllocatedBytesForCurrentThread() - before;
                total += used;
                if (used > 0) allocating++;
            }

            bytes.Add(total / (double)frames);
            allocatingFrames.Add(100.0 * allocating / frames);

            var gm = GameManager.instance!;
            start = Stopwatch.GetTimestamp();
            gm.RestartGame();
            host.RunFrame();
            restart.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return new List<Measurement>
        {
            Measurement.Of($"{BenchDriver.Description} frames", "frames/s", fps),
            Measurement.Of("allocation per frame (mean)", "bytes", bytes),
            Measurement.Of("frames that allocate at all", "% of frames", allocatingFrames),
            Measurement.Of("classic scene build (cold flow)", "ms", build),
            Measurement.Of("one restart", "ms", restart),
        };
    }

    /// <summary>
    /// Drives until the optimised code is in place: at least the minimum time and frames, then until the JIT
    /// has been quiet for a while (the first repeat otherwise times hundreds of methods moving up a tier).
    /// </summary>
    private static void WarmUp(BenchDriver driver, HeadlessHost host)
    {
        long warmStart = Stopwatch.GetTimestamp();
        long lastChange = warmStart;
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        for (int f = 0; ; f++)
        {
            driver.BeforeFrame();
            host.RunFrame();
            if ((f & 1023) != 0) continue;

            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            if (now != compiled)
            {
                compiled = now;
                lastChange = Stopwatch.GetTimestamp();
            }

            bool minimumDone = f >= WarmUpFrames && Stopwatch.GetElapsedTime(warmStart) >= WarmUpTime;
            if (minimumDone && Stopwatch.GetElapsedTime(lastChange) >= JitQuietTime) return;
            if (Stopwatch.GetElapsedTime(warmStart) >= WarmUpLimit) return;
        }
    }

    /// <summary>Opens the classic street as a player does: through the loading scene, until the cover is off.</summary>
    public static HeadlessHost OpenClassic(GameContent content, ulong seed)
    {
        var host = new HeadlessHost(seed, new Kerbside.Engine.Diagnostics.EngineLog(_ => { }));
        KerbsideBoot.Prepare(host.World, content);
        host.World.LoadScene(SceneManager.GameSceneName);
        host.RunUntil(() => KerbsideBoot.IsGameUncovered, 600);
        return host;
    }
}
