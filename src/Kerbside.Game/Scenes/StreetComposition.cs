/*
 * Turns the street tuning into pooled game objects and gives their managers to the run's
 * GameManager. Build makes the obstacles first, then the fines, the traffic and the pavement
 * bands, and last links the bands to the scenery. Obstacles and pavement pieces are built at once
 * and wait inactive, while traffic cars are registered as templates that build a car when invoked.
 * The internal helpers for pooled objects, bodies, sprites and wheels are shared with
 * StreetLifeComposition, so a change to them also reaches pedestrians, coins and rescue vehicles.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Game.Art;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;
using Kerbside.Game.Street;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Composes what the street generates: the obstacle pool, the traffic templates and the pavement bands,
/// each object sized to its picture with its shape to match, and hands the managers to the run controller.
/// </summary>
public static class StreetComposition
{
    /// <summary>
    /// Marks pavement decorations; obstacles and traffic cars carry Obstacle.ObstacleTag instead,
    /// so the two groups can be told apart by tag.
    /// </summary>
    public const string PavementTag = "Pavement";

    /// <summary>
    /// Height of a contact shape: a strip along the lane line, thinner than the gap between two lanes, so
    /// a tall car meets only what is in its own lane and not the taxi in the lane behind it.
    /// </summary>
    public const float FootprintHeight = 0.4f;

    /// <summary>
    /// Reads gm.lines and gm.backgroundManagers, so both must be set before this is called. Car
    /// properties are optional: without them the speed bump's tyre wear is not copied.
    /// </summary>
    public static void Build(World world, StreetTuning street, GameManager gm, float roadMargin = 0.5f)
    {
        gm.obstacleManager = BuildObstacles(world, street, gm.lines, roadMargin);
        // The police are found by position: only the last obstacle of the finished pool is looked
        // at. A pool ending in any other kind gives null, and the length check keeps an empty pool
        // from being indexed.
        gm.police = gm.obstacleManager.obstacles.Length > 0 ? gm.obstacleManager.obstacles[^1] as Police : null;
        StreetRulesComposition.BuildFines(world, street.rules.fines, gm);
        if (gm.carProperties is { } car) car.tyreSpeedbumpReduceAmount = street.rules.speedBump.tyreSpeedbumpReduceAmount;
        gm.carsManager = BuildTraffic(world, street.traffic);
        gm.pavementManagers = BuildPavements(world, street);
        // The pavement's own pieces stand in the gaps between the scenery's lamps and trees.
        foreach (var layer in gm.backgroundManagers)
        {
            if (layer is not BackgroundUnequalLayer furniture) continue;
            // Each band holds one layer to keep clear of, so with several unequal layers the last
            // one in backgroundManagers wins.
            foreach (var band in gm.pavementManagers) band.keepClearOf = furniture;
        }
    }

    /// <summary>A new obstacle of that kind, or null for the kinds that have no template yet.</summary>
    public static Obstacle? NewObstacle(ObstacleType type) => type switch
    {
        ObstacleType.ParkedCar => new ParkedCarObstacle(),
        ObstacleType.FruitVan => new FruitVanObstacle(),
        ObstacleType.Taxi => new TaxiObstacle(),
        ObstacleType.Sign => new SignObstacle(),
        ObstacleType.WorkersSign => new WorkersSign(),
        ObstacleType.Pit => new Pit(),
        ObstacleType.KallehGhandi => new KallehGhandi(),
        ObstacleType.ZebraCrossing => new ZebraCrossing(),
        ObstacleType.SpeedBump => new SpeedBump(),
        ObstacleType.NoStoppingSign => new NoStoppingSign(),
        ObstacleType.NoHonkingSign => new NoHonkingSign(),
        ObstacleType.Police => new Police(),
        _ => null,
    };

    /// <summary>The picture's natural size from the art list, or the authored one when the list does not know it.</summary>
    public static Vector2 PictureSize(World world, string picture, Vector2 authored) =>
        world.Pictures is not null && world.Pictures.TryGetSize(picture, out var size) && size.X > 0 && size.Y > 0 ? size : authored;

    /// <summary>
    /// Makes one obstacle for each pool entry, in the authored order. A type listed three times
    /// gives three separate objects, so repeats decide how many of a kind the pool holds. Entries
    /// without tuning or without a template are skipped, which makes the finished pool shorter than
    /// the authored one.
    /// </summary>
    private static ObstacleManager BuildObstacles(World world, StreetTuning street, Vector3[] lanes, float roadMargin)
    {
        var root = world.CreateObject("Obstacles");
        var manager = root.AddComponent<ObstacleManager>();
        manager.minMeter = street.obstacles.minMeter;
        manager.maxMeter = street.obstacles.maxMeter;
        manager.maxDraws = street.obstacles.maxDraws;

        var pool = new List<Obstacle>(street.Pool.Length);
        var missing = new List<string>();
        for (int i = 0; i < street.Pool.Length; i++)
        {
            var type = street.Pool[i];
            // Kinds is indexed by the enum's numeric value, so its order must follow ObstacleType
            // and reordering either one pairs types with the wrong tuning.
            var kind = street.Kinds[(int)type];
            var obstacle = kind is null ? null : NewObstacle(type);
            if (obstacle is null || kind is null)
            {
                // Each missing type is named once, however many pool entries ask for it.
                if (!missing.Contains(type.ToString())) missing.Add(type.ToString());
                continue;
            }

            var built = BuildObstacle(world, root.Transform, obstacle, type, kind);
            // Configured after BuildObstacle, when the obstacle already has its object, type and
            // body.
            StreetRulesComposition.Configure(world, built, street.rules, lanes, roadMargin, PictureSize(world, kind.picture, kind.Size));
            pool.Add(built);
        }

        if (missing.Count > 0)
        {
            string line = "street: no template yet for " + string.Join(", ", missing) + "; left out of the obstacle pool";
            // The text serves as both key and message, so a different set of missing types is
            // logged as a separate line.
            world.Log.Once(line, line);
        }
        manager.obstacles = pool.ToArray();
        return manager;
    }

    /// <summary>
    /// Fills in the obstacle passed to it and returns that same instance. The caller must hand over
    /// a fresh one each time, since it becomes a component of the new object.
    /// </summary>
    internal static Obstacle BuildObstacle(World world, Transform parent, Obstacle obstacle, ObstacleType type, StreetPieceTuning kind)
    {
        var size = PictureSize(world, kind.picture, kind.Size);
        var go = NewPooledObject(world, type.ToString(), parent, Obstacle.ObstacleTag);
        // Attached as an instance because the concrete class was chosen at run time by
        // NewObstacle.
        go.AddComponent(obstacle);
        obstacle.type = type;
        obstacle.damage = kind.damage;
        obstacle.breakable = kind.breakable;
        obstacle.justForShow = kind.justForShow;
        obstacle.sortingOffset = kind.sortingOffset;
        obstacle.body = AddBody(world, go, obstacle, kind.picture, size);
        if (WheelsToAdd(world, kind.picture) is { } wheels)
        {
            // A parked vehicle whose picture is a moving one's body (the parked taxi) stands on its wheels.
            var rear = AddWheel(world, obstacle.body, wheels, wheels.Rear, size);
            var front = AddWheel(world, obstacle.body, wheels, wheels.Front, size);
            // Set only when wheels were added; a picture without wheels to add leaves overlays as
            // the obstacle class made it.
            obstacle.overlays = new[] { rear, front };
        }

        // The cone needs both its looks beforehand, a picture and a size for standing and for
        // fallen, because the two pictures may differ in size.
        if (obstacle is KallehGhandi cone)
        {
            cone.pictureHolder = obstacle.body;
            cone.firstState = kind.picture;
            cone.firstSize = size;
            // Without a fallen picture the cone keeps its standing one, and its size is then
            // looked up under that same name, with FallenSize used only if the art list has no
            // size for it.
            cone.secondState = kind.fallenPicture ?? kind.picture;
            cone.secondSize = PictureSize(world, cone.secondState, kind.FallenSize);
        }

        return obstacle;
    }

    /// <summary>
    /// Copies the traffic limits and registers one template per authored car. No car exists when
    /// this returns.
    /// </summary>
    private static StreetCarsManager BuildTraffic(World world, TrafficTuning traffic)
    {
        var root = world.CreateObject("Traffic");
        var manager = root.AddComponent<StreetCarsManager>();
        manager.carsCount = traffic.carsCount;
        manager.minMeter = traffic.minMeter;
        manager.maxMeter = traffic.maxMeter;
        manager.carCheckForObstacleMeter = traffic.carCheckForObstacleMeter;
        manager.carCheckForPlayerMeter = traffic.carCheckForPlayerMeter;
        manager.lastXOffset = traffic.lastXOffset;
        manager.rescueVehicleMinTime = traffic.rescueVehicleMinTime;
        manager.rescueVehicleChance = traffic.rescueVehicleChance;
        manager.poolParent = world.CreateObject("TrafficPool", root.Transform).Transform;
        foreach (var car in traffic.cars)
        {
            var authored = car;
            // The lambda keeps this car's tuning and runs BuildCar on each call, so cars made from
            // one template share settings but not objects.
            manager.carTemplates.Add(new Template(car.picture, w => BuildCar(w, authored)));
        }

        return manager;
    }

    /// <summary>
    /// Called through a template, not by Build. The car comes back inactive and without a parent,
    /// so placing it in the hierarchy is left to the caller.
    /// </summary>
    private static GameObject BuildCar(World world, CarTuning car)
    {
        var size = PictureSize(world, car.picture, car.Size);
        var go = NewPooledObject(world, car.picture, null, Obstacle.ObstacleTag);
        var streetCar = go.AddComponent<StreetCar>();
        streetCar.type = car.Type;
        streetCar.speed = car.speed;
        streetCar.minStoppingTime = car.minStoppingTime;
        streetCar.maxStoppingTime = car.maxStoppingTime;
        streetCar.damage = car.damage;
        streetCar.body = AddBody(world, go, streetCar, car.picture, size);
        if (WheelsToAdd(world, car.picture) is { } wheels)
        {
            var rear = AddWheel(world, streetCar.body, wheels, wheels.Rear, size);
            var front = AddWheel(world, streetCar.body, wheels, wheels.Front, size);
            // The wheel transforms are stored apart from the overlays, so a wheel can be moved or
            // turned without searching the body's children. They stay unset when the picture needs
            // no added wheels.
            streetCar.backWheel = rear.Transform;
            streetCar.frontWheel = front.Transform;
            streetCar.overlays = new[] { rear, front };
        }

        return go;
    }

    /// <summary>The wheels the game puts on a body picture (the art list's, unless painted in), or null.</summary>
    internal static VehicleWheels? WheelsToAdd(World world, string picture) =>
        world.Pictures is PictureCatalog catalog && catalog.TryGetWheels(picture, out var wheels) && !wheels.Painted ? wheels : null;

    /// <summary>
    /// Hangs the wheel under the body so it follows the body's movement. The centre is converted to
    /// an offset from the bottom centre because that is the body's pivot, and so the origin its
    /// children are measured from.
    /// </summary>
    internal static SpriteRenderer AddWheel(World world, SpriteRenderer body, VehicleWheels wheels, Vector2 centre, Vector2 bodySize)
    {
        var wheel = world.CreateObject("Wheel", body.Transform);
        var at = VehicleWheels.FromBottomCentre(centre, bodySize);
        wheel.Transform.LocalPosition = new Vector3(at.X, at.Y, 0);
        var sprite = wheel.AddComponent<SpriteRenderer>();
        sprite.Picture = wheels.Picture;
        // One diameter for both axes keeps the wheel round.
        sprite.Size = new Vector2(wheels.Diameter, wheels.Diameter);
        return sprite;
    }

    /// <summary>
    /// Builds one manager per band, each with its own pool, so two bands naming the same piece
    /// still get separate objects. Each name in a band's pool must be present in both pavementKinds
    /// and PavementTypes.
    /// </summary>
    private static PavementManager[] BuildPavements(World world, StreetTuning street)
    {
        var managers = new PavementManager[street.pavements.Length];
        for (int b = 0; b < managers.Length; b++)
        {
            var band = street.pavements[b];
            var root = world.CreateObject("Pavement " + b);
            var manager = root.AddComponent<PavementManager>();
            manager.minMeter = band.minMeter;
            manager.maxMeter = band.maxMeter;
            var pool = new Obstacle[band.pool.Length];
            for (int i = 0; i < pool.Length; i++)
            {
                string name = band.pool[i];
                var kind = street.pavementKinds[name];
                var size = PictureSize(world, kind.picture, kind.Size);
                var go = NewPooledObject(world, name, root.Transform, PavementTag);
                var decoration = go.AddComponent<PavementObject>();
                decoration.type = street.PavementTypes[name];
                decoration.justForShow = true;
                decoration.pavementManager = manager;
                decoration.y = band.y;
                // Pavement pieces are not sorted by lane; the band's fixed sortingOrder, set
                // below, decides what they are drawn over.
                decoration.sortByLane = false;
                // The edges are set by hand because AddBody is not used here: these pieces get a
                // sprite but no contact shape. A picture 2 wide gives edges at -1 and 1.
                decoration.leftX = -size.X / 2;
                decoration.rightX = size.X / 2;
                var sprite = NewSprite(world, go, kind.picture, size, 0f);
                sprite.SortingOrder = band.sortingOrder;
                decoration.body = sprite;
                if (decoration.type == ObstacleType.WritingSign)
                {
                    var writing = go.AddComponent<WritingSign>();
                    writing.pictureHolder = sprite;
                    // A sign with no writings gets a list holding just its own picture, so the
                    // list is not empty.
                    writing.pictures = kind.writings.Length > 0 ? kind.writings : new[] { kind.picture };
                    decoration.writingSign = writing;
                }

                pool[i] = decoration;
            }

            manager.obstacles = pool;
            managers[b] = manager;
        }

        return managers;
    }

    /// <summary>A street object waiting in its pool: inactive, so nothing of it wakes until it is first placed.</summary>
    internal static GameObject NewPooledObject(World world, string name, Transform? parent, string tag)
    {
        var go = world.CreateObject(name, parent);
        // Switched off straight after creation, before callers add components. Moving this later
        // would let those components wake while still half filled in.
        go.SetActive(false);
        go.Tag = tag;
        return go;
    }

    /// <summary>
    /// The picture on a child standing on the lane line (lifted by the object's drop below it), its edges
    /// at half the width either side, and a trigger shape of the picture's width along the lane line.
    /// </summary>
    internal static SpriteRenderer AddBody(World world, GameObject go, EnvironmentObject owner, string picture, Vector2 size)
    {
        // Edges are relative to the object's own position, so a picture 4 wide gives -2 and 2, the
        // same span as the 4 wide contact shape below.
        owner.leftX = -size.X / 2;
        owner.rightX = size.X / 2;
        float lift = owner.BaseDrop;
        var sprite = NewSprite(world, go, picture, size, lift);
        var shape = go.AddComponent<BoxCollider2D>();
        shape.Size = new Vector2(size.X, FootprintHeight);
        // Uses the same lift as the picture, which keeps the strip centred on the picture's bottom
        // edge. With a height of 0.4 it reaches 0.2 above and below that edge.
        shape.Offset = new Vector2(0, lift);
        return sprite;
    }

    /// <summary>
    /// The picture sits on a child so that it can be lifted or animated without moving the object
    /// itself. The child must stay named "Body", since the tracks in StreetLifeAnimations find it
    /// by that name.
    /// </summary>
    internal static SpriteRenderer NewSprite(World world, GameObject go, string picture, Vector2 size, float lift)
    {
        var body = world.CreateObject("Body", go.Transform);
        body.Transform.LocalPosition = new Vector3(0, lift, 0);
        var sprite = body.AddComponent<SpriteRenderer>();
        sprite.Picture = picture;
        sprite.Size = size;
        // The pivot is the bottom centre, so the child's position is where the picture touches the
        // ground and a taller picture grows upwards only.
        sprite.Pivot = new Vector2(0.5f, 0f);
        return sprite;
    }
}
