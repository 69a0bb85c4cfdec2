using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// Sets obstacles at the road's edge in lane 1 while the street is quiet (at most one traffic car).
/// The run controller neither resets nor clears it, so a scene that uses it resets it itself.
/// </summary>
public sealed class SideWalkObstaclesManager : ManagerBase
{
    public SideWalkObstacle[] obstacles = Array.Empty<SideWalkObstacle>();
    public float minMeter = 20f;
    public float maxMeter = 40f;

    private float nextObstacleMeter;
    private SideWalkObstacle? oneObstacle;
    private float everyCharacterChance;

    public float NextObstacleMeter => nextObstacleMeter;

    public int GetActiveObstaclesCount()
    {
        int count = 0;
        for (int i = 0; i < obstacles.Length; i++)
        {
            if (obstacles[i].IsActive) count++;
        }

        return count;
    }

    public void DeactivateAllObstacles()
    {
        for (int i = 0; i < obstacles.Length; i++) obstacles[i].Deactivate();
    }

    public override void UpdateManager()
    {
        var gm = GameManager.instance;
        if (gm is null || !gm.isAlive || gm.distanceCovered < nextObstacleMeter || obstacles.Length == 0) return;
        if ((gm.carsManager?.GetActiveCarsCount() ?? 0) > 1) return;
        oneObstacle = obstacles[Math.Min((int)(World.Random.Value / everyCharacterChance), obstacles.Length - 1)];
        if (oneObstacle.IsActive) return;
        oneObstacle.Activate(gm.mainCamera.Bounds.MaxX + 1, 1);
        nextObstacleMeter = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
    }

    protected override void Start()
    {
        nextObstacleMeter = (GameManager.instance?.distanceCovered ?? 0f) + World.Random.Range(minMeter, maxMeter);
        everyCharacterChance = obstacles.Length > 0 ? 1f / obstacles.Length : 0f;
        DeactivateAllObstacles();
    }
}
