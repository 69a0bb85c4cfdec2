/*
 * Tests which item the discount offer picks, which garage tab it opens and what a purchase does to
 * it. Menu starts the game at the menu on a TwoCars save and returns the DiscountOfferManager that
 * the tests then drive. The last kind offered is kept in the store, so a test sets the starting
 * point of the next pick by seeding that key.
 */
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using static Kerbside.Game.Tests.Garage.GarageTests;

namespace Kerbside.Game.Tests.Garage;

public class DiscountOfferTests
{
    private static (Tests.App.ShellGame game, DiscountOfferManager offers) Menu(Action<Kerbside.Engine.Storage.IKeyValueStore>? seed = null)
    {
        var store = TwoCars();
        // The seed goes in before the game is built, so the managers start from the prepared save.
        seed?.Invoke(store);
        var game = new Tests.App.ShellGame(SceneManager.MenuSceneName, store);
        game.UntilShown(SceneManager.MenuSceneName);
        return (game, DiscountOfferManager.instance!);
    }

    [Fact]
    public void After_the_horns_the_next_pick_is_a_car_and_it_is_remembered()
    {
        var (game, offers) = Menu(s => SaveKeys.LastOffer.SetInt(s, 6));
        // An item number of -1 means that no offer stands yet.
        Assert.Equal(-1, offers.itemNumber);
        offers.SetObjectToOffer();
        Assert.Equal((int)OfferableObject.Car, offers.currentOffer);
        Assert.InRange(offers.itemNumber, 0, TestGame.Content.Catalogue.cars.Length - 1);
        Assert.Equal(0, game.World.Store.GetInt("lastoffer", -1));
    }

    [Fact]
    public void A_player_who_owns_every_driver_cassette_and_horn_still_gets_an_offer_and_no_draw_runs_forever()
    {
        var catalogue = TestGame.Content.Catalogue;
        // A lock value of 0 marks an item as owned. The pick starts after kind 3 and has to pass
        // over these three kinds until it comes to a car.
        var (game, offers) = Menu(s =>
        {
            for (int n = 0; n < catalogue.drivers.Length; n++) s.SetInt(SaveKeys.DriverLocked.NameFor(n), 0);
            for (int n = 0; n < catalogue.cassettes.Length; n++) s.SetInt(SaveKeys.MusicLocked.NameFor(n), 0);
            for (int n = 0; n < catalogue.horns.Length; n++) s.SetInt(SaveKeys.HornLocked.NameFor(n), 0);
            SaveKeys.LastOffer.SetInt(s, 3);
        });
        offers.SetObjectToOffer();
        Assert.Equal((int)OfferableObject.Car, offers.currentOffer);
        Assert.True(offers.HasOffer);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(3, 5)]
    [InlineData(4, 8)]
    [InlineData(5, 9)]
    [InlineData(6, 10)]
    [InlineData(0, 7)]
    public void The_garage_opens_on_the_tab_selling_the_offer(int kind, int scene)
    {
        Assert.Equal(scene, StoreManager2.OfferTabScene(kind, 1));
        // With no item on offer the kind is ignored and the dealership opens.
        Assert.Equal(SceneManager.buyCarsSceneNumber, StoreManager2.OfferTabScene(kind, -1));
    }

    [Fact]
    public void A_bumper_offer_is_priced_by_its_own_model_and_buying_it_ends_the_offer()
    {
        var (game, offers) = Menu();
        var model = TestGame.Content.Catalogue.cars[0];
        // The offer is set by hand instead of drawn, so the item and its price are known.
        offers.currentOffer = (int)OfferableObject.Bumper;
        offers.itemNumber = 2;
        offers.offerModel = 0;
        Assert.Equal(CarPrices.OfferPrice(model.bumperPrices[2], offers.discountAmount), offers.OfferPrice());

        game.Press("menu_garage");
        game.Until("the owned cars", () => game.World.FindFirst<MyCarsManager>() is { } t && StoreManager2.instance?.openTab == (int)Tab.MyCars && !game.Covered);
        game.Host.RunFrames(2);
        var tab = game.World.FindFirst<MyCarsManager>()!;
        Assert.True(tab.isInOffer);
        // The tab opens on the offered bumper, so the buy press below needs no browsing first.
        Assert.Equal(2, tab.currentAccessory);
        Assert.True(tab.offerLabel!.ActiveSelf);
        // Worked out before the press, from the 1000 coins that TwoCars gives by default.
        int expected = 1000 - CarPrices.OfferPrice(model.bumperPrices[2], offers.discountAmount);
        game.Press("accessory_buy");
        Assert.Equal(expected, game.App.moneySystem.CurrentCoins);
        Assert.False(offers.HasOffer);
    }
}
