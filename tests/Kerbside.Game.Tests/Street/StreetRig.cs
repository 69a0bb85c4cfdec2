using Kerbside.Engine;
using Kerbside.Engine.Input;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

/// <summary>The classic street in a headless host, with handles on its generators and a taxi that can be driven.</summary>
internal sealed class StreetRig
{
    public StreetRig(ulong seed = 1)
    {
        Game = new TestGame(seed);
        Gm = Game.Gm;
        Obstacles = Gm.obstacleManager ?? throw new InvalidOperationException("no obstacle manager");
        Cars = Gm.carsManager ?? throw new InvalidOperationException("no traffic");
        Pavement = Gm.pavementManagers[0];
        Camera = Gm.mainCamera;
        var driver = Game.World.CreateObject("TaxiStandIn");
        Driver = driver.AddComponent<TaxiStandIn>();
        Driver.gm = Gm;
        Driver.camera = Camera;

        // The street's own rules are under test: the taxi drives through whatever it meets.
        if (Gm.playerCollision is { } contacts) contacts.Enabled = false;
        Game.Host.RunFrame();
    }

    public TestGame Game { get; }

    public World World => Game.World;

    public GameManager Gm { get; }

    public ObstacleManager Obstacles { get; }

    public StreetCarsManager Cars { get; }

    public PavementManager Pavement { get; }

    public Camera Camera { get; }

    public TaxiStandIn Driver { get; }

    public float XMin => Camera.Bounds.MinX;

    public float XMax => Camera.Bounds.MaxX;

    /// <summary>The run is live and the taxi rolls at the speed.</summary>
    public void Drive(float speed)
    {
        Gm.isAlive = true;
        Driver.speed = speed;
    }

    /// <summary>Holds the start key until the taxi's engine runs, as a player does; the taxi then drives itself.</summary>
    public void StartEngine()
    {
        Game.Host.PressKey(Key.Space);
        bool started = Game.Host.RunUntil(() => Gm.playerMoveForward.IsEngineRunning, 3000);
        Game.Host.ReleaseKey(Key.Space);
        Assert.True(started, "the engine did not start");
    }

    /// <summary>Every pooled street object that is on the street.</summary>
    public int StreetObjectsOnStreet()
    {
        int n = ActiveCars() + Obstacles.GetActiveObstaclesCount();
        foreach (var p in Gm.pavementManagers)
        {
            foreach (var o in p.obstacles)
            {
                if (o.IsActive) n++;
            }
        }

        return n;
    }

    /// <summary>Stops every generator, so a test places things itself.</summary>
    public void Quiet()
    {
        Obstacles.Disable();
        Cars.Disable();
        foreach (var p in Gm.pavementManagers) p.Disable();
        Gm.peopleManager?.Disable();
        Gm.coinManager?.Disable();

        NoJunctions(Gm);
    }

    /// <summary>The background's junctions come with its pieces: the pieces stay, their crossroads go for good.</summary>
    public static void NoJunctions(GameManager gm)
    {
        bool junctionWasOn = false;
        if (gm.mainBackgroundManager is { } background)
        {
            foreach (var piece in background.workingElements)
            {
                if (piece is null) continue;
                if (piece.childCrossroad is Crossroads { IsActive: true }) junctionWasOn = true;
                piece.DeactivateCrossroad();
                piece.hasCrossroad = false;
            }
        }

        // A junction that was on kept every lane closed up to its far edge.
        if (junctionWasOn) gm.ResetLanes();
    }

    public StreetCar CarAt(int index) => Cars.Cars[index];

    public T Pooled<T>() where T : Obstacle
    {
        foreach (var o in Obstacles.obstacles)
        {
            if (o is T match && !match.IsActive) return match;
        }

        throw new InvalidOperationException($"no free {typeof(T).Name} in the pool");
    }

    public int ActiveCars()
    {
        int n = 0;
        foreach (var c in Cars.Cars)
        {
            if (c.IsActive) n++;
        }

        return n;
    }
}
