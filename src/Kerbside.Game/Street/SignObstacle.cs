using System.Numerics;

namespace Kerbside.Game.Street;

/// <summary>A road sign standing in a lane.</summary>
public sealed class SignObstacle : Obstacle
{
    public override float BaseDrop => 0.6f;

    protected override void SetPosition(Vector3 position) => PlaceAhead(position);
}
