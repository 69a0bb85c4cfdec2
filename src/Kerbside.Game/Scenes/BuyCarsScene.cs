/*
 * Builds the garage's dealership tab as widgets on a canvas of its own and wires each into a
 * BuyCarsManager, which gets its labels, bars and buttons from here. Build opens the tab through
 * CarMarketScene.BeginTab, lays out the sale group, the arrows and the buy button, and closes with
 * World.EndBuild, which BeginTab requires of its caller. LimitBar makes one row of the figures
 * panel per wear quantity and stores its parts in the manager's arrays under that quantity's
 * index.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Garage;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The dealership tab: new or second-hand, the car on the floor, its figures and the buy button.</summary>
public static class BuyCarsScene
{
    public static void Build(World world)
    {
        var (tab, canvas) = CarMarketScene.BeginTab<BuyCarsManager>(world, "BuyCarsCanvas");
        tab.newCarsButton = Button(world, "buycars_new", canvas, new Vector2(1, 1), new Vector2(-20, -100), new Vector2(150, 58), "green", "نو", 26);
        tab.usedCarsButton = Button(world, "buycars_used", canvas, new Vector2(1, 1), new Vector2(-180, -100), new Vector2(150, 58), "green", "دست دوم", 26);

        // The car, its name, price, figures and offer all hang under this one group, so switching
        // saleWidgets hides them together. The "no used cars" line, the arrows and the buy button
        // are on the canvas itself and keep their own state.
        var sale = Filling(world, "Sale", canvas);
        tab.saleWidgets = sale.GameObject;
        tab.carView = CarMarketScene.CarCard(world, sale.Transform, new Vector2(0.5f, 0), new Vector2(-150, 150), 560);
        tab.carNameLabel = Words(world, "CarName", sale.Transform, new Vector2(0.5f, 1), new Vector2(-150, -110), new Vector2(500, 60), string.Empty, 40, Paper);
        tab.priceLabel = Words(world, "Price", sale.Transform, new Vector2(0.5f, 1), new Vector2(-150, -170), new Vector2(400, 54), string.Empty, 36, TaxiYellow);
        var figures = Pinned(world, "Figures", sale.Transform, new Vector2(1, 0.5f), new Vector2(-20, 20), new Vector2(340, 240));
        Image(figures, HudComposition.PanelPicture, takesTouches: false);
        for (int p = 0; p < RepairPrices.PropertyCount; p++)
        {
            // Rows step down by 50: quantities 0 to 3 land at -24, -74, -124 and -174. The caption
            // array is read with the same index, so it needs an entry for each quantity up to
            // PropertyCount.
            float y = -24 - p * 50;
            Words(world, "Name", figures.Transform, new Vector2(1, 1), new Vector2(-20, y), new Vector2(90, 40), CarMarketScene.PropertyCaptions[p], 24, Paper, align: HorizontalAlignment.Right);
            LimitBar(world, tab, figures.Transform, p, new Vector2(24, y - 8), new Vector2(200, 22));
        }

        var offer = Pinned(world, "Offer", sale.Transform, new Vector2(0.5f, 1), new Vector2(-150, -220), new Vector2(340, 44));
        Image(offer, null, new Rgba(200, 40, 40, 220), takesTouches: false);
        tab.offerPriceText = Label(offer, string.Empty, 26, Paper, bold: true);
        tab.offerLabel = offer.GameObject;
        // The offer strip starts hidden; the manager holds its object as well as its text, so it
        // can be shown when there is something to say.
        offer.GameObject.SetActive(false);
        var none = Words(world, "NoUsedCars", canvas, Centre, new Vector2(-150, 40), new Vector2(700, 70), "ماشین دست دومی برای فروش نیست", 34, Paper);
        tab.noUsedLabel = none.GameObject;
        none.GameObject.SetActive(false);

        // Both pairs of arrows occupy the same two places, 350 either side of the car's centre at
        // -150, so only one pair can usefully be active at a time.
        tab.previousButton = CarMarketScene.Arrow(world, "buycars_previous", canvas, new Vector2(0.5f, 0), new Vector2(-500, 60), new Vector2(90, 70), "grey", false, 40);
        tab.nextButton = CarMarketScene.Arrow(world, "buycars_next", canvas, new Vector2(0.5f, 0), new Vector2(200, 60), new Vector2(90, 70), "grey", true, 40);
        // The second-hand cars have arrows of their own, in the used cars' colour.
        tab.usedPreviousButton = CarMarketScene.Arrow(world, "buycars_used_previous", canvas, new Vector2(0.5f, 0), new Vector2(-500, 60), new Vector2(90, 70), "blue", false, 40);
        tab.usedNextButton = CarMarketScene.Arrow(world, "buycars_used_next", canvas, new Vector2(0.5f, 0), new Vector2(200, 60), new Vector2(90, 70), "blue", true, 40);
        tab.buyButton = Button(world, "buycars_buy", canvas, new Vector2(0.5f, 0), new Vector2(-150, 60), new Vector2(220, 70), "green", "خرید ماشین", 28);
        // The shell is looked up when back is pressed, not when the tab is built, and a missing
        // shell makes the press do nothing.
        Focus(canvas.GameObject, tab.buyButton, () => StoreManager2.instance?.BackButtonOnClick());
        world.EndBuild();
    }

    private static readonly Rgba Track = new(30, 30, 36, 200);
    private static readonly Rgba LimitTint = new(255, 255, 255, 46);
    private static readonly Rgba Fill = new(110, 210, 90);

    /// <summary>
    /// A quantity's figure: the track and the limit bar, scaled across from the left by the car's limit, and the
    /// fill at the car's value, both against the catalogue's largest limit.
    /// </summary>
    private static void LimitBar(World world, BuyCarsManager tab, Transform parent, int property, Vector2 offset, Vector2 size)
    {
        var holder = Pinned(world, "Bar" + property, parent, new Vector2(0, 1), offset, size);
        var track = Filling(world, "Track", holder.Transform);
        // The pivot on the left edge keeps that edge still when the bar is scaled across: at half
        // scale a 200-wide track covers 0 to 100, where a centred pivot would give 50 to 150.
        track.Pivot = new Vector2(0, 0.5f);
        Image(track, null, Track, takesTouches: false);
        var limit = Filling(world, "Limit", holder.Transform);
        limit.Pivot = new Vector2(0, 0.5f);
        Image(limit, null, LimitTint, takesTouches: false);
        var fill = Image(Filling(world, "Fill", holder.Transform, 3), null, Fill, takesTouches: false);
        fill.FillMethod = UiFillMethod.Horizontal;
        // The fill is kept as an image, since its amount is drawn by the horizontal fill, while
        // the limit and track are kept as rectangles to be scaled.
        tab.bars[property] = fill;
        tab.limitBars[property] = limit;
        tab.barBackgrounds[property] = track;
    }
}
