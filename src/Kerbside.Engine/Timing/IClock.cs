namespace Kerbside.Engine.Timing;

/// <summary>The source of real time the engine reads; injected so tests and benchmarks control it.</summary>
public interface IClock
{
    /// <summary>Seconds since the clock started, never decreasing.</summary>
    double RealSeconds { get; }

    /// <summary>Local wall-clock time.</summary>
    DateTime WallClock { get; }
}
