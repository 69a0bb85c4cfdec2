using System.Numerics;

namespace Kerbside.Game.Street;

/// <summary>Another taxi parked in a lane.</summary>
public sealed class TaxiObstacle : Obstacle
{
    public override float BaseDrop => 0.6f;

    protected override void SetPosition(Vector3 position) => PlaceAhead(position);
}
