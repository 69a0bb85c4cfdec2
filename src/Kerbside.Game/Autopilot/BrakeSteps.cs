using Kerbside.Engine.Animation;

namespace Kerbside.Game.Autopilot;

/// <summary>
/// The taxi's stopping distance, followed frame by frame as the taxi brakes: each frame the brake's progress
/// rises by the brake's rate and the speed follows the brake curve. While the brake is held the question comes
/// every frame from one step further along the same progress, and a cruising taxi asks it from the start; so the
/// curve's values along the steps are kept for the rate and the progress they were worked out from, and an
/// answer only adds them up. It adds them in the order a fresh walk would, so the answer is the same to the bit.
/// </summary>
internal sealed class BrakeSteps
{
    private const float FrameTime = 1f / 60f;

    /// <summary>Frames a stop is followed for at most (a brake that hardly bites would never end).</summary>
    private const int MaxSteps = 2000;

    private Curve? curve;
    private float rate;

    // progress[0] is where the kept steps start, progress[i] the brake's progress i frames on and value[i] the
    // curve there; count steps are kept, the last of them reaching the end of the curve unless cut short.
    private float[] progress = new float[256];
    private float[] value = new float[256];
    private int count;
    private bool cutShort;

    // Where the last answer started: the next one usually starts one step on.
    private int last;

    /// <summary>Metres the taxi covers to rest from <paramref name="startSpeed"/> with the brake held from <paramref name="amount"/> on.</summary>
    public float Distance(Curve brakeCurve, float brakeRate, float startSpeed, float amount)
    {
        if (!(brakeRate > 0)) return float.PositiveInfinity;
        if (!(amount < 1)) return 0;
        int from = Find(brakeCurve, brakeRate, amount);
        if (from < 0)
        {
            Keep(brakeCurve, brakeRate, amount);
            from = 0;
        }

        last = from;
        float distance = 0;
        foreach (float at in value.AsSpan(from + 1, count - from))
        {
            float speed = startSpeed - at * startSpeed;
            distance += MathF.Max(speed, 0) * FrameTime;
        }

        return distance;
    }

    /// <summary>The kept step at this progress, or -1 when the kept steps do not pass through it.</summary>
    private int Find(Curve brakeCurve, float brakeRate, float amount)
    {
        if (!ReferenceEquals(brakeCurve, curve) || brakeRate != rate) return -1;

        // Cut short, the steps from a later start would run past the kept ones.
        if (cutShort) return progress[0] == amount ? 0 : -1;
        if (last < count && progress[last + 1] == amount) return last + 1;
        if (progress[last] == amount) return last;

        // The progress only rises, so the kept steps are in order.
        int lo = 0, hi = count;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            float at = progress[mid];
            if (at == amount) return mid;
            if (at < amount) lo = mid + 1;
            else hi = mid - 1;
        }

        return -1;
    }

    private void Keep(Curve brakeCurve, float brakeRate, float amount)
    {
        curve = brakeCurve;
        rate = brakeRate;
        progress[0] = amount;
        int i = 0;
        while (i < MaxSteps && amount < 1)
        {
            amount += brakeRate;
            i++;
            if (i == progress.Length)
            {
                Array.Resize(ref progress, progress.Length * 2);
                Array.Resize(ref value, value.Length * 2);
            }

            progress[i] = amount;
            value[i] = brakeCurve.Evaluate(MathF.Min(amount, 1));
        }

        count = i;
        cutShort = amount < 1;
    }
}
