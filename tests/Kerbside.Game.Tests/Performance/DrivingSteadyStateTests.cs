using Kerbside.Engine.Input;
using Kerbside.Game.Tests.Taxi;

namespace Kerbside.Game.Tests.Performance;

[Collection(Kerbside.Game.Tests.Performance.TimingCollection.Name)]
public class DrivingSteadyStateTests
{
    [Fact]
    public void Driving_with_pedals_and_lane_changes_allocates_nothing_per_frame_once_warm()
    {
        var d = new DrivingGame();
        d.Cruise();
        var host = d.Game.Host;

        // One lap of everything the loop below does, so first-use work is out of the way.
        Drive(host, 0, 600);

        float pads = d.Car[Kerbside.Game.Taxi.PlayerProperty.Brakes];
        int lanes = d.Lanes.LanesReached;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(host, 600, 3000);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The measured stretch did wear the pads and change lanes.
        Assert.True(d.Car[Kerbside.Game.Taxi.PlayerProperty.Brakes] < pads);
        Assert.True(d.Lanes.LanesReached >= lanes + 10);

        Assert.Empty(d.Game.World.Exceptions);
        Assert.True(d.Taxi.IsEngineRunning);
        Assert.Equal(0, allocated);
    }

    // Gas and brake in turn, with a lane change now and then.
    private static void Drive(Kerbside.Engine.Hosting.HeadlessHost host, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            switch (i % 300)
            {
                case 0: host.PressKey(Key.Right); break;
                case 120: host.ReleaseKey(Key.Right); break;
                case 150: host.PressKey(Key.Down); break;
                case 151: host.ReleaseKey(Key.Down); break;
                case 180: host.PressKey(Key.Left); break;
                case 260: host.ReleaseKey(Key.Left); break;
                case 270: host.PressKey(Key.Up); break;
                case 271: host.ReleaseKey(Key.Up); break;
            }

            host.RunFrame();
        }
    }
}
