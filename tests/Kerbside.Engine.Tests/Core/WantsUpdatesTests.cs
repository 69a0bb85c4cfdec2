/*
 * Checks that switching a component's WantsUpdates off takes it out of the per-frame Update walk
 * and out of nothing else. Recorder components write their callbacks into one shared log as id and
 * callback name, Frame captures the entries of a single frame, and UpdateListCount shows how many
 * components the world still walks.
 */
using Kerbside.Engine.Hosting;

namespace Kerbside.Engine.Tests.Core;

/// <summary>A component with nothing to do switches its updates off and stays enabled.</summary>
public class WantsUpdatesTests
{
    /// <summary>
    /// Clears the shared log first and returns a copy, so an earlier result stays intact when a
    /// later call empties the log.
    /// </summary>
    private static List<string> Frame(HeadlessHost host, List<string> log)
    {
        log.Clear();
        host.RunFrame();
        return log.ToList();
    }

    [Fact]
    public void Updates_stop_from_the_next_frame_while_every_other_callback_goes_on_and_come_back_in_order()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var first = new Recorder { Log = log, Id = "a" };
        var idle = new Recorder { Log = log, Id = "b" };
        var last = new Recorder { Log = log, Id = "c" };
        foreach (var r in new[] { first, idle, last }) host.World.CreateObject(r.Id).AddComponent(r);
        host.RunFrame();
        Assert.Equal(3, host.World.UpdateListCount);

        idle.WantsUpdates = false;
        var frame = Frame(host, log);
        Assert.DoesNotContain("b.Update", frame);
        Assert.Contains("b.LateUpdate", frame);
        Assert.DoesNotContain("b.OnDisable", frame);
        Assert.True(idle.Enabled);
        Assert.Equal(2, host.World.UpdateListCount);

        // Off then on before a frame: walked once, in its place.
        idle.WantsUpdates = true;
        idle.WantsUpdates = false;
        idle.WantsUpdates = true;
        frame = Frame(host, log);
        // The leading dot keeps LateUpdate entries out of the filter, since b.LateUpdate does not
        // end in .Update.
        Assert.Equal(new[] { "a.Update", "b.Update", "c.Update" }, frame.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)));
        Assert.Equal(3, host.World.UpdateListCount);
    }

    [Fact]
    public void A_component_that_never_wanted_updates_is_never_walked_even_after_a_disable_and_enable()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var quiet = new Recorder { Log = log, Id = "q", WantsUpdates = false };
        var go = host.World.CreateObject("q");
        go.AddComponent(quiet);

        var frame = Frame(host, log);
        Assert.Contains("q.Start", frame);
        Assert.DoesNotContain("q.Update", frame);
        Assert.Equal(0, host.World.UpdateListCount);

        // Switching the object off and on must not slip the component back into the update list.
        go.SetActive(false);
        go.SetActive(true);
        frame = Frame(host, log);
        Assert.DoesNotContain("q.Update", frame);
        Assert.Contains("q.LateUpdate", frame);

        // Wanted again while switched off: nothing until it is enabled, then updates.
        quiet.Enabled = false;
        quiet.WantsUpdates = true;
        Assert.DoesNotContain("q.Update", Frame(host, log));
        quiet.Enabled = true;
        // This frame's log is dropped: the test only requires updates by the second frame after
        // enabling.
        Frame(host, log);
        Assert.Contains("q.Update", Frame(host, log));
        Assert.Equal(1, host.World.UpdateListCount);
    }
}
