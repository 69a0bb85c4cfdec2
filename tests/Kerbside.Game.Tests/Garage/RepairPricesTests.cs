/*
 * Checks the repair price rules as plain calculations, with no scene or store. Health is first
 * turned into a damage state, that state picks the share of the car's price, and the total adds
 * the renewal price of the worn parts.
 */
using Kerbside.Game.Garage;

namespace Kerbside.Game.Tests.Garage;

public class RepairPricesTests
{
    /// <summary>
    /// The four renewal prices differ, so a total shows which parts were charged: 40 is oil alone
    /// and 70 is oil with sham.
    /// </summary>
    private static Car Model() => new()
    {
        carPrice = 5000,
        renewOilPrice = 40, renewLentPrice = 60, renewTyrePrice = 80, renewShamPrice = 30,
        oilLimit = 100, lentLimit = 100, tyreLimit = 100, shamLimit = 100,
    };

    /// <summary>
    /// Both thresholds belong to the better state: 19 is wrecked but 20 is crashed, 64.9 is crashed
    /// but 65 is sound. On a price of 5000 the shares give 0.3 x 5000 = 1500 and 0.1 x 5000 = 500.
    /// </summary>
    [Theory]
    [InlineData(19f, RepairPrices.WreckedText, 1500)]
    [InlineData(20f, RepairPrices.CrashedText, 500)]
    [InlineData(64.9f, RepairPrices.CrashedText, 500)]
    [InlineData(65f, RepairPrices.SoundText, 0)]
    public void The_body_s_price_and_status_follow_the_health_thresholds(float health, string status, int price)
    {
        int body = (int)StoreDB.DamageStateOf(health, 20, 65);
        Assert.Equal(status, RepairPrices.StatusText(body));
        Assert.Equal(price, RepairPrices.HealthPrice(body, 5000, 0.1f, 0.3f));
    }

    /// <summary>
    /// 0.7f is stored slightly below 0.7, so cutting off the exact product with 1000 would give 699
    /// instead of 700. A real fraction still rounds down: 0.25 x 15 = 3.75 gives 3.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 1000, 700)]
    [InlineData(0.25f, 15, 3)]
    [InlineData(0.3f, 0, 0)]
    public void Shares_of_the_car_price_round_down_without_losing_a_coin_to_precision(float share, int carPrice, int expected) =>
        Assert.Equal(expected, RepairPrices.HealthPrice((int)DamageState.Broken, carPrice, 0f, share));

    [Fact]
    public void Repair_all_with_only_the_oil_worn_costs_the_oil_and_nothing_for_a_sound_body()
    {
        var car = new SavedCarProperties { health = 100, oilProp = 10, lentProp = 100, tyreProp = 100, shamProp = 100 };
        Assert.Equal(40, RepairPrices.RepairAllTotal(Model(), car, 0.1f, 0.3f));

        // The total goes by the stored body state, since health is still 100 here. A part slightly
        // under its limit, 99.5 of 100, costs its full renewal price.
        car.body = (int)DamageState.Crashed;
        car.shamProp = 99.5f;
        Assert.Equal(40 + 30 + 500, RepairPrices.RepairAllTotal(Model(), car, 0.1f, 0.3f));
    }
}
