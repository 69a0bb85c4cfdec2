using System.Diagnostics;
using System.Text.Json;

namespace Kerbside.Desktop;

/// <summary>
/// Frame times, draw calls and allocations of a session, for the report's "perf" section.
/// </summary>
/// <remarks>
/// Samples go into arrays sized up front (a ring of the latest <see cref="MaxSamples"/> frames for a run
/// with no frame limit), so measuring allocates nothing per frame; the percentiles are worked out once,
/// at <see cref="Finish"/>. Allocations are counted on the calling thread from the end of the warm-up to
/// <see cref="Finish"/>.
/// </remarks>
public sealed class PerfMeter
{
    /// <summary>Frames left out of the allocation count while pools fill and code is jitted.</summary>
    public const int WarmupFrames = 300;

    /// <summary>The most frames whose samples are kept; about 18 minutes at 60 frames a second.</summary>
    public const int MaxSamples = 1 << 16;

    private readonly string mode;
    private readonly int warmup;
    private readonly double[] frameMs;
    private readonly double[]? workMs;
    private readonly int[]? drawCalls;
    private long frames;
    private long warmAllocated = -1;
    private long warmFrame;
    private long finishedAllocated;
    private long peakWorkingSet;
    private bool finished;

    /// <param name="mode">"headless" or "window", written into the section.</param>
    /// <param name="plannedFrames">Frames the run will last, when known; sizes the arrays and the warm-up.</param>
    /// <param name="window">Whether work time and draw calls are measured as well.</param>
    public PerfMeter(string mode, long? plannedFrames, bool window)
    {
        this.mode = mode;
        int capacity = plannedFrames is { } n ? (int)Math.Clamp(n, 1, MaxSamples) : MaxSamples;
        // A short run still gets a steady part to measure.
        warmup = plannedFrames is { } planned && planned < 2 * WarmupFrames ? (int)(planned / 2) : WarmupFrames;
        frameMs = new double[capacity];
        if (window)
        {
            workMs = new double[capacity];
            drawCalls = new int[capacity];
        }
    }

    public long Frames => frames;

    /// <summary>Adds one frame: its time and, in the window, the time spent working and the draw calls it made.</summary>
    public void Add(double frameMilliseconds, double workMilliseconds = 0, int frameDrawCalls = 0)
    {
        int slot = (int)(frames % frameMs.Length);
        frameMs[slot] = frameMilliseconds;
        if (workMs is not null) workMs[slot] = workMilliseconds;
        if (drawCalls is not null) drawCalls[slot] = frameDrawCalls;
        frames++;
        if (frames == warmup)
        {
            warmAllocated = GC.GetAllocatedBytesForCurrentThread();
            warmFrame = frames;
        }
    }

    /// <summary>Closes the allocation count and reads the peak working set; call on the thread that added the frames.</summary>
    public void Finish()
    {
        if (finished) return;
        finished = true;
        finishedAllocated = GC.GetAllocatedBytesForCurrentThread();
        using var self = Process.GetCurrentProcess();
        peakWorkingSet = self.PeakWorkingSet64;
    }

    /// <summary>Bytes allocated per frame after the warm-up, or null when the run was too short to have one.</summary>
    public double? AllocatedBytesPerFrame
    {
        get
        {
            if (!finished || warmAllocated < 0 || frames <= warmFrame) return null;
            return (finishedAllocated - warmAllocated) / (double)(frames - warmFrame);
        }
    }

    /// <summary>Writes the "perf" section; finishes first if that has not happened.</summary>
    public void Write(Utf8JsonWriter w)
    {
        Finish();
        int count = (int)Math.Min(frames, frameMs.Length);
        w.WriteStartObject("perf");
        w.WriteString("mode", mode);
        w.WriteNumber("frames", frames);
        w.WriteNumber("sampledFrames", count);
        WriteTimes(w, "frameMs", frameMs, count);
        if (workMs is not null) WriteTimes(w, "workMs", workMs, count);
        if (drawCalls is not null)
        {
            var sorted = drawCalls[..count];
            Array.Sort(sorted);
            w.WriteStartObject("drawCalls");
            w.WriteNumber("median", count == 0 ? 0 : Percentile(Array.ConvertAll(sorted, c => (double)c), 50));
            w.WriteNumber("max", count == 0 ? 0 : sorted[^1]);
            w.WriteEndObject();
        }

        w.WriteNumber("warmupFrames", warmFrame);
        if (AllocatedBytesPerFrame is { } bytes) w.WriteNumber("allocatedBytesPerFrame", Math.Round(bytes, 1));
        else w.WriteNull("allocatedBytesPerFrame");
        w.WriteNumber("peakWorkingSetBytes", peakWorkingSet);
        w.WriteEndObject();
    }

    /// <summary>The p-th percentile (0 to 100) of sorted values, interpolating between the two nearest ranks.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        if (sorted.Length == 0) return 0;
        double rank = Math.Clamp(p, 0, 100) / 100 * (sorted.Length - 1);
        int below = (int)Math.Floor(rank);
        int above = Math.Min(below + 1, sorted.Length - 1);
        return sorted[below] + (sorted[above] - sorted[below]) * (rank - below);
    }

    private static void WriteTimes(Utf8JsonWriter w, string name, double[] samples, int count)
    {
        var sorted = samples[..count];
        Array.Sort(sorted);
        w.WriteStartObject(name);
        w.WriteNumber("median", Math.Round(Percentile(sorted, 50), 4));
        w.WriteNumber("p95", Math.Round(Percentile(sorted, 95), 4));
        w.WriteNumber("p99", Math.Round(Percentile(sorted, 99), 4));
        w.WriteNumber("max", count == 0 ? 0 : Math.Round(sorted[^1], 4));
        w.WriteEndObject();
    }
}
