/*
 * Drives the garage's owned-cars tab through button presses and checks what each press leaves
 * behind. A test fills a key-value store, opens the scene on it with OpenGarage, presses buttons,
 * then compares the store with the live StoreManager2 and the tab's widgets. The store holds a
 * numbered record per car ("model0car1...") beside unnumbered keys such as "oil" and "health" for
 * the active car, and the tests check that both follow the car on show. Store changes must come
 * before OpenGarage, since the scene takes its cars from there.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using static Kerbside.Game.Tests.Garage.GarageTests;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The owned-cars tab, pressed as a player presses it.</summary>
public class MyCarsTests
{
    /// <summary>
    /// Adds car 2 to the two cars of TwoCars. Its oil of 77 and spoiler 2 are marks that let the
    /// selling test recognise the record after it has moved to another slot.
    /// </summary>
    private static MemoryKeyValueStore ThreeCars(int coins = 1000)
    {
        var store = TwoCars(coins);
        var records = new CarRecords(store);
        records.SetCount(0, 3);
        records.Write(new SavedCarProperties { model = 0, localModel = 2, health = 100, oilProp = 77, lentProp = 100, tyreProp = 100, shamProp = 100, spoilers = 2 });
        return store;
    }

    [Fact]
    public void The_tab_opens_on_the_active_car_and_a_shown_car_becomes_the_active_one()
    {
        var store = TwoCars();
        var game = OpenGarage(store, "MyCarsScene");
        Assert.Equal(1, StoreManager2.instance!.currentCar);
        Assert.True(game.World.FindFirst<MyCarsManager>()!.brokenLabel!.ActiveSelf);

        // Stepping from car 1 to car 0 is enough to choose it: the active slot and the unnumbered
        // "health" key change without a further press.
        game.Press("mycars_previous");
        Assert.Equal(0, store.GetInt("activelocal", -1));
        Assert.Equal(100f, store.GetFloat("health", -1));
        Assert.False(game.World.FindFirst<MyCarsManager>()!.brokenLabel!.ActiveSelf);
    }

    /// <summary>
    /// Slots close up after a sale. Selling car 1 moves car 2 into slot 1, so slot 1 stays on show
    /// with oil 77. Selling car 2 leaves no slot 2, so the view falls back to slot 1 with oil 55.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 55f)]
    [InlineData(1, 1, 77f)]
    [InlineData(2, 1, 55f)]
    public void Selling_repacks_the_records_and_shows_the_next_car_or_the_one_before_the_last(int sold, int shownAfter, float shownOil)
    {
        var store = ThreeCars();
        var game = OpenGarage(store, "MyCarsScene");
        var tab = game.World.FindFirst<MyCarsManager>()!;
        tab.ShowCar(sold);
        game.Press("mycars_sell");
        game.Press("dialog_yes");

        Assert.Equal(2, store.GetInt("numberOfCars0", -1));
        // Two cars fill slots 0 and 1, so whichever was sold, slot 2 must be erased or a stale
        // record would outlive the count.
        Assert.False(store.HasKey("model0car2oilprop"));
        Assert.Equal(2, StoreManager2.instance!.savedCars.Count);
        Assert.Equal(new[] { 0, 1 }, StoreManager2.instance.savedCars.Select(c => c.localModel));
        Assert.Equal(shownAfter, StoreManager2.instance.currentCar);
        Assert.Equal(shownAfter, store.GetInt("activelocal", -1));
        Assert.Equal(shownOil, store.GetFloat("oil", -1));
        if (sold == 0)
        {
            // The former cars 1 and 2 now sit at 0 and 1.
            Assert.Equal(55f, store.GetFloat("model0car0oilprop", -1));
            Assert.Equal(2, store.GetInt("model0car1spoilers", -1));
        }

        int price = CarPrices.SalePrice(0, TestGame.Content.Catalogue.cars[0].carPrice, 0.1f, 0.25f);
        Assert.Equal(1000 + price, game.App.moneySystem.CurrentCoins);
    }

    [Fact]
    public void The_only_car_cannot_be_sold()
    {
        var store = TwoCars();
        // Removing one of the two records before the scene opens leaves the garage a single car to
        // load.
        new CarRecords(store).Remove(0, 0);
        var game = OpenGarage(store, "MyCarsScene");
        game.Press("mycars_sell");
        Assert.Equal(1, store.GetInt("numberOfCars0", -1));
        Assert.Single(StoreManager2.instance!.savedCars);
    }

    [Fact]
    public void Bumper_0_is_owned_on_sight_and_a_bought_bumper_is_paid_recorded_and_fitted_even_on_a_wrecked_body()
    {
        var store = TwoCars();
        var model = TestGame.Content.Catalogue.cars[0];
        var game = OpenGarage(store, "MyCarsScene");
        var tab = game.World.FindFirst<MyCarsManager>()!;

        // Car 1 (wrecked) has bumper 1 fitted but never bought: the picker shows its price.
        game.Press("accessory_previous");
        // Merely showing bumper 0 writes its bought flag and fits it, with no purchase.
        Assert.Equal(1, store.GetInt("model0bumper0hasbought", 0));
        Assert.Equal(0, store.GetInt("model0car1bumpers", -1));

        game.Press("accessory_next");
        Assert.True(Interactable(game, "accessory_buy"));
        game.Press("accessory_buy");
        Assert.Equal(1000 - model.bumperPrices[1], game.App.moneySystem.CurrentCoins);
        Assert.Equal(1, store.GetInt("model0bumper1hasbought", 0));
        Assert.Equal(1, store.GetInt("model0car1bumpers", -1));
        // The purchase is recorded and fitted in the store, yet the picture stays off while the
        // body is wrecked.
        Assert.False(tab.carView!.bumper.Enabled);
        // The wrecked body cannot show it: the "broken" label buzzes.
        game.Host.RunFrames(2);
        Assert.Equal(Kerbside.Game.Scenes.MyCarsScene.BuzzState, tab.brokenAnimator!.CurrentStateName);
        // The buzz plays once and must have ended by now, otherwise the check after the change to
        // tyres could not tell an old buzz from a new one.
        game.Host.RunFrames(60);
        Assert.NotEqual(Kerbside.Game.Scenes.MyCarsScene.BuzzState, tab.brokenAnimator.CurrentStateName);

        // The picker draws each kind at its own size times its scale.
        var db = game.App.storeDB;
        Assert.Equal(4f * db.bumperPreviewScale, tab.accessoryImage!.GetComponent<Kerbside.Engine.UI.UiRect>()!.Rect.Width, 1);
        game.Press("mycars_tyres");
        Assert.Equal(0.62f * db.tyrePreviewScale, tab.accessoryImage.GetComponent<Kerbside.Engine.UI.UiRect>()!.Rect.Width, 1);
        Assert.NotEqual(Kerbside.Game.Scenes.MyCarsScene.BuzzState, tab.brokenAnimator.CurrentStateName);
        game.Press("mycars_bumpers");

        // Once the body is repaired the kept choice is drawn.
        game.Press("tab_repairs");
        // The tab changes over some frames, so wait for both the new manager and the open-tab
        // number before pressing anything on it.
        game.Until("repairs open", () => game.World.FindFirst<RepairsManager>() is not null && StoreManager2.instance!.openTab == (int)Tab.Repairs);
        game.Press("repair_health");
        var repairs = game.World.FindFirst<RepairsManager>()!;
        Assert.True(repairs.carView!.bumper.Enabled);
        // Bumper 1 appears with no second choice, which shows that the fitting made on the wrecked
        // body was kept.
        Assert.Equal(model.bumperSprites[1], repairs.carView.bumper.Picture);
    }
}
