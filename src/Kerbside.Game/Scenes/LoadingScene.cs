/*
 * Builds the objects that the app's services live on. Build first makes the CanvasStatic with the
 * wallet labels, then the MainStatic object, adding its components one by one and wiring them into
 * each other's fields. The other composition classes are called in between, each receiving the app
 * object and whatever has been made so far, so the order of the steps matters. BuildCover makes
 * the loading cover as a child of the app object and hands its parts to the Loading component. The
 * sound manager gets an object of its own at the end.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.Text;

namespace Kerbside.Game.Scenes;

/// <summary>The scene that makes the app object and the persistent canvas, then opens the wanted scene.</summary>
public static class LoadingScene
{
    /// <summary>The cover draws over every other canvas.</summary>
    public const int CoverSortOrder = 100;

    /// <summary>
    /// Both wallet labels hang from this corner, so the offsets in a LabelPlacement are measured
    /// from the top right of the canvas.
    /// </summary>
    private static readonly Vector2 TopRight = new(1, 1);

    public static void Build(World world, GameContent content)
    {
        // Comes first because MoneySystem takes its two labels from this canvas, and the app's
        // panels are built with it further down.
        var canvas = BuildCanvas(world, content.Wallet);
        // The counter exists only in debug builds; in other builds fps is left unassigned, so code
        // that uses it must allow for that.
        if (content.Build.IsDebugBuild) canvas.fps = FrameRate(world, canvas);

        var app = world.CreateObject("MainStatic");
        var storeDB = app.AddComponent<Garage.StoreDB>();
        storeDB.Fill(content.Catalogue);
        var offers = app.AddComponent<Garage.DiscountOfferManager>();
        offers.discountAmount = content.Catalogue.discountAmount;
        var stats = app.AddComponent<StatsManager>();
        var loading = app.AddComponent<Loading>();
        // Fills in the fields of the Loading component just added: the black screen, lamps,
        // spinner and tips.
        BuildCover(world, app, loading, content.Tips, content.Menus.spinnerSpeed);
        var money = app.AddComponent<MoneySystem>();
        money.coinLabel = canvas.coinLabel;
        money.addingCoinLabel = canvas.addingCoinLabel;
        QuestComposition.Build(world, app, content);
        var settings = app.AddComponent<GeneralSettings>();
        settings.Apply(content.Settings);
        // MainStatic is added after the stats, loading, money and settings components so that its
        // references can be filled from these locals straight away.
        var main = app.AddComponent<MainStatic>();
        main.statsManager = stats;
        main.loading = loading;
        main.moneySystem = money;
        main.generalSettings = settings;
        main.playerInfo = app.AddComponent<PlayerInfo>();
        main.showAdvertInterval = content.Settings.showAdvertInterval;
        main.showCommentInterval = content.Settings.showCommentInterval;
        // Receives main with the references assigned so far; storeDB, the offers and the two
        // damage thresholds are set only after this call, so the panel code cannot count on them
        // while it builds.
        AppPanelsComposition.Build(world, app, main, canvas, content.Menus);
        main.storeDB = storeDB;
        main.discountOfferManager = offers;
        // Looked up rather than added here, so the window has to be on the app object by this
        // point. Moving this line above the composition calls could leave the field empty.
        main.questDoneWindow = app.GetComponent<Quests.QuestCompleteWindow>();
        main.brokenThreshold = content.Catalogue.brokenThreshold;
        main.crashedThreshold = content.Catalogue.crashedThreshold;
        PromoComposition.Build(world, content, app);
        CoinsMenuComposition.Build(world, app, main, content.FreeCoins);
        // A root object of its own, not a child of the app object.
        var sound = world.CreateObject("SoundManager").AddComponent<SoundManager>();
        sound.Fill(content.Sound);
        sound.FillHorns(content.Catalogue.HornNames(), content.Catalogue.HornSounds());
    }

    private static void BuildCover(World world, GameObject app, Loading loading, TipsData tips, float spinnerSpeed)
    {
        var canvasObject = world.CreateObject("LoadingCanvas", app.Transform);
        canvasObject.AddComponent<UiCanvas>().SortOrder = CoverSortOrder;

        var cover = world.CreateObject("BlackScreen", canvasObject.Transform);
        cover.AddComponent<UiRect>().Stretch();
        var black = cover.AddComponent<UiImage>();
        // Starts fully transparent; the alpha is driven from OpacityChanged below.
        black.Color = new Rgba(12, 14, 22, 0);
        loading.blackScreen = cover.AddComponent<BlackScreen>();
        // The light and the wheel sit on the black, so they fade in and out with it.
        var onCover = new List<UiImage>();
        // The lambda captures the list itself, not its contents, so it can be set here while
        // onCover is still empty and filled further down. Each call replaces the alpha of the
        // listed images outright, so a picture on the cover cannot keep a partial transparency of
        // its own.
        loading.blackScreen.OpacityChanged = alpha =>
        {
            black.Color = black.Color.WithAlpha(alpha);
            for (int i = 0; i < onCover.Count; i++) onCover[i].Color = onCover[i].Color.WithAlpha(alpha);
        };

        // The traffic light turns green when the new scene is ready.
        var light = world.CreateObject("TrafficLight", cover.Transform);
        light.AddComponent<UiRect>().Pin(new Vector2(0.5f, 0.64f), Vector2.Zero, new Vector2(96, 230));
        light.AddComponent<UiImage>().Picture = "cover_light";
        loading.trafficLight = light;
        // Round dark lamps stay in the housing; the lit red or green one shows over its own.
        Lamp(world, light, "RedLampOff", 0.76f, "lamp_off").SetActive(true);
        Lamp(world, light, "GreenLampOff", 0.42f, "lamp_off").SetActive(true);
        loading.redLamp = Lamp(world, light, "RedLamp", 0.76f, "lamp_red");
        loading.greenLamp = Lamp(world, light, "GreenLamp", 0.42f, "lamp_green");

        // Bottom right, out of the tip's way.
        var wheel = world.CreateObject("Spinner", cover.Transform);
        var wheelRect = wheel.AddComponent<UiRect>();
        wheelRect.Pin(new Vector2(1, 0), new Vector2(-48, 40), new Vector2(88, 88));
        // It turns about its middle.
        wheelRect.Pivot = new Vector2(0.5f, 0.5f);
        // The pivot has moved from the corner to the middle, so the position must move by half the
        // size to keep the wheel in place: -48 - 44 = -92 across and 40 + 44 = 84 up. Change these
        // numbers along with the size of 88.
        wheelRect.AnchoredPosition = new Vector2(-92, 84);
        wheel.AddComponent<UiImage>().Picture = "spinner";
        loading.spinner = wheel.AddComponent<UI.RefreshRotation>();
        loading.spinner.rotationSpeed = spinnerSpeed;

        // Inactive children must be included, since the lit lamps are switched off at this point
        // and would otherwise miss the fade. Any picture added under the light or the wheel has to
        // be created before these calls.
        light.GetComponentsInChildren(onCover, includeInactive: true);
        wheel.GetComponentsInChildren(onCover, includeInactive: true);

        var holder = world.CreateObject("Tips", cover.Transform);
        holder.AddComponent<UiRect>().Pin(new Vector2(0.5f, 0.3f), Vector2.Zero, new Vector2(1100, 120));
        var list = new List<Tip>();
        // All the tips are stretched over the same holder and start hidden, so they share one
        // place on screen. Each Tip pairs the line's object with its minimum time, in the order of
        // the data.
        foreach (var tip in tips.tips)
        {
            var line = world.CreateObject("Tip", holder.Transform);
            line.AddComponent<UiRect>().Stretch();
            var label = line.AddComponent<UiLabel>();
            label.Text = PersianChar.PersianDisplayText(tip.text);
            label.FontSize = 30;
            label.Color = new Rgba(240, 240, 235);
            label.Bold = true;
            line.SetActive(false);
            list.Add(new Tip(line, tip.minimumTime));
        }

        loading.tips = list.ToArray();
        loading.tipsHolder = holder;
        // The holder is hidden separately from its lines, so a tip shows only when the cover, the
        // holder and its own line are all active.
        holder.SetActive(false);
        cover.SetActive(false);
    }

    // Bottom left, small, over everything but the cover: the developer's frame rate.
    private static UI.FrameRateCounter FrameRate(World world, CanvasStatic canvas)
    {
        var go = world.CreateObject("FrameRate", canvas.Transform);
        go.AddComponent<UiRect>().Pin(new Vector2(0, 0), new Vector2(8, 56), new Vector2(120, 28));
        var label = go.AddComponent<UiLabel>();
        label.FontSize = 20;
        label.Color = new Rgba(120, 255, 140);
        label.HorizontalAlignment = HorizontalAlignment.Left;
        // Lets touches through to whatever lies under the number.
        label.RaycastTarget = false;
        var counter = go.AddComponent<UI.FrameRateCounter>();
        counter.label = label;
        return counter;
    }

    private static GameObject Lamp(World world, GameObject light, string name, float y, string picture)
    {
        var lamp = world.CreateObject(name, light.Transform);
        lamp.AddComponent<UiRect>().Pin(new Vector2(0.5f, y), Vector2.Zero, new Vector2(60, 60));
        lamp.AddComponent<UiImage>().Picture = picture;
        lamp.SetActive(false);
        return lamp;
    }

    private static CanvasStatic BuildCanvas(World world, WalletTuning wallet)
    {
        var root = world.CreateObject("CanvasStatic");
        root.AddComponent<UiCanvas>().SortOrder = CanvasStatic.CanvasSortOrder;
        var canvas = root.AddComponent<CanvasStatic>();
        canvas.coinLabel = Label(world, root, "CoinLabel", wallet.coinLabel);
        // Must follow the label's creation, because it pins that label again to make room for the
        // coin. The change label has no coin and keeps its placement as given.
        CoinIcon(world, canvas.coinLabel, wallet.coinLabel);
        canvas.addingCoinLabel = Label(world, root, "AddingCoinLabel", wallet.changeLabel);
        return canvas;
    }

    // The balance's coin, at the right end where the number ends, the number moved left of it; a child of the
    // label, so it shows and hides with the balance and is never on screen without it.
    private static void CoinIcon(World world, UiLabel label, LabelPlacement placement)
    {
        float side = placement.Size.Y * 0.9f;
        var rect = label.GetComponent<UiRect>()!;
        // Moving the right edge left and narrowing by the same amount keeps the left edge where it
        // was. With a height of 50 the coin is 45 wide, so the label gives up 45 + 8 = 53 units.
        rect.Pin(TopRight, placement.Offset - new Vector2(side + 8, 0), placement.Size - new Vector2(side + 8, 0));
        var icon = world.CreateObject("CoinIcon", label.Transform);
        // The coin hangs outside the label's rectangle: pushed right by side + 8, its right edge
        // lands where the label's used to be, with a gap of 8 between number and coin.
        icon.AddComponent<UiRect>().Pin(new Vector2(1, 0.5f), new Vector2(side + 8, 0), new Vector2(side, side));
        var image = icon.AddComponent<UiImage>();
        image.Picture = HudComposition.CoinPicture;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
    }

    private static UiLabel Label(World world, GameObject parent, string name, LabelPlacement placement)
    {
        var go = world.CreateObject(name, parent.Transform);
        go.AddComponent<UiRect>().Pin(TopRight, placement.Offset, placement.Size);
        var label = go.AddComponent<UiLabel>();
        label.FontSize = placement.fontSize;
        label.HorizontalAlignment = HorizontalAlignment.Right;
        label.Bold = true;
        label.OutlineColor = placement.OutlineColor;
        label.RaycastTarget = false;
        return label;
    }
}
