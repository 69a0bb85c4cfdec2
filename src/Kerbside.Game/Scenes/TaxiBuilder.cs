/*
 * Assembles a drivable taxi from an existing object and body sprite, then registers its parts with
 * the GameManager. Build works in order of dependency: the condition and sprites come first, then
 * forward movement, then lane changing and draw order, and last the horn and keys, which need the
 * earlier parts. The manager's lane lines and scales must be filled in before the call, because
 * the lane animations are built from them.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Art;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Scenes;

/// <summary>Puts the driving parts on a game scene's taxi: wheels, engine and pedals, lane changer, condition, keys.</summary>
public static class TaxiBuilder
{
    /// <summary>Bumper and spoiler draw over the body, the wheels over them.</summary>
    public const int AccessoryOrderOffset = 1;

    /// <summary>
    /// The offsets must stay below 10, the step between lanes in VehicleOrder, or a part would draw
    /// among the vehicles of the next nearer lane.
    /// </summary>
    public const int WheelOrderOffset = 2;

    public static void Build(World world, GameManager gm, GameObject taxi, SpriteRenderer body, GameObject camera, TaxiTuning tuning, int startLane)
    {
        var car = taxi.AddComponent<CarProperties>();
        // Copies the values into the car's own array, so later changes to it do not reach the
        // tuning. The tuning must hold at least PropertyCount entries, or the copy throws.
        Array.Copy(tuning.propertyMax, car.propertyMax, CarProperties.PropertyCount);
        car.brakeReduceTime = tuning.brakeReduceTime;
        car.tyreReduceMeter = tuning.tyreReduceMeter;
        car.motorReduceAmount = tuning.motorReduceAmount;
        car.propertyAmountForIndicatorSignal = tuning.propertyAmountForIndicatorSignal;
        car.shamStartReduceAmount = tuning.shamStartReduceAmount;
        car.shamHornReduceAmount = tuning.shamHornReduceAmount;
        car.normalSound = tuning.normalSound;
        car.crashedSound = tuning.crashedSound;
        car.brokenSound = tuning.brokenSound;
        car.body = body;
        car.bumper = Accessory(world, body, "Bumper");
        car.spoiler = Accessory(world, body, "Spoiler");
        // The wheels sit where the body picture's arches are, as the art list has them.
        var wheels = WheelsOf(world, body);
        var bodySize = body.Size;
        // A body without a size of its own takes its picture's, because the wheel positions are
        // worked out from the body's size.
        if (bodySize == Vector2.Zero && world.Pictures is { } pictures) pictures.TryGetSize(body.Picture ?? "", out bodySize);
        // tyresR is the front wheel and tyresL the rear one.
        car.tyresR = Wheel(world, taxi, "WheelR", VehicleWheels.FromBottomCentre(wheels.Front, bodySize), wheels, body.SortingOrder);
        car.tyresL = Wheel(world, taxi, "WheelL", VehicleWheels.FromBottomCentre(wheels.Rear, bodySize), wheels, body.SortingOrder);

        // The body has its own animator, separate from the lane animator on the taxi object, so
        // the two sets of animations play on different objects.
        var bodyAnimator = body.GameObject.AddComponent<Animator>();
        TaxiAnimations.BuildBody(bodyAnimator, tuning);
        var forward = taxi.AddComponent<PlayerMoveForward>();
        forward.Configure(tuning);
        // Taken from the wheels in use, and set after Configure so that this value is the one that
        // stands.
        forward.wheelRotationRatio = wheels.DegreesPerMetre;
        forward.carProp = car;
        forward.myCamera = camera;
        forward.moveAnimator = bodyAnimator;
        forward.bodySprite = body;
        forward.normalPicture = body.Picture ?? forward.normalPicture;
        // The car and the forward movement refer to each other, so this half of the link has to
        // wait until both exist.
        car.forward = forward;

        var laneAnimator = taxi.AddComponent<Animator>();
        // The same startLane goes to the animator here and to currentLane below; the two must
        // agree, or the taxi would be shown in one lane and counted in another.
        TaxiAnimations.BuildLanes(laneAnimator, gm.lines, gm.laneScales, tuning.laneChangeSeconds, startLane);
        var drawOrder = taxi.AddComponent<TaxiDrawOrder>();
        drawOrder.animator = laneAnimator;
        for (int lane = 0; lane < GameManager.LaneCount; lane++) drawOrder.laneSortingOrders[lane] = StreetScenery.VehicleOrder(lane);
        // Sprites and offsets are matched by index, so a new part needs an entry in both arrays at
        // the same place. In lane 1, whose order is 120, the body draws at 120, bumper and spoiler
        // at 121 and the wheels at 122.
        drawOrder.sprites = new[] { body, car.tyresR, car.tyresL, car.bumper, car.spoiler };
        drawOrder.spriteOrderOffsets = new[] { 0, WheelOrderOffset, WheelOrderOffset, AccessoryOrderOffset, AccessoryOrderOffset };

        var lines = taxi.AddComponent<PlayerMoveLinesWithAnimation>();
        lines.currentLane = startLane;
        lines.changeLineMinimumMovingSpeed = tuning.changeLineMinimumMovingSpeed;
        // The curve is required: a tuning without it fails here.
        lines.tyreLineSwitchEffect = tuning.tyreLineSwitchEffect!.ToCurve();
        lines.animator = laneAnimator;
        lines.playerMoveForward = forward;
        lines.carProperties = car;

        var horn = taxi.AddComponent<Horn>();
        horn.gameManager = gm;
        horn.carProperties = car;
        horn.hornCarDistance = tuning.hornCarDistance;
        horn.hornCarRushChance = tuning.hornCarRushChance;
        horn.minHornTime = tuning.minHornTime;
        gm.horn = horn;

        var keys = taxi.AddComponent<KeyboardDriving>();
        keys.gameManager = gm;
        keys.playerMoveForward = forward;
        keys.horn = horn;

        gm.playerMoveForward = forward;
        gm.playerMoveLines = lines;
        gm.carProperties = car;
    }

    /// <summary>The body picture's wheels; a picture the art list gives none gets the classic taxi's.</summary>
    public static VehicleWheels WheelsOf(World world, SpriteRenderer body)
    {
        // Falls through to the default both when the world's pictures are not a PictureCatalog and
        // when the catalog has no wheels for this body.
        if (world.Pictures is PictureCatalog catalog && catalog.TryGetWheels(body.Picture, out var wheels)) return wheels;
        return Fallback;
    }

    private static readonly VehicleWheels Fallback = new("taxi_wheel", new Vector2(0.85f, 0.33f), new Vector2(3.15f, 0.33f), 0.62f, Painted: false);

    // A picture the size of the body laid over it, following the body's bounce.
    private static SpriteRenderer Accessory(World world, SpriteRenderer body, string name)
    {
        var part = world.CreateObject(name, body.Transform);
        var sprite = part.AddComponent<SpriteRenderer>();
        sprite.Size = body.Size;
        sprite.Pivot = body.Pivot;
        sprite.SortingOrder = body.SortingOrder + AccessoryOrderOffset;
        // Starts hidden and without a picture, so it has to be given one and enabled before it
        // shows.
        sprite.Enabled = false;
        return sprite;
    }

    private static SpriteRenderer Wheel(World world, GameObject taxi, string name, Vector2 at, VehicleWheels wheels, int bodyOrder)
    {
        // A child of the taxi and not of the body, so the body's own movement does not carry the
        // wheels along.
        var wheel = world.CreateObject(name, taxi.Transform);
        wheel.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        var sprite = wheel.AddComponent<SpriteRenderer>();
        sprite.Picture = wheels.Picture;
        sprite.Size = new Vector2(wheels.Diameter, wheels.Diameter);
        sprite.SortingOrder = bodyOrder + WheelOrderOffset;
        return sprite;
    }
}
