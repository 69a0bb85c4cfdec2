namespace Kerbside.Engine.Timing;

/// <summary>A clock that moves only when told to: the headless host advances it one frame at a time.</summary>
public sealed class ManualClock : IClock
{
    private readonly DateTime wallStart;

    public ManualClock(DateTime? wallStart = null)
    {
        this.wallStart = wallStart ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    }

    public double RealSeconds { get; private set; }

    public DateTime WallClock => wallStart.AddSeconds(RealSeconds);

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), "a clock cannot go back");
        RealSeconds += seconds;
    }
}
