using Kerbside.Engine.Hosting;

namespace Kerbside.Bench;

/// <summary>Who drives during the measured frames. Until the autopilot plays, the street idles.</summary>
public sealed class BenchDriver
{
    public const string Description = "classic street, idle";

    private BenchDriver()
    {
    }

    public static BenchDriver Attach(HeadlessHost host) => new();

    public void BeforeFrame()
    {
    }
}
