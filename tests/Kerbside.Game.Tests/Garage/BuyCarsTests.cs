/*
 * Tests buying new and used cars, first through the offer generator alone and then in a running
 * garage. The generator test replays a second GameRandom with the same seed beside the offers, so
 * it fixes the order of the draws as well as their ranges. The garage tests open the dealership
 * with OpenGarage on a save from TwoCars, press its buttons or call BuyCarsManager, then compare
 * the store's keys, the wallet and StoreManager2. StoreManager2.instance is static, so the tests
 * read it after the garage has opened.
 */
using Kerbside.Engine.Randomness;
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using static Kerbside.Game.Tests.Garage.GarageTests;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The dealership, pressed as a player presses it.</summary>
public class BuyCarsTests
{
    private static Car[] TwoModels() => new[]
    {
        new Car { carPrice = 10_000, oilLimit = 100, tyreLimit = 80, lentLimit = 60, shamLimit = 40 },
        new Car { carPrice = 12_000, oilLimit = 50, tyreLimit = 50, lentLimit = 50, shamLimit = 50 },
    };

    [Fact]
    public void Used_cars_draw_model_wear_in_order_then_health_and_are_priced_by_their_damage()
    {
        var cars = TwoModels();
        var offers = UsedCarGenerator.Generate(20, cars, 20, 65, 0.1f, 0.4f, new GameRandom(7));
        var replay = new GameRandom(7);
        // The replay has to draw in the same order as Generate: model, oil, tyre, lent, sham,
        // health. One extra, missing or swapped draw puts the later comparisons out of step.
        foreach (var used in offers)
        {
            Assert.Equal(replay.Range(0, 2), used.model);
            var m = cars[used.model];
            Assert.Equal(replay.Range(30f, m.oilLimit), used.oilProp);
            Assert.Equal(replay.Range(30f, m.tyreLimit), used.tyreProp);
            Assert.Equal(replay.Range(30f, m.lentLimit), used.lentProp);
            Assert.Equal(replay.Range(30f, m.shamLimit), used.shamProp);
            Assert.Equal(replay.Range(10, 19), (int)used.health);
            // Health is drawn from 10 to 19, under the threshold of 20, so the price loses the 0.4
            // share: 10,000 becomes 6000 and 12,000 becomes 7200.
            Assert.Equal((int)MathF.Floor(0.6f * m.carPrice), used.price);
            Assert.Equal((int)DamageState.Broken, used.body);
        }

        Assert.Equal(6000, UsedCarGenerator.Price(15, 10_000, 20, 65, 0.1f, 0.4f));
        // Health 70 is over the threshold of 65, so the price loses 0.1 instead of 0.4.
        Assert.Equal(9000, UsedCarGenerator.Price(70, 10_000, 20, 65, 0.1f, 0.4f));
        Assert.Empty(UsedCarGenerator.Generate(0, cars, 20, 65, 0.1f, 0.4f, new GameRandom(1)));
    }

    [Fact]
    public void A_second_car_of_a_model_gets_the_next_local_index_becomes_active_and_the_owned_cars_open_on_it()
    {
        var store = TwoCars(coins: 5000);
        var game = OpenGarage(store, "BuyCarsScene");
        var model = TestGame.Content.Catalogue.cars[0];
        var tab = game.World.FindFirst<BuyCarsManager>()!;
        // Two presses before the owned cars open buy one car.
        tab.BuyNewCar(0);
        Assert.False(tab.buyButton!.Interactable);
        // Called directly because the button is already disabled: the method itself must ignore
        // the second call. A second purchase would show below as a count of 4 and a double charge.
        tab.BuyNewCar(0);

        Assert.Equal(3, store.GetInt("numberOfCars0", -1));
        // TwoCars fills local indexes 0 and 1, so the new car gets 2, one less than the new count.
        Assert.Equal(2, store.GetInt("activelocal", -1));
        Assert.Equal(model.oilLimit, store.GetFloat("model0car2oilprop", -1));
        Assert.Equal(5000 - model.carPrice, game.App.moneySystem.CurrentCoins);
        game.Until("the owned cars", () => StoreManager2.instance!.openTab == (int)Tab.MyCars);
        game.Host.RunFrames(2);
        Assert.Equal(2, StoreManager2.instance!.currentCar);
        Assert.Equal(3, StoreManager2.instance.savedCars.Count);
    }

    [Fact]
    public void Buying_a_used_car_removes_its_offer_and_an_empty_used_view_hides_the_buy_button()
    {
        var store = TwoCars(coins: 100_000);
        var game = OpenGarage(store, "BuyCarsScene");
        var shell = StoreManager2.instance!;
        while (shell.usedCars.Count > 1) shell.usedCars.RemoveAt(1);
        // Held before the purchase, which takes the offer out of the list while its figures are
        // still needed.
        var offer = shell.usedCars[0];
        game.Press("buycars_used");
        game.Press("buycars_buy");

        Assert.Empty(shell.usedCars);
        Assert.Equal(3, store.GetInt("numberOfCars0", -1));
        Assert.Equal(offer.health, store.GetFloat("model0car2health", -1));
        // The bought car is now the active one, so its oil also stands under the plain key that
        // holds the active copy.
        Assert.Equal(offer.oilProp, store.GetFloat("oil", -1));
        Assert.Equal(100_000 - offer.price, game.App.moneySystem.CurrentCoins);

        game.Until("the owned cars", () => shell.openTab == (int)Tab.MyCars);
        game.Press("tab_buycars");
        game.Until("the dealership", () => shell.openTab == (int)Tab.BuyCars);
        game.Host.RunFrames(2);
        game.Press("buycars_used");
        Assert.Null(Kerbside.Engine.UI.UiSystem.For(game.World).FindButton("buycars_buy"));
        Assert.True(game.World.FindFirst<BuyCarsManager>()!.noUsedLabel!.ActiveSelf);
    }

    [Fact]
    public void New_and_used_cars_have_arrows_of_their_own_and_limit_bars_scaled_by_the_model_s_limit()
    {
        var game = OpenGarage(TwoCars(), "BuyCarsScene");
        var shell = StoreManager2.instance!;
        var tab = game.World.FindFirst<BuyCarsManager>()!;
        var db = game.App.storeDB;
        var ui = Kerbside.Engine.UI.UiSystem.For(game.World);

        // The arrows point the way they go.
        Assert.Equal(Kerbside.Game.Scenes.CarMarketScene.RightArrowGlyph, ui.FindButton("buycars_next")!.GameObject.GetComponentInChildren<Kerbside.Engine.UI.UiLabel>()!.Text);

        // The second new car: its limit against the largest in the catalogue, fill and bar alike.
        game.Press("buycars_next");
        Assert.Equal(1, tab.currentNewCar);
        var model = db.cars[1];
        Assert.Equal(model.oilLimit / db.oilLimit, tab.LimitScale(0), 3);
        // For a new car the fill equals the limit's share: a limit of 50 against a largest of 100
        // would give 0.5 for both.
        Assert.Equal(model.oilLimit / db.oilLimit, tab.bars[0]!.FillAmount, 3);
        Assert.Null(ui.FindButton("buycars_used_next"));
        Assert.Null(ui.FindButton("buycars_used_previous"));

        // The used view: the new cars' arrows go, its own come; its figures are the car's values.
        while (shell.usedCars.Count < 2) shell.usedCars.Add(shell.usedCars[0]);
        game.Press("buycars_used");
        Assert.Null(ui.FindButton("buycars_next"));
        Assert.Null(ui.FindButton("buycars_previous"));
        game.Press("buycars_used_next");
        Assert.Equal(1, tab.currentUsedCar);
        // Each view keeps its own index: the used arrow moved currentUsedCar and left
        // currentNewCar where it was.
        Assert.Equal(1, tab.currentNewCar);
        var used = shell.usedCars[1];
        var usedModel = db.cars[used.model];
        Assert.Equal(usedModel.tyreLimit / db.tyreLimit, tab.LimitScale(2), 3);
        // In the used view the scale still comes from the model's limit, but the fill comes from
        // this car's own tyre value.
        Assert.Equal(used.tyreProp / db.tyreLimit, tab.bars[2]!.FillAmount, 3);

        // Back to the new cars where they were left.
        game.Press("buycars_new");
        Assert.Equal(1, tab.currentNewCar);
        Assert.Null(ui.FindButton("buycars_used_previous"));
    }
}
