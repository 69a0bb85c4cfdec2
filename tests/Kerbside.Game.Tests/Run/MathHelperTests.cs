/*
 * Checks the two range helpers at their ends, outside them and on ranges of zero width, where a
 * plain division would give NaN or infinity.
 */
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.Run;

public sealed class MathHelperTests
{
    /// <summary>
    /// A range of 3 to 3 still holds 3, while a reversed range of 10 to 1 holds nothing, not even
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10f, true)]
    [InlineData(10f, 1f, 10f, true)]
    [InlineData(5f, 1f, 10f, true)]
    [InlineData(0.999f, 1f, 10f, false)]
    [InlineData(10.001f, 1f, 10f, false)]
    [InlineData(3f, 3f, 3f, true)]
    [InlineData(5f, 10f, 1f, false)]
    public void IsInRangeIncludesBothEnds(float value, float min, float max, bool expected)
    {
        Assert.Equal(expected, MathHelper.IsInRange(value, min, max));
    }

    /// <summary>
    /// The result is the share of the range covered: 3.25 in 1 to 10 gives 2.25 / 9 = 0.25.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 10f, 0f)]
    [InlineData(10f, 1f, 10f, 1f)]
    [InlineData(5.5f, 1f, 10f, 0.5f)]
    [InlineData(3.25f, 1f, 10f, 0.25f)]
    [InlineData(-100f, 1f, 10f, 0f)]
    [InlineData(100f, 1f, 10f, 1f)]
    [InlineData(4f, 5f, 5f, 0f)] // empty range: below it
    [InlineData(5f, 5f, 5f, 1f)] // empty range: on it, no division by zero
    [InlineData(6f, 5f, 5f, 1f)]
    [InlineData(-2f, -4f, 0f, 0.5f)]
    public void GetValueInRangeMapsToZeroToOneAndClamps(float value, float min, float max, float expected)
    {
        var result = MathHelper.GetValueInRange(value, min, max);

        Assert.Equal(expected, result);
        Assert.False(float.IsNaN(result));
    }
}
