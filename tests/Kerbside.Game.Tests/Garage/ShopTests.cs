/*
 * Exercises the drivers, cassettes and horns tabs of the garage, and the run report that describes
 * them. Tests seed lock flags and saved choices in the store, open a scene on it, browse and buy,
 * then read the flags, the active choice and the coins back. A lock flag of 0 means owned and 1
 * means locked. Browsing may write to the store too, because showing an owned driver makes it the
 * active one.
 */
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using static Kerbside.Game.Tests.Garage.GarageTests;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The drivers, cassettes and horns shops, pressed as a player presses them.</summary>
public class ShopTests
{
    /// <summary>
    /// Drivers 0 and 2 are owned, 1 and 3 locked, and 2 is active. The walk goes 2, 1, 0 and back
    /// to 1, so it meets a locked and an owned driver before it buys one.
    /// </summary>
    [Fact]
    public void The_drivers_tab_keeps_the_active_driver_browsing_onto_an_owned_one_chooses_it_and_a_locked_last_driver_is_not_skipped_past_the_end()
    {
        var store = TwoCars(coins: 10_000);
        store.SetInt("driver0islocked", 0);
        store.SetInt("driver1islocked", 1);
        store.SetInt("driver2islocked", 0);
        store.SetInt("driver3islocked", 1);
        SaveKeys.ActiveDriver.SetInt(store, 2);
        var game = OpenGarage(store, "DriversScene");
        var tab = game.World.FindFirst<DriversManager>()!;
        Assert.Equal(2, tab.current);

        // Driver 3 is locked and the last one: there is nowhere to skip to, so no "next".
        Assert.Null(Kerbside.Engine.UI.UiSystem.For(game.World).FindButton("drivers_next"));
        game.Press("drivers_previous");
        Assert.Equal(1, tab.current);
        // Driver 1 is locked, so looking at it leaves driver 2 active.
        Assert.Equal(2, store.GetInt("activedriver", -1));
        game.Press("drivers_previous");
        Assert.Equal(0, store.GetInt("activedriver", -1));

        game.Press("drivers_next");
        var price = TestGame.Content.Catalogue.drivers[1].price;
        game.Press("drivers_buy");
        Assert.Equal(10_000 - price, game.App.moneySystem.CurrentCoins);
        Assert.Equal(0, store.GetInt("driver1islocked", -1));
        // Buying clears the lock and chooses the driver in one press.
        Assert.Equal(1, store.GetInt("activedriver", -1));
    }

    [Fact]
    public void Driver_3_is_passed_over_while_locked_when_a_later_driver_exists_and_a_negative_price_is_always_owned()
    {
        var store = TwoCars();
        var game = OpenGarage(store, "DriversScene");
        var db = StoreDB.instance!;
        // Five drivers put one after driver 3, so there is now somewhere to skip to. Driver 4's
        // price of -1 makes it owned although the test writes no lock flag for it.
        db.drivers = Enumerable.Range(0, 5).Select(n => new Driver { name = "d" + n, price = n == 4 ? -1 : 100 }).ToArray();
        store.SetInt("driver2islocked", 0);
        var tab = game.World.FindFirst<DriversManager>()!;
        tab.Show(2);
        tab.NextOnClick();
        // From 2 the step passes 3 and lands on 4, which becomes active as an owned driver; the
        // step back passes 3 again and lands on 2.
        Assert.Equal(4, tab.current);
        Assert.Equal(4, store.GetInt("activedriver", -1));
        tab.PreviousOnClick();
        Assert.Equal(2, tab.current);
    }

    /// <summary>
    /// The active horn is saved by its name, not its number, so the tab has to look the name up. A
    /// name that matches no horn falls back to horn 0.
    /// </summary>
    [Theory]
    [InlineData("2 ﻯﺭﺍﻮﺳ", 1)]
    [InlineData("no such horn", 0)]
    public void The_horns_tab_opens_on_the_saved_horn_or_horn_0(string saved, int shown)
    {
        var store = TwoCars();
        store.SetInt("horn1islocked", 0);
        SaveKeys.ActiveHorn.SetString(store, saved);
        var game = OpenGarage(store, "HornsScene");
        Assert.Equal(shown, game.World.FindFirst<HornsManager>()!.current);
    }

    [Fact]
    public void A_bought_horn_is_chosen_and_a_bought_cassette_is_collected_without_choosing_anything()
    {
        var store = TwoCars(coins: 10_000);
        var catalogue = TestGame.Content.Catalogue;
        var game = OpenGarage(store, "HornsScene");
        game.Press("horns_next");
        game.Press("horns_buy");
        Assert.Equal(0, store.GetInt("horn1islocked", -1));
        // The purchase also chooses the horn, stored under its catalogue name.
        Assert.Equal(catalogue.horns[1].name, store.GetString("activehorn", ""));

        game.Press("tab_cassettes");
        // The tab change takes some frames, and the cassettes manager is looked up after it has
        // finished.
        game.Until("the cassettes", () => StoreManager2.instance!.openTab == (int)Tab.Cassettes);
        game.Host.RunFrames(2);
        var tab = game.World.FindFirst<CassettesManager>()!;
        tab.Show(4);
        game.Press("cassettes_buy");
        Assert.Equal(0, store.GetInt("music4islocked", -1));
        Assert.Equal(10_000 - catalogue.horns[1].price - catalogue.cassettes[4].price, game.App.moneySystem.CurrentCoins);
        // The cassette purchase must leave the earlier horn choice untouched.
        Assert.Equal(catalogue.horns[1].name, store.GetString("activehorn", ""));
        // The ledger adds up both purchases, so it matches the coins missing from the starting
        // 10,000.
        Assert.Equal(catalogue.horns[1].price + catalogue.cassettes[4].price, game.App.moneySystem.Ledger.Spent);
    }

    [Fact]
    public void The_report_lists_the_owned_cars_the_open_tab_and_the_offer()
    {
        var store = TwoCars();
        var game = OpenGarage(store, "HornsScene");
        var offers = DiscountOfferManager.instance!;
        // The offer is set by hand so that the kind and item are known; the discount is read from
        // the manager when the expected price is worked out.
        offers.currentOffer = (int)OfferableObject.Horn;
        offers.itemNumber = 2;
        // The report is built directly from the live world and parsed as JSON, so the checks cover
        // the field names and value types as a reader of the report meets them.
        var report = System.Text.Json.JsonDocument.Parse(Kerbside.Game.Session.RunReport.Build(game.World, 1, 1, Array.Empty<string>())).RootElement;
        var garage = report.GetProperty("garage");
        Assert.Equal(2, garage.GetProperty("cars").GetArrayLength());
        Assert.Equal(1, garage.GetProperty("cars")[1].GetProperty("bumper").GetInt32());
        Assert.Equal("Horns", garage.GetProperty("tab").GetString());
        // the saved default horn is display text; the report reads it in reading order
        Assert.Equal("\u0633\u0648\u0627\u0631\u0649 1", garage.GetProperty("activeHorn").GetString());
        Assert.Equal("Horn", report.GetProperty("offer").GetProperty("kind").GetString());
        Assert.Equal(CarPrices.OfferPrice(TestGame.Content.Catalogue.horns[2].price, offers.discountAmount), report.GetProperty("offer").GetProperty("price").GetInt32());
    }
}
