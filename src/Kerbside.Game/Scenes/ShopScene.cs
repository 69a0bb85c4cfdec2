/*
 * Builds the driver, cassette and horn tabs of the shop from one shared layout. The three public
 * methods only choose the picker type, the name prefix and whether a play button exists. The
 * generic Build then gets the tab and its canvas from CarMarketScene, lays out the card, and
 * stores each label, button and indicator in the tab's fields. Texts and the item picture start
 * empty, so the picker has to fill them.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Garage;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The drivers, cassettes and horns tabs: one card in the middle with its arrows, lock, price and buy button.</summary>
public static class ShopScene
{
    public static void BuildDrivers(World world) => Build<DriversManager>(world, "drivers", playable: false);

    public static void BuildCassettes(World world) => Build<CassettesManager>(world, "cassettes", playable: true);

    public static void BuildHorns(World world) => Build<HornsManager>(world, "horns", playable: true);

    /// <summary>
    /// The ShopPicker constraint is what lets one body set the same fields for each tab type. The
    /// prefix goes into the canvas and button names, which keeps the three tabs' objects apart.
    /// </summary>
    private static void Build<T>(World world, string prefix, bool playable) where T : ShopPicker, new()
    {
        var (tab, canvas) = CarMarketScene.BeginTab<T>(world, prefix + "Canvas");
        var card = Pinned(world, "Card", canvas, Centre, new Vector2(0, -10), new Vector2(460, 520));
        Image(card, HudComposition.PanelPicture, takesTouches: false);
        var picture = Pinned(world, "Picture", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(200, 200));
        tab.picture = Image(picture, null, takesTouches: false);
        tab.picture.PreserveAspect = true;
        var padlock = Pinned(world, "Lock", card.Transform, new Vector2(1, 1), new Vector2(-20, -20), new Vector2(90, 44));
        Image(padlock, null, new Rgba(180, 40, 40, 230), takesTouches: false);
        Label(Filling(world, "Word", padlock.Transform), Text.PersianChar.PersianDisplayText("قفل"), 26, Paper, bold: true);
        tab.lockIndicator = padlock.GameObject;
        tab.nameLabel = Label(Pinned(world, "Name", card.Transform, Centre, new Vector2(0, -10), new Vector2(400, 56)), string.Empty, 40, Paper, bold: true);
        tab.descriptionLabel = Label(Pinned(world, "Description", card.Transform, Centre, new Vector2(0, -62), new Vector2(400, 44)), string.Empty, 26, Paper);
        tab.priceLabel = Label(Pinned(world, "Price", card.Transform, Centre, new Vector2(0, -112), new Vector2(300, 48)), string.Empty, 32, TaxiYellow, bold: true);
        // With a play button present the buy button moves 80 to the right to make room for it at
        // -110; without one it stays centred at 0.
        tab.buyButton = Button(world, prefix + "_buy", card.Transform, new Vector2(0.5f, 0), new Vector2(playable ? 80 : 0, 24), new Vector2(180, 66), "green", "خرید", 30);
        // On the drivers tab playButton is not assigned, so code using it must allow for that.
        if (playable) tab.playButton = Button(world, prefix + "_play", card.Transform, new Vector2(0.5f, 0), new Vector2(-110, 24), new Vector2(150, 66), "blue", "پخش", 28);
        tab.previousButton = CarMarketScene.Arrow(world, prefix + "_previous", canvas, Centre, new Vector2(-300, 0), new Vector2(90, 80), "grey", false, 40);
        tab.nextButton = CarMarketScene.Arrow(world, prefix + "_next", canvas, Centre, new Vector2(300, 0), new Vector2(90, 80), "grey", true, 40);
        var offer = Pinned(world, "Offer", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -236), new Vector2(320, 44));
        Image(offer, null, new Rgba(200, 40, 40, 220), takesTouches: false);
        tab.offerPriceText = Label(offer, string.Empty, 26, Paper, bold: true);
        tab.offerLabel = offer.GameObject;
        // The offer badge starts hidden; offerLabel holds the whole badge, so activating it shows
        // the red strip and its price together.
        offer.GameObject.SetActive(false);
        // StoreManager2.instance is read when back is pressed, not while building, and a null
        // instance makes the press do nothing.
        Focus(canvas.GameObject, tab.nextButton, () => StoreManager2.instance?.BackButtonOnClick());
        world.EndBuild();
    }
}
