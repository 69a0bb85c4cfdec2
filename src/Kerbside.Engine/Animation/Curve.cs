namespace Kerbside.Engine.Animation;

/// <summary>A keyframed float curve: cubic Hermite between keys, held flat beyond the first and last key.</summary>
/// <remarks>
/// Between keys a and b the curve leaves a with a's out-tangent and reaches b with b's in-tangent;
/// tangents are slopes per unit time, so they are scaled by the segment's length. A curve without
/// keys is 0 everywhere; with one key it is that key's value. Immutable once built.
/// </remarks>
public sealed class Curve
{
    private readonly Keyframe[] keys;

    /// <summary>A curve without keys; evaluates to 0.</summary>
    public Curve()
    {
        keys = [];
    }

    /// <summary>A curve through the given keys, which may come in any order.</summary>
    /// <remarks>Keys sharing a time keep their given order; the curve steps from the first to the last of them.</remarks>
    public Curve(params ReadOnlySpan<Keyframe> keys)
    {
        this.keys = keys.ToArray();

        // Insertion sort: stable, and authored curves hold a handful of keys.
        for (var i = 1; i < this.keys.Length; i++)
        {
            var key = this.keys[i];
            var j = i - 1;
            while (j >= 0 && this.keys[j].Time > key.Time)
            {
                this.keys[j + 1] = this.keys[j];
                j--;
            }

            this.keys[j + 1] = key;
        }
    }

    // The flag only tells this constructor apart from the public one, which copies and sorts.
    private Curve(Keyframe[] sortedKeys, bool alreadySorted)
    {
        System.Diagnostics.Debug.Assert(alreadySorted);
        keys = sortedKeys;
    }

    /// <summary>The keys, sorted by time.</summary>
    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>Number of keys.</summary>
    public int Length => keys.Length;

    /// <summary>The key at <paramref name="index"/> in time order.</summary>
    public Keyframe this[int index] => keys[index];

    /// <summary>Time of the first key, or 0 without keys.</summary>
    public float StartTime => keys.Length == 0 ? 0f : keys[0].Time;

    /// <summary>Time of the last key, or 0 without keys.</summary>
    public float EndTime => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>A straight line from (t0, v0) to (t1, v1), flat outside.</summary>
    public static Curve Linear(float t0, float v0, float t1, float v1)
    {
        var slope = Slope(t0, v0, t1, v1);
        return new Curve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    /// <summary>The same value everywhere.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>From (t0, v0) to (t1, v1), starting and ending with zero slope.</summary>
    public static Curve EaseInOut(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>The curve's value at <paramref name="t"/>; allocates nothing.</summary>
    public float Evaluate(float t)
    {
        var k = keys;
        var n = k.Length;
        if (n == 0)
        {
            return 0f;
        }

        // Written so a NaN input lands on the first key rather than spreading.
        if (!(t > k[0].Time))
        {
            return k[0].Value;
        }

        if (t >= k[n - 1].Time)
        {
            return k[n - 1].Value;
        }

        // Find the segment with k[lo].Time <= t < k[hi].Time; its length is never 0.
        var lo = 0;
        var hi = n - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >>> 1;
            if (k[mid].Time <= t)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        return Hermite(k[lo], k[hi], t);
    }

    /// <summary>Slope from (t0, v0) to (t1, v1); 0 for a segment of no length.</summary>
    /// <remarks>Evaluation computes the same expression, so tangents made from it give exact straight lines.</remarks>
    internal static float Slope(float t0, float v0, float t1, float v1)
    {
        var dt = t1 - t0;
        return dt > 0f ? (v1 - v0) / dt : 0f;
    }

    /// <summary>Wraps keys already sorted by time without copying them.</summary>
    internal static Curve FromSorted(Keyframe[] sortedKeys) => new(sortedKeys, alreadySorted: true);

    private static float Hermite(in Keyframe a, in Keyframe b, float t)
    {
        var dt = b.Time - a.Time;
        var s = (t - a.Time) / dt;
        var s2 = s * s;
        var s3 = s2 * s;

        // The usual Hermite sum, rearranged as a straight line plus the tangents' departure from it,
        // so a segment whose tangents equal its slope evaluates exactly like a lerp.
        var slope = (b.Value - a.Value) / dt;
        var h10 = s3 - (2f * s2) + s;
        var h11 = s3 - s2;
        return ((1f - s) * a.Value) + (s * b.Value) + (dt * (((a.OutTangent - slope) * h10) + ((b.InTangent - slope) * h11)));
    }
}
