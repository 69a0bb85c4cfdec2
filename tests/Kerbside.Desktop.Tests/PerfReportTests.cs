/*
 * Checks PerfMeter directly with made-up frame times, then checks the section it contributes to
 * the report of a real headless run. The direct tests can demand exact figures. The headless one
 * can only check order and rough bounds, since its times depend on the machine.
 */
using System.Text;
using System.Text.Json;

namespace Kerbside.Desktop.Tests;

/// <summary>The report's "perf" section: frame-time percentiles, steady-state allocations and memory.</summary>
public sealed class PerfReportTests : IDisposable
{
    private readonly TempFolder temp = new();

    /// <summary>
    /// The rank is p / 100 * (count - 1), and fractions blend the two neighbours. For 95 over five
    /// values it is 3.8, so 40 + 0.8 * 10 = 48. An empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 4 }, 50, 4)]
    [InlineData(new double[] { 1, 2, 3, 4 }, 50, 2.5)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 0, 1)]
    [InlineData(new double[] { 1, 2, 3, 4, 5 }, 100, 5)]
    [InlineData(new double[] { 10, 20, 30, 40, 50 }, 95, 48)]
    [InlineData(new double[] { }, 99, 0)]
    public void Percentiles_interpolate_between_the_nearest_ranks(double[] sorted, double p, double expected)
    {
        Assert.Equal(expected, PerfMeter.Percentile(sorted, p), 9);
    }

    [Fact]
    public void A_window_meter_keeps_the_latest_frames_and_reports_times_and_draw_calls()
    {
        var meter = new PerfMeter("window", plannedFrames: 100, window: true);
        // The last 100 of 150 frames stay, with times 50 to 149, so the median lies between 99 and
        // 100. Over those frames i % 10 takes each digit ten times, which gives a median of 4.5
        // draw calls.
        for (int i = 0; i < 150; i++) meter.Add(i < 50 ? 1000 : i, workMilliseconds: 0.5, frameDrawCalls: i % 10);

        using var perf = Section(meter);
        var p = perf.RootElement.GetProperty("perf");
        Assert.Equal("window", p.GetProperty("mode").GetString());
        Assert.Equal(150, p.GetProperty("frames").GetInt64());
        Assert.Equal(100, p.GetProperty("sampledFrames").GetInt32());
        // The slow first 50 frames have rolled out of the ring.
        Assert.Equal(149, p.GetProperty("frameMs").GetProperty("max").GetDouble());
        Assert.Equal(99.5, p.GetProperty("frameMs").GetProperty("median").GetDouble());
        Assert.Equal(0.5, p.GetProperty("workMs").GetProperty("p99").GetDouble());
        Assert.Equal(9, p.GetProperty("drawCalls").GetProperty("max").GetInt32());
        Assert.Equal(4.5, p.GetProperty("drawCalls").GetProperty("median").GetDouble());
        Assert.Equal(50, p.GetProperty("warmupFrames").GetInt64());
    }

    [Fact]
    public void Adding_frames_allocates_nothing()
    {
        var meter = new PerfMeter("window", plannedFrames: null, window: true);
        // Frames added before the count starts keep one-time allocations out of the measurement.
        for (int i = 0; i < 1000; i++) meter.Add(i, i, i);
        // Counts this thread only, so tests running in parallel don't disturb the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100_000; i++) meter.Add(i, i, i);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_headless_report_carries_the_perf_section()
    {
        string report = temp.Sub("r.json");
        var error = new StringWriter();
        Assert.Equal(App.Ok, App.Run(["--headless", "--scene", "GameScene", "--frames", "700", "--seed", "1", "--data-dir", temp.Sub("save"), "--report", report], error));

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var p = doc.RootElement.GetProperty("perf");
        Assert.Equal("headless", p.GetProperty("mode").GetString());
        Assert.Equal(700, p.GetProperty("frames").GetInt64());
        var ms = p.GetProperty("frameMs");
        double median = ms.GetProperty("median").GetDouble(), p95 = ms.GetProperty("p95").GetDouble();
        double p99 = ms.GetProperty("p99").GetDouble(), max = ms.GetProperty("max").GetDouble();
        Assert.True(median > 0 && median <= p95 && p95 <= p99 && p99 <= max, ms.GetRawText());
        // A headless run draws nothing to a window, and the property must be absent rather than
        // zero.
        Assert.False(p.TryGetProperty("drawCalls", out _));
        Assert.Equal(PerfMeter.WarmupFrames, p.GetProperty("warmupFrames").GetInt64());
        Assert.True(p.GetProperty("allocatedBytesPerFrame").GetDouble() >= 0);
        Assert.True(p.GetProperty("peakWorkingSetBytes").GetInt64() > 10_000_000);
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// The meter writes a named property, which is valid only inside an open object, so the braces
    /// are supplied here.
    /// </summary>
    private static JsonDocument Section(PerfMeter meter)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it; the buffer must not be read before this block ends.
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            meter.Write(w);
            w.WriteEndObject();
        }

        return JsonDocument.Parse(Encoding.UTF8.GetString(buffer.ToArray()));
    }
}
