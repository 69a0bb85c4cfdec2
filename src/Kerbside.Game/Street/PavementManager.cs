using Kerbside.Engine.Rendering;
using Kerbside.Game.Run;
using Kerbside.Game.Run.Background;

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

    /// <summary>The lamps and trees laid along the same pavement; a piece of this band is never put over one of them.</summary>
    public BackgroundUnequalLayer? keepClearOf;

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
        // Off screen ahead, in the first gap between the lamps and trees that it fits.
        nextObstacle.Activate(FirstClear(xMax + 1, nextObstacle.rightX - nextObstacle.leftX), 0);
        nextObstacleMeter = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
        nextObstacle = GetNextObstacle();
    }

    /// <summary>Room kept between a pavement piece and a lamp or tree next to it.</summary>
    public const float Clearance = 0.2f;

    /// <summary>
    /// The first x from <paramref name="from"/> on where a piece that wide stands clear of the other decorations'
    /// pictures (a pavement piece stands with its rear edge at the point it is given).
    /// </summary>
    public float FirstClear(float from, float width)
    {
        var layer = keepClearOf;
        if (layer is null) return from;
        var pieces = layer.elements;
        float x = from;
        // Each step moves past one piece, so the pieces' count bounds the search.
        for (int pass = 0; pass <= pieces.Length; pass++)
        {
            bool moved = false;
            for (int i = 0; i < pieces.Length; i++)
            {
                var piece = pieces[i];
                var sprite = piece.GetComponent<SpriteRenderer>();
                float left = piece.Transform.X, right = left + (sprite is null ? piece.streetSurface.width : sprite.Size.X);
                if (x < right + Clearance && left - Clearance < x + width)
                {
                    x = right + Clearance;
                    moved = true;
                }
            }

            if (!moved) break;
        }

        return x;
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
