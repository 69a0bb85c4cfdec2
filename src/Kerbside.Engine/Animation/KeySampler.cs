namespace Kerbside.Engine.Animation;

/// <summary>Evaluates sorted key arrays: linear for floats, step for pictures, held at both ends.</summary>
/// <remarks>
/// The caller keeps the index of the key last found at or before the time: playback moves on a little each
/// frame, so that key is mostly still the one, and checking it costs less than a search whose every turn
/// depends on the time. Only one key can pass the check, the one the search would find.
/// </remarks>
internal static class KeySampler
{
    public static float Sample(FloatKey[] keys, float time, ref int found)
    {
        int last = keys.Length - 1;
        if (last == 0 || time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[last].Time) return keys[last].Value;
        int lo = found;
        if (!((uint)lo < (uint)last && keys[lo].Time <= time && time < keys[lo + 1].Time)) found = lo = LastAtOrBefore(keys, time);
        var a = keys[lo];
        var b = keys[lo + 1];
        float span = b.Time - a.Time;
        if (span <= 0) return b.Value;
        float u = (time - a.Time) / span;

        // This form lands exactly on both key values, so a move ends exactly at its target.
        return a.Value * (1f - u) + b.Value * u;
    }

    public static string? Sample(PictureKey[] keys, float time, ref int found)
    {
        if (time < keys[0].Time) return keys[0].Picture;
        int lo = found;
        bool still = (uint)lo < (uint)keys.Length && keys[lo].Time <= time && (lo + 1 == keys.Length || time < keys[lo + 1].Time);
        if (!still) found = lo = LastAtOrBefore(keys, time);
        return keys[lo].Picture;
    }

    private static int LastAtOrBefore(FloatKey[] keys, float time)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }

        return lo;
    }

    private static int LastAtOrBefore(PictureKey[] keys, float time)
    {
        int lo = 0, hi = keys.Length;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }

        return lo;
    }
}
