/*
 * Runs iterators as routines that belong to components. Start advances a new routine at once to
 * its first wait and lists it if it is still going; Step then checks each listed routine's wait
 * every frame and advances those that are ready. Advance runs the iterator and SetWait turns what
 * it yielded into the condition IsReady tests. Stopping only marks a routine, and RemoveFinished
 * drops the marked ones at the end of Step, keeping each object's RunningCoroutines count in line
 * with the list.
 */
using System.Collections;

namespace Kerbside.Engine.Coroutines;

/// <summary>Resumes routines once per frame, after the updates. Routines die with their object's activity.</summary>
public sealed class CoroutineScheduler
{
    private readonly World world;
    private readonly List<Coroutine> running = new();
    private bool hasFinished;

    internal CoroutineScheduler(World world)
    {
        this.world = world;
    }

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            world.Log.Warn($"Coroutine not started: '{owner.Name}' is inactive");
            coroutine.IsDone = true;
            return coroutine;
        }

        owner.GameObject.RunningCoroutines++;
        Advance(coroutine);
        // A routine that ended before its first wait never enters the list, so RemoveFinished will
        // not count it down and it is done here.
        if (!coroutine.IsDone) running.Add(coroutine);
        else owner.GameObject.RunningCoroutines--;
        return coroutine;
    }

    /// <summary>
    /// Leaves the list alone, so routines can be stopped while StopAll or Step is walking it.
    /// </summary>
    internal void Stop(Coroutine coroutine)
    {
        if (coroutine.IsDone) return;
        coroutine.IsDone = true;
        hasFinished = true;
    }

    internal void StopAll(Component owner)
    {
        if (owner.GameObject.RunningCoroutines == 0) return;
        foreach (var c in running)
        {
            if (c.Owner == owner) Stop(c);
        }
    }

    internal void StopAll(GameObject owner)
    {
        if (owner.RunningCoroutines == 0) return;
        foreach (var c in running)
        {
            if (c.Owner.GameObject == owner) Stop(c);
        }
    }

    /// <summary>Resumes every routine whose wait is over. Routines started meanwhile first run next frame.</summary>
    internal void Step()
    {
        // Routines started during the walk are appended past this count. Nothing is removed until
        // the walk ends, so the indexes hold.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var c = running[i];
            if (c.IsDone) continue;
            if (!c.Owner.GameObject.ActiveInHierarchy || c.Owner.Destroyed)
            {
                Stop(c);
                continue;
            }

            if (IsReady(c)) Advance(c);
        }

        if (hasFinished) RemoveFinished();
    }

    private bool IsReady(Coroutine c)
    {
        switch (c.Kind)
        {
            case WaitKind.NextFrame:
                return true;
            case WaitKind.GameSeconds:
                return world.Time.Time >= c.ResumeAt;
            case WaitKind.RealSeconds:
                return world.Time.RealtimeSinceStartup >= c.ResumeAt;
            case WaitKind.Routine:
                // A stopped routine counts as done too. If the awaited one sits earlier in the
                // list, the waiter resumes in the same step, otherwise in the next frame.
                return c.Awaited!.IsDone;
            case WaitKind.Condition:
                try
                {
                    return c.Condition!();
                }
                catch (Exception e)
                {
                    world.ReportException(c.Owner, "coroutine condition", e);
                    Stop(c);
                    return false;
                }

            default:
                return true;
        }
    }

    /// <summary>
    /// The top of the stack is the innermost iterator. A yielded iterator is pushed and run at
    /// once, and when it ends its parent continues in the same call, so nesting costs no extra
    /// frame. An exception at any depth ends the whole routine.
    /// </summary>
    private void Advance(Coroutine c)
    {
        try
        {
            while (c.Frames.Count > 0)
            {
                var top = c.Frames.Peek();
                if (!top.MoveNext())
                {
                    c.Frames.Pop();
                    continue;
                }

                if (top.Current is IEnumerator nested)
                {
                    c.Frames.Push(nested);
                    continue;
                }

                SetWait(c, top.Current);
                return;
            }

            Stop(c);
        }
        catch (Exception e)
        {
            world.ReportException(c.Owner, "coroutine", e);
            Stop(c);
        }
    }

    private void SetWait(Coroutine c, object? yielded)
    {
        // Clears the last wait's references, so the routine does not keep them alive.
        c.Condition = null;
        c.Awaited = null;
        switch (yielded)
        {
            case WaitForSeconds s when s.Seconds > 0:
                c.Kind = WaitKind.GameSeconds;
                c.ResumeAt = world.Time.Time + s.Seconds;
                break;
            case WaitForRealSeconds r when r.Seconds > 0:
                c.Kind = WaitKind.RealSeconds;
                c.ResumeAt = world.Time.RealtimeSinceStartup + r.Seconds;
                break;
            case WaitUntil u:
                c.Kind = WaitKind.Condition;
                c.Condition = u.Condition;
                break;
            case Coroutine other:
                c.Kind = WaitKind.Routine;
                c.Awaited = other;
                break;
            // Null, a wait of zero or less and any unrecognised value all resume next frame.
            default:
                c.Kind = WaitKind.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Moves the live routines forward in order, then cuts the tail: with A and C done, [A, B, C]
    /// becomes [B, B, C] and then [B].
    /// </summary>
    private void RemoveFinished()
    {
        int kept = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var c = running[i];
            if (c.IsDone) c.Owner.GameObject.RunningCoroutines--;
            else running[kept++] = c;
        }

        running.RemoveRange(kept, running.Count - kept);
        hasFinished = false;
    }
}
