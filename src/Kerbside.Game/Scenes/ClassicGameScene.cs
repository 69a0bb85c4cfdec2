/*
 * Assembles the street scene for a run and returns its GameManager, wired and ready for a mode to
 * add parts to. Build goes in dependency order: camera and lanes, the street drawn from them, the
 * taxi, then the manager that refers to all of these. The street, life, run, passenger, HUD and
 * quest compositions follow, since each takes that manager. The lane array is shared by the
 * crossroads, the scenery and the manager, so a change to its elements reaches them all.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.UI;

namespace Kerbside.Game.Scenes;

/// <summary>Composes the classic street: camera, street, taxi, run controller and panels.</summary>
public static class ClassicGameScene
{
    /// <summary>
    /// The plain entry for the classic mode; it drops the manager that the other overload returns.
    /// </summary>
    public static void Build(World world, GameContent content) => Build(world, content, GameMode.Classic);

    /// <summary>The street of a mode: the football and police streets are this one with their own parts added.</summary>
    public static GameManager Build(World world, GameContent content, GameMode mode)
    {
        var tuning = content.Classic;
        world.Time.TargetFrameRate = KerbsideBoot.FrameRate;

        var cameraRig = world.CreateObject("Camera Rig");
        var cameraManager = cameraRig.AddComponent<CameraManager>();
        var cameraObject = world.CreateObject("Main Camera", cameraRig.Transform);
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = tuning.cameraHalfHeight;
        camera.Aspect = RunTuning.ViewAspect;
        cameraObject.AddComponent<CameraInfo>();
        // The camera sits cameraLead ahead of the taxi's starting X, so the taxi begins off the
        // centre of the view with more road in front. The position is local to the rig, which
        // carries the CameraManager.
        cameraObject.Transform.LocalPosition = new Vector3(tuning.taxiStartX + tuning.cameraLead, tuning.cameraY, -10);

        var lanes = new Vector3[GameManager.LaneCount];
        // Each tuning entry is a pair, Y then Z; X stays 0. Tuning must supply at least LaneCount
        // pairs, or the indexing throws.
        for (int i = 0; i < lanes.Length; i++) lanes[i] = new Vector3(0, tuning.lanes[i][0], tuning.lanes[i][1]);

        // The far edge of the far pavement, measured up from lane 3. With lane 3 at Y 2, a margin
        // of 0.5 and a pavement 1 high, this gives 3.5. The fixed index needs at least four lanes.
        float pieceY = lanes[3].Y + tuning.background.roadMargin + tuning.background.farPavement.height;
        var crossroads = StreetRulesComposition.CrossroadsFactory(content.Street.rules.crossroads, lanes, tuning.background.roadMargin, pieceY);
        var street = StreetScenery.Build(world, lanes, tuning.background, camera, crossroads);

        var taxi = world.CreateObject("Taxi");
        taxi.Tag = "Player";
        var start = lanes[tuning.startLane];
        taxi.Transform.LocalPosition = new Vector3(tuning.taxiStartX, start.Y, start.Z);
        float scale = tuning.laneScales[tuning.startLane];
        // The lane's scale goes on the taxi object and not on the body, so everything parented to
        // the taxi shrinks or grows with it.
        taxi.Transform.LocalScale = new Vector3(scale, scale, 1);
        var body = world.CreateObject("Body", taxi.Transform);
        var bodySprite = body.AddComponent<SpriteRenderer>();
        bodySprite.Picture = "taxi";
        // A pivot at the bottom centre puts the taxi's position at the picture's foot, so lane
        // scaling grows it upwards and leaves it standing on the lane.
        bodySprite.Pivot = new Vector2(0.5f, 0f);
        bodySprite.SortingOrder = StreetScenery.VehicleOrder(tuning.startLane);

        var controller = world.CreateObject("GameManager");
        var gm = controller.AddComponent<GameManager>();
        controller.AddComponent<PauseOnAppPause>().gameManager = gm;
        gm.gameMode = mode;
        gm.lines = lanes;
        // Copied so that the manager's scales can change during a run without altering the loaded
        // tuning.
        gm.laneScales = (float[])tuning.laneScales.Clone();
        gm.generationOffset = tuning.generationOffset;
        gm.swipeLength = tuning.swipeLength;
        gm.beforeGameOverWaitTime = tuning.beforeGameOverWaitTime;
        gm.player = taxi;
        gm.mainCamera = camera;
        gm.cameraManager = cameraManager;
        gm.mainBackgroundManager = street.Main;
        gm.backgroundManagers = street.Layers;
        TaxiBuilder.Build(world, gm, taxi, bodySprite, cameraObject, content.Taxi, tuning.startLane);

        StreetComposition.Build(world, content.Street, gm, tuning.background.roadMargin);
        StreetLifeComposition.Build(world, content.StreetLife, gm);
        RunComposition.Build(world, content, gm);
        PassengerComposition.Build(world, content, gm);

        var panels = world.CreateObject("Panels");
        var gameOver = world.CreateObject("GameOverPanel", panels.Transform);
        gm.gameOverPanel = gameOver.AddComponent<PausePanel>();
        // Both panels are built switched off, after the manager has been given their components,
        // so it can show them later without searching.
        gameOver.SetActive(false);
        var pause = world.CreateObject("PausePanel", panels.Transform);
        gm.pausePanel = pause.AddComponent<PausePanel>();
        pause.SetActive(false);

        // The HUD comes before the tutorial because the tutorial is built around the object
        // returned here.
        var hud = HudComposition.Build(world, content.Hud, gm, content.Build);
        TutorialComposition.Build(world, content.Tutorial, gm, hud);
        QuestPanelsComposition.Build(world, content.Quests, gm);
        return gm;
    }
}
