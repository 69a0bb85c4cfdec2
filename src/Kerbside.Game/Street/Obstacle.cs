using System.Numerics;

namespace Kerbside.Game.Street;

/// <summary>A street object the taxi can run into; it keeps itself in the obstacle manager's list while it is on the street.</summary>
public abstract class Obstacle : EnvironmentObject
{
    public const string ObstacleTag = "Obstacle";

    public ObstacleType type;

    /// <summary>Decoration only: ignored by traffic braking and the thief's crash test.</summary>
    public bool justForShow;

    /// <summary>The taxi can drive through or over it.</summary>
    public bool breakable;

    /// <summary>Health taken from the taxi on contact.</summary>
    public float damage;

    protected override void Activating() => Game?.obstacleManager?.AddObstacle(this);

    protected override void Deactivating() => Game?.obstacleManager?.RemoveObstacle(this);

    /// <summary>
    /// The common placing of obstacles set ahead of the screen: x from the lane point less the rear offset
    /// plus the run's placement offset, y lowered by <see cref="EnvironmentObject.BaseDrop"/>; then the lane's last x.
    /// </summary>
    protected void PlaceAhead(Vector3 point, float depthOffset = 0f)
    {
        float offset = Game?.generationOffset ?? 0f;
        Transform.Position = new Vector3(point.X - leftX + offset, point.Y - BaseDrop, point.Z + depthOffset);
        SetLastX();
    }
}
