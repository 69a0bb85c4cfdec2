/*
 * Checks the two price formulas on plain numbers, with no scene or store.
 */
using Kerbside.Game.Garage;

namespace Kerbside.Game.Tests.Garage;

public class CarPricesTests
{
    /// <summary>
    /// The tenth is cut to an integer first: 15 gives 1, and 0.9 of that gives 0, where 1.35 would
    /// have given 1.
    /// </summary>
    [Theory]
    [InlineData(0, 10_000, 1000)]
    [InlineData(2, 10_000, 500)]
    [InlineData(1, 10_000, 900)]
    [InlineData(0, 15, 1)]
    [InlineData(1, 15, 0)]
    [InlineData(7, 10_000, 0)]
    public void A_car_sells_for_the_integer_tenth_of_its_price_less_the_repair_share(int body, int carPrice, int expected) =>
        Assert.Equal(expected, CarPrices.SalePrice(body, carPrice, 0.1f, 0.5f));

    /// <summary>
    /// 999 less 0.2 is 799.2, so 799.
    /// </summary>
    [Theory]
    [InlineData(999, 0.2f, 799)]
    [InlineData(1000, 0.2f, 800)]
    [InlineData(5, 0.5f, 2)]
    [InlineData(301, 0.5f, 150)]
    [InlineData(12_000, 0.25f, 9000)]
    [InlineData(0, 0.2f, 0)]
    public void An_offer_price_is_the_discounted_list_price_rounded_down(int list, float discount, int expected) =>
        Assert.Equal(expected, CarPrices.OfferPrice(list, discount));
}
