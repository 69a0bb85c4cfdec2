/*
 * Sets up adverts and the promotion of our own games for the whole app. Build makes one fetcher
 * and one picture store, then hands both to PromoteSystem and ZendrikGamesProduct, so the two
 * share downloads and the folder pictures are kept in. The advert manager and its sources are
 * components on the app object, while the canvases and the promotion components live under a new
 * PromoteSystem object. The private methods each build one tree of UI objects, store its parts in
 * a controller's fields and return that controller for Build to plug in. PromoteSystem must be
 * added before ZendrikGamesProduct, since the product leaves the running of fetched answers to it.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Platform;
using Kerbside.Game.Promo;
using Kerbside.Game.Promo.ZendrikGames;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds the app-wide advert dispatch and the promotion of our own games: the house adverts, the menu's
/// banner and store of games, and the other-games screen between runs. All of it outlives scene loads.
/// </summary>
public static class PromoComposition
{
    /// <summary>
    /// The banner and the store sit over the menu but under its panels, the app's dialogs (the name panel must be
    /// answered, and the banner must not hide its keys) and the loading cover.
    /// </summary>
    public const int PromoSortOrder = AppPanelsComposition.DialogSortOrder - 6;

    /// <summary>Adverts and the other-games screen show while the cover is on, so they sit above it.</summary>
    public const int AdvertSortOrder = LoadingScene.CoverSortOrder + 10;

    public static void Build(World world, GameContent content, GameObject app)
    {
        // The content's promo data supplies the timings, house cards, bundle id and the local
        // catalogues. The server address comes from the general settings instead.
        var tuning = content.Promo;
        // Trailing slashes are cut because the catalogue paths are appended directly below. A
        // setting made only of slashes becomes empty too, and so counts as having no server.
        string server = content.Settings.promotionServer.TrimEnd('/');
        // An empty server address selects the fetcher without a network. The two fileUrl
        // assignments below test the same condition, so all three must change together.
        IPromoFetcher fetcher = server.Length == 0 ? new NoNetworkFetcher() : new HttpPromoFetcher(TimeSpan.FromSeconds(tuning.fetchTimeoutSeconds));
        var cacheFolder = PlatformServices.For(world).CacheFolder;
        // Path.Combine throws on a null folder, so a platform without a cache folder passes null
        // on to PromoPictures instead of a path.
        var pictures = new PromoPictures(world, fetcher, cacheFolder is null ? null : Path.Combine(cacheFolder, "promo"));

        var root = world.CreateObject("PromoteSystem");
        var promoCanvas = Canvas(world, "PromoCanvas", PromoSortOrder, root.Transform);
        // Two canvases are needed because the sort orders differ: the banner and store stay under
        // dialogs and the loading cover, while the house card and the other-games screen go above
        // that cover.
        var advertCanvas = Canvas(world, "AdvertCanvas", AdvertSortOrder, root.Transform);

        var ads = app.AddComponent<InterestialAdManager>();
        ads.requestTimeout = tuning.requestTimeout;
        // Both house sources below are given this one card, so a video and a banner advert fill
        // the same picture, labels and buttons.
        var card = BuildHouseCard(world, advertCanvas);
        // The app object carries two components of this type and two of HouseAdSource. They are
        // told apart by systemName and by the list they are put in.
        var network = app.AddComponent<NullAdSource>();
        network.systemName = "network";
        var networkBanner = app.AddComponent<NullAdSource>();
        networkBanner.systemName = "network banner";
        var houseVideo = app.AddComponent<HouseAdSource>();
        houseVideo.systemName = "house video";
        houseVideo.card = card;
        houseVideo.cards = tuning.houseCards;
        houseVideo.seconds = tuning.houseVideoSeconds;
        // Only the house video sets this flag. Apart from its name and its number of seconds, the
        // house banner is otherwise set up the same way from the same cards.
        houseVideo.isVideo = true;
        var houseBanner = app.AddComponent<HouseAdSource>();
        houseBanner.systemName = "house banner";
        houseBanner.card = card;
        houseBanner.cards = tuning.houseCards;
        houseBanner.seconds = tuning.houseBannerSeconds;
        // Videos and banners have separate lists, each with the network source first and the house
        // source second. A new source has to be put into the list that matches its kind.
        ads.adSystems = new InterestialAdSystemBase[] { network, houseVideo };
        ads.bannerSystems = new InterestialAdSystemBase[] { networkBanner, houseBanner };

        var promote = root.AddComponent<PromoteSystem>();
        // Lowering with the invariant culture gives the same id on every device. Under a Turkish
        // culture, for example, a plain ToLower would turn "I" into a dotless letter.
        promote.bundleID = tuning.bundleID.ToLowerInvariant();
        promote._market = tuning.market;
        // Without a server the address stays empty rather than becoming a bare path. The local
        // catalogue is assigned in either case.
        promote.fileUrl = server.Length == 0 ? string.Empty : server + PromoteSystem.CataloguePath;
        promote.localCatalogue = tuning.BannerCatalogue;
        promote.debugKeys = content.Build.IsDebugBuild;
        promote._landscapeBridge = BuildBridge(world, promoCanvas);
        // Called after the address, local catalogue and bridge are set, so that they are in place
        // when the fetcher and pictures arrive.
        promote.Use(fetcher, pictures);
        // A free-coin banner pays into the wallet.
        promote.OnRewardCoin += coins => App.MainStatic.instance?.AddCoins(coins, App.CoinEarnedMethod.Other);

        // Keep this on the same object and after PromoteSystem, because the frame order that
        // pumpedElsewhere counts on comes from the order in which the two are added.
        var product = root.AddComponent<ZendrikGamesProduct>();
        product.bundleID = tuning.bundleID;
        product.fileUrl = server.Length == 0 ? string.Empty : server + ZendrikGamesProduct.CataloguePath;
        product.localCatalogue = tuning.GamesCatalogue;
        product.screen = BuildOtherGames(world, advertCanvas);
        // The promote system runs the shared fetcher's answers, in its frame call just before this one's:
        // nothing made between the two takes frame calls, so the product's own would always find none left.
        product.Use(fetcher, pictures, pumpedElsewhere: true);
    }

    /// <summary>
    /// Builds the full-screen house advert: a veil holding a poster, a band with the texts and link
    /// button, a countdown and a close button. No Clicked handlers are attached here. The card
    /// receives the two buttons themselves, unlike the banners below, whose handlers are hooked up
    /// by this class.
    /// </summary>
    private static HouseAdCard BuildHouseCard(World world, Transform canvas)
    {
        var veil = Filling(world, "HouseAd", canvas);
        Image(veil, null, new Rgba(8, 10, 18, 235));
        var card = veil.AddComponent<HouseAdCard>();
        card.panel = veil.GameObject;
        var poster = Pinned(world, "Poster", veil.Transform, Centre, new Vector2(0, 40), new Vector2(960, 540));
        card.picture = Image(poster, null, takesTouches: false);
        // Posters of other proportions are fitted inside the 960 by 540 frame rather than
        // stretched to it.
        card.picture.PreserveAspect = true;
        var band = Pinned(world, "Band", veil.Transform, new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(960, 110));
        Image(band, HudComposition.PanelPicture, takesTouches: false);
        card.title = Label(Pinned(world, "Title", band.Transform, new Vector2(1, 1), new Vector2(-30, -10), new Vector2(600, 48)), string.Empty, 34, TaxiYellow, HorizontalAlignment.Right, bold: true);
        // The text's 700 units, its inset of 30 and the link button's 200 add up to 930, which
        // fits the band's 960. Widening any of them by more than 30 makes them collide.
        card.text = Label(Pinned(world, "Text", band.Transform, new Vector2(1, 0), new Vector2(-30, 10), new Vector2(700, 44)), string.Empty, 26, Paper, HorizontalAlignment.Right);
        card.linkButton = Button(world, "ad_link", band.Transform, new Vector2(0, 0.5f), new Vector2(120, 0), new Vector2(200, 68), "green", "مشاهده", 28);
        var count = Pinned(world, "Countdown", veil.Transform, new Vector2(0, 1), new Vector2(70, -60), new Vector2(80, 80));
        Image(count, HudComposition.PanelPicture, takesTouches: false);
        card.countdown = Label(Filling(world, "Seconds", count.Transform), string.Empty, 36, Paper, bold: true);
        card.closeButton = Button(world, "ad_close", veil.Transform, new Vector2(1, 1), new Vector2(-70, -60), new Vector2(90, 80), "red", "×", 44);
        // The focus helper gets the close button together with the handler that closes the card,
        // so both lead to the same way out.
        Focus(veil.GameObject, card.closeButton, card.Close_Click);
        return card;
    }

    /// <summary>
    /// Builds the two views the bridge holds, the small menu banner and the full-screen store,
    /// under one object and returns the bridge with both assigned.
    /// </summary>
    private static PromoteBridge BuildBridge(World world, Transform canvas)
    {
        var bridgeObject = world.CreateObject("LandscapeBridge", canvas);
        // Stretched over the canvas so that the anchors of its children, such as the banner's
        // left-middle one, refer to the whole screen.
        bridgeObject.AddComponent<UiRect>().Stretch();
        var bridge = bridgeObject.AddComponent<PromoteBridge>();

        // The banner: a card at the menu's left, under our games' button; it leaves the menu usable.
        var card = Pinned(world, "PromoteBanner", bridgeObject.Transform, new Vector2(0, 0.5f), new Vector2(22, -60), new Vector2(250, 250));
        Image(card, HudComposition.PanelPicture);
        var banner = card.AddComponent<PromoteBanner>();
        banner.view = card.GameObject;
        var picture = Pinned(world, "Picture", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(222, 124));
        banner.picture = Image(picture, null, takesTouches: false);
        banner.picture.PreserveAspect = true;
        banner.description = Label(Pinned(world, "Description", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -142), new Vector2(226, 56)), string.Empty, 20, Paper, bold: true);
        // The taller height equals the 250 the card is built with, so change both together. The
        // shorter one takes off 38 units for a banner whose button is not shown.
        banner.heightWithButton = 250;
        banner.heightWithoutButton = 212;
        var go = Button(world, "promo_banner", card.Transform, new Vector2(0.5f, 0), new Vector2(0, 36), new Vector2(180, 52), "green", string.Empty, 24);
        go.Clicked += banner.OnClick;
        banner.button = go.GameObject;
        // The button is made with an empty caption, and its label is looked up so the banner can
        // hold it. The "!" only silences the compiler: if Button stopped creating a label child,
        // this field would be null.
        banner.buttonLabel = go.GameObject.GetComponentInChildren<UiLabel>()!;
        var close = Button(world, "promo_banner_close", card.Transform, new Vector2(1, 1), new Vector2(8, 8), new Vector2(48, 44), "red", "×", 30);
        close.Clicked += banner.OnClose;
        bridge.banner = banner;

        // The store: its own banner on top, our games in rows of three below.
        var storeVeil = Filling(world, "PromoteStore", bridgeObject.Transform);
        Image(storeVeil, null, Veil);
        var store = storeVeil.AddComponent<PromoteStore>();
        store.view = storeVeil.GameObject;
        var box = Pinned(world, "Box", storeVeil.Transform, Centre, Vector2.Zero, new Vector2(1120, 680));
        Image(box, HudComposition.PanelPicture);
        // The top banner gets its own stretched object as its view, so it can be switched off
        // without hiding the box or the games below.
        var topObject = world.CreateObject("TopBanner", box.Transform);
        topObject.AddComponent<UiRect>().Stretch();
        var top = topObject.AddComponent<PromoteBanner>();
        top.view = topObject;
        // In the 680-high box the centre lies 340 below the top. A banner 220 high, centred 210
        // above that point, covers 20 to 240 units from the top.
        BannerBody(world, top, topObject.Transform, new Vector2(1000, 220), 210, "promo_store_banner");
        store.topBanner = top;
        // Starts 250 below the box's top, 10 under the banner, and ends at 650 of 680. Three
        // 320-wide game buttons take 960 of its 1000 units. The pivot is put at the top edge so
        // that the offset is measured from there.
        var content = Pinned(world, "Content", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -250), new Vector2(1000, 400));
        content.Pivot = new Vector2(0.5f, 1);
        store.content = content;
        // The store gets a recipe, not a finished button. The lambda uses the world it is passed
        // rather than the one Build was called with.
        store.buttonTemplate = new Template("PromoteStoreButton", w => StoreButton(w));
        var storeClose = Button(world, "promo_store_close", box.Transform, new Vector2(1, 1), new Vector2(-16, -16), new Vector2(80, 72), "red", "×", 40);
        storeClose.Clicked += store.OnClose;
        Focus(storeVeil.GameObject, storeClose, store.OnClose);
        bridge.store = store;
        return bridge;
    }

    /// <summary>Picture, description and button of a banner, centred at height <paramref name="y"/> of its parent.</summary>
    private static void BannerBody(World world, PromoteBanner banner, Transform parent, Vector2 size, float y, string buttonName)
    {
        var frame = Pinned(world, "Banner", parent, Centre, new Vector2(0, y), size);
        Image(frame, HudComposition.PanelPicture, takesTouches: false);
        // The picture's place and size follow from the banner's height. With a height of 220 it is
        // 244 by 200, centred 142 from the left edge, so it covers 20 to 264. The pivot is set to
        // the middle afterwards because this offset is that of the centre.
        var picture = Pinned(world, "Picture", frame.Transform, new Vector2(0, 0.5f), new Vector2(size.Y * 0.6f + 10, 0), new Vector2(size.Y * 1.2f - 20, size.Y - 20));
        picture.Pivot = new Vector2(0.5f, 0.5f);
        banner.picture = Image(picture, null, takesTouches: false);
        banner.picture.PreserveAspect = true;
        // The text takes the width the picture leaves, less 150 for margins: 1000 - 264 - 150 =
        // 586 for the store's banner. A banner that is narrow for its height could make this
        // negative.
        var text = Pinned(world, "Description", frame.Transform, new Vector2(1, 0.5f), new Vector2(-110, 30), new Vector2(size.X - size.Y * 1.2f - 150, size.Y * 0.5f));
        banner.description = Label(text, string.Empty, 30, Paper, HorizontalAlignment.Right, bold: true);
        var button = Button(world, buttonName, frame.Transform, new Vector2(1, 0), new Vector2(-140, 50), new Vector2(240, 72), "green", string.Empty, 30);
        button.Clicked += banner.OnClick;
        banner.button = button.GameObject;
        banner.buttonLabel = button.GameObject.GetComponentInChildren<UiLabel>()!;
    }

    /// <summary>
    /// Recipe for one game's button in the store. It has no parent and its texts and icon are
    /// empty, so whoever creates it must place and fill it.
    /// </summary>
    private static GameObject StoreButton(World world)
    {
        var go = world.CreateObject("Game");
        var rect = go.AddComponent<UiRect>();
        rect.SizeDelta = new Vector2(320, 120);
        // Both anchors meet at the parent's top centre, so the button keeps its own 320 by 120
        // instead of stretching with the parent.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1);
        Image(rect, HudComposition.LightPanelPicture);
        var button = go.AddComponent<PromoteStoreButton>();
        go.AddComponent<UiButton>().Clicked += button.OnClick;
        var icon = Pinned(world, "Icon", go.Transform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(96, 96));
        button.icon = Image(icon, null, takesTouches: false);
        button.title = Label(Pinned(world, "Title", go.Transform, new Vector2(1, 1), new Vector2(-118, -12), new Vector2(190, 44)), string.Empty, 26, Ink, HorizontalAlignment.Right, bold: true);
        button.label = Label(Pinned(world, "Label", go.Transform, new Vector2(1, 0), new Vector2(-118, 14), new Vector2(190, 36)), string.Empty, 22, new Rgba(40, 130, 60), HorizontalAlignment.Right, bold: true);
        var badge = Pinned(world, "New", go.Transform, new Vector2(0, 1), new Vector2(14, -10), new Vector2(70, 34));
        Image(badge, null, new Rgba(230, 60, 50), takesTouches: false);
        // A label is given text already converted for display, whereas the captions passed to
        // Button in this class are plain Persian.
        Label(badge, Text.PersianChar.PersianDisplayText("جدید"), 22, Paper, bold: true);
        button.newBadge = badge.GameObject;
        return go;
    }

    /// <summary>
    /// Builds the other-games screen on the advert canvas: a veil with a poster, title, download
    /// button and back button. The controller sits on the veil, which is also the object it holds
    /// as its screen.
    /// </summary>
    private static OtherGamesSceneController BuildOtherGames(World world, Transform canvas)
    {
        var veil = Filling(world, "OtherGames", canvas);
        Image(veil, null, new Rgba(8, 10, 18, 245));
        var screen = veil.AddComponent<OtherGamesSceneController>();
        screen.screen = veil.GameObject;
        var poster = Pinned(world, "Poster", veil.Transform, Centre, new Vector2(0, 60), new Vector2(880, 500));
        screen.poster = Image(poster, null, takesTouches: false);
        screen.poster.PreserveAspect = true;
        screen.title = Label(Pinned(world, "Title", veil.Transform, new Vector2(0.5f, 0), new Vector2(160, 60), new Vector2(600, 60)), string.Empty, 40, TaxiYellow, HorizontalAlignment.Right, bold: true);
        var download = Button(world, "othergames_download", veil.Transform, new Vector2(0.5f, 0), new Vector2(-250, 60), new Vector2(280, 84), "green", "دانلود", 34);
        download.Clicked += screen.DownloadButton_Click;
        screen.downloadButton = download.GameObject;
        // The download label is handed over as well as the button's object, so the controller can
        // change the caption and hide the whole button separately.
        screen.downloadLabel = download.GameObject.GetComponentInChildren<UiLabel>()!;
        var back = Button(world, "othergames_back", veil.Transform, new Vector2(0, 1), new Vector2(24, -24), new Vector2(170, 64), "grey", "بازگشت", 28);
        back.Clicked += screen.GoBackButton_Click;
        // The back button and the focus helper are given the same handler, so leaving the screen
        // runs the same code either way.
        Focus(veil.GameObject, back, screen.GoBackButton_Click);
        return screen;
    }
}
