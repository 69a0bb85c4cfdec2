using Kerbside.Engine.Hosting;
using Kerbside.Game.Autopilot;

namespace Kerbside.Bench;

/// <summary>Who drives during the measured frames: the autopilot, on a busy street with traffic and obstacles.</summary>
public sealed class BenchDriver
{
    public const string Description = "autopilot, busy street";

    private readonly AutopilotDriver pilot;

    private BenchDriver(AutopilotDriver pilot)
    {
        this.pilot = pilot;
    }

    public static BenchDriver Attach(HeadlessHost host) => new(new AutopilotDriver(host.World));

    public void BeforeFrame() => pilot.BeforeFrame();
}
