using System.Numerics;

namespace Kerbside.Game.Street;

/// <summary>An obstacle the side-walk generator sets at the edge of the road, a step behind its lane.</summary>
public sealed class SideWalkObstacle : Obstacle
{
    public override float BaseDrop => 0.3f;

    protected override void SetPosition(Vector3 position) => PlaceAhead(position, 1f);
}
