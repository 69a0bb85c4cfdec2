/*
 * Checks where drop-off stops appear, what the arrow shows as the taxi nears one, which zone
 * widths are refused, and how wheel tracks are reused. The stop and arrow tests move the taxi by
 * setting TaxiX on a PassengerRig, so each position is exact. Only the second half of the braking
 * test starts the engine and drives with keys.
 */
using Kerbside.Game.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.Passengers;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Passengers;

public class DestinationTests
{
    [Fact]
    public void Stops_come_in_boarding_order_at_least_30_m_apart_and_none_before_it_is_due()
    {
        var rig = new PassengerRig(seed: 3);
        var first = rig.Board("Man");
        rig.Board("Woman");
        var drops = rig.Drops;
        float dueFirst = drops.DueMetre(0), dueSecond = drops.DueMetre(1);

        var placed = new List<(DropOffPoint Stop, float At)>();
        // Moves half a metre a frame and notes the distance covered when each stop is first seen.
        // The limit of 200 m past the later due point ends the loop if a stop never comes, and the
        // count below then fails.
        for (float x = 0; x < MathF.Max(dueFirst, dueSecond) + 200 && placed.Count < 2; x += 0.5f)
        {
            rig.TaxiX = x;
            rig.Steps(1);
            foreach (var stop in drops.activeDropOffs)
            {
                if (!placed.Exists(p => p.Stop == stop)) placed.Add((stop, rig.Gm.distanceCovered));
            }
        }

        Assert.Equal(2, placed.Count);
        Assert.Equal(first.entry, placed[0].Stop.passenger);
        Assert.True(placed[0].At >= dueFirst);
        Assert.True(placed[1].At >= dueSecond);
        Assert.True(placed[1].Stop.X - placed[0].Stop.X >= drops.minDropOffDistance);
        Assert.Equal(first.entry.GetOffRequestLine, SoundManager.instance!.PassengerLines.First(l => l.EndsWith("GetOffRequest", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void No_stop_is_placed_while_stopping_is_forbidden(bool noStopping)
    {
        var rig = new PassengerRig();
        rig.Board();
        rig.Drops.nextLane = 3;
        if (noStopping) rig.Gm.gameState = GameState.NoStopping;
        // One metre past due with a lane already chosen, so the game state is all that can hold
        // the stop back.
        rig.TaxiX = rig.Drops.DueMetre(0) + 1;
        rig.Steps(5);
        Assert.Equal(noStopping ? 0 : 1, rig.Drops.activeDropOffs.Count);
    }

    [Fact]
    public void The_arrow_lights_on_entering_a_stop_changes_colour_only_when_the_band_changes_and_blanks_outside_red()
    {
        var rig = new PassengerRig();
        rig.Board();
        var stop = rig.PlaceNextStop();
        var arrow = rig.Arrow;
        rig.TaxiX = stop.X - 20;
        rig.Steps(2);
        Assert.Null(arrow.Shown);

        // Rolling in from behind (the stop is held off by keeping the taxi moving).
        rig.Taxi.speed = 3;
        var seen = new List<string?>();
        for (float x = stop.X - 9; x <= stop.X - 0.6f; x += 0.1f)
        {
            rig.TaxiX = x;
            rig.Steps(1);
            // Records changes only, so a flicker between colours or a skipped band would alter the
            // list compared below.
            if (seen.Count == 0 || seen[^1] != arrow.Shown) seen.Add(arrow.Shown);
        }

        Assert.Equal(new string?[] { null, "pass_arrow_red", "pass_arrow_yellow", "pass_arrow_green" }, seen);

        // Backing out of the red band while still touching the zone leaves the arrow blank.
        arrow.EnteredDropOff(stop);
        // Just 0.1 m outside the red band on the near side, where the taxi's body still overlaps
        // the zone.
        rig.TaxiX = stop.X - stop.leftRed - 0.1f;
        rig.Steps(1);
        Assert.Null(arrow.Shown);
        Assert.False(arrow.visible);
    }

    [Theory]
    [InlineData(2.0f, 5.5f)] // the red band ends where the taxi's nose first touches: no stop zone left
    [InlineData(5.5f, 1.9f)]
    public void Zone_widths_that_leave_no_stop_zone_are_refused_at_load(float leftRed, float rightRed)
    {
        var t = new DestinationTuning { leftRed = leftRed, rightRed = rightRed, leftYellow = 1.5f, rightYellow = 1.5f, leftGreen = 1, rightGreen = 1 };
        // These widths pass the general check, since they grow from green to red on both sides.
        // They fail only against a taxi reaching 2 m each way, because one red band is no wider
        // than that.
        t.Validate(PassengerTuning.FileName, "destinations");
        Assert.Throws<DataException>(() => t.ValidateAgainstTaxi(PassengerTuning.FileName, -2f, 2f));
    }

    [Fact]
    public void Braking_lays_tracks_round_a_ring_that_reuses_the_oldest()
    {
        var rig = new PassengerRig();
        var tracks = rig.Gm.wheelTrackManager!;
        int n = tracks.count;
        // The index advances before a track is laid, so the first goes into slot 1. With four
        // tracks the slots run 1, 2, 3, 0, 1: the fifth replaces the first and slot 0 keeps the
        // fourth.
        for (int i = 0; i < n + 1; i++) tracks.Activate(new System.Numerics.Vector3(i, 0, 0));
        Assert.Equal(1, tracks.index);
        Assert.Equal(n, tracks.tracks[1].Transform.X, 3);
        Assert.Equal(n - 1, tracks.tracks[0].Transform.X, 3);

        // A real stop from speed marks the road behind the taxi.
        tracks.Reset();
        var taxi = rig.Taxi;
        var host = rig.Game.Host;
        // Takes back the live run that the rig set up, so that the normal start with button and
        // key can happen.
        rig.Gm.isAlive = false;
        host.RunUntil(() => taxi.IsTurnOnButtonShown, 60, "the start button shows");
        host.PressKey(Kerbside.Engine.Input.Key.Space);
        host.RunUntil(() => taxi.IsEngineRunning, 600, "the engine runs");
        host.ReleaseKey(Kerbside.Engine.Input.Key.Space);
        host.RunUntil(() => taxi.speed >= taxi.normalSpeed - 0.01f, 600, "the taxi cruises");
        float from = rig.TaxiX;
        host.PressKey(Kerbside.Engine.Input.Key.Left);
        host.RunUntil(() => taxi.speed == 0, 600, "the taxi stops");
        int laid = tracks.tracks.Count(t => t.Transform.X > from - 1);
        // At least two tracks show that braking marks the road repeatedly, and the ring cannot
        // hold more than n.
        Assert.InRange(laid, 2, n);
    }
}
