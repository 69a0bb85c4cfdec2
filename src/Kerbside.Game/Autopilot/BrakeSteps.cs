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

    // From step i on: the sum of (1 - value)⁺ over the steps after it, the distance in units of start speed × frame
    // time in exact arithmetic, and the sum of 1 + |value|, which bounds the rounding of each step's speed.
    private double[] areaAfter = new double[256];
    private double[] sizeAfter = new double[256];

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

    /// <summary>
    /// Bounds on <see cref="Distance"/> without adding up the steps: the exact sum over the kept curve values
    /// and a margin for every rounding the float sum may make. False when there are none to give (a brake that
    /// never bites or has ended, an odd speed); then the distance itself is to be asked for.
    /// </summary>
    /// <remarks>
    /// Each step's speed and distance, s − v·s and its product with the frame time, are off the exact
    /// s·(1 − v)⁺·dt by at most 4u·dt·s·(1 + |v|), u being half a float's epsilon; n steps added from zero, each
    /// rounded, are off their exact sum by at most n·u times it. Twice that, and a little for the doubles,
    /// makes the margin.
    /// </remarks>
    public bool TryBound(Curve brakeCurve, float brakeRate, float startSpeed, float amount, out float low, out float high)
    {
        low = high = 0;
        if (!(brakeRate > 0) || !(amount < 1) || !(startSpeed >= 0) || !float.IsFinite(startSpeed)) return false;
        int from = Find(brakeCurve, brakeRate, amount);
        if (from < 0)
        {
            Keep(brakeCurve, brakeRate, amount);
            from = 0;
        }

        last = from;
        const double u = 1.0 / (1 << 24);
        double scale = startSpeed * (double)FrameTime;
        double exact = scale * areaAfter[from];
        double steps = 4 * u * scale * sizeAfter[from];
        double margin = 2 * (steps + (count - from) * u * (exact + steps)) + 1e-9 * exact + 1e-30;
        if (!double.IsFinite(exact) || !double.IsFinite(margin)) return false;
        low = Below(Math.Max(exact - margin, 0));
        high = Above(exact + margin);
        return true;
    }

    private static float Below(double x)
    {
        float f = (float)x;
        return f > x ? MathF.BitDecrement(f) : f;
    }

    private static float Above(double x)
    {
        float f = (float)x;
        return f < x ? MathF.BitIncrement(f) : f;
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
                Array.Resize(ref areaAfter, areaAfter.Length * 2);
                Array.Resize(ref sizeAfter, sizeAfter.Length * 2);
            }

            progress[i] = amount;
            value[i] = brakeCurve.Evaluate(MathF.Min(amount, 1));
        }

        count = i;
        cutShort = amount < 1;
        areaAfter[count] = sizeAfter[count] = 0;
        for (int k = count; k > 0; k--)
        {
            double v = value[k];
            areaAfter[k - 1] = areaAfter[k] + Math.Max(1 - v, 0);
            sizeAfter[k - 1] = sizeAfter[k] + 1 + Math.Abs(v);
        }
    }
}
