/*
 * Checks how coroutines are driven by the frame loop: when they first run, what wakes them and
 * what ends them. A test starts small iterators on one owner component, steps a headless host by
 * frames or seconds, and reads the counters or flags they change. Starting a routine runs it at
 * once to its first yield, so expected counts include one step taken before a frame has passed.
 */
using System.Collections;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Engine.Hosting;

namespace Kerbside.Engine.Tests.Core;

public class CoroutineTests
{
    private sealed class Host : Component
    {
    }

    private static (HeadlessHost Host, Host Owner) Make()
    {
        var host = new HeadlessHost();
        var owner = host.World.CreateObject("owner").AddComponent<Host>();
        // One frame runs before the owner is handed out, so FrameCount already reads 1 when a test
        // begins.
        host.RunFrame();
        return (host, owner);
    }

    [Fact]
    public void Game_second_waits_stall_at_time_scale_zero_but_real_second_waits_go_on()
    {
        var (host, owner) = Make();
        bool gameDone = false, realDone = false;
        owner.StartCoroutine(Routine(Wait.Seconds(1), () => gameDone = true));
        owner.StartCoroutine(Routine(Wait.RealSeconds(1), () => realDone = true));
        host.World.Time.TimeScale = 0;
        host.RunSeconds(2);
        Assert.False(gameDone);
        Assert.True(realDone);

        host.World.Time.TimeScale = 1;
        host.RunSeconds(1.05);
        Assert.True(gameDone);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_on_later_frames()
    {
        var (host, owner) = Make();
        var steps = new List<long>();
        owner.StartCoroutine(Frames(steps, host.World));
        Assert.Equal(new long[] { 1 }, steps);
        host.RunFrames(2);
        // The counter moves on after routines have resumed: the start sees 1, the next frame still
        // sees 1, and the one after sees 2.
        Assert.Equal(new long[] { 1, 1, 2 }, steps);
    }

    [Fact]
    public void Waiting_for_a_condition_and_for_a_nested_routine()
    {
        var (host, owner) = Make();
        bool flag = false, done = false;
        owner.StartCoroutine(Outer());
        host.RunFrames(5);
        Assert.False(done);
        flag = true;
        // This frame sees the flag, enters Inner and stops at its yield; the next one ends Inner
        // and resumes Outer within the same frame.
        host.RunFrames(1);
        Assert.False(done); // the inner routine still waits a frame
        host.RunFrames(1);
        Assert.True(done);

        IEnumerator Outer()
        {
            yield return Wait.Until(() => flag);
            yield return Inner();
            done = true;
        }

        static IEnumerator Inner()
        {
            yield return null;
        }
    }

    [Fact]
    public void Deactivating_the_owner_stops_its_routines_and_stop_is_selective()
    {
        var (host, owner) = Make();
        int a = 0, b = 0;
        var ra = owner.StartCoroutine(Counter(() => a++));
        owner.StartCoroutine(Counter(() => b++));
        host.RunFrames(3);
        owner.StopCoroutine(ra);
        host.RunFrames(3);
        // One tick at the start plus one a frame: a stops at 1 + 3 = 4, b goes on to 1 + 6 = 7.
        Assert.Equal(4, a);
        Assert.Equal(7, b);

        // Switching off drops the routines for good, so switching on again revives none and b
        // stays at 7.
        owner.GameObject.SetActive(false);
        owner.GameObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(7, b);
        Assert.Equal(0, host.World.Coroutines.Count);
    }

    [Fact]
    public void Invoke_repeating_fires_on_schedule()
    {
        var (host, owner) = Make();
        int calls = 0;
        // Due at 0.5, 1.5 and 2.5 s; the checks fall at 0.45, 0.55 and 2.55 s, giving 0, 1 and 3
        // calls.
        owner.InvokeRepeating(() => calls++, 0.5f, 1f);
        host.RunSeconds(0.45);
        Assert.Equal(0, calls);
        host.RunSeconds(0.1);
        Assert.Equal(1, calls);
        host.RunSeconds(2);
        Assert.Equal(3, calls);
    }

    private static IEnumerator Routine(object wait, Action then)
    {
        yield return wait;
        then();
    }

    private static IEnumerator Frames(List<long> steps, World world)
    {
        while (true)
        {
            steps.Add(world.Time.FrameCount);
            yield return null;
        }
    }

    private static IEnumerator Counter(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }
}
