using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Text;
using Kerbside.Game.Tutorial;
using Kerbside.Game.UI;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Builds a game scene's tutorial: the script, the dimming overlay under the controls, and above them the
/// message bubbles, the hands and hints of each lesson and the end panel with its finish button.
/// </summary>
public static class TutorialComposition
{
    /// <summary>The end panel's button, for scripts.</summary>
    public const string FinishButtonName = "tutorialFinish";

    /// <summary>The overlay sits under the heads-up display, so the dimmed run leaves the controls bright.</summary>
    public const int OverlaySortOrder = HudComposition.HudSortOrder - 1;

    /// <summary>Hints and hands above the display, under the pause and game-over panels.</summary>
    public const int HintsSortOrder = HudComposition.HudSortOrder + 5;

    /// <summary>The picture of the hands: the HUD's arrow, turned to point.</summary>
    public const string HandPicture = "arrow";

    private static readonly Rgba Dim = new(0, 0, 0, 150);
    private static readonly Rgba HintBack = new(34, 40, 56, 230);

    public static TutorialManager Build(World world, TutorialTuning t, GameManager gm, HUDManager hud)
    {
        var root = world.CreateObject("Tutorial");
        var tutorial = root.AddComponent<TutorialManager>();
        tutorial.gameManager = gm;
        tutorial.Configure(t);
        gm.tutorialManager = tutorial;

        var overlayCanvas = world.CreateObject("TutorialOverlay");
        overlayCanvas.AddComponent<UiCanvas>().SortOrder = OverlaySortOrder;
        var black = Filling(world, "TutorialBlackScreen", overlayCanvas.Transform);
        Image(black, null, Dim, takesTouches: false);
        tutorial.tutorialBlackScreen = black.GameObject;

        var canvas = world.CreateObject("TutorialCanvas");
        canvas.AddComponent<UiCanvas>().SortOrder = HintsSortOrder;
        var top = canvas.Transform;

        tutorial.tick = Bubble(world, top, "TutorialTick", new Vector2(0.5f, 1), new Vector2(0, -196), new Vector2(900, 72), 4f);
        tutorial.tutorialHelper = Bubble(world, top, "TutorialHelper", new Vector2(0.5f, 0), new Vector2(-150, 210), new Vector2(820, 72), 4f);
        hud.tutorialTick = tutorial.tick.view;
        hud.tutorialsHelper = tutorial.tutorialHelper.view;
        tutorial.tickTexts = new TickText[t.tickTexts.Length];
        for (int i = 0; i < t.tickTexts.Length; i++) tutorial.tickTexts[i] = Message(t.tickTexts[i]);
        tutorial.dropOffInGreen = Message(t.dropOffInGreen);
        tutorial.gameOverByHearts = Message(t.gameOverByHearts);

        var hints = t.hints;
        tutorial.swipeDownHand = SwipeHand(world, top, "SwipeDownHand", hints.swipeDown, down: true);
        tutorial.swipeUpHand = SwipeHand(world, top, "SwipeUpHand", hints.swipeUp, down: false);

        // The pedals sit in the bottom-right corner (hud.json): each hand points down at its pedal from above.
        var pedalCorner = new Vector2(1, 0);
        var overBrake = Above(gm.hudManager?.brakeButton?.GetComponent<UiRect>(), new Vector2(-289, 109));
        var overGas = Above(gm.hudManager?.gasButton?.GetComponent<UiRect>(), new Vector2(-109, 109));
        var besideHand = new Vector2(-100, 14);
        tutorial.holdBrakeHand = PointingHand(world, top, "HoldBrakeHand", pedalCorner, overBrake, -90);
        tutorial.holdBrakeTut = Hint(world, top, "HoldBrakeTut", pedalCorner, overBrake + besideHand, new Vector2(480, 64), hints.holdBrake);
        tutorial.holdAccelerateHand = PointingHand(world, top, "HoldAccelerateHand", pedalCorner, overGas, -90);
        tutorial.holdAccelerateTut = Hint(world, top, "HoldAccelerateTut", pedalCorner, overGas + besideHand, new Vector2(480, 64), hints.holdAccelerate);

        tutorial.holdStartTut = hud.holdStartTut;
        tutorial.touchPad = gm.touchpad?.GameObject;
        tutorial.avatarMirror = hud.mirrorAnimator?.GameObject;
        tutorial.livesHolder = hud.livesHolder;
        tutorial.mirrorHelpText = Hint(world, top, "MirrorHelp", new Vector2(0.5f, 1), new Vector2(0, -108), new Vector2(520, 60), hints.mirrorHelp);
        tutorial.destinationHelp = Hint(world, top, "DestinationHelp", Centre, Vector2.Zero, new Vector2(240, 56), hints.destinationHelp);

        // The fine notice drops in at the top centre; the explanation sits under it, a hand pointing up at it.
        tutorial.finedText = Hint(world, top, "FinedText", Centre, new Vector2(0, 30), new Vector2(900, 68), hints.fined);
        tutorial.finedHand = PointingHand(world, top, "FinedHand", new Vector2(0.5f, 1), new Vector2(-250, -140), 0);

        // The hearts sit at the top left: the explanation under them, a hand pointing up at them.
        var hearts = Rect(world, "HeartsTut", top);
        hearts.Stretch();
        PointingHand(world, hearts.Transform, "HeartsHand", new Vector2(0, 1), new Vector2(300, -60), 135).SetActive(true);
        Hint(world, hearts.Transform, "HeartsText", new Vector2(0, 1), new Vector2(60, -180), new Vector2(760, 64), hints.hearts).SetActive(true);
        hearts.GameObject.SetActive(false);
        tutorial.heartsTutHolder = hearts.GameObject;
        hud.heartsTutHolder = hearts.GameObject;

        tutorial.finishedPanel = FinishedPanel(world, top, hints, tutorial);

        // The run's own cards have no place in the lessons.
        var hidden = new List<GameObject>();
        if (hud.pauseButton is { } pause) hidden.Add(pause.GameObject);
        if (hud.motCard is { } mot) hidden.Add(mot.GameObject);
        if (hud.avatarPicName is { } card) hidden.Add(card.GameObject);
        tutorial.deactivateObjects = hidden.ToArray();
        return tutorial;
    }

    /// <summary>A message from the data, its text shaped for display.</summary>
    public static TickText Message(TickTextData data)
    {
        var message = new TickText(PersianChar.PersianDisplayText(data.text), data.delay);
        if (data.position is { Length: 2 } p)
        {
            message.setPosition = true;
            message.position = new Vector2(p[0], p[1]);
        }

        return message;
    }

    // Where a hand sits above a pedal: over the pedal's own rectangle when it has one.
    private static Vector2 Above(UiRect? pedal, Vector2 fallback)
    {
        if (pedal is null) return fallback + new Vector2(0, 150);
        var size = pedal.SizeDelta;
        var at = pedal.AnchoredPosition;

        // The pedal is pinned by its bottom-right corner; the hand's own corner goes above the pedal's middle.
        return new Vector2(at.X - size.X / 2 + 45, at.Y + size.Y + 10);
    }

    private static Tik Bubble(World world, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, float stay)
    {
        var holder = Pinned(world, name + "Holder", parent, anchor, offset, size);
        var bubble = Filling(world, name, holder.Transform);
        Image(bubble, HudComposition.LightPanelPicture, takesTouches: false);
        var text = Filling(world, "Text", bubble.Transform, 10);
        var label = Label(text, string.Empty, size.Y * 0.4f, Ink, bold: true);
        var tik = holder.AddComponent<Tik>();
        tik.myTransform = holder;
        tik.myText = label;
        tik.view = bubble.GameObject;
        tik.stayTime = stay;
        bubble.GameObject.SetActive(false);
        return tik;
    }

    private static GameObject Hint(World world, Transform parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string text)
    {
        var rect = Pinned(world, name, parent, anchor, offset, size);
        Image(rect, null, HintBack, takesTouches: false);
        var caption = Filling(world, "Text", rect.Transform, 8);
        Label(caption, PersianChar.PersianDisplayText(text), size.Y * 0.42f, TaxiYellow, bold: true);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    // An arrow turned to point (degrees anticlockwise from pointing right) that nods the way it points.
    private static GameObject PointingHand(World world, Transform parent, string name, Vector2 anchor, Vector2 offset, float degrees)
    {
        var rect = Pinned(world, name, parent, anchor, offset, new Vector2(90, 90));
        var hand = Pinned(world, "Hand", rect.Transform, Centre, Vector2.Zero, new Vector2(90, 90));
        Image(hand, HandPicture, takesTouches: false).PreserveAspect = true;
        hand.Transform.LocalRotation = degrees;
        var nod = hand.AddComponent<TutorialHand>();
        nod.rect = hand;
        float r = degrees * MathF.PI / 180f;
        nod.travel = new Vector2(MathF.Cos(r), MathF.Sin(r)) * 24f;
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    // A swipe: the arrow sweeps along the street where the finger should go, the caption beside it.
    private static GameObject SwipeHand(World world, Transform parent, string name, string caption, bool down)
    {
        var holder = Pinned(world, name, parent, Centre, new Vector2(0, -40), new Vector2(700, 320));
        var hand = Pinned(world, "Hand", holder.Transform, Centre, new Vector2(-200, down ? 70 : -70), new Vector2(110, 110));
        Image(hand, HandPicture, takesTouches: false).PreserveAspect = true;
        hand.Transform.LocalRotation = down ? -90 : 90;
        var sweep = hand.AddComponent<TutorialHand>();
        sweep.rect = hand;
        sweep.sweep = true;
        sweep.period = 1.1f;
        sweep.travel = new Vector2(0, down ? -140 : 140);
        var text = Pinned(world, "Caption", holder.Transform, Centre, new Vector2(120, 0), new Vector2(520, 64));
        Image(text, null, HintBack, takesTouches: false);
        var words = Filling(world, "Text", text.Transform, 8);
        Label(words, PersianChar.PersianDisplayText(caption), 26, TaxiYellow, bold: true);
        holder.GameObject.SetActive(false);
        return holder.GameObject;
    }

    private static GameObject FinishedPanel(World world, Transform parent, TutorialHints hints, TutorialManager tutorial)
    {
        var veil = Filling(world, "TutorialFinished", parent);
        Image(veil, null, new Rgba(0, 0, 0, 110));
        var size = new Vector2(760, 380);
        var box = Pinned(world, "Box", veil.Transform, Centre, Vector2.Zero, size);
        Image(box, HudComposition.PanelPicture);
        MenuKit.Words(world, "Title", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(size.X - 60, 70), hints.finishedTitle, 48, TaxiYellow);
        MenuKit.Words(world, "Body", box.Transform, Centre, new Vector2(0, 20), new Vector2(size.X - 60, 120), hints.finishedBody, 26, Paper, bold: false);
        var button = MenuKit.Button(world, FinishButtonName, box.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(300, 80), "green", hints.finishButton);
        button.Clicked += tutorial.FinishButtonOnClick;
        var focus = veil.AddComponent<UiFocusGroup>();
        focus.DefaultButton = button;
        focus.FocusColor = Paper;
        veil.GameObject.SetActive(false);
        return veil.GameObject;
    }
}
