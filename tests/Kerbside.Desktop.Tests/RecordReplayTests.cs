/*
 * Covers the input recorder at two levels. The first two tests drive a bare World by hand and
 * check the exact lines and the allocations. The last runs the whole application three times: a
 * script without recording, the same script with recording, and a replay of that recording which
 * is itself recorded. Equal reports show that recording doesn't alter a run and that the recording
 * is enough to reproduce it.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Timing;
using Kerbside.Game.Session;

namespace Kerbside.Desktop.Tests;

/// <summary>--record writes what the hands did; replaying that recording plays the same run.</summary>
public sealed class RecordReplayTests : IDisposable
{
    private readonly TempFolder temp = new();

    [Fact]
    public void The_recorder_writes_key_changes_and_each_touch_as_one_tap_or_drag()
    {
        var world = new World(new ManualClock());
        var input = world.Input;
        var recorder = new InputRecorder(input);
        // Maps a frame number to what the hands do just before that frame; frames without an entry
        // have no new input.
        var hands = new Dictionary<long, Action>
        {
            [0] = () => input.SetKey(Key.Space, true),
            [5] = () => input.SetKey(Key.Space, false),
            // Down and up again before the frame ran: the frame still saw a press.
            [7] = () => { input.SetKey(Key.H, true); input.SetKey(Key.H, false); },
            [10] = () => input.TouchBegan(0, new Vector2(100, 200)),
            [11] = () => input.TouchMoved(0, new Vector2(100, 250)),
            [12] = () => input.TouchMoved(0, new Vector2(110, 300)),
            [13] = () => input.TouchEnded(0, new Vector2(100, 320.5f)),
            [20] = () => input.TouchBegan(0, new Vector2(640, 360)),
            [21] = () => input.TouchEnded(0, new Vector2(640, 360)),
            [30] = () => { input.TouchBegan(3, new Vector2(50, 60)); input.TouchBegan(4, new Vector2(70, 80)); input.SetKey(Key.Right, true); },
            [32] = () => input.TouchEnded(4, new Vector2(70, 10)),
        };

        for (long frame = 0; frame < 40; frame++)
        {
            // The order matters: input arrives, the recorder looks at it, and only then does the
            // world run the frame. That is how a key pressed and released within frame 7 can still
            // be seen.
            if (hands.TryGetValue(frame, out var act)) act();
            recorder.BeforeFrame(frame);
            world.RunFrame();
        }

        // A drag line holds the start frame, start point, end point and length in frames. The
        // touch from frame 10 to 13 gives length 3, and its points in between are dropped. Touch 3
        // never ends, so it is closed at frame 40 with length 10, while the held Right key gets no
        // closing line. At frame 30 the key is listed before the touches although it was set after
        // them.
        Assert.Equal(
            [
                "# test",
                "0 key Space down",
                "5 key Space up",
                "7 key H down",
                "7 key H up",
                "10 drag 100 200 100 320.5 3",
                "20 tap 640 360",
                "30 key Right down",
                "30 drag 50 60 50 60 10", // still held when the session ended
                "30 drag 70 80 70 10 2",
            ],
            recorder.ToLines(40, "test").ToList());
    }

    [Fact]
    public void Recording_held_keys_and_touches_allocates_nothing_per_frame()
    {
        var world = new World(new ManualClock());
        var recorder = new InputRecorder(world.Input);
        world.Input.SetKey(Key.Right, true);
        world.Input.TouchBegan(0, new Vector2(10, 10));
        // The first 100 frames get one-time allocations out of the way before counting starts.
        for (long frame = 0; frame < 100; frame++)
        {
            world.Input.TouchMoved(0, new Vector2(10, 10 + frame));
            recorder.BeforeFrame(frame);
            world.RunFrame();
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The world isn't run in this loop, so the count covers only the touch update and the
        // recorder.
        for (long frame = 100; frame < 1100; frame++)
        {
            world.Input.TouchMoved(0, new Vector2(10, 10 + frame));
            recorder.BeforeFrame(frame);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last move, at frame 1099, puts y at 10 + 1099 = 1109, and the touch is still down at
        // frame 1100, so that is its length.
        Assert.Equal(["0 key Right down", "0 drag 10 10 10 1109 1100"], recorder.ToLines(1100));
    }

    [Fact]
    public void Recording_a_scripted_headless_run_and_replaying_it_ends_in_the_same_run()
    {
        string script = temp.Sub("drive.txt");
        File.WriteAllLines(script,
        [
            "0 key Space down",
            "480 key Space up",
            "500 key Right down",
            "560 key H down   # a honk",
            "575 key H up",
            "600 swipe down",
            "650 drag 900 300 900 500 10",
            "700 tap 640 360",
            "760 swipe down",
            "800 key Right up",
            "801 key Left down",
            "840 key Left up",
            "841 key Right down",
            "900 drag 200 100 260 100 30",
            "905 tap 1000 650",
        ]);

        // Each run has its own name and so its own save folder; a shared one would let an earlier
        // run influence the next.
        var plain = Run("plain", script, record: null);
        var recorded = Run("recorded", script, record: temp.Sub("first.txt"));
        var replayed = Run("replayed", temp.Sub("first.txt"), record: temp.Sub("second.txt"));

        using var p = JsonDocument.Parse(plain);
        using var r = JsonDocument.Parse(recorded);
        using var again = JsonDocument.Parse(replayed);
        var run = r.RootElement.GetProperty("run");
        Assert.True(run.GetProperty("engineOn").GetBoolean());
        // Down, then the upward drag on the street is a swipe up, then down again: lane 2.
        Assert.Equal(2, run.GetProperty("lane").GetInt32());
        Assert.True(run.GetProperty("distanceCovered").GetSingle() > 50);
        // Only these sections are compared, as raw text. The report also carries frame times and
        // memory figures, which differ from run to run.
        foreach (var section in new[] { "run", "taxi", "street", "exceptions" })
        {
            Assert.Equal(p.RootElement.GetProperty(section).GetRawText(), r.RootElement.GetProperty(section).GetRawText());
            Assert.Equal(r.RootElement.GetProperty(section).GetRawText(), again.RootElement.GetProperty(section).GetRawText());
        }

        var first = File.ReadAllLines(temp.Sub("first.txt"));
        Assert.StartsWith("# recorded by kerbside: seed 7, 1200 frames", first[0]);
        Assert.Contains("650 drag 900 300 900 500 10", first);
        Assert.Contains("700 tap 640 360", first);
        // A replayed swipe is a real drag on the touch pad, so the recording holds that drag: straight down, one frame.
        var swipe = Assert.Single(first, l => l.StartsWith("760 drag ", StringComparison.Ordinal)).Split(' ');
        // After the split, items 2 and 3 are the start point, 4 and 5 the end point, and 6 the
        // length in frames.
        Assert.Equal(swipe[2], swipe[4]);
        // Y grows upwards in these coordinates, so a swipe down ends at the smaller y. The
        // invariant culture keeps the decimal point readable under any system locale.
        Assert.True(float.Parse(swipe[5], CultureInfo.InvariantCulture) < float.Parse(swipe[3], CultureInfo.InvariantCulture));
        Assert.Equal("1", swipe[6]);
        Assert.Contains("575 key H up", first);
        // A recording of the recording is the recording.
        Assert.Equal(first.Skip(1), File.ReadAllLines(temp.Sub("second.txt")).Skip(1));
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Runs the application through its command line for 1200 frames and returns the report's text.
    /// A null record path leaves out the --record option, so no recorder is asked for.
    /// </summary>
    private string Run(string name, string replay, string? record)
    {
        string report = temp.Sub(name + ".json");
        var error = new StringWriter();
        // A seed whose street lets this drive through without a crash (the street's draws decide it).
        string[] args = ["--headless", "--scene", "GameScene", "--frames", "1200", "--seed", "7", "--data-dir", temp.Sub(name), "--replay", replay, "--report", report];
        if (record is not null) args = [.. args, "--record", record];
        Assert.Equal(App.Ok, App.Run(args, error));
        return File.ReadAllText(report);
    }
}
