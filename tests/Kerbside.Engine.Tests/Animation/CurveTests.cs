/*
 * Checks the curve evaluator against values worked out by hand: clamping outside the keys,
 * straight and eased segments, Hermite interpolation, sorting of keys and steps. Each test builds
 * a Curve from keyframes or from the Constant, Linear or EaseInOut factories and calls Evaluate.
 * Comparisons without a precision demand the exact float, while those with one allow rounding. The
 * last test also requires that evaluation allocates no memory.
 */
using Kerbside.Engine.Animation;

namespace Kerbside.Engine.Tests.Animation;

public sealed class CurveTests
{
    [Theory]
    [InlineData(-100f)]
    [InlineData(0f)]
    [InlineData(3.5f)]
    [InlineData(float.NaN)]
    public void NoKeysGivesZeroAndOneKeyGivesItsValueEverywhere(float t)
    {
        Assert.Equal(0f, new Curve().Evaluate(t));
        // The steep tangents 5 and -5 must have no effect with a single key, and even a NaN time
        // must return the value and not NaN.
        Assert.Equal(0.7f, new Curve(new Keyframe(2f, 0.7f, 5f, -5f)).Evaluate(t));
        Assert.Equal(-3f, Curve.Constant(-3f).Evaluate(t));
    }

    [Theory]
    [InlineData(-10f, 1f)]
    [InlineData(0.999f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 4f)]
    [InlineData(3.001f, 4f)]
    [InlineData(1e9f, 4f)]
    public void OutsideItsKeysTheCurveHoldsTheEndValues(float t, float expected)
    {
        // Steep end tangents: extrapolating along them instead of clamping would show.
        var curve = new Curve(new Keyframe(1f, 1f, 10f, 10f), new Keyframe(3f, 4f, -10f, -10f));

        Assert.Equal(expected, curve.Evaluate(t));
    }

    [Theory]
    [InlineData(0f, 0f, 2f, 10f, 0.5f, 2.5f)]
    [InlineData(0f, 0f, 2f, 10f, 1.3f, 6.5f)]
    [InlineData(0f, 0f, 2f, 10f, 2f, 10f)]
    [InlineData(-4f, 8f, 4f, 0f, -3f, 7f)]
    [InlineData(-4f, 8f, 4f, 0f, 1f, 3f)]
    [InlineData(10f, 1f, 30f, 0f, 15f, 0.75f)]
    [InlineData(10f, 1f, 30f, 0f, 25f, 0.25f)]
    [InlineData(0f, 0.1f, 1f, 0.3f, 1f, 0.3f)]
    public void LinearIsExact(float t0, float v0, float t1, float v1, float t, float expected)
    {
        // No precision is passed, so rounding error fails the test. The row ending in 0.3 asks for
        // the end key itself, where computing 0.1 plus the difference could miss the stored value
        // by a bit.
        Assert.Equal(expected, Curve.Linear(t0, v0, t1, v1).Evaluate(t));
    }

    [Theory]
    [InlineData(1f, 1.25f)]
    [InlineData(0.5f, 0.8125f)]
    public void HermiteUsesLeftOutAndRightInTangentsScaledBySegmentLength(float t, float expected)
    {
        // Segment of length 2: m0 = 2 * 2 = 4, m1 = -1 * 2 = -2. At s = 0.5:
        // 0.5 * 0 + 0.125 * 4 + 0.5 * 1 - 0.125 * -2 = 1.25. The unused tangents (5 and 7) are
        // far off so that mixing up in and out shows.
        var curve = new Curve(new Keyframe(0f, 0f, 5f, 2f), new Keyframe(2f, 1f, -1f, 7f));

        // For t = 0.5, s is 0.25: 0.140625 * 4 + 0.15625 * 1 - 0.046875 * -2 = 0.5625 + 0.15625 +
        // 0.09375 = 0.8125.
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void EaseInOutStartsAndEndsFlatAndPassesTheMiddle()
    {
        var curve = Curve.EaseInOut(1f, 2f, 3f, 6f);

        Assert.Equal(4f, curve.Evaluate(2f), 5);
        Assert.Equal(2f + (4f * 0.15625f), curve.Evaluate(1.5f), 5); // 3s² - 2s³ at s = 0.25
        // A straight line would already have moved 0.02 after 0.01 of time, so the 0.001 limit
        // proves that the ends are flat.
        Assert.True(curve.Evaluate(1.01f) - 2f < 0.001f);
        Assert.True(6f - curve.Evaluate(2.99f) < 0.001f);
        var previous = float.MinValue;
        for (var t = 1f; t <= 3f; t += 0.05f)
        {
            var v = curve.Evaluate(t);
            Assert.True(v >= previous, "ease-in-out must not turn back");
            previous = v;
        }
    }

    [Fact]
    public void KeysGivenOutOfOrderAreSortedWithoutTouchingTheCallersArray()
    {
        // The middle key carries tangents of 3, so a sort that moved times and values without
        // their tangents would differ from the sorted curve below.
        Keyframe[] given = [new(2f, 20f), new(0f, 0f), new(1f, 10f, 3f, 3f)];
        var curve = new Curve(given);

        Assert.Equal([0f, 1f, 2f], [curve[0].Time, curve[1].Time, curve[2].Time]);
        Assert.Equal(2f, given[0].Time);
        var sorted = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 10f, 3f, 3f), new Keyframe(2f, 20f));
        for (var t = -0.5f; t <= 2.5f; t += 0.125f)
        {
            Assert.Equal(sorted.Evaluate(t), curve.Evaluate(t));
        }
    }

    [Fact]
    public void EveryKeyIsHitExactlyIncludingInnerOnes()
    {
        var curve = new Curve(new Keyframe(0f, 0.1f, 0f, 3f), new Keyframe(0.3f, 0.7f, -2f, 4f), new Keyframe(0.9f, 0.2f, 1f, 0f), new Keyframe(1f, 1f));

        foreach (var key in curve.Keys)
        {
            // Times such as 0.3 have no exact binary form, yet the value at a key must match bit
            // for bit, on inner keys as well as at the ends.
            Assert.Equal(key.Value, curve.Evaluate(key.Time));
        }
    }

    [Fact]
    public void KeysSharingATimeMakeAStep()
    {
        // Two keys at time 1 split the curve: the left segment ends at 5 and the right starts at
        // 9. The order of the equal keys matters, and at exactly time 1 the later key wins. The
        // segment between them has zero length, so it must not be interpolated.
        var curve = new Curve(new Keyframe(0f, 0f), new Keyframe(1f, 5f), new Keyframe(1f, 9f), new Keyframe(2f, 9f));

        Assert.Equal(2.5f, curve.Evaluate(0.5f), 5);
        Assert.Equal(5f, curve.Evaluate(0.9999f), 3);
        Assert.Equal(9f, curve.Evaluate(1f));
        Assert.Equal(9f, curve.Evaluate(1.5f));
    }

    [Fact]
    public void EvaluateAllocatesNothing()
    {
        var curve = new Curve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(0.5f, 0.8f), new Keyframe(1f, 1f, 2f, 0f));
        // This first call happens before the measurement, so one-time costs of running Evaluate
        // are not counted.
        var sum = curve.Evaluate(0.3f);

        // The counter covers only this thread, so tests running in parallel cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10_000; i++)
        {
            sum += curve.Evaluate(i * 0.0001f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Using the sum keeps the results of the loop needed.
        Assert.True(float.IsFinite(sum));
    }
}
