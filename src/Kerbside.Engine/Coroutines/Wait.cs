/*
 * Builds the wait objects a routine yields and the iterators that Component.Invoke and
 * InvokeRepeating start.
 */
using System.Collections;

namespace Kerbside.Engine.Coroutines;

/// <summary>Shorthands for what a routine yields, and the routines behind timed calls.</summary>
public static class Wait
{
    /// <summary>Yield this (or null) to resume next frame.</summary>
    public static readonly object? NextFrame = null;

    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => new(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitUntil While(Func<bool> condition) => new(() => !condition());

    public static IEnumerator Then(float delaySeconds, Action action)
    {
        yield return new WaitForSeconds(delaySeconds);
        action();
    }

    public static IEnumerator Repeating(float delaySeconds, float intervalSeconds, Action action)
    {
        // One object serves every round, since it holds only a duration and the resume time lives
        // on the coroutine. Each interval counts from the frame that ran the action, so late
        // frames add up.
        var interval = new WaitForSeconds(intervalSeconds);
        yield return new WaitForSeconds(delaySeconds);
        while (true)
        {
            action();
            yield return interval;
        }
    }
}
