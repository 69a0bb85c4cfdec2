/*
 * Plays the street for long stretches with the autopilot at the controls. One test runs half an
 * hour and looks for exceptions, leftover street objects and heap growth; the other plays a
 * shorter seeded session twice and compares the results. Each frame calls the pilot's BeforeFrame
 * ahead of the host's RunFrame. The long test notices a restart by a change in the run counter and
 * takes its samples on that very frame.
 */
using Kerbside.Game.App;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Run;
using Xunit.Abstractions;

namespace Kerbside.Game.Tests.Performance;

[Collection(TimingCollection.Name)]
public class SoakTests
{
    /// <summary>
    /// Counted in frames: 30 minutes of 60 seconds at 60 frames each, 108,000 in all.
    /// </summary>
    private const int ThirtyMinutes = 30 * 60 * 60;

    private readonly ITestOutputHelper output;

    public SoakTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void Half_an_hour_of_autopilot_plays_several_runs_without_faults_or_growth()
    {
        var game = new TestGame(seed: 7);
        var pilot = new AutopilotDriver(game.World);
        var objectsAtRestart = new List<int>();
        var activeAtRestart = new List<int>();
        long heapAfterFirstRun = 0;
        int lastRuns = game.Gm.runs;

        for (int frame = 0; frame < ThirtyMinutes; frame++)
        {
            pilot.BeforeFrame();
            game.Host.RunFrame();
            var gm = game.Gm;
            if (gm.runs == lastRuns) continue;
            lastRuns = gm.runs;

            // Just restarted: the street is empty again and the pools are what they were.
            objectsAtRestart.Add(game.World.Objects.Count);
            activeAtRestart.Add(ActivePooled(gm) + ActiveCars(gm));
            // The baseline waits for the first restart, so loading and first use are not counted
            // as growth. Zero means it has not been taken yet.
            if (heapAfterFirstRun == 0) heapAfterFirstRun = GC.GetTotalMemory(forceFullCollection: true);
        }

        long heapAtEnd = GC.GetTotalMemory(forceFullCollection: true);
        var stats = MainStatic.instance!.statsManager;
        output.WriteLine($"runs {stats.gameovers}, metres {stats.metres}, objects {string.Join(",", objectsAtRestart.Distinct())}, heap {heapAfterFirstRun / 1024} KiB -> {heapAtEnd / 1024} KiB");

        Assert.Empty(game.World.Exceptions);
        Assert.True(stats.gameovers >= 3, $"only {stats.gameovers} runs ended");
        Assert.True(stats.metres / (double)stats.gameovers > 300, $"{stats.metres} m over {stats.gameovers} runs");
        // The same object count at each restart leaves one distinct value. A single extra object
        // in a later run fails this, and so does a session with no restart at all.
        Assert.Single(objectsAtRestart.Distinct());
        Assert.All(activeAtRestart, count => Assert.Equal(0, count));
        // The heap may shrink by any amount; only growth beyond 2 MiB fails.
        Assert.InRange(heapAtEnd - heapAfterFirstRun, long.MinValue, 2 * 1024 * 1024);
    }

    // Junctions come and go with the background's pieces (one may lie just ahead of the start), so only
    // the street's own pools are counted.
    private static int ActivePooled(GameManager gm)
    {
        int count = 0;
        foreach (var o in gm.obstacleManager!.activeObstacles)
        {
            if (o is not Kerbside.Game.Street.Crossroads) count++;
        }

        return count;
    }

    private static int ActiveCars(GameManager gm)
    {
        int count = 0;
        foreach (var car in gm.carsManager!.Cars)
        {
            if (car.IsActive) count++;
        }

        return count;
    }

    [Fact]
    public void The_autopilot_repeats_a_seeded_session_frame_for_frame()
    {
        static (float X, int Score, int Runs, int Coins) Play()
        {
            var game = new TestGame(seed: 11);
            var pilot = new AutopilotDriver(game.World);
            for (int frame = 0; frame < 12_000; frame++)
            {
                pilot.BeforeFrame();
                game.Host.RunFrame();
            }

            return (game.Gm.player.Transform.X, game.Gm.scoreManager!.score, game.Gm.runs, MainStatic.instance!.moneySystem.CurrentCoins);
        }

        // The tuples are compared exactly, the float included, so even a tiny drift in the taxi's
        // position between the two sessions fails.
        Assert.Equal(Play(), Play());
    }
}
