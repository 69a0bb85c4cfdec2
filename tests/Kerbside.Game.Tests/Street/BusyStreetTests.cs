/*
 * Runs the whole street through StreetRig and checks three things: that a restart empties it, that
 * the run report counts activations correctly, and that a crowded street costs no allocation and
 * little time. Each test builds its own seeded rig and starts the engine before stepping frames.
 * The counting test keeps a tally independent of the game's and compares it with the JSON report.
 * The timing test warms up first and measures afterwards.
 */
using System.Diagnostics;
using System.Text.Json;
using Kerbside.Game.Session;
using Kerbside.Game.Street;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Street;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps other members
/// of the timing collection from disturbing the frame rate measured here.
/// </summary>
[Collection(Kerbside.Game.Tests.Performance.TimingCollection.Name)]
public class BusyStreetTests
{
    private readonly ITestOutputHelper output;

    public BusyStreetTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Restart_clears_the_street_and_gives_every_generator_a_fresh_first_distance()
    {
        var rig = new StreetRig(5);
        rig.StartEngine();
        // Long enough to put objects out and cover over 100 m; without that, the checks after the
        // restart would pass on a street that was empty anyway.
        rig.Game.Host.RunFrames(1500);
        Assert.True(rig.StreetObjectsOnStreet() > 0);
        Assert.True(rig.Gm.distanceCovered > 100);

        rig.Gm.RestartGame();
        Assert.Equal(0, rig.StreetObjectsOnStreet());
        Assert.Empty(rig.Obstacles.activeObstacles);
        Assert.Equal(new float[4], rig.Gm.laneLastX);
        Assert.Equal(0, rig.Gm.distanceCovered);
        // The distance is back to 0, so a first meter within min and max shows it was drawn anew
        // and not carried over from the old run.
        Assert.InRange(rig.Obstacles.NextObstacleMeter, rig.Obstacles.minMeter, rig.Obstacles.maxMeter);
        Assert.NotNull(rig.Obstacles.NextObstacle);
        Assert.InRange(rig.Cars.NextCarMeter, rig.Cars.minMeter, rig.Cars.maxMeter);
        Assert.Equal(0, rig.Pavement.lastPavementX);
        Assert.InRange(rig.Pavement.NextObstacleMeter, rig.Pavement.minMeter, rig.Pavement.maxMeter);

        // The new run fills the street again.
        rig.StartEngine();
        rig.Game.Host.RunFrames(600);
        Assert.True(rig.ActiveCars() > 0 && rig.Obstacles.GetActiveObstaclesCount() > 0);
        Assert.Empty(rig.World.Exceptions);
    }

    [Fact]
    public void The_report_counts_each_activation_by_kind()
    {
        var rig = new StreetRig(2);
        rig.StartEngine();
        // Indexed by the enum value, so SuspiciousCar must stay the highest value of ObstacleType;
        // a higher one would fall outside the array.
        var seen = new int[(int)ObstacleType.SuspiciousCar + 1];
        // Collects the street objects of each source once, before the count. An object made later,
        // or a new source not added here, would leave this tally below the report's.
        var all = new List<Obstacle>(rig.Obstacles.obstacles);
        foreach (var car in rig.Cars.Cars) all.Add(car);
        foreach (var band in rig.Gm.pavementManagers) all.AddRange(band.obstacles);
        var junctions = new List<Crossroads>();
        rig.World.FindAll(junctions, includeInactive: true);
        all.AddRange(junctions);
        if (rig.Cars.ambulance is Obstacle ambulance) all.Add(ambulance);
        if (rig.Cars.fireEngine is Obstacle fireEngine) all.Add(fireEngine);
        var wasActive = new bool[all.Count];
        for (int frame = 0; frame < 3000; frame++)
        {
            rig.Game.Host.RunFrame();
            for (int i = 0; i < all.Count; i++)
            {
                // Counts the change from inactive to active, not the frames spent active. As
                // wasActive starts out false, objects already out after the engine start are
                // counted on the first pass.
                if (all[i].IsActive && !wasActive[i]) seen[(int)all[i].type]++;
                wasActive[i] = all[i].IsActive;
            }
        }

        using var report = JsonDocument.Parse(RunReport.Build(rig.World, 0, 2, rig.World.Exceptions));
        var activated = report.RootElement.GetProperty("street").GetProperty("activated");
        foreach (var type in Enum.GetValues<ObstacleType>())
        {
            // Kinds that never came are compared as well, so the report must list them with 0.
            Assert.Equal(seen[(int)type], activated.GetProperty(type.ToString()).GetInt32());
        }

        Assert.True(seen[(int)ObstacleType.Car] > 10);
        var kinds = new HashSet<ObstacleType>();
        // Looks only at kinds in the obstacle manager's own pool, so traffic cars and pavement
        // pieces cannot help reach the four.
        foreach (var o in rig.Obstacles.obstacles)
        {
            if (seen[(int)o.type] > 0) kinds.Add(o.type);
        }

        Assert.True(kinds.Count >= 4, $"only {kinds.Count} obstacle kinds came");
        Assert.True(seen[(int)ObstacleType.Null] > 10);
    }

    [Fact]
    public void A_busy_street_allocates_nothing_per_frame_and_runs_fast_headless()
    {
        var rig = new StreetRig(1);

        // Closer spacing than the scene's, so the pools run near full.
        rig.Cars.minMeter = 5;
        rig.Cars.maxMeter = 9;
        rig.Obstacles.minMeter = 6;
        rig.Obstacles.maxMeter = 12;
        rig.StartEngine();
        // Fills the street and gets first-use costs, such as JIT compilation, out of the way
        // before the counters are read.
        rig.Game.Host.RunFrames(1200);

        const int frames = 10_000;
        int busiest = 0;
        // Counts this thread's allocations only, so the frames must run on the test's thread to be
        // seen.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            rig.Game.Host.RunFrame();
            // Kept to a plain read and comparison, because anything allocated in this loop would
            // be charged to the game.
            int now = rig.Obstacles.activeObstacles.Count;
            if (now > busiest) busiest = now;
        }

        var elapsed = Stopwatch.GetElapsedTime(start);
        // Read before the summary is formatted, since building that string allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        double perSecond = frames / elapsed.TotalSeconds;
        var counts = rig.Obstacles.activatedCounts;
        output.WriteLine(
            $"{allocated / (double)frames:0.###} bytes/frame, {perSecond:0} frames/s; up to {busiest} obstacles and cars at once; "
            + $"{counts[(int)ObstacleType.Car]} cars, {counts[(int)ObstacleType.ParkedCar]} parked cars, {counts[(int)ObstacleType.KallehGhandi]} cones, "
            + $"{counts[(int)ObstacleType.Null] + counts[(int)ObstacleType.WritingSign]} pavement pieces placed; {rig.Gm.distanceCovered} m");

        Assert.Empty(rig.World.Exceptions);
        Assert.True(busiest >= 8, $"only {busiest} obstacles and cars at once");
        Assert.Equal(0, allocated);
        // The 10,000 frames must therefore finish within one second.
        Assert.True(perSecond >= 10_000, $"{perSecond:0} frames/s");
    }
}
