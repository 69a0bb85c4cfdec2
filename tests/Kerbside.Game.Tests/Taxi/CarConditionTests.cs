/*
 * Checks how the car's condition wears, what it costs to renew and what reaches the store. Wear
 * goes through DecreaseProperty, which for health also updates the body state, picture and engine
 * sound; renewal goes through the click handlers, which take coins from the wallet. The wallet and
 * the coin menu are reached through the static MainStatic.instance, so each test builds its
 * DrivingGame before using them. The last test lets driven distance do the wearing.
 */
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Garage;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;
using Kerbside.Game.Tests.UI;

namespace Kerbside.Game.Tests.Taxi;

public class CarConditionTests
{
    /// <summary>
    /// Each row is health before, hit and health after: 70 - 10 = 60 is crashed, 25 - 10 = 15 is
    /// broken and 100 - 20 = 80 is still normal. In the last row 5 - 30 stops at 0 and does not go
    /// negative.
    /// </summary>
    [Theory]
    [InlineData(70f, 10f, 60f, DamageState.Crashed, "taxi_crashed", 1, 0.15f)]
    [InlineData(25f, 10f, 15f, DamageState.Broken, "taxi_broken", 2, 0.1f)]
    [InlineData(100f, 20f, 80f, DamageState.Normal, "taxi", 0, 0.3f)]
    [InlineData(5f, 30f, 0f, DamageState.Broken, "taxi_broken", 2, 0.1f)]
    public void A_hit_sets_the_body_state_its_picture_and_its_engine_loop(float before, float hit, float after, DamageState state, string picture, int loop, float volume)
    {
        var d = new DrivingGame();
        d.StartEngine();
        // Written straight into the array, so the starting health brings no body change of its
        // own.
        d.Car.propertyCurrent[(int)PlayerProperty.Health] = before;

        d.Car.DecreaseProperty(PlayerProperty.Health, hit);

        Assert.Equal(after, d.Car[PlayerProperty.Health]);
        // The default of -1 matches no expected value, so a key that was never written fails the
        // check.
        Assert.Equal((int)state, d.Game.World.Store.GetInt("model0car0body", -1));
        Assert.Equal(after, d.Game.World.Store.GetFloat("health", -1));
        Assert.Equal(picture, d.Car.body!.Picture);
        Assert.Equal(loop, d.Sound.CarSoundNumber);
        Assert.Equal(volume, d.Sound.CarSoundVolume);

        // A broken body loses its bumper and spoiler.
        Assert.Equal(state != DamageState.Broken, d.Car.bumper!.Enabled);
    }

    [Fact]
    public void Breaking_the_car_is_reported_to_the_quests_once()
    {
        var d = new DrivingGame();
        d.Car.propertyCurrent[(int)PlayerProperty.Health] = 30;
        // 30 - 15 = 15 already breaks the body; the hits to 10 and 5 find it broken and must not
        // report again.
        d.Car.DecreaseProperty(PlayerProperty.Health, 15);
        d.Car.DecreaseProperty(PlayerProperty.Health, 5);
        d.Car.DecreaseProperty(PlayerProperty.Health, 5);
        Assert.Equal(1, d.Car.DestroyedReports);
    }

    [Fact]
    public void Renew_all_charges_each_worn_value_s_own_price_and_writes_the_active_copy_and_the_car_s_record()
    {
        var d = new DrivingGame();
        var store = d.Game.World.Store;
        var car = d.Car;
        var wallet = MainStatic.instance!.moneySystem;
        wallet.AddCoins(1000, CoinEarnedMethod.Other);
        car.DecreaseProperty(PlayerProperty.Oil, 30);
        car.DecreaseProperty(PlayerProperty.Tyres, 10);
        // Brings the buttons and the total price in line with the wear above before they are read.
        car.ResetPropertyButtons();
        var first = TestGame.Content.Catalogue.cars[0];
        // The price is fixed per value and does not grow with the wear: 30 points of oil and 10 of
        // tyres each cost one full renewal.
        int expected = first.renewOilPrice + first.renewTyrePrice;
        Assert.Equal(expected.ToString("#,###0", System.Globalization.CultureInfo.InvariantCulture), car.renewAllPrice!.Text);
        Assert.True(car.propertyBarButtons[0]!.Interactable);
        Assert.False(car.propertyBarButtons[1]!.Interactable);
        int coins = wallet.CurrentCoins;

        car.RenewAllOnClick();

        Assert.Equal(coins - expected, wallet.CurrentCoins);
        Assert.Equal(first.oilLimit, store.GetFloat("oil", -1));
        // The same limit is expected under the plain key and under the one that names the model
        // and car, so both copies must be written together.
        Assert.Equal(first.oilLimit, store.GetFloat("model0car0oilprop", -1));
        Assert.Equal(first.tyreLimit, store.GetFloat("model0car0tyreprop", -1));
        Assert.False(car.renewAllButton!.Interactable);
        Assert.Equal(string.Empty, car.renewAllPrice.Text);
    }

    [Fact]
    public void With_too_few_coins_a_renew_button_opens_the_coin_menu_and_changes_nothing()
    {
        var d = new DrivingGame();
        var car = d.Car;
        var wallet = MainStatic.instance!.moneySystem;
        // Spending the whole balance leaves nothing for either renewal.
        wallet.DecreaseCoins(wallet.CurrentCoins);
        car.DecreaseProperty(PlayerProperty.Oil, 50);

        car.RenewPropertyOnClick(0);
        car.RenewAllOnClick();

        Assert.Equal(TestGame.Content.Catalogue.cars[0].oilLimit - 50, car[PlayerProperty.Oil]);
        Assert.True(MainStatic.instance!.moreCoinsMenu!.IsShown, "the coins menu is open");
    }

    [Theory]
    [InlineData(GameMode.Football)]
    [InlineData(GameMode.Police)]
    public void Nothing_wears_or_renews_in_the_football_and_police_modes(GameMode mode)
    {
        var d = new DrivingGame();
        MainStatic.instance!.moneySystem.AddCoins(1000, CoinEarnedMethod.Other);
        // Wear is applied before the mode changes, so the renewal below has something to restore
        // and its refusal shows.
        d.Car.DecreaseProperty(PlayerProperty.Oil, 40);
        float worn = d.Car[PlayerProperty.Oil];
        int coins = MainStatic.instance.moneySystem.CurrentCoins;
        d.Gm.gameMode = mode;

        d.Car.DecreaseProperty(PlayerProperty.Oil, 10);
        d.Car.DecreaseProperty(PlayerProperty.Health, 50);
        d.Car.RenewPropertyOnClick(0);

        Assert.Equal(worn, d.Car[PlayerProperty.Oil]);
        Assert.Equal(100f, d.Car[PlayerProperty.Health]);
        Assert.Equal(coins, MainStatic.instance.moneySystem.CurrentCoins);
    }

    [Fact]
    public void Every_forty_metres_of_live_driving_costs_a_tyre_point_and_a_restart_wears_from_its_own_start()
    {
        var d = new DrivingGame();
        d.Cruise();
        float start = d.Gm.distanceCovered;
        float tyres = d.Car[PlayerProperty.Tyres];
        // With traffic and obstacles off, nothing new gets in the way of the distance to be
        // driven.
        d.Game.Gm.carsManager?.Disable();
        d.Game.Gm.obstacleManager?.Disable();
        Assert.True(d.Until(() => d.Gm.distanceCovered >= start + 125, 3000));
        // 125 metres hold three full steps of 40, which end at 120; a fourth would need 160.
        Assert.Equal(tyres - 3, d.Car[PlayerProperty.Tyres]);

        // The next run starts back at the scene's start, far behind the last tyre distance.
        HudDriver.EndRunAndRestart(d.Game);
        d.Cruise();
        float again = d.Car[PlayerProperty.Tyres];
        float from = d.Gm.distanceCovered;
        Assert.True(d.Until(() => d.Gm.distanceCovered >= from + 45, 3000));
        // 45 metres hold one step. Had the mark of the first run been kept, the new run would
        // still be short of it and lose nothing.
        Assert.Equal(again - 1, d.Car[PlayerProperty.Tyres]);
    }
}
