using System.Numerics;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.UI;

/// <summary>A vehicle to point at, placed by hand.</summary>
internal sealed class FakeDangerSource : IDangerSource
{
    public bool IsActive { get; set; } = true;

    public Vector3 Position { get; set; }

    public int Lane { get; set; }

    public DangerElements Kind { get; set; } = DangerElements.Police;
}
