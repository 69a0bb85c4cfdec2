/*
 * Creates the moving life of a street: walkers, a thief, coins, two rescue vehicles and the rear
 * view mirror. Build makes the people and coins first and hands their managers to the GameManager,
 * then lists each pooled object with a PoolWarmer. Rescue vehicles are added only when traffic
 * exists, and the mirror comes last. Objects are made inactive with StreetComposition's helpers,
 * while StreetLifeAnimations supplies the animation states for walkers, thief and coins.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Physics;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;
using Kerbside.Game.UI;
using Kerbside.Game.Street;

namespace Kerbside.Game.Scenes;

/// <summary>
/// Composes the pedestrians and their thief, the two rescue vehicles and the road coins of a street, and hands
/// them to the run controller and the traffic. Needs the street and the taxi to be composed first.
/// </summary>
public static class StreetLifeComposition
{
    /// <summary>Stand-in size of a figure whose picture the art list does not know.</summary>
    private static readonly Vector2 FigureSize = new(0.8f, 1.75f);

    /// <summary>
    /// Expects gm.mainCamera and gm.backgroundManagers to be set already, as the mirror reads both,
    /// and gm.carsManager if rescue vehicles are wanted.
    /// </summary>
    public static void Build(World world, StreetLifeTuning life, GameManager gm)
    {
        var people = BuildPeople(world, life);
        var coins = BuildCoins(world, life.coins);
        gm.peopleManager = people;
        gm.coinManager = coins;
        // The warmer sits on the people's root object and gathers everything pooled here, so a new
        // kind of pooled object needs its own Warm call.
        var warmer = people.GameObject.AddComponent<PoolWarmer>();
        warmer.markersOf = gm;
        foreach (var person in people.people) Warm(warmer, person);
        foreach (var person in people.footballPeople) Warm(warmer, person);
        if (people.thief is { } thief) Warm(warmer, thief);
        foreach (var pool in coins.coins)
        {
            foreach (var coin in pool) Warm(warmer, coin);
        }

        // Without a traffic manager there is nothing to send the vehicles out, so they are neither
        // built nor warmed.
        if (gm.carsManager is { } traffic)
        {
            var root = world.CreateObject("RescueVehicles");
            var ambulance = BuildRescueVehicle(world, root.Transform, life.rescue.ambulance, ObstacleType.Ambulance, traffic);
            var fireEngine = BuildRescueVehicle(world, root.Transform, life.rescue.fireEngine, ObstacleType.FireEngine, traffic);
            traffic.ambulance = ambulance;
            traffic.fireEngine = fireEngine;
            Warm(warmer, ambulance);
            Warm(warmer, fireEngine);
        }

        BuildMirror(world, life.mirror, gm);
    }

    /// <summary>The mirror's view of the street behind the screen, drawn by the host into the HUD glass.</summary>
    private static void BuildMirror(World world, MirrorViewTuning tuning, GameManager gm)
    {
        var mirror = world.CreateObject("RearViewMirror").AddComponent<RearViewMirror>();
        mirror.camera = gm.mainCamera;
        mirror.viewMetres = tuning.viewMetres;
        mirror.lead = tuning.lead;
        mirror.centreY = tuning.centreY;
        var tiles = new List<BackgroundEqualLayer>();
        // Only the BackgroundEqualLayer layers go to the mirror, in their existing order; other
        // layers are left out of its tiles.
        foreach (var layer in gm.backgroundManagers)
        {
            if (layer is BackgroundEqualLayer tiled) tiles.Add(tiled);
        }

        mirror.tiles = tiles.ToArray();
    }

    /// <summary>
    /// Adds to both lists together, so the same index in objects and behaviours refers to one
    /// pooled thing. Adding to only one of them would break that pairing.
    /// </summary>
    private static void Warm(PoolWarmer warmer, Component behaviour)
    {
        warmer.objects.Add(behaviour.GameObject);
        warmer.behaviours.Add(behaviour);
    }

    /// <summary>
    /// Classic and football walkers go into separate arrays with separate distance limits, but
    /// share the root object and the step time.
    /// </summary>
    private static PeopleManager BuildPeople(World world, StreetLifeTuning life)
    {
        var tuning = life.people;
        var root = world.CreateObject("People");
        var manager = root.AddComponent<PeopleManager>();
        manager.minClassicMeter = tuning.minClassicMeter;
        manager.maxClassicMeter = tuning.maxClassicMeter;
        manager.minFootballMeter = tuning.minFootballMeter;
        manager.maxFootballMeter = tuning.maxFootballMeter;
        manager.thiefComeChance = tuning.thiefComeChance;
        manager.people = Walkers(world, root.Transform, tuning.classic, tuning.stepSeconds, manager);
        manager.footballPeople = Walkers(world, root.Transform, tuning.football, tuning.stepSeconds, manager);
        manager.thief = BuildThief(world, root.Transform, life.thief);
        return manager;
    }

    /// <summary>
    /// Makes one inactive walker per tuning entry, at the same index. The walking cycle lasts
    /// stepSeconds divided by the speed, with speeds under 0.5 counted as 0.5. With stepSeconds 1,
    /// speed 2 gives 0.5 seconds, while speed 0.2 gives 2 seconds, and a speed of zero cannot
    /// divide by zero.
    /// </summary>
    private static People[] Walkers(World world, Transform parent, WalkerTuning[] list, float stepSeconds, PeopleManager manager)
    {
        var people = new People[list.Length];
        for (int i = 0; i < list.Length; i++)
        {
            var w = list[i];
            var go = StreetComposition.NewPooledObject(world, w.Type.ToString(), parent, People.PeopleTag);
            var person = go.AddComponent<People>();
            person.type = w.Type;
            person.speed = w.speed;
            person.yAxisOffset = w.yAxisOffset;
            person.passengerName = w.voice;
            person.manager = manager;
            person.sortingOffset = -1;
            // The standing picture sets the edges and the contact strip; the animation later swaps
            // pictures without recalculating either.
            person.body = AddFigure(world, go, w.art + "_stand", out var size);
            person.leftX = -size.X / 2;
            person.rightX = size.X / 2;
            // The animator sits on the walker's root, and its tracks reach the "Body" child that
            // AddFigure has just made.
            person.myAnimator = go.AddComponent<Animator>();

            // Quicker walkers step quicker; the slowest still step visibly.
            StreetLifeAnimations.BuildWalker(person.myAnimator, w.art, stepSeconds / MathF.Max(w.speed, 0.5f));
            people[i] = person;
        }

        return people;
    }

    /// <summary>
    /// Builds the single thief in the same order as a walker: inactive object, component, figure,
    /// edges, animator. The tuning must supply a falling curve.
    /// </summary>
    private static Thief BuildThief(World world, Transform parent, ThiefTuning tuning)
    {
        var go = world.CreateObject("Thief", parent);
        go.SetActive(false);
        go.Tag = Thief.ThiefTag;
        var thief = go.AddComponent<Thief>();
        thief.fleeDistance = tuning.fleeDistance;
        thief.fallingDuration = tuning.fallingDuration;
        thief.fallingCurve = tuning.fallingCurve!.ToCurve();
        thief.changeLineSpeed = tuning.changeLineSpeed;
        // The first running picture gives the thief's width, which also stays in use while he lies
        // fallen.
        thief.body = AddFigure(world, go, tuning.art + "_run1", out var size);
        thief.leftX = -size.X / 2;
        thief.rightX = size.X / 2;
        thief.myAnimator = go.AddComponent<Animator>();
        StreetLifeAnimations.BuildThief(thief.myAnimator, tuning.art, tuning.strideSeconds);
        return thief;
    }

    /// <summary>A figure standing on its lane line, and a contact strip of its width along the line.</summary>
    private static SpriteRenderer AddFigure(World world, GameObject go, string picture, out Vector2 size)
    {
        // The size is handed back so that the caller's edges match the strip made here. FigureSize
        // counts only when the art list has no usable size.
        size = StreetComposition.PictureSize(world, picture, FigureSize);
        var sprite = StreetComposition.NewSprite(world, go, picture, size, 0f);
        var shape = go.AddComponent<BoxCollider2D>();
        shape.Size = new Vector2(size.X, StreetComposition.FootprintHeight);
        return sprite;
    }

    /// <summary>
    /// Builds the vehicle at once, unlike the traffic cars, which wait as templates. The type also
    /// names the object.
    /// </summary>
    private static RescueVehicle BuildRescueVehicle(World world, Transform parent, RescueVehicleTuning tuning, ObstacleType type, StreetCarsManager traffic)
    {
        var size = StreetComposition.PictureSize(world, tuning.picture, tuning.Size);
        var go = StreetComposition.NewPooledObject(world, type.ToString(), parent, Obstacle.ObstacleTag);
        var vehicle = go.AddComponent<RescueVehicle>();
        vehicle.type = type;
        vehicle.speed = tuning.speed;
        vehicle.speedCoefficient = tuning.speedCoefficient;
        vehicle.damage = tuning.damage;
        vehicle.flashSeconds = tuning.flashSeconds;
        vehicle.body = StreetComposition.AddBody(world, go, vehicle, tuning.picture, size);
        // Overlays collect each extra sprite drawn with the body, wheels and lights alike, while
        // the second list holds just the wheel transforms.
        var overlays = new List<SpriteRenderer>();
        var wheels = new List<Transform>();

        // The wheels go where the art list says the body's arches are.
        if (StreetComposition.WheelsToAdd(world, tuning.picture) is { } arches)
        {
            // Rear comes before front, and both lists keep that order.
            foreach (var centre in new[] { arches.Rear, arches.Front })
            {
                var wheel = StreetComposition.AddWheel(world, vehicle.body, arches, centre, size);
                wheels.Add(wheel.Transform);
                overlays.Add(wheel);
            }
        }

        // An empty light picture means no lamp child, and lights is then not assigned.
        if (!string.IsNullOrEmpty(tuning.lightPicture))
        {
            var lamp = world.CreateObject("Lights", vehicle.body.Transform);
            var lights = lamp.AddComponent<SpriteRenderer>();
            lights.Picture = tuning.lightPicture;
            // Same size and pivot as the body it hangs from, so the light picture covers the body
            // exactly and its lamps line up if it is framed like the body picture.
            lights.Size = size;
            lights.Pivot = new Vector2(0.5f, 0f);
            vehicle.lights = lights;
            overlays.Add(lights);
        }

        // Without wheels to add this is an empty array, not null, so it can be looped over without
        // a check.
        vehicle.wheels = wheels.ToArray();
        vehicle.overlays = overlays.ToArray();
        return vehicle;
    }

    /// <summary>
    /// Builds one pool per coin kind. All kinds share one square size, and each kind sets its own
    /// picture, value and count.
    /// </summary>
    private static CoinManager BuildCoins(World world, CoinTuning tuning)
    {
        var root = world.CreateObject("Coins");
        var manager = root.AddComponent<CoinManager>();
        manager.minCount = tuning.minCount;
        manager.maxCount = tuning.maxCount;
        manager.minTime = tuning.minTime;
        manager.maxTime = tuning.maxTime;
        manager.coinPickupInterval = tuning.coinPickupInterval;
        // The first index is the kind and the second the coin within it. A kind with count 0 still
        // keeps its empty row, so later kinds do not shift.
        var pools = new Coin[tuning.kinds.Length][];
        for (int k = 0; k < pools.Length; k++)
        {
            var kind = tuning.kinds[k];
            var size = new Vector2(tuning.size, tuning.size);
            var pool = new Coin[kind.count];
            for (int i = 0; i < pool.Length; i++)
            {
                var go = StreetComposition.NewPooledObject(world, kind.picture + "_" + i, root.Transform, Coin.CoinTag);
                var coin = go.AddComponent<Coin>();
                // Equals the coin's row in manager.coins, which leads from a coin back to its
                // pool.
                coin.kind = k;
                coin.value = kind.value;
                coin.manager = manager;
                coin.sortingOffset = -2;
                coin.leftX = -size.X / 2;
                coin.rightX = size.X / 2;

                // Lifted so the coin stands upright on its lane line, its shape a strip along the line.
                coin.body = StreetComposition.NewSprite(world, go, kind.picture, size, Coin.Drop);
                var shape = go.AddComponent<BoxCollider2D>();
                shape.Size = new Vector2(size.X, StreetComposition.FootprintHeight);
                shape.Offset = new Vector2(0, Coin.Drop);
                // The coin keeps a direct reference to its shape, alongside the one the object
                // holds as a component.
                coin.contactShape = shape;
                coin.myAnimator = go.AddComponent<Animator>();
                // Coin.Drop is passed again because the animation sets the body's height outright
                // and replaces the one given by NewSprite. A different value here would lift the
                // picture away from its contact strip.
                StreetLifeAnimations.BuildCoin(coin.myAnimator, Coin.Drop, tuning.spinSeconds, tuning.riseHeight);
                pool[i] = coin;
            }

            pools[k] = pool;
        }

        // Handed over once complete, so the manager does not hold rows that are still null.
        manager.coins = pools;
        return manager;
    }
}
