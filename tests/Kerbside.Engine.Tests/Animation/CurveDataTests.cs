/*
 * Checks that curve JSON turns into the right keys and tangents, and that bad JSON is refused.
 * Most tests go through Parse, which deserializes a CurveData and calls ToCurve, then read the
 * resulting keys or evaluate the curve at hand-computed points. One test puts curves inside a
 * larger record, one writes a curve and reads it back, and the last expects a JsonException that
 * names the problem.
 */
using System.Text.Json;
using Kerbside.Engine.Animation;

namespace Kerbside.Engine.Tests.Animation;

public sealed class CurveDataTests
{
    /// <summary>
    /// Case-insensitive matching lets "accelerateCurve" in the JSON bind to AccelerateCurve on the
    /// Tuning record.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new() { PropertyNameCaseInsensitive = true };

    private sealed record Tuning(CurveData AccelerateCurve, CurveData? BrakeCurve = null);

    private static Curve Parse(string json) => JsonSerializer.Deserialize<CurveData>(json, Options)!.ToCurve();

    [Theory]
    [InlineData("[[0, 0], [1, 2], [3, -2]]")]
    [InlineData("[[3, -2], [0, 0], [1, 2]]")]
    [InlineData("{\"keys\": [{\"time\": 1, \"value\": 2}, {\"time\": 0, \"value\": 0}, {\"time\": 3, \"value\": -2}]}")]
    public void KeysWithoutTangentsJoinWithStraightLinesInTimeOrder(string json)
    {
        var curve = Parse(json);

        Assert.Equal([0f, 1f, 3f], [curve[0].Time, curve[1].Time, curve[2].Time]);
        // With no tangents given, each side takes the slope of its own segment: (2 - 0) / (1 - 0)
        // = 2 coming in and (-2 - 2) / (3 - 1) = -2 going out.
        Assert.Equal((2f, -2f), (curve[1].InTangent, curve[1].OutTangent));
        Assert.Equal(1f, curve.Evaluate(0.5f));
        Assert.Equal(2f, curve.Evaluate(1f));
        Assert.Equal(0f, curve.Evaluate(2f));
        Assert.Equal(-1f, curve.Evaluate(2.5f));
        // Time 10 lies past the last key, so the curve holds -2 instead of following the falling
        // slope.
        Assert.Equal(-2f, curve.Evaluate(10f));
    }

    [Fact]
    public void ExplicitTangentsInArrayAndObjectFormGiveTheSameCurveAsKeyframes()
    {
        var expected = new Curve(new Keyframe(0f, 0f, 5f, 2f), new Keyframe(2f, 1f, -1f, 7f));
        var fromArrays = Parse("[[0, 0, 5, 2], [2, 1, -1, 7]]");
        var fromObjects = Parse("[{\"time\": 0, \"value\": 0, \"in\": 5, \"out\": 2}, {\"Time\": 2, \"Value\": 1, \"inTangent\": -1, \"outTangent\": 7}]");

        Assert.Equal(expected.Keys.ToArray(), fromArrays.Keys.ToArray());
        Assert.Equal(expected.Keys.ToArray(), fromObjects.Keys.ToArray());
        // The segment is 2 long, so the out tangent 2 scales to 4 and the in tangent -1 to -2;
        // halfway this gives 0.5 * 1 + 0.125 * 4 + 0.125 * 2 = 1.25.
        Assert.Equal(1.25f, fromArrays.Evaluate(1f), 5);
    }

    [Fact]
    public void FlatTangentsMakeAnEase()
    {
        var oneValue = Parse("[[0, 0, \"flat\"], [1, 1, \"flat\"]]");
        // The last key sets only its in side, which is enough here because a segment uses the left
        // key's out and the right key's in.
        var named = Parse("[{\"time\": 0, \"value\": 0, \"tangent\": \"flat\"}, {\"time\": 1, \"value\": 1, \"in\": 0}]");

        // Flat ends reduce the segment to 3s² - 2s³, so s = 0.25 gives 0.1875 - 0.03125 = 0.15625;
        // a straight line would give 0.25.
        Assert.Equal(0.15625f, oneValue.Evaluate(0.25f), 5);
        Assert.Equal(0.15625f, named.Evaluate(0.25f), 5);
    }

    [Fact]
    public void SmoothTangentsFollowTheNeighboursAndAreOneSidedAtTheEnds()
    {
        var curve = Parse("[[0, 0, \"smooth\"], [1, 2, \"auto\"], [2, 0, \"smooth\"], [3, 4, \"smooth\"]]");

        // The first key has no left neighbour, so it takes the slope to the next key, (2 - 0) / (1
        // - 0) = 2; the last key likewise takes (4 - 0) / (3 - 2) = 4.
        Assert.Equal(2f, curve[0].OutTangent);
        Assert.Equal((0f, 0f), (curve[1].InTangent, curve[1].OutTangent)); // (0 - 0) / (2 - 0)
        Assert.Equal((1f, 1f), (curve[2].InTangent, curve[2].OutTangent)); // (4 - 2) / (3 - 1)
        Assert.Equal(4f, curve[3].InTangent);
        Assert.True(curve.Evaluate(0.9f) < 2f && curve.Evaluate(1.1f) < 2f, "a smooth peak has no overshoot past its key");
    }

    [Fact]
    public void CurvesInsideATuningFileDeserialize()
    {
        var tuning = JsonSerializer.Deserialize<Tuning>(
            "{\"accelerateCurve\": [[0, 0], [1, 1]], \"brakeCurve\": {\"keys\": []}}",
            Options)!;

        Assert.Equal(0.5f, tuning.AccelerateCurve.ToCurve().Evaluate(0.5f));
        // An empty key list is valid input and evaluates to 0.
        Assert.Equal(0f, tuning.BrakeCurve!.ToCurve().Evaluate(0.5f));
    }

    [Fact]
    public void WrittenCurvesReadBackToTheSameKeys()
    {
        var data = new CurveData(
        [
            new KeyframeData(0f, 0f),
            new KeyframeData(0.5f, 0.75f, CurveTangent.Smooth, 2.5f),
            new KeyframeData(1f, 1f, CurveTangent.Flat, CurveTangent.Linear),
        ]);

        var json = JsonSerializer.Serialize(data, Options);
        var back = JsonSerializer.Deserialize<CurveData>(json, Options)!;

        // The first key has linear tangents and is written as a bare time and value pair; the
        // second needs all four elements, in before out.
        Assert.StartsWith("[[0,0],[0.5,0.75,\"smooth\",2.5]", json);
        Assert.Equal(data.Keys, back.Keys);
    }

    [Theory]
    [InlineData("[[0]]", "[time, value]")]
    [InlineData("[[0, 1, 2, 3, 4]]", "more than 4")]
    [InlineData("[{\"time\": 0}]", "\"value\"")]
    [InlineData("[{\"time\": 0, \"value\": 1, \"speed\": 2}]", "speed")]
    [InlineData("[[0, 1, \"curvy\"]]", "curvy")]
    [InlineData("[[\"a\", 1]]", "time")]
    [InlineData("[[0, 1e39]]", "value")]
    [InlineData("{\"points\": []}", "points")]
    [InlineData("5", "array")]
    public void MalformedCurvesAreRejectedWithAMessageNamingTheProblem(string json, string mention)
    {
        // The 1e39 row is valid JSON but exceeds the range of a float, so it must be rejected and
        // not become infinity.
        var error = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<CurveData>(json, Options));

        Assert.Contains(mention, error.Message);
    }
}
