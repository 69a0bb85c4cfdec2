/*
 * Customises Obstacle in two places: a fixed base drop, and positioning handed to PlaceAhead.
 */
using System.Numerics;

namespace Kerbside.Game.Street;

/// <summary>A road-works sign.</summary>
public sealed class WorkersSign : Obstacle
{
    public override float BaseDrop => 0.6f;

    protected override void SetPosition(Vector3 position) => PlaceAhead(position);
}
