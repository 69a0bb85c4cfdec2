/*
 * Plays one scripted drive twice, once undisturbed and once with a component added halfway that
 * throws from its update callbacks, and compares the two JSON reports. The faulty report must list
 * the exceptions, while its run and taxi sections stay the same text as in the undisturbed one.
 * DriveReport gives each session its own subfolder for its save, so the second drive doesn't start
 * from what the first one stored.
 */
using System.Text.Json;
using Kerbside.Engine;

namespace Kerbside.Desktop.Tests;

/// <summary>A component that throws in the middle of a run: the report says so and the run carries on.</summary>
public sealed class ComponentFaultTests : IDisposable
{
    private static readonly string[] Drive =
    [
        "0 key Space down",
        "480 key Space up",
        "500 key Right down",
        "700 swipe down",
    ];

    private readonly TempFolder temp = new();

    [Fact]
    public void Exceptions_thrown_mid_run_are_in_the_report_and_the_run_ends_as_it_would_have()
    {
        using var clean = JsonDocument.Parse(DriveReport("clean", fault: false));
        using var faulty = JsonDocument.Parse(DriveReport("faulty", fault: true));

        Assert.Empty(clean.RootElement.GetProperty("exceptions").EnumerateArray());
        var exceptions = faulty.RootElement.GetProperty("exceptions").EnumerateArray().Select(e => e.GetString()!).ToList();
        // The gauge exists for the last 600 frames and throws when its counter reads 0, 60, 120
        // and so on up to 540, which makes 10.
        Assert.Equal(10, exceptions.Count(e => e.StartsWith("Update of ", StringComparison.Ordinal) && e.EndsWith("InvalidOperationException: gauge needle stuck", StringComparison.Ordinal)));
        Assert.Single(exceptions, e => e.StartsWith("FixedUpdate of ", StringComparison.Ordinal) && e.Contains("IndexOutOfRangeException", StringComparison.Ordinal));

        var run = faulty.RootElement.GetProperty("run");
        Assert.True(run.GetProperty("distanceCovered").GetSingle() > 30, "the taxi kept driving after the faults");
        Assert.Equal(clean.RootElement.GetProperty("run").GetRawText(), run.GetRawText());
        Assert.Equal(clean.RootElement.GetProperty("taxi").GetRawText(), faulty.RootElement.GetProperty("taxi").GetRawText());
        Assert.Equal(1200, faulty.RootElement.GetProperty("frames").GetInt64());
    }

    public void Dispose() => temp.Dispose();

    private string DriveReport(string name, bool fault)
    {
        using var game = new TestSession(temp.Sub(name), Drive);
        game.RunFrames(600);
        if (fault) game.Session.World.CreateObject("faulty gauge").AddComponent<FaultyGauge>();
        game.RunFrames(600);
        return game.Session.BuildReport();
    }

    /// <summary>Throws every 60th update and on its second physics step, as a careless component would.</summary>
    private sealed class FaultyGauge : Component
    {
        private readonly int[] readings = new int[1];
        private int updates;
        private int steps;

        protected override void Update()
        {
            // The counter advances before the throw, so the next call sees 1 and passes instead of
            // throwing on every frame.
            if (updates++ % 60 == 0) throw new InvalidOperationException("gauge needle stuck");
        }

        protected override void FixedUpdate()
        {
            // On the second step the index is 2 in a one-element array. Later steps no longer
            // equal 2, hence the single entry the test expects.
            if (++steps == 2) readings[steps] = 1;
        }
    }
}
