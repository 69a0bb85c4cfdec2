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
        var gm = Game;
        if (gm is null || !gm.isAlive) return;
        if (gm.distanceCovered < nextObstacleMeter || nextObstacle is null || nextObstacle.IsActive) return;
        float xMax = gm.mainCamera.Bounds.MaxX;
        if (xMax + nextObstacle.leftX < lastPavementX) return;
        var placed = nextObstacle;
        placed.Activate(xMax + 1, 0);
        // A piece that would stand over one of the scenery's lamps or trees is left undrawn this time, so the
        // decorations never overlap; where the pieces go (and what else that decides) stays as it was.
        ShowUnlessOverlapping(placed);
        nextObstacleMeter = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
        nextObstacle = GetNextObstacle();
    }

    /// <summary>Room kept between a pavement piece and a lamp or tree next to it.</summary>
    public const float Clearance = 0.2f;

    /// <summary>Whether the stretch of pavement from x0 to x1 (with the clearance) is free of the scenery's lamps and trees.</summary>
    public bool IsClear(float x0, float x1)
    {
        var layer = keepClearOf;
        if (layer is null) return true;
        var pieces = layer.elements;
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var sprite = piece.GetComponent<SpriteRenderer>();
            float left = piece.Transform.X, right = left + (sprite is null ? piece.streetSurface.width : sprite.Size.X);
            if (x0 < right + Clearance && left - Clearance < x1) return false;
        }

        return true;
    }

    private void ShowUnlessOverlapping(Obstacle placed)
    {
        bool shown = !placed.IsActive || IsClear(placed.RearX, placed.FrontX);
        if (placed.body is { } body) body.Enabled = shown;
        for (int i = 0; i < placed.overlays.Length; i++) placed.overlays[i].Enabled = shown;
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
