using System.Diagnostics;
using System.Globalization;

namespace Kerbside.Desktop.Diagnostics;

/// <summary>
/// Milestones from the process's start to its first frames, printed to stderr when KERBSIDE_STARTUP_TRACE is
/// set (to 1), so the start-up's cost can be split without a profiler. Each line gives the time since the
/// process started and since the previous milestone, the thread, and the managed heap's size.
/// </summary>
public static class StartupTrace
{
    public const string Variable = "KERBSIDE_STARTUP_TRACE";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v && v != "0";
    private static readonly long Origin = ProcessStartTimestamp();
    private static long last = Origin;

    public static bool Enabled => On;

    /// <summary>Notes a milestone (thread-safe enough for a handful of lines from two threads).</summary>
    public static void Mark(string what)
    {
        if (!On) return;
        long now = Stopwatch.GetTimestamp();
        long previous = Interlocked.Exchange(ref last, now);
        double total = Stopwatch.GetElapsedTime(Origin, now).TotalMilliseconds;
        double step = Stopwatch.GetElapsedTime(previous, now).TotalMilliseconds;
        Console.Error.WriteLine(string.Create(CultureInfo.InvariantCulture, $"startup {total,7:0.0} ms (+{step,6:0.0}) [{Environment.CurrentManagedThreadId,2}] heap {GC.GetTotalMemory(false) / (1024 * 1024),4} MiB  {what}"));
    }

    // The kernel's start time of the process, so the runtime's own start-up before Main is counted too.
    private static long ProcessStartTimestamp()
    {
        long now = Stopwatch.GetTimestamp();
        if (!On) return now;
        try
        {
            using var self = Process.GetCurrentProcess();
            var age = DateTime.Now - self.StartTime;
            return now - (long)(age.TotalSeconds * Stopwatch.Frequency);
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return now;
        }
    }
}
