using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// Places the street's obstacles: draws the next one from one mixed pool, waits until the taxi has covered a
/// random distance and the lane is clear at the screen's edge, and sets it just ahead of the camera.
/// Also keeps the list of every active obstacle of the street, which traffic, horn and near misses search.
/// </summary>
public sealed class ObstacleManager : ManagerBase
{
    /// <summary>Draws tried for the next obstacle before giving up until the next frame.</summary>
    public const int DefaultMaxDraws = 16;

    /// <summary>The pool: one object per entry; a kind may repeat to come more often. In the classic street the police car is last.</summary>
    public Obstacle[] obstacles = Array.Empty<Obstacle>();

    public float minMeter = 15f;
    public float maxMeter = 30f;
    public int maxDraws = DefaultMaxDraws;

    /// <summary>Every active obstacle of the street, in activation order.</summary>
    public readonly List<Obstacle> activeObstacles = new(64);

    /// <summary>Street objects activated in this session, by kind.</summary>
    public readonly int[] activatedCounts = new int[(int)ObstacleType.SuspiciousCar + 1];

    public IWaitingPassengers? passengers;
    public IDestinations? destinations;
    public ISuspiciousCars? suspiciousCars;

    private Obstacle? police;
    private float nextObstacleMeter;
    private Obstacle? nextObstacle;
    private float everyCharacterChance;
    private int nextLane;

    /// <summary>The police car taken from the pool, if the scene has one.</summary>
    public Obstacle? Police => police;

    /// <summary>The police car's object is on the street (lane 3 is then its lane).</summary>
    public bool PoliceIsOnStreet => police is not null && police.IsActive;

    public Obstacle? NextObstacle => nextObstacle;

    public int NextLane => nextLane;

    public float NextObstacleMeter => nextObstacleMeter;

    /// <summary>Whether an obstacle of that kind may be drawn in the street's present situation.</summary>
    public static bool IsAllowed(ObstacleType type, GameState state, bool suspiciousCarOnStreet) => state switch
    {
        GameState.NoStopping => type != ObstacleType.ZebraCrossing && type != ObstacleType.Crossroads,
        GameState.ZebraCrossing => type != ObstacleType.NoStoppingSign,
        _ => !(suspiciousCarOnStreet && type == ObstacleType.SuspiciousCar),
    };

    /// <summary>How many entries of this pool are on the street (traffic and other generators' objects are not counted).</summary>
    public int GetActiveObstaclesCount()
    {
        int count = 0;
        for (int i = 0; i < obstacles.Length; i++)
        {
            if (obstacles[i].IsActive) count++;
        }

        return count;
    }

    public void AddObstacle(Obstacle obstacle) => activeObstacles.Add(obstacle);

    public void RemoveObstacle(Obstacle obstacle) => activeObstacles.Remove(obstacle);

    public bool PoliceIsChasing() => police is IPoliceCar car && car.IsChasing;

    /// <summary>Draws the next obstacle and its lane, and the distance of the first placement (absolute).</summary>
    public void ResetNextMeterObstacle()
    {
        DrawNextObstacle();
        DrawNextLane();
        nextObstacleMeter = World.Random.Range(minMeter, maxMeter);
    }

    /// <summary>Clears the police car's chase and takes it and every other entry of the pool off the street.</summary>
    public void DeactivateAllObstacles()
    {
        if (police is not null)
        {
            (police as IPoliceCar)?.ClearChase();
            police.Deactivate();
        }

        for (int i = 0; i < obstacles.Length; i++) obstacles[i].Deactivate();
    }

    /// <summary>Counts one activation of a street object of that kind for the session's report.</summary>
    public void CountActivation(ObstacleType type)
    {
        if ((uint)type < (uint)activatedCounts.Length) activatedCounts[(int)type]++;
    }

    public override void UpdateManager()
    {
        var gm = Game;
        if (gm is null || !gm.isAlive || gm.distanceCovered < nextObstacleMeter) return;
        if (nextObstacle is null)
        {
            // The last draw found nothing allowed: try again now that the street may have changed.
            DrawNextObstacle();
            if (nextObstacle is null) return;
            DrawNextLane();
        }

        if (nextObstacle.IsActive) return;
        float xMax = gm.mainCamera.Bounds.MaxX;
        if (xMax + nextObstacle.leftX < gm.laneLastX[nextLane]) return;
        if (nextObstacle.type == ObstacleType.NoStoppingSign
            && (passengers is { HasActivePassenger: true } || destinations is { HasActiveDestination: true } || gm.isBehindRedLight))
        {
            return;
        }

        if (nextObstacle.type == ObstacleType.Police && gm.carsManager is { IsRescueVehicleActive: true })
        {
            DrawNextObstacle();
            DrawNextLane();
            return;
        }

        nextObstacle.Activate(xMax + 1, nextLane);
        nextObstacleMeter = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
        DrawNextObstacle();
        if (gm.gameMode == GameMode.Police && suspiciousCars is { IsSuspiciousCarActive: true } suspicious)
        {
            if (nextObstacle is not null && nextObstacle.type != ObstacleType.SuspiciousCar && nextObstacle.type != ObstacleType.Police)
            {
                do nextLane = World.Random.Range(0, GameManager.LaneCount);
                while (nextLane == suspicious.SuspiciousCarLane);
                return;
            }

            DrawNextObstacle();
        }

        DrawNextLane();
    }

    protected override void Start()
    {
        var gm = GameManager.instance;
        everyCharacterChance = obstacles.Length > 0 ? 1f / obstacles.Length : 0f;
        if (gm is not null && gm.gameMode != GameMode.Police && obstacles.Length > 0 && obstacles[^1].type == ObstacleType.Police)
        {
            police = obstacles[^1];
        }

        nextObstacleMeter = World.Random.Range(minMeter, maxMeter);
        DrawNextObstacle();
        DrawNextLane();
        for (int i = 0; i < obstacles.Length; i++) obstacles[i].Deactivate();
        if (MainStatic.instance is { isTutorial: true }) Enabled = false;
    }

    /// <summary>
    /// Draws uniformly from the pool until the candidate is allowed, at most <see cref="maxDraws"/> times;
    /// when none is allowed nothing is drawn and the next due frame tries again.
    /// </summary>
    private void DrawNextObstacle()
    {
        nextObstacle = null;
        if (obstacles.Length == 0) return;
        var gm = GameManager.instance;
        var state = gm?.gameState ?? GameState.Normal;
        bool suspiciousOnStreet = gm is { gameMode: GameMode.Police } && suspiciousCars is { IsSuspiciousCarActive: true };
        for (int i = 0; i < maxDraws; i++)
        {
            int index = Math.Min((int)(World.Random.Value / everyCharacterChance), obstacles.Length - 1);
            var candidate = obstacles[index];
            if (!IsAllowed(candidate.type, state, suspiciousOnStreet)) continue;
            nextObstacle = candidate;
            return;
        }
    }

    private void DrawNextLane()
    {
        if (nextObstacle is null) return;
        nextLane = nextObstacle.type switch
        {
            ObstacleType.SuspiciousCar => World.Random.Range(0, 2) == 0 ? 0 : 3,
            ObstacleType.Police => 3,
            _ => World.Random.Range(0, GameManager.LaneCount),
        };
    }
}
