using System.Numerics;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// A street object laid across all four lanes (a zebra crossing, a speed bump): it stands at one height
/// whatever lane it was drawn for, and nothing else is placed over it in any lane.
/// </summary>
public abstract class SpanningObstacle : Obstacle
{
    /// <summary>Height of the object's position: the foot of its picture across the road.</summary>
    public float spanY;

    protected SpanningObstacle()
    {
        breakable = true;
        sortByLane = false;
    }

    /// <summary>Taxi front x − object x.</summary>
    protected float TaxiOffset(GameManager gm) => (gm.playerCollision?.FrontX ?? gm.player.Transform.X) - Transform.X;

    protected override void SetPosition(Vector3 position)
    {
        float offset = Game?.generationOffset ?? 0f;
        Transform.Position = new Vector3(position.X - leftX + offset, spanY, 0);
        Transform.LocalScale = Vector3.One;
        SetLastX();
    }

    protected override void AfterSetLastX()
    {
        var gm = Game;
        if (gm is null) return;
        for (int i = 0; i < GameManager.LaneCount; i++) gm.laneLastX[i] = Transform.X + rightX;
    }

    /// <summary>The window of the taxi's lane from a per-lane pair of bounds.</summary>
    protected static bool InWindow(float d, float[] left, float[] right, int lane) => left[lane] < d && d < right[lane];
}
