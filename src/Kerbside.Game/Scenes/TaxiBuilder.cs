using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Scenes;

/// <summary>Puts the driving parts on a game scene's taxi: wheels, engine and pedals, lane changer, condition, keys.</summary>
public static class TaxiBuilder
{
    /// <summary>Wheels draw just over the body.</summary>
    public const int WheelOrderOffset = 1;

    public static void Build(World world, GameManager gm, GameObject taxi, SpriteRenderer body, GameObject camera, TaxiTuning tuning, int startLane)
    {
        var car = taxi.AddComponent<CarProperties>();
        Array.Copy(tuning.propertyMax, car.propertyMax, CarProperties.PropertyCount);
        car.brakeReduceTime = tuning.brakeReduceTime;
        car.shamStartReduceAmount = tuning.shamStartReduceAmount;
        car.shamHornReduceAmount = tuning.shamHornReduceAmount;
        car.normalSound = tuning.normalSound;
        car.crashedSound = tuning.crashedSound;
        car.brokenSound = tuning.brokenSound;
        car.tyresR = Wheel(world, taxi, "WheelR", tuning.frontWheel, tuning, body.SortingOrder);
        car.tyresL = Wheel(world, taxi, "WheelL", tuning.rearWheel, tuning, body.SortingOrder);

        var bodyAnimator = body.GameObject.AddComponent<Animator>();
        TaxiAnimations.BuildBody(bodyAnimator, tuning);
        var forward = taxi.AddComponent<PlayerMoveForward>();
        forward.Configure(tuning);
        forward.carProp = car;
        forward.myCamera = camera;
        forward.moveAnimator = bodyAnimator;
        forward.bodySprite = body;
        forward.normalPicture = body.Picture ?? forward.normalPicture;

        var laneAnimator = taxi.AddComponent<Animator>();
        TaxiAnimations.BuildLanes(laneAnimator, gm.lines, gm.laneScales, tuning.laneChangeSeconds, startLane);
        var drawOrder = taxi.AddComponent<TaxiDrawOrder>();
        drawOrder.animator = laneAnimator;
        for (int lane = 0; lane < GameManager.LaneCount; lane++) drawOrder.laneSortingOrders[lane] = StreetScenery.VehicleOrder(lane);
        drawOrder.sprites = new[] { body, car.tyresR, car.tyresL };
        drawOrder.spriteOrderOffsets = new[] { 0, WheelOrderOffset, WheelOrderOffset };

        var lines = taxi.AddComponent<PlayerMoveLinesWithAnimation>();
        lines.currentLane = startLane;
        lines.changeLineMinimumMovingSpeed = tuning.changeLineMinimumMovingSpeed;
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

    private static SpriteRenderer Wheel(World world, GameObject taxi, string name, float[] at, TaxiTuning tuning, int bodyOrder)
    {
        var wheel = world.CreateObject(name, taxi.Transform);
        wheel.Transform.LocalPosition = new Vector3(at[0], at[1], 0);
        var sprite = wheel.AddComponent<SpriteRenderer>();
        sprite.Picture = tuning.wheelPicture;
        sprite.Size = new Vector2(tuning.wheelSize, tuning.wheelSize);
        sprite.SortingOrder = bodyOrder + WheelOrderOffset;
        return sprite;
    }
}
