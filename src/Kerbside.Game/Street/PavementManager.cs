using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>Decorates one pavement band: street lamps, trees, benches and writing signs, one after another ahead of the screen.</summary>
public sealed class PavementManager : ManagerBase
{
    /// <summary>Front edge x of the object placed last.</summary>
    public float lastPavementX;

    public Obstacle[] obstacles = Array.Empty<Obstacle>();
    public float minMeter = 3f;
    public float maxMeter = 10f;

    /// <summary>This band's objects on the street.</summary>
    public readonly List<Obstacle> activeObstacles = new(16);

    private float nextObstacleMeter;
    private Obstacle? nextObstacle;
    private float everyCharacterChance;

    public Obstacle? NextObstacle => nextObstacle;

    public float NextObstacleMeter => nextObstacleMeter;

    public int GetActiveObstaclesCount() => activeObstacles.Count;

    public void AddObstacle(Obstacle obstacle) => activeObstacles.Add(obstacle);

    public void RemoveObstacle(Obstacle obstacle) => activeObstacles.Remove(obstacle);

    public void DeactivateAllObstacles()
    {
        for (int i = 0; i < obstacles.Length; i++) obstacles[i].Deactivate();
    }

    /// <summary>Starts the band afresh: nothing placed yet, a random first distance (absolute), a fresh draw.</summary>
    public void ResetNextMetre()
    {
        lastPavementX = 0;
        nextObstacleMeter = World.Random.Range(minMeter, maxMeter);
        nextObstacle = GetNextObstacle();
    }

    /// <summary>An entry drawn uniformly from the pool, or null when the pool is empty.</summary>
    public Obstacle? GetNextObstacle()
    {
        if (obstacles.Length == 0) return null;
        return obstacles[Math.Min((int)(World.Random.Value / everyCharacterChance), obstacles.Length - 1)];
    }

    public override void UpdateManager()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.isAlive) return;
        if (gm.distanceCovered < nextObstacleMeter || nextObstacle is null || nextObstacle.IsActive) return;
        float xMax = gm.mainCamera.Bounds.MaxX;
        if (xMax + nextObstacle.leftX < lastPavementX) return;
        nextObstacle.Activate(xMax + 1, 0);
        nextObstacleMeter = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
        nextObstacle = GetNextObstacle();
    }

    protected override void Start()
    {
        lastPavementX = 0;
        nextObstacleMeter = 0;
        everyCharacterChance = obstacles.Length > 0 ? 1f / obstacles.Length : 0f;
        nextObstacle = GetNextObstacle();
        DeactivateAllObstacles();
    }
}
