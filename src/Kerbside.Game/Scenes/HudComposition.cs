/*
 * Assembles the interface of a run from code, on two canvases: one for the HUD and one, sorted
 * above it, for the pause and game-over panels. Build creates the HUDManager first and passes it,
 * with the GameManager, through the builder methods; these create rects, pictures and labels and
 * store references to them on the HUD manager, the taxi, the life and score managers or the
 * panels. The class holds only constants and fixed values, so what the builders share travels
 * through those arguments. The GameManager has to come with its taxi, while the horn, life
 * manager, score manager and panels may be absent. Button events are wired here too, so a press
 * goes straight from a button to the taxi, the horn or the GameManager.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Text;
using Kerbside.Game.UI;
using static Kerbside.Game.Scenes.UiParts;

using Kerbside.Game.Platform;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds a game scene's heads-up display and its pause and game-over panels, binds the driving controls
/// to the taxi and the panel buttons to the run controller, and hands the pieces to the controller.
/// </summary>
public static class HudComposition
{
    public const int HudSortOrder = 10;
    /// <summary>
    /// Has to stay above HudSortOrder: the panels' veil can cover the driving controls only if its
    /// canvas sorts over theirs.
    /// </summary>
    public const int PanelSortOrder = 20;

    /// <summary>Picture names of the HUD.</summary>
    public const string StartPicture = "btn_start";
    public const string GasPicture = "btn_gas";
    public const string BrakePicture = "btn_brake";
    public const string HornPicture = "btn_horn";
    public const string PausePicture = "btn_pause";

    /// <summary>A button shows this picture of its own while held: "btn_gas" becomes "btn_gas_pressed".</summary>
    public const string PressedSuffix = "_pressed";
    public const string HeartFullPicture = LifeManager.FullHeartPicture;
    public const string PoliceBadgePicture = "badge_police";
    public const string PanelPicture = "panel";
    public const string LightPanelPicture = "panel_light";
    public const string CoinPicture = "coin_icon";

    /// <summary>Danger icons, by DangerElements value.</summary>
    public static readonly string[] DangerPictures = { "danger_ambulance", "danger_fire_engine", "danger_thief", "danger_police" };

    /// <summary>
    /// Black at alpha 160 of 255, about 63% opaque, so the stopped street still shows faintly
    /// behind a panel.
    /// </summary>
    private static readonly Rgba Dim = new(0, 0, 0, 160);
    /// <summary>
    /// Anchors are fractions of the parent, with x from left to right and y from bottom to top, so
    /// this is the middle of the left edge.
    /// </summary>
    private static readonly Vector2 LeftMiddle = new(0, 0.5f);
    private static readonly Vector2 RightMiddle = new(1, 0.5f);

    /// <summary>
    /// Runs once the GameManager has its taxi and camera. The tuning sections read with "!" must be
    /// filled in, as a missing one throws partway through and leaves a half-built HUD in the world.
    /// </summary>
    public static HUDManager Build(World world, HudTuning tuning, GameManager gm, BuildFlags build)
    {
        var canvasObject = world.CreateObject("HUD");
        var canvas = canvasObject.AddComponent<UiCanvas>();
        canvas.SortOrder = HudSortOrder;
        var hud = canvasObject.AddComponent<HUDManager>();
        // Set before the builders run because BuildCards looks here first for the car whose
        // condition it shows.
        hud.gameManager = gm;
        hud.timesBeforeMotAppears = tuning.timesBeforeMotAppears;
        hud.debugBuild = build.IsDebugBuild;
        var root = canvasObject.Transform;

        // Back to front: the swipe area under everything, the controls on top.
        gm.touchpad = BuildTouchPad(world, root, tuning);
        BuildDangerIndicators(world, root, tuning.dangerIndicators!, gm);
        BuildPopUps(world, root, tuning, hud);
        BuildBadges(world, root, tuning, hud);
        BuildCards(world, root, tuning, hud);
        BuildHearts(world, root, tuning, hud, gm);
        BuildHoldHints(world, root, tuning, hud);
        BuildControls(world, root, tuning, hud, gm);

        BuildPanels(world, tuning, hud, gm);
        // Assigned only when the pieces are in place, so code that reaches the HUD through the
        // GameManager doesn't meet a half-filled one. The builders take hud as an argument for the
        // same reason.
        gm.hudManager = hud;
        return hud;
    }

    private static TouchPad BuildTouchPad(World world, Transform root, HudTuning tuning)
    {
        var rect = Rect(world, "TouchPad", root);
        // The anchors stretch the pad over the full width, from the bottom up to the tuned
        // fraction of the height. With touchPadTop at 0.8 it covers the lower 80%; the zero
        // position and size below add nothing to that.
        rect.SetAnchors(Vector2.Zero, new Vector2(1, tuning.touchPadTop));
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = Vector2.Zero;
        rect.AddComponent<UiDragArea>();
        return rect.AddComponent<TouchPad>();
    }

    /// <summary>
    /// Makes one indicator for each entry of isRight, so that array's length sets their number and
    /// its values set their sides. Each is added to the GameManager's list in that same order.
    /// </summary>
    private static void BuildDangerIndicators(World world, Transform root, DangerIndicatorTuning t, GameManager gm)
    {
        var size = new Vector2(t.size[0], t.size[1]);
        for (int i = 0; i < t.isRight.Length; i++)
        {
            bool right = t.isRight[i];
            var side = right ? RightMiddle : LeftMiddle;
            // The offset points inward from either edge: an edgeOffset of 40 becomes -40 on the
            // right and +40 on the left. The first lane's height is just the starting position.
            var rect = Pinned(world, "DangerIndicator" + i, root, side, new Vector2(right ? -t.edgeOffset : t.edgeOffset, t.lanesY[0]), size);
            // Two nested objects: the outer rect is what the indicator gets as its transform, and
            // this inner marker holds the icons, so the marker can be hidden while the outer
            // object stays active.
            var visible = Pinned(world, "Marker", rect.Transform, side, Vector2.Zero, size);
            var indicator = rect.AddComponent<DangerIndicator>();
            indicator.myTransform = rect;
            indicator.visiblePart = visible.GameObject;
            indicator.isRight = right;
            // Copies the heights so that an indicator doesn't share the tuning's array. The tuning
            // must list at least LaneCount heights, or Array.Copy throws.
            Array.Copy(t.lanesY, indicator.lanesY, GameManager.LaneCount);
            indicator.maxDistance = t.maxDistance;
            indicator.minScale = t.minScale;
            indicator.maxScale = t.maxScale;
            indicator.cam = gm.mainCamera;
            // The icon's index is its DangerElements value, so the order of DangerPictures must
            // follow that enum or a danger shows the wrong icon. The icons start hidden, leaving
            // the indicator to pick one.
            for (int k = 0; k < DangerPictures.Length; k++)
            {
                var icon = Filling(world, DangerPictures[k], visible.Transform);
                var image = Image(icon, DangerPictures[k], takesTouches: false);
                image.PreserveAspect = true;
                icon.GameObject.SetActive(false);
                indicator.elements[k] = icon.GameObject;
            }

            // Both levels start off, so showing an indicator takes three activations: the outer
            // object, the marker and one icon.
            visible.GameObject.SetActive(false);
            rect.GameObject.SetActive(false);
            gm.dangerIndicators.Add(indicator);
        }
    }

    /// <summary>
    /// The three pop-ups are pinned at the screen's centre and get the same duration. Each animator
    /// is given the list of graphics that make up its pop-up, so a picture or label added to one
    /// must join its list too.
    /// </summary>
    private static void BuildPopUps(World world, Transform root, HudTuning tuning, HUDManager hud)
    {
        var nearMiss = Pinned(world, "NearMiss", root, Centre, Vector2.Zero, tuning.nearMiss!.Size);
        var pill = Image(nearMiss, PanelPicture, takesTouches: false);
        var words = Filling(world, "Text", nearMiss.Transform, 6);
        hud.nearMissText = Label(words, string.Empty, tuning.nearMiss.Size.Y * 0.6f, TaxiYellow, bold: true);
        hud.nearMissHolder = nearMiss;
        hud.nearMissLift = tuning.nearMissLift;
        hud.nearMissAnimator = HudAnimations.PopUp(nearMiss, new UiGraphic[] { pill, hud.nearMissText }, tuning.popupSeconds);

        var coins = Pinned(world, "CoinReward", root, Centre, Vector2.Zero, tuning.nearMiss.Size);
        // This pop-up has no pill behind it: the label sits directly on the holder and is the only
        // graphic in the animator's list. It borrows the near-miss size, so retuning that one
        // resizes both.
        hud.coinRewardText = Label(coins, string.Empty, tuning.nearMiss.Size.Y * 0.6f, TaxiYellow, bold: true);
        hud.coinRewardText.OutlineColor = Ink; // it rises over the street, the kerb and the taxi's own yellow
        hud.coinRewardHolder = coins;
        hud.coinRewardAnimator = HudAnimations.PopUp(coins, new UiGraphic[] { hud.coinRewardText }, tuning.popupSeconds);

        var carFull = Pinned(world, "CarFull", root, Centre, Vector2.Zero, tuning.carFull!.Size);
        var back = Image(carFull, PanelPicture);
        var text = Filling(world, "Text", carFull.Transform, 8);
        var caption = Label(text, PersianChar.PersianDisplayText("ماشین پر است"), tuning.carFull.Size.Y * 0.45f, Paper, bold: true);
        hud.carFullHolder = carFull;
        hud.carFullAnimator = HudAnimations.PopUp(carFull, new UiGraphic[] { back, caption }, tuning.popupSeconds);
    }

    private static void BuildBadges(World world, Transform root, HudTuning tuning, HUDManager hud)
    {
        var mirrorAt = tuning.mirror!;
        var mirror = Pinned(world, "Mirror", root, mirrorAt);
        Image(mirror, PanelPicture, takesTouches: false);
        var glass = Filling(world, "Glass", mirror.Transform, 8);
        // The host draws the street behind the taxi into this glass.
        Image(glass, RearViewMirror.GlassPicture, Rgba.White, takesTouches: false);
        // The hidden position is the mirror's own height plus 40 above its resting place: a mirror
        // 120 high slides 160 up. Reading AnchoredPosition here relies on Pinned having placed the
        // mirror already.
        hud.mirrorAnimator = HudAnimations.SlidingAway(mirror, mirror.AnchoredPosition + new Vector2(0, mirrorAt.Size.Y + 40), tuning.slideSeconds);

        var lightAt = tuning.trafficLight!;
        // The badge picture is the whole light: the lights swap it for the red or the green one.
        var light = Pinned(world, "TrafficLight", root, lightAt);
        // Starts on the HUD manager's red picture, so the card has a valid light before anything
        // swaps it.
        hud.lightImage = Image(light, hud.redLight, takesTouches: false);
        hud.lightImage.PreserveAspect = true;
        hud.trafficLight = HudAnimations.SlidingCard(light, OffSide(light, lightAt), tuning.slideSeconds);

        // Badge returns the mover, which the HUD manager keeps, and hands back the rect through
        // the out parameter so that the picture can be added here.
        var police = Badge(world, root, "PoliceBadge", tuning.policeBadge!, out var policeRect);
        Image(policeRect, PoliceBadgePicture, takesTouches: false).PreserveAspect = true;
        hud.policePresent = police;

        var fine = Badge(world, root, "FineBadge", tuning.fineBadge!, out var fineRect);
        Image(fineRect, PanelPicture, takesTouches: false);
        var size = tuning.fineBadge!.placement!.Size;
        // The reason takes 62% of the badge's height from the top and the amount 26% from the
        // bottom, each inset by 10. At a height of 200 that is 124 + 52 + 20 = 196, so they just
        // clear each other; below about 167 they would overlap.
        var reason = Pinned(world, "Reason", fineRect.Transform, new Vector2(0.5f, 1), new Vector2(0, -10), new Vector2(size.X - 24, size.Y * 0.62f));
        hud.fineText = Label(reason, string.Empty, size.Y * 0.16f, Paper, bold: true);
        var amount = Pinned(world, "Amount", fineRect.Transform, new Vector2(0.5f, 0), new Vector2(0, 10), new Vector2(size.X - 24, size.Y * 0.26f));
        hud.fineAmount = Label(amount, string.Empty, size.Y * 0.2f, TaxiYellow, bold: true);
        hud.policeFineImage = fine;
    }

    /// <summary>
    /// Makes a badge that rests at its tuned placement and moves to MoveTo, with its times copied
    /// from the tuning. It is left inactive, so whoever shows it must activate the object as well
    /// as start the move.
    /// </summary>
    private static MoveInOut Badge(World world, Transform root, string name, HudBadgeTuning t, out UiRect rect)
    {
        rect = Pinned(world, name, root, t.placement!);
        var move = rect.AddComponent<MoveInOut>();
        move.rect = rect;
        move.moveTo = t.MoveTo;
        move.moveTime = t.moveTime;
        move.waitTime = t.waitTime;
        move.basedOnTime = t.basedOnTime;
        rect.GameObject.SetActive(false);
        return move;
    }

    private static void BuildCards(World world, Transform root, HudTuning tuning, HUDManager hud)
    {
        // Persian reads from the right: the portrait sits at the card's right end, the name to its left.
        var at = tuning.driverCard!;
        var card = Pinned(world, "DriverCard", root, at);
        Image(card, PanelPicture, takesTouches: false);
        float h = at.Size.Y;
        // A square 20 smaller than the card's height, which leaves a margin of 10 above, below and
        // to the right.
        var portrait = Pinned(world, "Portrait", card.Transform, RightMiddle, new Vector2(-10, 0), new Vector2(h - 20, h - 20));
        hud.avatarPic = Image(portrait, hud.defaultDriverPicture, takesTouches: false);
        // Must match the portrait's size above, since this is the slot size the HUD manager is
        // told.
        hud.avatarSlot = new Vector2(h - 20, h - 20);
        // What remains after the portrait's column and a margin of 20. On a card 360 by 120 it
        // gives 220: the text starts 120 in from the right and ends 20 short of the left edge.
        float textWidth = at.Size.X - h - 20;
        var name = Pinned(world, "Name", card.Transform, new Vector2(1, 1), new Vector2(-h, -12), new Vector2(textWidth, h * 0.42f));
        hud.avatarName = Label(name, string.Empty, h * 0.3f, Paper, HorizontalAlignment.Right, bold: true);
        hud.noNameText = PersianChar.PersianDisplayText("نام خود را بنویسید");
        var nickname = Pinned(world, "Nickname", card.Transform, new Vector2(1, 0), new Vector2(-h, 12), new Vector2(textWidth, h * 0.34f));
        hud.nicknameText = Label(nickname, string.Empty, h * 0.24f, TaxiYellow, HorizontalAlignment.Right);
        hud.avatarPicName = HudAnimations.SlidingCard(card, OffSide(card, at), tuning.slideSeconds);

        // The condition card's content (the car's five values and their buttons) comes with the car's condition.
        var mot = Pinned(world, "ConditionCard", root, tuning.conditionCard!);
        Image(mot, PanelPicture, takesTouches: false);
        hud.motCard = HudAnimations.SlidingCard(mot, OffSide(mot, tuning.conditionCard!), tuning.slideSeconds);
        // Without a car the card keeps its panel and its slide but has no content. The static
        // instance is only the fallback for a HUD manager with no GameManager.
        if ((hud.gameManager ?? Run.GameManager.instance)?.carProperties is { } car) ConditionCard.Build(world, mot, car);
    }

    // Out past the nearer side edge of the screen.
    private static Vector2 OffSide(UiRect rect, HudPlacement at)
    {
        // The card's full width plus 60 takes it clear of the edge. A card 300 wide moves by 360:
        // to the left if its anchor's x is below 0.5, otherwise to the right, so a centred card
        // leaves on the right.
        float away = at.Size.X + 60;
        return rect.AnchoredPosition + new Vector2(at.anchor[0] < 0.5f ? -away : away, 0);
    }

    /// <summary>
    /// Lays out the row of lives and the score box, then hands them to the life and score managers
    /// where those exist. Without them the hearts and the "0" are still drawn.
    /// </summary>
    private static void BuildHearts(World world, Transform root, HudTuning tuning, HUDManager hud, GameManager gm)
    {
        var at = tuning.hearts!;
        var holder = Pinned(world, "Lives", root, at);
        float slot = at.Size.Y;
        // Spreads the hearts and one extra slot for the plus sign over the tuned width. With 4
        // hearts in 260 by 50 the gap is (260 - 5 * 50) / 4 = 2.5. A width too small gives a gap
        // of 0, so the row runs past its holder instead of overlapping; 0 or 1 heart also gives 0,
        // which avoids dividing by zero.
        float gap = tuning.heartCount > 1 ? MathF.Max(0, (at.Size.X - slot * (tuning.heartCount + 1)) / tuning.heartCount) : 0;
        var hearts = new List<UiImage>(tuning.heartCount);
        for (int i = 0; i < tuning.heartCount; i++)
        {
            // Heart i starts i steps from the left, so list order is screen order: in the same
            // example the third heart starts at 2 * 52.5 = 105.
            var heart = Pinned(world, "Heart" + i, holder.Transform, new Vector2(0, 0.5f), new Vector2(i * (slot + gap), 0), new Vector2(slot, slot));
            var image = Image(heart, HeartFullPicture, takesTouches: false);
            image.PreserveAspect = true;
            hearts.Add(image);
        }

        // Takes the slot after the last heart, at 4 * 52.5 = 210 in that example, and so ends
        // exactly at the holder's right edge of 260.
        var plus = Pinned(world, "Plus", holder.Transform, new Vector2(0, 0.5f), new Vector2(hearts.Count * (slot + gap), 0), new Vector2(slot, slot));
        Label(plus, "+", slot * 0.8f, new Rgba(200, 30, 50), bold: true);
        plus.GameObject.SetActive(false);
        hud.livesHolder = holder.GameObject;
        if (gm.lifeManager is { } lives)
        {
            // The manager receives this very list, not a copy, so it works on the images drawn
            // here.
            lives.lifeObjects = hearts;
            lives.lifeObjectPlus = plus.GameObject;
        }

        var scoreAt = tuning.score!;
        var score = Pinned(world, "Score", root, scoreAt);
        Image(score, PanelPicture, takesTouches: false);
        var scoreText = Filling(world, "Text", score.Transform, 4);
        var scoreLabel = Label(scoreText, "0", scoreAt.Size.Y * 0.6f, Paper, bold: true);
        if (gm.scoreManager is { } scoring) scoring.scoreLabel = scoreLabel;
    }

    private static void BuildHoldHints(World world, Transform root, HudTuning tuning, HUDManager hud)
    {
        var at = tuning.holdHint!;
        var holder = Pinned(world, "HoldStartHints", root, at);
        // The holder stays active and the two hints inside it start hidden. Both fill the same
        // space, so they should be shown one at a time.
        hud.holdStartHolder = holder.GameObject;
        hud.holdStartNormal = Hint(world, holder, "HoldStartNormal", PersianChar.PersianDisplayText("دکمه را نگه دارید"), at.Size.Y);
        hud.holdStartTut = Hint(world, holder, "HoldStartTut", PersianChar.PersianDisplayText("برای روشن شدن ماشین دکمه را نگه دارید"), at.Size.Y);
    }

    private static GameObject Hint(World world, UiRect holder, string name, string text, float height)
    {
        var rect = Filling(world, name, holder.Transform);
        Image(rect, LightPanelPicture, takesTouches: false);
        var caption = Filling(world, "Text", rect.Transform, 6);
        Label(caption, text, height * 0.36f, Ink, bold: true);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    /// <summary>
    /// Wires hold-style controls through Pressed and Released, and the one-shot buttons through
    /// Clicked. The taxi is used without a null check, so it must exist before the HUD is built.
    /// </summary>
    private static void BuildControls(World world, Transform root, HudTuning tuning, HUDManager hud, GameManager gm)
    {
        var taxi = gm.playerMoveForward;
        var start = PictureButton(world, "start", root, tuning.start!, StartPicture);
        start.Pressed += taxi.TryToTurnOnDown;
        // Sliding off the start button has its own handler, apart from letting go of it. The
        // brake, gas and horn are wired only for press and release.
        start.PointerExited += taxi.TryToTurnOnExit;
        start.Released += taxi.TryToTurnOnUp;

        var brake = PictureButton(world, "brake", root, tuning.brake!, BrakePicture);
        brake.Pressed += taxi.Brake;
        // Letting go returns to normal speed from below after braking, and from above after the
        // gas, so the two release handlers must not be swapped.
        brake.Released += taxi.IncreaseToNormalSpeed;

        var gas = PictureButton(world, "gas", root, tuning.gas!, GasPicture);
        gas.Pressed += taxi.Accelerate;
        gas.Released += taxi.DecreaseToNormalSpeed;

        var horn = PictureButton(world, "horn", root, tuning.horn!, HornPicture);
        // The button is built even when there is no horn, because the code below needs its image
        // and object; its presses then have no handler from here.
        if (gm.horn is { } taxiHorn)
        {
            horn.Pressed += taxiHorn.StartHorn;
            horn.Released += taxiHorn.StopHorn;
        }

        var seeThrough = root.GameObject.AddComponent<SeeThroughControls>();
        seeThrough.gameManager = gm;
        seeThrough.seeThroughAlpha = tuning.controlsSeeThroughAlpha;
        // Only the three controls held while driving are listed, so the start and pause buttons
        // don't take part. Each lookup relies on PictureButton putting the image on the button's
        // own object.
        seeThrough.images = new[] { gas.GetComponent<UiImage>()!, brake.GetComponent<UiImage>()!, horn.GetComponent<UiImage>()! };

        var pause = PictureButton(world, "pause", root, tuning.pause!, PausePicture);
        pause.Clicked += gm.PauseButtonOnClick;

        // The debug build's shortcut to the end of a run.
        var test = CaptionButton(world, "testgameover", root, Vector2.Zero, tuning.testGameOver!.Size, PersianChar.PersianDisplayText("پایان"));
        var testRect = test.GetComponent<UiRect>()!;
        // CaptionButton was given no anchor, so the tuned anchor and offset are applied here,
        // after it is made.
        testRect.Pin(tuning.testGameOver.Anchor, tuning.testGameOver.Offset, tuning.testGameOver.Size);
        test.Clicked += () => gm.GameOver(GameOverReason.Debugging);
        // The button is created whatever the build flags say; the HUD manager holds both this
        // object and the debugBuild flag.
        hud.testGameOverGO = test.GameObject;

        hud.startButton = start;
        hud.gasButton = gas;
        hud.brakeButton = brake;
        hud.hornButton = horn;
        hud.pauseButton = pause;
        // The taxi gets the plain objects of the same buttons, while the HUD manager gets the
        // button components. A replaced button must be updated in both places.
        taxi.turnOnButton = start.GameObject;
        taxi.accelerateButton = gas.GameObject;
        taxi.brakeButton = brake.GameObject;
        taxi.hornButton = horn.GameObject;
    }

    /// <summary>
    /// Fills the panel objects the GameManager already has, skipping one that is missing. For each
    /// panel PanelBox must come first, because it creates the name label and the box that the later
    /// steps use.
    /// </summary>
    private static void BuildPanels(World world, HudTuning tuning, HUDManager hud, GameManager gm)
    {
        var canvasObject = world.CreateObject("PanelCanvas");
        canvasObject.AddComponent<UiCanvas>().SortOrder = PanelSortOrder;
        var size = tuning.panel!.Size;
        // Two columns centred at 135 and -135: with a width of 250 they span 10 to 260 on either
        // side, leaving 20 between them. Rows are 84 apart for a height of 72, leaving 12. The box
        // must therefore be wider than 520.
        var half = new Vector2(250, 72);

        if (gm.pausePanel is { } pause)
        {
            var box = PanelBox(world, pause, canvasObject.Transform, size, "توقف", tuning.panelOpenSeconds);
            NameButton(world, pause, "pause_name");
            pause.resumeButton = MenuKit.Button(world, "resume", box.Transform, new Vector2(135, -20), half, "yellow", "ادامه");
            pause.resumeButton.Clicked += gm.ResumeButtonOnClick;
            pause.restartButton = MenuKit.Button(world, "restart", box.Transform, new Vector2(135, -104), half, "yellow", "شروع دوباره");
            pause.restartButton.Clicked += gm.RestartButtonOnClick;
            pause.menuButton = MenuKit.Button(world, "pause_menu", box.Transform, new Vector2(135, -188), half, "blue", "منو");
            pause.menuButton.Clicked += gm.MenuButtonOnClick;
            pause.garageButton = MenuKit.Button(world, "pause_garage", box.Transform, new Vector2(-135, -20), half, "blue", "گاراژ");
            pause.garageButton.Clicked += () => GarageOrComing(world, gm);
            pause.musicButton = MenuKit.Button(world, "pause_music", box.Transform, new Vector2(-135, -104), half, "green", "آهنگ بعدی");
            // The sound manager is looked up at each click, so one that appears later is still
            // found; with none the click does nothing.
            pause.musicButton.Clicked += () => Audio.SoundManager.instance?.PlayRandomMusic();
            pause.soundEnabledToggle = SoundSwitch(world, box, new Vector2(-135, -188), half, gm);
            var focus = KeyboardFocus(pause, pause.resumeButton);
            // Back reaches the panel by two routes, the focus group and backAction. Both must lead
            // to the same handler or keys and the panel's own back would differ.
            focus.Back += gm.ResumeButtonOnClick;
            pause.backAction = gm.ResumeButtonOnClick;
        }

        if (gm.gameOverPanel is { } over)
        {
            var box = PanelBox(world, over, canvasObject.Transform, size, "پایان بازی", tuning.panelOpenSeconds);
            NameButton(world, over, "gameover_name");
            // The value labels go to the HUD manager, not to the panel. Heights are fractions of
            // the box: at 500 high the score sits 20 above the centre and the coins 50 below it.
            hud.goScoreLabel = Row(world, box, "Score", PersianChar.PersianDisplayText("امتیاز"), size.Y * 0.04f, null);
            hud.goCoinLabel = Row(world, box, "Coins", PersianChar.PersianDisplayText("سکه"), -size.Y * 0.1f, CoinPicture);
            // Three buttons 180 wide, centred 190 apart, leave gaps of 10 and span -280 to 280, so
            // this row needs a box at least 560 wide.
            var third = new Vector2(180, 72);
            over.restartButton = MenuKit.Button(world, "restart", box.Transform, new Vector2(190, -size.Y * 0.34f), third, "yellow", "شروع دوباره", 26);
            over.restartButton.Clicked += gm.RestartButtonOnClick;
            over.menuButton = MenuKit.Button(world, "gameover_menu", box.Transform, new Vector2(0, -size.Y * 0.34f), third, "blue", "منو", 26);
            over.menuButton.Clicked += gm.MenuButtonOnClick;
            over.garageButton = MenuKit.Button(world, "gameover_garage", box.Transform, new Vector2(-190, -size.Y * 0.34f), third, "blue", "گاراژ", 26);
            over.garageButton.Clicked += () => GarageOrComing(world, gm);
            BuildOfferBox(world, over, canvasObject.Transform, size);
            CoinsMenuComposition.VideoNotice(world, over.Transform, new Vector2(size.X / 2 + 150, 0));
            // The run is over, so back has no run to return to: it means the menu button.
            KeyboardFocus(over, over.restartButton).Back += gm.MenuButtonOnClick;
            over.backAction = gm.MenuButtonOnClick;
        }

        // Last, so they lie over everything the panels hold.
        if (gm.pausePanel is { } p) OpeningShield(world, p, tuning.panelOpenSeconds);
        // Children added later lie over earlier ones, so this must stay after the offer box and
        // the video notice.
        if (gm.gameOverPanel is { } g) OpeningShield(world, g, tuning.panelOpenSeconds);
    }

    // A clear full-screen cover that takes the touches while the panel pops open.
    private static void OpeningShield(World world, PausePanel panel, float seconds)
    {
        var rect = Filling(world, "Opening", panel.Transform);
        Image(rect, null, new Rgba(0, 0, 0, 0));
        rect.GameObject.SetActive(false);
        panel.openingShield = rect.GameObject;
        // The same tuned time goes to the opening animation, which keeps the cover and the
        // movement in step.
        panel.openSeconds = seconds;
    }

    // The player's name on the pause and game-over panels is a button: it opens the name panel, which may be
    // left unchanged. With no name stored it asks for one, so the line under the title is never blank.
    private static void NameButton(World world, PausePanel panel, string name)
    {
        // PanelBox sets this label, so calling this method before it would return here and leave
        // the name without a button.
        if (panel.playerNameText is not { } label) return;
        var go = label.GameObject;
        go.Name = name;
        // A fully clear image gives the button an area that can be touched without changing how
        // the name looks.
        Image(go.GetComponent<UiRect>()!, null, new Rgba(0, 0, 0, 0));
        go.AddComponent<UiButton>().Clicked += panel.PlayerNameOnClick;
        panel.noNameText = PersianChar.PersianDisplayText("نام خود را بنویسید");
        // Set again only after noNameText is in place, so that a panel with no stored name shows
        // the prompt at once.
        panel.SetPlayerName(panel.playerName);
    }

    private static SwitchButton SoundSwitch(World world, UiRect box, Vector2 offset, Vector2 size, GameManager gm)
    {
        var rect = Pinned(world, "pause_sound", box.Transform, Centre, offset, size);
        var image = Image(rect, "btn_wide_green");
        var toggle = rect.AddComponent<SwitchButton>();
        toggle.button = rect.AddComponent<UiButton>();
        toggle.face = image;
        toggle.onPicture = "btn_wide_green";
        toggle.offPicture = "btn_wide_grey";
        var text = Filling(world, "Caption", rect.Transform, 8);
        // As the other capsules' captions: a little low, on the lifted face.
        text.AnchoredPosition = new Vector2(0, -3);
        toggle.caption = Label(text, string.Empty, size.Y * 0.38f, Paper, bold: true);
        toggle.onText = PersianChar.PersianDisplayText("صدا: روشن");
        toggle.offText = PersianChar.PersianDisplayText("صدا: خاموش");
        // The switch's new value is dropped, because the game manager's handler takes no argument.
        toggle.Changed += _ => gm.SoundEnabledToggle_Click();
        return toggle;
    }

    private static void GarageOrComing(World world, GameManager gm)
    {
        // Checked at click time, not while building, so the button follows whatever scenes are
        // registered by then.
        if (KerbsideScenes.IsBuilt(world, App.SceneManager.CarMarketSceneName)) gm.StoreButtonOnClick();
        else ComingSoon.Show(ComingSoon.Garage);
    }

    // The special offer sits beside the game-over box; the garage's offer manager fills it and shows it.
    private static void BuildOfferBox(World world, PausePanel over, Transform canvas, Vector2 size)
    {
        // The component sits on the panel and not on the box, so hiding the box leaves it active
        // and able to show the box again.
        var offer = over.GameObject.AddComponent<GameOverPanel>();
        // Half of the 300 width is 150, so an offset of 170 past the game-over box's edge leaves a
        // gap of 20 between the two.
        var rect = Pinned(world, "OfferBox", over.Transform, Centre, new Vector2(-(size.X / 2 + 170), 0), new Vector2(300, 360));
        Image(rect, LightPanelPicture);
        offer.offerBox = rect.GameObject;
        var backdrop = Pinned(world, "OfferBackdrop", rect.Transform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(220, 130));
        offer.offerBackdrop = Image(backdrop, null, new Rgba(255, 255, 255, 80), takesTouches: false);
        offer.offerBackdrop.PreserveAspect = true;
        // The wheels are children of the backdrop, so they move and hide with it. They get no
        // position here; only the faint white at alpha 80 is set.
        offer.offerRearWheel = Image(Rect(world, "WheelL", backdrop.Transform), null, new Rgba(255, 255, 255, 80), takesTouches: false);
        offer.offerFrontWheel = Image(Rect(world, "WheelR", backdrop.Transform), null, new Rgba(255, 255, 255, 80), takesTouches: false);
        // Has the same place and size as the backdrop and is added after it, so the offer's
        // picture lies on top.
        var picture = Pinned(world, "OfferImage", rect.Transform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(220, 130));
        offer.offerImage = Image(picture, null, takesTouches: false);
        offer.offerImage.PreserveAspect = true;
        var price = Pinned(world, "OfferPrice", rect.Transform, Centre, new Vector2(0, 10), new Vector2(260, 44));
        offer.offerPrice = Label(price, string.Empty, 32, Ink, bold: true);
        var text = Pinned(world, "OfferDescription", rect.Transform, Centre, new Vector2(0, -60), new Vector2(270, 100));
        offer.offerDescription = Label(text, string.Empty, 20, Ink, bold: true);
        var button = MenuKit.Button(world, "offer", rect.Transform, new Vector2(0.5f, 0), new Vector2(0, 44), new Vector2(220, 64), "green", "دیدن پیشنهاد", 24);
        button.Clicked += offer.DiscountOfferOnClick;
        rect.GameObject.SetActive(false);
    }

    // Keys and a pad reach the panel's buttons; the default one has the focus when the panel opens.
    private static UiFocusGroup KeyboardFocus(PausePanel panel, UiButton defaultButton)
    {
        // Returns the group so that each caller can attach its own Back action: resume for the
        // pause panel, menu for the game-over one.
        var focus = panel.GameObject.AddComponent<UiFocusGroup>();
        focus.DefaultButton = defaultButton;
        focus.FocusColor = Paper;
        return focus;
    }

    // The panel object fills the screen with a dim veil that stops touches reaching the run under it.
    private static UiRect PanelBox(World world, PausePanel panel, Transform canvas, Vector2 size, string title, float openSeconds)
    {
        var go = panel.GameObject;
        // Moves the existing panel object under the panel canvas, so the run's own reference to
        // the panel stays valid. A rect it already has is reused.
        go.Transform.SetParent(canvas);
        var veil = go.GetComponent<UiRect>() ?? go.AddComponent<UiRect>();
        veil.Stretch();
        Image(veil, null, Dim);

        var box = Pinned(world, "Box", go.Transform, Centre, Vector2.Zero, size);
        Image(box, PanelPicture);
        // The animator gets the veil's image as well as the box, so the veil's Image call above
        // has to come first.
        panel.animator = PanelAnimations.Open(box, go.GetComponent<UiImage>()!, openSeconds);
        var heading = Pinned(world, "Title", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(size.X - 40, size.Y * 0.15f));
        Label(heading, PersianChar.PersianDisplayText(title), size.Y * 0.11f, TaxiYellow, bold: true);
        // Starts 16% of the height below the title's top, while the title takes 15%. At 500 high
        // the title covers 24 to 99 from the top and the name starts at 104.
        var name = Pinned(world, "PlayerName", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -24 - size.Y * 0.16f), new Vector2(size.X - 40, size.Y * 0.11f));
        panel.playerNameText = Label(name, panel.playerName, size.Y * 0.075f, Paper);
        return box;
    }

    // A caption on the right and its value to its left, as Persian reads; an optional icon between them.
    private static UiLabel Row(World world, UiRect box, string name, string caption, float y, string? icon)
    {
        // The three parts sit side by side without touching: the caption spans 40 to 220, the icon
        // -12 to 32 and the value -240 to -20, with gaps of 8. A wider part means moving its
        // neighbours.
        var captionRect = Pinned(world, name + "Caption", box.Transform, Centre, new Vector2(130, y), new Vector2(180, 52));
        Label(captionRect, caption, 34, Paper, HorizontalAlignment.Right, bold: true);
        if (icon is not null)
        {
            var iconRect = Pinned(world, name + "Icon", box.Transform, Centre, new Vector2(10, y), new Vector2(44, 44));
            Image(iconRect, icon, takesTouches: false);
        }

        var valueRect = Pinned(world, name + "Value", box.Transform, Centre, new Vector2(-130, y), new Vector2(220, 52));
        // Only the value's label is returned, since the caption and icon don't change after this;
        // it reads "0" until a result is written.
        return Label(valueRect, "0", 36, Paper, HorizontalAlignment.Right, bold: true);
    }
}
