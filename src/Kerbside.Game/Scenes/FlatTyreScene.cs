/*
 * Builds the wheel-change scene in code, with Build as the one public way in. It sets up the
 * camera and touch agent, then has one helper per prop create the objects, fill their components
 * from FlatTyreTuning and return the component, which Build stores on the scene controller. The
 * HUD comes last because its hints and done panel read the jack, car and screw section back from
 * that controller. Positions share one metre layout, and sprites share one scale of draw orders.
 * The spare wheel section and the screw box section are left switched off here, and the wrench
 * starts in its Inactive state.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.FlatTyre;
using Kerbside.Game.Text;
using static Kerbside.Game.Scenes.UiParts;
using FlatWheel = Kerbside.Game.FlatTyre.FlatTyre;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Composes the wheel-change scene: a close side view of the taxi's rear wheel standing flat, the jack under
/// its sill, the wrench and the screw box on the ground and the spare wheel leaning by the kerb.
/// </summary>
public static class FlatTyreScene
{
    /// <summary>Layer of the shapes a finger can grab.</summary>
    public const int TouchLayer = 8;

    // Layout in metres; the ground's top edge is at y = -0.25, where a wheel of radius 0.45 centred at 0.2 stands.
    private const float WheelRadius = 0.45f;
    /// <summary>
    /// In the body's space, which coincides with the world's while the car and body sit at the
    /// origin. The hub and the flat wheel both use this point, so moving it shifts the two
    /// together; its height less WheelRadius must stay at the ground line: 0.2 - 0.45 = -0.25.
    /// </summary>
    private static readonly Vector3 HubLocal = new(0.2f, 0.2f, 0);
    private static readonly Vector3 BodyBottomLeft = new(-0.95f, -0.09f, 0);
    /// <summary>
    /// The Y is the ground line itself, because the base picture is pivoted at its bottom edge.
    /// </summary>
    private static readonly Vector3 JackBase = new(1.15f, -0.25f, 0);
    /// <summary>
    /// A scene position, like JackBase; BuildJack subtracts JackBase to get the handle's place
    /// under the jack's root, here (0.75, 0.11).
    /// </summary>
    private static readonly Vector3 HandlePivot = new(1.9f, -0.14f, 0);
    /// <summary>
    /// Same height as the hub, so the unsquashed spare of the same radius also touches the ground
    /// at -0.25.
    /// </summary>
    private static readonly Vector3 SpareAt = new(-1.95f, 0.2f, 0);
    private static readonly Vector3 ScrewBoxAt = new(-0.3f, -0.62f, 0);

    /// <summary>
    /// Draw orders, where a higher number lies in front. The code also uses values between these
    /// names: the jack's pad is 15 and its handle 16, the screw box 15 and the carried screw 17.
    /// Check those offsets before squeezing in a new layer or moving one.
    /// </summary>
    private const int BackdropOrder = 0;
    private const int HubOrder = 11;
    private const int BodyOrder = 10;
    private const int WheelOrder = 12;
    private const int ScrewOrder = 13;
    private const int JackOrder = 14;
    private const int ToolOrder = 16;
    private const int HintOrder = 20;

    /// <summary>
    /// The order of the calls matters at the end: BuildHud dereferences controller.jack,
    /// controller.car and controller.screwsSection, so those must be assigned first.
    /// </summary>
    public static void Build(World world, FlatTyreTuning tuning)
    {
        world.Time.TargetFrameRate = 60;
        var cameraObject = world.CreateObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.OrthographicSize = tuning.cameraHalfHeight;
        camera.Aspect = RunTuning.ViewAspect;
        camera.Background = new Rgba(168, 205, 226);
        // The camera stands back from the z = 0 plane on which the props are placed; its height
        // comes from tuning, and the backdrop takes the same value so that the two stay centred on
        // each other.
        cameraObject.Transform.LocalPosition = new Vector3(0, tuning.cameraY, -10);

        var agentObject = world.CreateObject("TouchAgent");
        var agent = agentObject.AddComponent<TouchAgent>();
        agent.TouchingCamera = camera;
        agent.MaxTouches = tuning.maxTouches;
        // Touches are limited to TouchLayer, so a prop can be grabbed only if its object is put on
        // that layer, as the wrench, the spare wheel and the screw box are below. A new grabbable
        // prop needs both the layer and a collider.
        agent.TurnOffExcept(TouchLayer);

        Sprite(world, "Backdrop", null, new Vector3(0, tuning.cameraY, 0), "ft_backdrop", BackdropOrder);

        var controllerObject = world.CreateObject("FlatTyreSceneController");
        var controller = controllerObject.AddComponent<FlatTyreSceneController>();
        controller.touchAgent = agent;
        controller.car = BuildCar(world, tuning);
        controller.jack = BuildJack(world, tuning);
        controller.wrench = BuildWrench(world, tuning);
        controller.spareTyre = BuildSpare(world, tuning, controller.car);
        controller.screwsSection = BuildScrewBox(world, tuning);

        BuildHud(world, tuning, controller);
    }

    /// <summary>
    /// Everything visible hangs from Body rather than from the root, so moving bodyTransform
    /// carries the picture, hub and flat wheel along together.
    /// </summary>
    private static FlatTyreCar BuildCar(World world, FlatTyreTuning tuning)
    {
        var root = world.CreateObject("Car");
        var car = root.AddComponent<FlatTyreCar>();
        var body = world.CreateObject("Body", root.Transform);
        car.bodyTransform = body.Transform;
        Sprite(world, "BodyPicture", body.Transform, BodyBottomLeft, "ft_car_body", BodyOrder, new Vector2(0, 0));

        // The hub is a separate object from the wheel, so it remains as a position on the body
        // wherever the flat wheel goes; the HUD's hints use it too.
        var hub = world.CreateObject("Hub", body.Transform);
        hub.Transform.LocalPosition = HubLocal;
        car.tyrePosition = hub.Transform;
        Sprite(world, "HubPicture", hub.Transform, Vector3.Zero, "ft_hub", HubOrder);

        var flat = Sprite(world, "FlatTyre", body.Transform, HubLocal, "ft_wheel_flat", WheelOrder).GameObject;
        car.flatTyreTransform = flat.Transform;
        var wheel = flat.AddComponent<FlatWheel>();
        wheel.myTransform = flat.Transform;
        wheel.fallingSpeed = tuning.fallingSpeed;
        wheel.moveSpeed = tuning.moveSpeed;
        car.tyre = wheel;
        // The screws are children of the wheel, so they take on its squash and its movement.
        car.screws = Screws(world, flat.Transform, tuning, "FlatScrew");

        // The squashed tyre sags until the lift rounds it out; from 0.15 of lift it hangs free.
        var flatScale = new Vector3(tuning.flatScale[0], tuning.flatScale[1], 1);
        car.tyreMinScale = flatScale;
        car.tyreMaxScale = Vector3.One;
        // Scaling shrinks the wheel about its centre, which would lift it off the ground, so the
        // centre is lowered by the height lost below it. With a Y scale of 0.8 the drop is 0.45 *
        // 0.2 = 0.09: the centre is at 0.11, the half height is 0.36 and the bottom is still at
        // -0.25.
        car.tyreMinPosition = HubLocal - new Vector3(0, WheelRadius * (1 - flatScale.Y), 0);
        car.tyreMaxPosition = HubLocal;
        // The wheel starts in the minimum pose, so the first frame already shows it flat under an
        // unlifted car.
        flat.Transform.LocalScale = car.tyreMinScale;
        flat.Transform.LocalPosition = car.tyreMinPosition;
        return car;
    }

    /// <summary>
    /// Spreads the screws evenly on a circle round the wheel's centre and returns them in angular
    /// order. Used for both the flat and the spare wheel, so both get the same count and layout; a
    /// count of zero gives an empty array.
    /// </summary>
    private static Screw[] Screws(World world, Transform wheel, FlatTyreTuning tuning, string name)
    {
        var screws = new Screw[tuning.screwCount];
        for (int i = 0; i < screws.Length; i++)
        {
            // Starts at 45 degrees and goes anticlockwise: four screws land at 45, 135, 225 and
            // 315 degrees. The product is already a float when it is divided by the count, so no
            // fraction is lost.
            float a = MathF.PI / 4 + i * 2 * MathF.PI / screws.Length;
            var at = new Vector3(MathF.Cos(a) * tuning.screwCircleRadius, MathF.Sin(a) * tuning.screwCircleRadius, 0);
            var sprite = Sprite(world, name + i, wheel, at, "ft_screw", ScrewOrder);
            var screw = sprite.AddComponent<Screw>();
            screw.myRenderer = sprite;
            screw.roundsNeeded = tuning.screwRoundsNeeded;
            screws[i] = screw;
        }

        return screws;
    }

    /// <summary>
    /// Builds a folding diamond of four equal arms. The arms are nested as lower arm, elbow, upper
    /// arm, so turning a lower arm carries its elbow and upper arm with it.
    /// </summary>
    private static Jack BuildJack(World world, FlatTyreTuning tuning)
    {
        var root = world.CreateObject("Jack");
        root.Transform.LocalPosition = JackBase;
        var jack = root.AddComponent<Jack>();
        jack.angleWide = tuning.jackAngleWide;
        jack.handleBottom = tuning.jackHandleBottom;
        jack.handleTop = tuning.jackHandleTop;
        jack.handleCycleForce = tuning.jackHandleCycleForce;
        Sprite(world, "Base", root.Transform, Vector3.Zero, "ft_jack_base", JackOrder, new Vector2(0.5f, 0));

        // Two arms rise from the base; each carries an upper arm from its elbow, and both meet at the top point.
        var pivot = new Vector3(0, 0.03f, 0);
        // Used both for the elbow and top point offsets and, inside Arm, for the picture's width;
        // sharing one value keeps the drawn arms reaching their joints.
        float length = tuning.jackArmLength;
        Transform? topPoint = null;
        for (int side = 0; side < 2; side++)
        {
            // Upper angles are relative to the lower arm: 10 + 160 = 170 on one side, 170 + 200 =
            // 370, or 10, on the other. The sideways parts cancel, so both chains end above the
            // pivot at 2 * length * sin 10. With a length of 0.5 that is about 0.17.
            var lower = Arm(world, "BottomArm" + side, root.Transform, pivot, side == 0 ? 10 : 170);
            jack.bottomHands[side] = lower;
            var elbow = world.CreateObject("Elbow" + side, lower).Transform;
            elbow.LocalPosition = new Vector3(length, 0, 0);
            var upper = Arm(world, "TopArm" + side, elbow, Vector3.Zero, side == 0 ? 160 : 200);
            jack.topHands[side] = upper;
            // One marker is enough, since both upper arms end at the same point. Side 0 runs on
            // each build, which is why the null-forgiving marks below hold.
            if (side == 0)
            {
                topPoint = world.CreateObject("TopPoint", upper).Transform;
                topPoint.LocalPosition = new Vector3(length, 0, 0);
            }
        }

        jack.topPoint = topPoint!;
        var pad = Sprite(world, "TopPad", root.Transform, Vector3.Zero, "ft_jack_pad", JackOrder + 1, new Vector2(0.5f, 1));
        // Must follow the loop, because it reads the world height that the finished arm chain
        // gives to the top point. Only Y is replaced, so the pad stays centred over the base;
        // being pivoted at its top edge, its upper face ends 0.04 above the joint.
        pad.Transform.Position = pad.Transform.Position with { Y = topPoint!.Position.Y + 0.04f };
        jack.topPart = pad.Transform;

        Sprite(world, "Crank", root.Transform, HandlePivot - JackBase, "ft_jack_crank", JackOrder);
        var handle = Sprite(world, "Handle", root.Transform, HandlePivot - JackBase, "ft_jack_handle", JackOrder + 2, new Vector2(0.1f, 0.5f));
        // The handle begins at the top end of its stroke, the same value the jack receives as
        // handleTop.
        handle.Transform.LocalRotation = tuning.jackHandleTop;
        jack.handle = handle.Transform;
        return jack;

        Transform Arm(World w, string name, Transform parent, Vector3 at, float angle)
        {
            // The pivot at the middle of the left edge makes the arm turn about its joint rather
            // than its centre.
            var arm = Sprite(w, name, parent, at, "ft_jack_arm", JackOrder, new Vector2(0, 0.5f));
            arm.Size = new Vector2(length, 0.06f);
            arm.Transform.LocalRotation = angle;
            return arm.Transform;
        }
    }

    /// <summary>
    /// The wrench has no parent, so OutPosition is taken directly as a scene position. Its sprite,
    /// grab circle and Wrench component share one object, and that object carries the touch layer.
    /// </summary>
    private static Wrench BuildWrench(World world, FlatTyreTuning tuning)
    {
        var sprite = Sprite(world, "Wrench", null, new Vector3(Wrench.OutPosition.X, Wrench.OutPosition.Y, 0), "ft_wrench", ToolOrder);
        var go = sprite.GameObject;
        go.Layer = TouchLayer;
        var area = go.AddComponent<CircleCollider2D>();
        area.Radius = 0.3f;
        area.CollidesWith = 0;
        var wrench = go.AddComponent<Wrench>();
        wrench.areaCollider = area;
        wrench.snapArea = tuning.wrenchSnapArea;
        wrench.commingDuration = tuning.wrenchComingDuration;
        wrench.screwStiffnessCurve = tuning.StiffnessCurve;
        wrench.state = WrenchState.Inactive;
        return wrench;
    }

    /// <summary>
    /// The section object is the switch for the whole step: the wheel, its grab circle and its
    /// screws lie under it, so they appear and vanish together.
    /// </summary>
    private static SpareTyreSection BuildSpare(World world, FlatTyreTuning tuning, FlatTyreCar car)
    {
        var sectionObject = world.CreateObject("SpareTyreSection");
        var section = sectionObject.AddComponent<SpareTyreSection>();
        section.sectionObject = sectionObject;
        section.snapArea = tuning.spareSnapArea;
        var wheel = Sprite(world, "SpareTyre", sectionObject.Transform, SpareAt, "ft_wheel_spare", WheelOrder + 2);
        wheel.GameObject.Layer = TouchLayer;
        var area = wheel.AddComponent<CircleCollider2D>();
        // The grab circle matches the wheel's full radius, so the tyre can be picked up anywhere
        // on its face.
        area.Radius = WheelRadius;
        area.CollidesWith = 0;
        section.area = area;
        section.tyreTransform = wheel.Transform;
        var spare = wheel.AddComponent<SpareTyre>();
        spare.screws = Screws(world, wheel.Transform, tuning, "SpareScrew");
        // ConvertAll keeps the order, so screwPlaces[i] is the transform of screws[i]; build the
        // two from the same array if either changes.
        spare.screwPlaces = Array.ConvertAll(spare.screws, s => s.Transform);
        section.spareTyre = spare;
        // Switched off only after its contents are wired, so turning the section on later needs no
        // further setup.
        sectionObject.SetActive(false);
        return section;
    }

    private static ScrewsSection BuildScrewBox(World world, FlatTyreTuning tuning)
    {
        var root = world.CreateObject("ScrewsSection");
        var section = root.AddComponent<ScrewsSection>();
        section.snapArea = tuning.screwBoxSnapArea;
        // Must stay the first child created under this root: BuildHud finds the box with
        // GetChild(0) to aim the hint, and would otherwise point at the carried screw.
        var box = Sprite(world, "ScrewBox", root.Transform, ScrewBoxAt, "ft_screw_box", ToolOrder - 1);
        box.GameObject.Layer = TouchLayer;
        var area = box.AddComponent<BoxCollider2D>();
        area.Size = new Vector2(0.56f, 0.34f);
        area.CollidesWith = 0;
        section.area = area;
        // This is the section's root, not the picture, so it covers both the box and the carried
        // screw. The root sits at the origin; the box's actual place is on its child.
        section.boxObject = root;
        // A single screw picture, hidden at the box's position, that the section holds as its
        // sample; its order of 17 draws it over the wrench at 16.
        var carried = Sprite(world, "CarriedScrew", root.Transform, ScrewBoxAt, "ft_screw", ToolOrder + 1);
        carried.GameObject.SetActive(false);
        section.screwSampleTransform = carried.Transform;
        root.SetActive(false);
        return section;
    }

    /// <summary>
    /// Wires the hints and the done panel to the controller and to the labels made here. The
    /// instruction and time labels start empty because their words are supplied while the scene
    /// runs.
    /// </summary>
    private static void BuildHud(World world, FlatTyreTuning tuning, FlatTyreSceneController controller)
    {
        var texts = tuning.texts;
        var canvasObject = world.CreateObject("FlatTyreCanvas");
        canvasObject.AddComponent<UiCanvas>().SortOrder = HudComposition.HudSortOrder;
        var root = canvasObject.Transform;

        var band = Pinned(world, "InstructionBand", root, new Vector2(0.5f, 1), new Vector2(0, -14), new Vector2(940, 64));
        // Takes no touches, so a drag that passes under the band can still reach the props.
        Image(band, HudComposition.LightPanelPicture, new Rgba(255, 255, 255, 235), takesTouches: false);
        var line = Filling(world, "Instruction", band.Transform, 10);
        var instruction = Label(line, string.Empty, 28, Ink, bold: true);

        var hintsObject = world.CreateObject("Hints");
        var hints = hintsObject.AddComponent<FlatTyreHints>();
        hints.scene = controller;
        hints.arrow = Sprite(world, "HintArrow", hintsObject.Transform, Vector3.Zero, "ft_hint_arrow", HintOrder, new Vector2(0.5f, 0));
        hints.ring = Sprite(world, "HintRing", hintsObject.Transform, Vector3.Zero, "ft_hint_ring", HintOrder);
        hints.jackHandlePivot = controller.jack.handle;
        hints.hub = controller.car.tyrePosition;
        hints.screwBox = controller.screwsSection.boxObject.Transform.GetChild(0);
        hints.instruction = instruction;
        hints.instructionBand = band.GameObject;
        // A fresh array, so the loop below replaces these entries with display text without
        // changing tuning.texts.
        hints.texts = new[] { texts.jack, texts.wrench, texts.spare, texts.screws, texts.lower };
        for (int i = 0; i < hints.texts.Length; i++) hints.texts[i] = PersianChar.PersianDisplayText(hints.texts[i]);

        // Created before the exit button because both the button and the focus group subscribe to
        // its Back_Click; its own panel, format and label are filled in further down, before Build
        // returns.
        var done = canvasObject.AddComponent<FlatTyreDonePanel>();

        // A way out at any step, by pointer or by Esc / the pad's back button.
        var leave = world.CreateObject("Leave", root);
        leave.AddComponent<UiRect>().Stretch();
        var exit = CaptionButton(world, "flatTyreExit", leave.Transform, new Vector2(-560, 318), new Vector2(130, 56), PersianChar.PersianDisplayText(texts.back));
        exit.Clicked += done.Back_Click;
        // A second way to the same handler as the exit button. The done panel has its own focus
        // group with the same Back handler, so going back works alike from either one.
        leave.AddComponent<UiFocusGroup>().Back += done.Back_Click;

        var panelObject = world.CreateObject("DonePanel", root);
        panelObject.AddComponent<UiRect>().Stretch();
        done.scene = controller;
        done.panel = panelObject;
        // Passed on as it stands, unlike the captions, which are turned into display text here.
        done.timeFormat = texts.time;
        var dim = Filling(world, "Dim", panelObject.Transform);
        Image(dim, null, new Rgba(0, 0, 0, 150));
        var card = Pinned(world, "Card", panelObject.Transform, Centre, Vector2.Zero, new Vector2(560, 340));
        Image(card, HudComposition.LightPanelPicture);
        var title = Pinned(world, "Title", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -30), new Vector2(500, 70));
        Label(title, PersianChar.PersianDisplayText(texts.done), 44, Ink, bold: true);
        var time = Pinned(world, "Time", card.Transform, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(500, 60));
        done.timeLabel = Label(time, string.Empty, 34, Ink);
        var again = CaptionButton(world, "flatTyreAgain", card.Transform, new Vector2(-120, -90), new Vector2(200, 70), PersianChar.PersianDisplayText(texts.again));
        again.Clicked += done.Again_Click;
        CaptionButton(world, "flatTyreBack", card.Transform, new Vector2(120, -90), new Vector2(200, 70), PersianChar.PersianDisplayText(texts.back)).Clicked += done.Back_Click;
        var doneFocus = panelObject.AddComponent<UiFocusGroup>();
        // The keyboard or pad focus begins on playing again rather than on leaving.
        doneFocus.DefaultButton = again;
        doneFocus.Back += done.Back_Click;
    }

    /// <summary>
    /// Common maker of the scene's pictures. With a null parent the object is a root and
    /// localPosition is its scene position; with a null pivot the renderer keeps its own default,
    /// so pass one only where the picture must hang or turn from an edge.
    /// </summary>
    private static SpriteRenderer Sprite(World world, string name, Transform? parent, Vector3 localPosition, string picture, int order, Vector2? pivot = null)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.SortingOrder = order;
        if (pivot is { } p) sprite.Pivot = p;
        return sprite;
    }
}
