/*
 * Tests opening the garage and repairing cars, and supplies the save and the opening steps that
 * the other garage tests import. TwoCars builds a store in which the active copy disagrees with
 * the active car's own record, so a test can see which value wins. OpenGarage starts the game on
 * that store, waits for a tab and then presses through to the one asked for. Opening a tab can
 * change the active car, so the expected values depend on the tab as well as on the save.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using Kerbside.Game.Tests.App;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The garage opened as a player opens it, on a save with two taxis, the second one active.</summary>
public class GarageTests
{
    /// <summary>Two cars of model 0; car 1 is active and its active copy says health 15 but has no oil value.</summary>
    internal static MemoryKeyValueStore TwoCars(int coins = 1000)
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "ﯽﻠﻋ");
        SaveKeys.GameMode.SetString(store, "classic");
        // The saved figure is one above the balance: a store holding 1001 gives a wallet of 1000.
        SaveKeys.Coins.SetInt(store, coins + 1);
        var records = new CarRecords(store);
        // Write stores a car under the index it is given, so the count and the active car are set
        // separately here.
        records.SetCount(0, 2);
        records.Write(new SavedCarProperties { model = 0, localModel = 0, health = 100, oilProp = 100, lentProp = 100, tyreProp = 100, shamProp = 100 });
        records.Write(new SavedCarProperties { model = 0, localModel = 1, health = 90, oilProp = 55, lentProp = 100, tyreProp = 30, shamProp = 100, bumpers = 1 });
        records.ActiveModel = 0;
        records.ActiveLocal = 1;
        // 15 against the 90 in car 1's own record: the copy should win on loading and leave the
        // body broken.
        SaveKeys.Health.SetFloat(store, 15);
        SaveKeys.Brakes.SetFloat(store, 100);
        SaveKeys.Tyre.SetFloat(store, 30);
        SaveKeys.SparkPlugs.SetFloat(store, 100);
        return store;
    }

    internal static ShellGame OpenGarage(MemoryKeyValueStore store, string tabScene)
    {
        var game = new ShellGame(SceneManager.CarMarketSceneName, store);
        // The garage scene can be up before a tab is ready, so the wait also asks for a current
        // tab and for the cover to be gone.
        game.Until("the garage open", () => !game.Covered && StoreManager2.instance?.currentTab is not null);
        game.Host.RunFrames(2);
        if (!game.Loaded.Contains(tabScene))
        {
            // The scene's position in MarketTabNames picks the button from TabNames, so both
            // arrays must have the same order. A name that isn't listed gives -1 and throws here.
            game.Press(Kerbside.Game.Scenes.CarMarketScene.TabNames[Array.IndexOf(SceneManager.MarketTabNames, tabScene)]);
            game.Until(tabScene + " open", () => game.Loaded.Contains(tabScene));
            game.Host.RunFrames(2);
        }

        return game;
    }

    [Fact]
    public void Opening_the_garage_takes_the_active_copy_into_the_active_car_and_the_repair_tab_shows_the_first_car()
    {
        var store = TwoCars();
        var game = OpenGarage(store, "RepairsScene");
        var shell = StoreManager2.instance!;

        Assert.Equal(2, shell.savedCars.Count);
        Assert.Equal((int)DamageState.Broken, shell.savedCars[1].body);
        // Loading wrote the active copy's 15 over the 90 in the car's own record.
        Assert.Equal(15f, store.GetFloat("model0car1health", -1));
        // The copy had no oil: the car keeps its own rather than a 0 written over it.
        Assert.Equal(55f, store.GetFloat("model0car1oilprop", -1));

        // The garage opened on the dealership; the repair tab then shows and activates car 0, not the active car.
        Assert.Equal(SceneManager.MarketTabNames[(int)Tab.BuyCars], game.Loaded[game.Loaded.Count - 2]);
        // Showing a car here also makes it active, so the active index goes from 1 to 0 and the
        // plain health key now holds car 0's 100.
        Assert.Equal(0, shell.currentCar);
        Assert.Equal(0, store.GetInt("activelocal", -1));
        Assert.Equal(100f, store.GetFloat("health", -1));
        Assert.Equal((int)Tab.Repairs, shell.openTab);
        Assert.Equal(RepairPrices.SoundText, game.World.FindFirst<RepairsManager>()!.statusLabel!.Text);
    }

    [Fact]
    public void The_menu_s_garage_button_opens_the_garage_and_its_back_button_returns()
    {
        var game = new ShellGame(SceneManager.MenuSceneName, TwoCars());
        game.UntilShown(SceneManager.MenuSceneName);
        game.Press("menu_garage");
        game.UntilShown(SceneManager.CarMarketSceneName);
        // Shown doesn't mean that a tab has loaded, so the test waits for one before it presses
        // back.
        game.Until("a tab", () => StoreManager2.instance?.currentTab is not null);
        game.Press("garage_back");
        game.UntilShown(SceneManager.MenuSceneName);
    }

    [Fact]
    public void Repair_all_renews_every_worn_part_and_the_body_through_the_wallet_and_the_keys_agree()
    {
        var store = TwoCars();
        var game = OpenGarage(store, "RepairsScene");
        var model = TestGame.Content.Catalogue.cars[0];
        var wallet = game.App.moneySystem;
        // Car 0 is shown first and has nothing worn, so there is nothing to repair until the next
        // car comes up.
        Assert.False(Interactable(game, "repair_all"));

        game.Press("repairs_next");
        Assert.Equal(1, store.GetInt("activelocal", -1));
        Assert.True(Interactable(game, "repair_all"));
        // Car 1 has oil at 55, tyres at 30 and a broken body. Its other two parts stand at 100 and
        // must add nothing to the bill.
        int expected = model.renewOilPrice + model.renewTyrePrice +
            RepairPrices.HealthPrice((int)DamageState.Broken, model.carPrice, TestGame.Content.Catalogue.RepairPriceZaribLevel1, TestGame.Content.Catalogue.RepairPriceZaribLevel2);
        game.Press("repair_all");

        Assert.Equal(1000 - expected, wallet.CurrentCoins);
        Assert.Equal(expected, wallet.Ledger.Spent);
        // Each repair has to reach both the car's own key and the active copy; otherwise the next
        // load would put the worn value back.
        Assert.Equal(model.oilLimit, store.GetFloat("model0car1oilprop", -1));
        Assert.Equal(model.oilLimit, store.GetFloat("oil", -1));
        Assert.Equal(model.tyreLimit, store.GetFloat("tyre", -1));
        Assert.Equal(100f, store.GetFloat("model0car1health", -1));
        Assert.Equal(100f, store.GetFloat("health", -1));
        Assert.Equal(0, store.GetInt("model0car1body", -1));
        Assert.False(Interactable(game, "repair_all"));
        Assert.False(Interactable(game, "repair_oil"));
    }

    [Fact]
    public void Too_few_coins_for_one_repair_changes_nothing()
    {
        // 10 coins are too few for the oil, so the press must leave both the wallet and the 55 in
        // the car's record alone.
        var store = TwoCars(coins: 10);
        var game = OpenGarage(store, "RepairsScene");
        game.Press("repairs_next");
        game.Press("repair_oil");
        Assert.Equal(10, game.App.moneySystem.CurrentCoins);
        Assert.Equal(55f, store.GetFloat("model0car1oilprop", -1));
    }

    /// <summary>
    /// False for a button that is missing or hidden as well as for one that is disabled, so a false
    /// result doesn't prove that the button is on screen.
    /// </summary>
    internal static bool Interactable(ShellGame game, string name) =>
        Kerbside.Engine.UI.UiSystem.For(game.World).FindButton(name) is { Interactable: true };
}
