using System.Numerics;

namespace Kerbside.Game.Street;

/// <summary>A pavement decoration: it keeps its own height and scale 1 whatever lane it is given, and spaces itself along its band.</summary>
public sealed class PavementObject : Obstacle
{
    public PavementManager? pavementManager;

    /// <summary>Its fixed height.</summary>
    public float y;

    /// <summary>The changing writing of a template of type <see cref="ObstacleType.WritingSign"/>.</summary>
    public WritingSign? writingSign;

    protected override void Activating()
    {
        pavementManager?.AddObstacle(this);
        if (type == ObstacleType.WritingSign) writingSign?.SetWriting();
    }

    protected override void Deactivating() => pavementManager?.RemoveObstacle(this);

    protected override void SetPosition(Vector3 position)
    {
        Transform.Position = new Vector3(position.X - leftX, y, 0);
        Transform.LocalScale = Vector3.One;
        if (pavementManager is not null) pavementManager.lastPavementX = Transform.X + rightX;
    }
}
