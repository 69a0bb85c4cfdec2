using System.Numerics;

namespace Kerbside.Game.Street;

/// <summary>A fruit seller's van parked at the kerb.</summary>
public sealed class FruitVanObstacle : Obstacle
{
    public override float BaseDrop => 0.6f;

    protected override void SetPosition(Vector3 position) => PlaceAhead(position);
}
