/*
 * Warms a fresh game for 600 frames, then requires the next 5000 to allocate no bytes on the
 * test's own thread.
 */
using System.Diagnostics;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Performance;

[Collection(Kerbside.Game.Tests.Performance.TimingCollection.Name)]
public class SteadyStateTests
{
    private readonly ITestOutputHelper output;

    public SteadyStateTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_classic_scene_allocates_nothing_per_frame_once_warm()
    {
        var game = new TestGame();
        game.Host.RunFrames(600);

        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        const int frames = 5000;
        game.Host.RunFrames(frames);
        var elapsed = Stopwatch.GetElapsedTime(start);
        // Read before the report is formatted, since building that string allocates on this same
        // thread and would spoil the count.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        output.WriteLine($"{allocated / (double)frames:0.##} bytes/frame, {frames / elapsed.TotalSeconds:0} frames/s");
        Assert.Empty(game.World.Exceptions);
        Assert.Equal(0, allocated);
    }
}
