/*
 * Turns the classic street into the police one by building it first and then altering the result.
 * Build creates the PoliceSceneManager, copies prizes, fines and texts into it, and passes it to
 * helpers that add its voice, dress the player's car, exchange obstacles and lay out the HUD. Each
 * helper stores what it makes in the manager's fields, and the suspicious cars and their spawners
 * get a reference back to it. The classic build has to come first, since the car, the obstacle
 * pool and the traffic manager changed here are its work.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Modes;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;
using Kerbside.Game.Text;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The police street: the classic street driven in a police car, with suspicious cars in the obstacle
/// pool instead of the police car, the check's progress ring, the result notices and the one-time explanation.
/// </summary>
public static class PoliceGameScene
{
    /// <summary>
    /// Public so that other code can find the button by the name it is built with.
    /// </summary>
    public const string TutorialOkName = "policeTutorialOk";

    /// <summary>Over the HUD, under the game-over panel.</summary>
    public const int SortOrder = 15;

    public static void Build(World world, GameContent content)
    {
        // Passing the mode lets the shared build know which street it is making; the returned
        // manager carries everything altered below.
        var gm = ClassicGameScene.Build(world, content, GameMode.Police);
        var tuning = content.Modes.police;
        var root = world.CreateObject("PoliceSceneManager");
        var police = root.AddComponent<PoliceSceneManager>();
        police.gameManager = gm;
        police.policeCarSprite = tuning.policeCarSprite;
        police.tyreSprite = tuning.tyreSprite;
        police.isGuiltyPercent = tuning.isGuiltyPercent;
        police.checkTime = tuning.checkTime;
        police.catchCriminalPrize = tuning.catchCriminalPrize;
        police.carIsInnocentPrize = tuning.carIsInnocentPrize;
        police.criminalEscapeFine = tuning.criminalEscapeFine;
        police.notCheckedCarFine = tuning.notCheckedCarFine;
        police.carEscapedString = tuning.carEscapedString;
        police.carCaughtString = tuning.carCaughtString;
        police.carInnocentString = tuning.carInnocentString;
        police.didntCheckString = tuning.didntCheckString;
        root.AddComponent<DriverManager>();
        GiveVoice(world, root, police, tuning.voiceLines, content.Sound.effectsVolume);

        DressPoliceCar(world, gm, police, tuning);
        SwapPoliceForSuspiciousCars(world, gm, police, tuning, content.Taxi);
        BuildHud(world, police, tuning);
    }

    // The officer speaks on a source of the manager's own, at the level of the game's other spoken lines.
    private static void GiveVoice(World world, GameObject root, PoliceSceneManager police, PoliceVoiceTuning lines, float volume)
    {
        var voice = root.AddComponent<Kerbside.Engine.Audio.AudioSource>();
        voice.Volume = volume;
        police.voiceSource = voice;
        var audio = Kerbside.Engine.Audio.WorldAudioExtensions.Audio(world);
        // Keeps the order and length of the name list. A clip may come back null, and its entry
        // then stays null rather than being dropped, so whoever plays a line has to allow for
        // that.
        Kerbside.Engine.Audio.AudioClip?[] Clips(string[] names)
        {
            var clips = new Kerbside.Engine.Audio.AudioClip?[names.Length];
            for (int i = 0; i < names.Length; i++) clips[i] = audio.GetClip(names[i]);
            return clips;
        }

        police.turnedOn = Clips(lines.turnedOn);
        police.checkingCar = Clips(lines.checkingCar);
        police.isCriminal = Clips(lines.isCriminal);
        police.notCriminal = Clips(lines.notCriminal);
        police.chasing = Clips(lines.chasing);
        police.afterCatching = Clips(lines.afterCatching);
        police.callingCenterAfterCatching = Clips(lines.callingCenterAfterCatching);
        police.criminalEscaped = Clips(lines.criminalEscaped);
    }

    private static void DressPoliceCar(World world, GameManager gm, PoliceSceneManager police, PoliceModeTuning tuning)
    {
        // Without car properties or a body there is nothing to dress: the method leaves early and
        // the manager's sirenLight stays unset.
        if (gm.carProperties is not { body: { } body } car) return;
        // Changes only the looks: the car's own drop-off reward is passed back in, so the earnings
        // stay those of the car the player chose.
        car.DressAs(tuning.policeCarSprite, tuning.tyreSprite, car.dropOffReward);
        var light = world.CreateObject("SirenLight", body.Transform);
        var sprite = light.AddComponent<SpriteRenderer>();
        sprite.Picture = tuning.sirenLightSprite;
        // Shares the body's pivot and hangs on its transform, so the light lies over the car and
        // moves with it.
        sprite.Pivot = body.Pivot;
        sprite.SortingOrder = body.SortingOrder + TaxiBuilder.AccessoryOrderOffset;
        if (gm.player.GetComponent<TaxiDrawOrder>() is { } order)
        {
            // The two arrays run in parallel, sprite and offset at the same index, so both must be
            // extended together. Registered this way, the light keeps its place above the body
            // when the taxi's draw order is recalculated.
            order.sprites = [.. order.sprites, sprite];
            order.spriteOrderOffsets = [.. order.spriteOrderOffsets, TaxiBuilder.AccessoryOrderOffset];
        }

        light.SetActive(false);
        police.sirenLight = light;
    }

    // No police car chases on this street; the suspicious cars take its place in the pool.
    private static void SwapPoliceForSuspiciousCars(World world, GameManager gm, PoliceSceneManager police, PoliceModeTuning tuning, TaxiTuning taxi)
    {
        // With no obstacle manager there is no pool to change, and the step is skipped as a whole,
        // gm.police included.
        if (gm.obstacleManager is not { } obstacles) return;
        var pool = new List<Obstacle>(obstacles.obstacles.Length + tuning.suspiciousCarCount);
        foreach (var o in obstacles.obstacles)
        {
            // The police car is switched off and left out of the new pool, not destroyed; the
            // other obstacles keep their order.
            if (o.type == ObstacleType.Police) o.GameObject.SetActive(false);
            else pool.Add(o);
        }

        // Cleared as well, so that the run does not go on steering a car that is no longer in the
        // pool.
        gm.police = null;
        // Its top speed lies between the player's normal and top speeds, nearer the top.
        float maxSpeed = ((taxi.topSpeed + taxi.normalSpeed) / 2 + taxi.topSpeed) / 2;
        for (int i = 0; i < tuning.suspiciousCarCount; i++)
        {
            var car = (SuspiciousCar)StreetComposition.BuildObstacle(world, obstacles.Transform, new SuspiciousCar(), ObstacleType.SuspiciousCar, tuning.suspiciousCar);
            car.manager = police;
            // With a normal speed of 8 and a top speed of 16, the halfway point is 12 and the
            // result 14: the player can catch the car, but only by driving above the normal speed.
            car.maxSpeed = maxSpeed;
            // Starts out as checked, so a car still waiting in the pool does not stand as one the
            // player has missed.
            car.hasBeenChecked = true;
            var size = StreetComposition.PictureSize(world, tuning.suspiciousCar.picture, tuning.suspiciousCar.Size);
            // Extents from the picture's real width, even on both sides: a picture 3 wide gives
            // -1.5 and 1.5.
            car.leftX = -size.X / 2;
            car.rightX = size.X / 2;
            // Relies on the tuning listing the back wheel first and the front one second; with any
            // other number of overlays the wheels stay unset.
            if (car.overlays.Length == 2)
            {
                car.backWheel = car.overlays[0];
                car.frontWheel = car.overlays[1];
            }

            var arrow = world.CreateObject("BarresiArrow", car.Transform);
            // Floats 0.9 above the top of the picture and, as a child, travels with the car: at a
            // height of 1.5 it sits at 2.4.
            arrow.Transform.LocalPosition = new Vector3(0, size.Y + 0.9f, 0);
            var arrowSprite = arrow.AddComponent<SpriteRenderer>();
            arrowSprite.Picture = "check_arrow";
            arrowSprite.Size = StreetComposition.PictureSize(world, "check_arrow", new Vector2(0.7f, 0.8f));
            arrowSprite.SortingOrder = PassengerComposition.ArrowOrder;
            car.barresiArrow = arrow;
            pool.Add(car);
        }

        // Replaced in one go after the loop, since the old array is the source being read.
        obstacles.obstacles = pool.ToArray();
        obstacles.suspiciousCars = police;
        if (gm.carsManager is { } traffic) traffic.suspiciousCars = police;
    }

    private static void BuildHud(World world, PoliceSceneManager police, PoliceModeTuning tuning)
    {
        var canvasObject = world.CreateObject("PoliceCanvas");
        canvasObject.AddComponent<UiCanvas>().SortOrder = SortOrder;
        var canvas = canvasObject.Transform;

        // The check's progress: a ring that fills round like a clock over the check time, the percentage inside.
        var check = Pinned(world, "CheckDisplay", canvas, tuning.checkRing);
        Image(check, "check_ring_track", takesTouches: false);
        var ring = Filling(world, "Ring", check.Transform);
        var fill = Image(ring, "check_ring", takesTouches: false);
        // Radial filling makes the amount sweep round the ring; the manager drives it through
        // checkTimeImage, over the still track behind.
        fill.FillMethod = UiFillMethod.Radial;
        police.checkTimeImage = fill;
        var percent = Pinned(world, "Percent", check.Transform, Centre, Vector2.Zero, new Vector2(120, 60));
        police.checkImageText = Label(percent, "%0", 34, TaxiYellow, bold: true);
        police.checkDisplay = check.GameObject;

        // The notice waits above the screen's top edge, slides down under the check display, and goes back up.
        var notice = tuning.notice;
        var note = Pinned(world, "PoliceNote", canvas, new Vector2(0.5f, 1), new Vector2(0, notice.hiddenY), new Vector2(notice.size[0], notice.size[1]));
        Image(note, HudComposition.PanelPicture, takesTouches: false);
        var noteText = Filling(world, "Text", note.Transform, 10);
        police.policeNoteText = Label(noteText, string.Empty, 32, Paper, bold: true);
        police.policeNote = note.GameObject;
        var slide = note.AddComponent<Kerbside.Game.UI.MoveInOut>();
        slide.rect = note;
        slide.moveTo = new Vector2(0, notice.shownY);
        slide.moveTime = notice.slideSeconds;
        slide.basedOnTime = true;
        // Taken from the manager's own constant, so the notice stays out for the time the manager
        // counts with.
        slide.waitTime = PoliceSceneManager.NoticeSeconds;
        police.policeNoteSlide = slide;

        var panel = MenuKit.Panel<PoliceTutorialPanel>(world, "PoliceTutorialPanel", canvas, new Vector2(900, 520), "پلیس", out var box);
        var text = Pinned(world, "Text", box.Transform, Centre, new Vector2(0, 30), new Vector2(800, 300));
        var label = Label(text, ModeTexts.DisplayLines(tuning.tutorialText), 30, Paper, bold: true);
        label.VerticalAlignment = VerticalAlignment.Top;
        var ok = MenuKit.Button(world, TutorialOkName, box.Transform, new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(240, 76), "yellow", "فهمیدم");
        // The button and the back action both end in ResumeGame, so there is no way of closing the
        // panel that leaves the game paused.
        ok.Clicked += police.ResumeGame;
        panel.onBack = police.ResumeGame;
        MenuKit.Focus(panel, ok);
        police.tutorialPanel = panel.GameObject;
    }
}
