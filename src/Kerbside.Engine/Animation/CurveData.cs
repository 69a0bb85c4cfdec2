using System.Text.Json.Serialization;

namespace Kerbside.Engine.Animation;

/// <summary>An authored curve as written in data files: its keyframes in any order.</summary>
/// <remarks>JSON: an array of keyframes (see <see cref="KeyframeData"/>), or an object <c>{"keys": [...]}</c>.</remarks>
[JsonConverter(typeof(CurveDataJsonConverter))]
public sealed record CurveData(KeyframeData[] Keys)
{
    /// <summary>Builds the curve: sorts the keys by time and turns tangent rules into slopes.</summary>
    public Curve ToCurve()
    {
        var authored = Keys ?? [];
        var order = new int[authored.Length];
        for (var i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        // Stable by time, so keys sharing a time keep their written order (a step in the curve).
        Array.Sort(order, (a, b) =>
        {
            var byTime = authored[a].Time.CompareTo(authored[b].Time);
            return byTime != 0 ? byTime : a.CompareTo(b);
        });

        var keys = new Keyframe[authored.Length];
        for (var i = 0; i < keys.Length; i++)
        {
            var key = authored[order[i]];
            var inSlope = Resolve(authored, order, i, key.In, leftSide: true);
            var outSlope = Resolve(authored, order, i, key.Out, leftSide: false);
            keys[i] = new Keyframe(key.Time, key.Value, inSlope, outSlope);
        }

        return Curve.FromSorted(keys);
    }

    private static float Resolve(KeyframeData[] authored, int[] order, int i, CurveTangent tangent, bool leftSide)
    {
        var hasLeft = i > 0;
        var hasRight = i < order.Length - 1;
        if (tangent.Mode == TangentMode.Explicit)
        {
            return tangent.Slope;
        }

        if (tangent.Mode == TangentMode.Smooth && hasLeft && hasRight)
        {
            return SlopeBetween(authored[order[i - 1]], authored[order[i + 1]]);
        }

        // Linear, or smooth at an end: the segment on this side, or the only segment there is.
        if (hasLeft && (leftSide || !hasRight))
        {
            return SlopeBetween(authored[order[i - 1]], authored[order[i]]);
        }

        return hasRight ? SlopeBetween(authored[order[i]], authored[order[i + 1]]) : 0f;
    }

    private static float SlopeBetween(KeyframeData a, KeyframeData b) => Curve.Slope(a.Time, a.Value, b.Time, b.Value);
}
