using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;
using Kerbside.Game.Street;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Composes the street's rules: the crossroads each crossroads piece carries, the crossing, bump, signs and
/// police car of the obstacle pool, and the fines. Objects laid across the road get one shape over all four
/// lanes; signs stand on the far pavement, out of every lane's reach.
/// </summary>
public static class StreetRulesComposition
{
    /// <summary>Drawing orders: road markings over the road, street furniture on the far pavement.</summary>
    public const int CrossingOrder = StreetScenery.MarkingOrder + 1;
    public const int PavementSignOrder = StreetScenery.PavementOrder + 6;

    /// <summary>How far beyond the outer lanes' lines a shape across the road reaches.</summary>
    public const float AcrossMargin = 0.4f;

    /// <summary>The road's near edge (where pictures laid across the road stand) for these lanes.</summary>
    public static float RoadBottom(Vector3[] lanes, float roadMargin) => lanes[0].Y - roadMargin;

    /// <summary>Gives a rule obstacle of the pool its values, shape and extra pictures; other kinds are left as they are.</summary>
    public static void Configure(World world, Obstacle obstacle, StreetRulesTuning rules, Vector3[] lanes, float roadMargin, Vector2 size)
    {
        switch (obstacle)
        {
            case ZebraCrossing zebra:
                zebra.reward = rules.zebra.reward;
                zebra.laneLeft = (float[])rules.zebra.laneLeft.Clone();
                zebra.laneRight = (float[])rules.zebra.laneRight.Clone();
                LayAcross(zebra, lanes, roadMargin, size, rules.zebra.approach);
                break;
            case SpeedBump bump:
                bump.bumpDamage = rules.speedBump.bumpDamage;
                bump.maxSpeed = rules.speedBump.maxSpeed;
                bump.questDoneDistance = rules.speedBump.questDoneDistance;
                bump.laneLeft = (float[])rules.speedBump.laneLeft.Clone();
                bump.laneRight = (float[])rules.speedBump.laneRight.Clone();
                LayAcross(bump, lanes, roadMargin, size, 0);
                break;
            case NoStoppingSign stopSign:
                stopSign.signY = lanes[3].Y + roadMargin + 0.25f;
                OnPavement(stopSign);
                break;
            case NoHonkingSign hornSign:
                hornSign.signY = lanes[3].Y + roadMargin + 0.25f;
                OnPavement(hornSign);
                break;
            case Police police:
                ConfigurePolice(world, police, rules.police, size);
                break;
        }
    }

    /// <summary>Makes the crossroads a crossroads piece carries, as its child: light, crossing stripes and one shape across the road.</summary>
    public static Func<World, Transform, ICrossroadsSwitch?> CrossroadsFactory(CrossroadsTuning tuning, Vector3[] lanes, float roadMargin, float pieceY) =>
        (world, piece) => BuildCrossroads(world, piece, tuning, lanes, roadMargin, pieceY);

    /// <summary>The scene's fines, handed to the run controller.</summary>
    public static PoliceFines BuildFines(World world, FinesTuning tuning, GameManager gm)
    {
        var go = world.CreateObject("PoliceFines");
        var fines = go.AddComponent<PoliceFines>();
        fines.gameManager = gm;
        fines.stoppingFine = tuning.stoppingFine;
        fines.redLightFine = tuning.redLightFine;
        fines.honkingFine = tuning.honkingFine;
        fines.layiFine = tuning.layiFine;
        fines.nearMissFine = tuning.nearMissFine;
        fines.escapeFine = tuning.escapeFine;
        fines.timeBetweenStoppingFine = tuning.timeBetweenStoppingFine;
        gm.policeFines = fines;
        return fines;
    }

    private static Crossroads BuildCrossroads(World world, Transform piece, CrossroadsTuning tuning, Vector3[] lanes, float roadMargin, float pieceY)
    {
        var go = world.CreateObject("Crossroads", piece);
        go.SetActive(false);
        go.Tag = Obstacle.ObstacleTag;
        var crossroads = go.AddComponent<Crossroads>();
        crossroads.reward = tuning.reward;
        crossroads.leftX = tuning.leftX;
        crossroads.rightX = tuning.rightX;
        crossroads.behindRoadLeft = (float[])tuning.behindRoadLeft.Clone();
        crossroads.behindRoadRight = (float[])tuning.behindRoadRight.Clone();
        crossroads.middleOfRoadLine = (float[])tuning.middleOfRoadLine.Clone();
        crossroads.redLight = tuning.redPicture;
        crossroads.greenLight = tuning.greenPicture;
        crossroads.sortByLane = false;
        float bottom = RoadBottom(lanes, roadMargin);
        crossroads.placeOnPiece = new Vector3(tuning.x, bottom - pieceY, 0);

        var stripesSize = StreetComposition.PictureSize(world, tuning.crossingPicture, new Vector2(2.6f, 3.6f));
        crossroads.zebraEffect = Sprite(world, go.Transform, "Crossing", tuning.crossingPicture, stripesSize, Vector2.Zero, CrossingOrder);
        crossroads.body = crossroads.zebraEffect;

        var lightSize = StreetComposition.PictureSize(world, tuning.redPicture, new Vector2(0.7f, 3.4f));
        crossroads.trafficLight = Sprite(world, go.Transform, "TrafficLight", tuning.redPicture, lightSize, new Vector2(tuning.lightX, tuning.lightY - bottom), PavementSignOrder);

        AcrossShape(go, lanes, bottom, tuning.leftX, tuning.rightX);
        return crossroads;
    }

    private static void LayAcross(SpanningObstacle obstacle, Vector3[] lanes, float roadMargin, Vector2 size, float approach)
    {
        float bottom = RoadBottom(lanes, roadMargin);
        obstacle.spanY = bottom;
        obstacle.leftX = -size.X / 2 - approach;
        obstacle.rightX = size.X / 2;
        if (obstacle.body is not null) obstacle.body.SortingOrder = CrossingOrder;

        // The pooled object's lane strip becomes one shape over all four lanes (and the approach before it).
        AcrossShape(obstacle.GameObject, lanes, bottom, obstacle.leftX, obstacle.rightX);
    }

    private static void AcrossShape(GameObject go, Vector3[] lanes, float bottom, float left, float right)
    {
        float low = lanes[0].Y - AcrossMargin, high = lanes[3].Y + AcrossMargin;
        var shape = go.GetComponent<BoxCollider2D>() ?? go.AddComponent<BoxCollider2D>();
        shape.Size = new Vector2(right - left, high - low);
        shape.Offset = new Vector2((left + right) / 2, (low + high) / 2 - bottom);
    }

    private static void OnPavement(Obstacle sign)
    {
        // A sign is street furniture: traffic and the near-miss judge do not see it, and nothing runs into it.
        sign.breakable = true;
        sign.justForShow = true;
        sign.sortByLane = false;
        if (sign.body is not null) sign.body.SortingOrder = PavementSignOrder;
    }

    private static void ConfigurePolice(World world, Police police, PoliceTuning tuning, Vector2 size)
    {
        police.chasingAddSpeed = tuning.chasingAddSpeed;
        police.escapeMeter = tuning.escapeMeter;
        police.checkForPlayerDistance = tuning.checkForPlayerDistance;
        police.stoppingTime = tuning.stoppingTime;
        police.lightChangeTime = tuning.lightChangeTime;
        police.wheelRotationRatio = tuning.wheelRotationRatio;
        var body = police.body;
        if (body is null) return;
        var rear = Wheel(world, body, tuning, tuning.wheels[0], size);
        var front = Wheel(world, body, tuning, tuning.wheels[1], size);
        police.backWheel = rear.Transform;
        police.frontWheel = front.Transform;
        var lightSize = StreetComposition.PictureSize(world, tuning.lightPicture, size);
        var light = Sprite(world, body.Transform, "SirenLight", tuning.lightPicture, lightSize, Vector2.Zero, 0);
        police.sirenLight = light;
        police.overlays = new[] { rear, front, light };
    }

    private static SpriteRenderer Wheel(World world, SpriteRenderer body, PoliceTuning tuning, float[] at, Vector2 bodySize)
    {
        var wheel = world.CreateObject("Wheel", body.Transform);
        wheel.Transform.LocalPosition = new Vector3(at[0] - bodySize.X / 2, at[1], 0);
        var sprite = wheel.AddComponent<SpriteRenderer>();
        sprite.Picture = tuning.wheelPicture;
        sprite.Size = new Vector2(tuning.wheelSize, tuning.wheelSize);
        return sprite;
    }

    private static SpriteRenderer Sprite(World world, Transform parent, string name, string picture, Vector2 size, Vector2 at, int order)
    {
        var go = world.CreateObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = size;
        sprite.Pivot = new Vector2(0.5f, 0f);
        sprite.SortingOrder = order;
        return sprite;
    }
}
