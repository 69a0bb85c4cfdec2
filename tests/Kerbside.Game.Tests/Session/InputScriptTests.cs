/*
 * Checks the text form of input scripts and the player that turns them into touches. The parser
 * tests feed lines to InputScript.Parse and compare the events, their order and the error text.
 * The finger tests give a parsed script to an InputScriptPlayer over a world with a manual clock.
 * There BeforeFrame must run before RunFrame for the same frame number, since it puts that frame's
 * touches into world.Input.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Game.Session;

namespace Kerbside.Game.Tests.Session;

public class InputScriptTests
{
    [Fact]
    public void Every_event_kind_parses_and_writes_back_the_same_line()
    {
        // Ten strings give nine events: the empty one yields none, and the text after # is dropped
        // from the first. The key name is accepted in either case, as in Right and right.
        string[] lines =
        {
            "0 press start   # hold the key",
            "",
            "240 release start",
            "300 key Right down",
            "301 key right up",
            "400 swipe down",
            "401 swipe up",
            "500 tap 640 360",
            "600 drag 100 200 100 320.5 12",
            "700 arc 640 360 80 0 -450 30",
        };
        var script = InputScript.Parse(lines);
        Assert.Equal(9, script.Events.Count);
        // An arc reuses the drag's fields: From is the centre, and To holds the start and end
        // angles, not a point.
        Assert.Equal(new InputScriptEvent(700, InputScriptAction.Arc, From: new Vector2(640, 360), To: new Vector2(0, -450), Frames: 30, Radius: 80), script.Events[8]);
        Assert.Equal(new InputScriptEvent(300, InputScriptAction.Key, nameof(Key.Right), Down: true), script.Events[2]);
        // Down serves two kinds of event: Events[3] is the key going up, Events[4] the swipe down.
        Assert.False(script.Events[3].Down);
        Assert.True(script.Events[4].Down);
        Assert.Equal(new Vector2(100, 320.5f), script.Events[7].To);

        var again = InputScript.Parse(script.Events.Select(e => e.ToLine()));
        Assert.Equal(script.Events, again.Events);
    }

    [Fact]
    public void Same_frame_events_keep_their_written_order_and_frames_are_sorted()
    {
        var script = InputScript.Parse(new[] { "5 swipe up", "2 press gas", "5 swipe down" });
        Assert.Equal(new long[] { 2, 5, 5 }, script.Events.Select(e => e.Frame));
        // Both swipes are on frame 5, so only a sort that keeps ties in written order leaves the
        // upward one first.
        Assert.False(script.Events[1].Down);
        Assert.True(script.Events[2].Down);
    }

    /// <summary>
    /// The numeric and comma rows matter because Enum.TryParse accepts "999", "-1", "65" and
    /// "A,F12" as enum values; a parser that relied on it alone would let them through.
    /// </summary>
    [Theory]
    [InlineData("x press gas", "not a frame number")]
    [InlineData("10 jump", "unknown event 'jump'")]
    [InlineData("10 key Hyper down", "not a key name")]
    [InlineData("0 key 999 down", "'999' is not a key name")]
    [InlineData("0 key -1 down", "'-1' is not a key name")]
    [InlineData("0 key 65 up", "'65' is not a key name")]
    [InlineData("0 key A,F12 down", "'A,F12' is not a key name")]
    [InlineData("0 key None down", "'None' is not a key name")]
    [InlineData("10 key A sideways", "expected 'down' or 'up'")]
    [InlineData("10 tap 1", "expected FRAME tap X Y")]
    [InlineData("10 drag 1 2 3 4 0", "at least 1 frame")]
    [InlineData("10 tap NaN 3", "not a number")]
    [InlineData("-1 swipe up", "not a frame number")]
    [InlineData("10 arc 1 2 0 0 90 5", "radius must be positive")]
    [InlineData("10 arc 1 2 3 0 90", "expected FRAME arc CX CY R DEG0 DEG1 FRAMES")]
    public void A_malformed_line_is_named_with_its_number(string bad, string problem)
    {
        // The bad line comes third, after a comment and a valid event, so the expected 3 shows
        // that comment lines count towards the line number.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(new[] { "# header", "1 swipe up", bad }, "run.txt"));
        Assert.StartsWith("run.txt:3: ", e.Message);
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Overlapping_drags_never_share_a_finger()
    {
        var world = new Kerbside.Engine.World(new Kerbside.Engine.Timing.ManualClock());
        var script = InputScript.Parse(new[] { "0 drag 0 0 0 100 2", "1 drag 10 0 10 100 10", "3 drag 20 0 20 100 10" });
        var player = new InputScriptPlayer(script, world);
        var fingers = new HashSet<int>();
        // The first drag spans two frames from frame 0, and the others start at 1 and 3 and last
        // ten. By frame 4 the first has ended and both others are still down, which leaves two
        // touches.
        for (long frame = 0; frame < 5; frame++)
        {
            player.BeforeFrame(frame);
            fingers.Clear();
            foreach (var touch in world.Input.Touches) Assert.True(fingers.Add(touch.FingerId), $"finger {touch.FingerId} twice at frame {frame}");
            world.RunFrame();
        }

        Assert.Equal(2, world.Input.TouchCount);
    }

    [Fact]
    public void Twenty_thousand_taps_in_one_frame_are_handled_in_moments_each_with_its_own_finger()
    {
        var world = new Kerbside.Engine.World(new Kerbside.Engine.Timing.ManualClock());
        var script = InputScript.Parse(Enumerable.Range(0, 20_000).Select(i => $"0 tap {i % 1280} {i % 720}"));
        var player = new InputScriptPlayer(script, world);
        // The time limit catches a finger search that walks all held touches: for 20,000 taps that
        // is on the order of 400 million steps.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (long frame = 0; frame < 3; frame++)
        {
            player.BeforeFrame(frame);
            world.RunFrame();
        }

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(5), $"took {watch.Elapsed}");
        Assert.True(player.Finished);
        Assert.Equal(0, world.Input.TouchCount);
    }
}
