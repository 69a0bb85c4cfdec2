using System.Numerics;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

/// <summary>An obstacle of any kind, for the kinds whose own classes come later (crossings, signs, the police car).</summary>
internal sealed class KindStandIn : Obstacle
{
    protected override void SetPosition(Vector3 position) => PlaceAhead(position);
}
