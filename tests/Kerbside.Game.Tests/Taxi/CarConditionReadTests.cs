/*
 * Feeds CarProperties.Clamped stored values against a limit of 100: NaN reads as the limit, and
 * other values are held between 0 and 100.
 */
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

public class CarConditionReadTests
{
    [Theory]
    [InlineData(float.NaN, 100f)]
    [InlineData(float.PositiveInfinity, 100f)]
    [InlineData(float.NegativeInfinity, 0f)]
    [InlineData(-50f, 0f)]
    [InlineData(1e30f, 100f)]
    [InlineData(42.5f, 42.5f)]
    public void A_condition_read_from_the_save_is_kept_within_its_range(float stored, float read) =>
        Assert.Equal(read, CarProperties.Clamped(stored, 100f));
}
