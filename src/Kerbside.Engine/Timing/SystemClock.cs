using System.Diagnostics;

namespace Kerbside.Engine.Timing;

/// <summary>The real clock of a windowed run.</summary>
public sealed class SystemClock : IClock
{
    private readonly long startTicks = Stopwatch.GetTimestamp();

    public double RealSeconds => Stopwatch.GetElapsedTime(startTicks).TotalSeconds;

    public DateTime WallClock => DateTime.Now;
}
