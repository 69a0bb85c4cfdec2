using System.Numerics;

namespace Kerbside.Game.UI;

/// <summary>
/// Something a danger indicator can point at: a rescue vehicle (FireEngine for a fire engine, Ambulance for
/// the others) or the police car (Police).
/// </summary>
public interface IDangerSource
{
    /// <summary>Its scene object is active; the indicator lets go of it once this turns false.</summary>
    bool IsActive { get; }

    /// <summary>World position; only x is measured against the screen's edges.</summary>
    Vector3 Position { get; }

    /// <summary>The lane it drives in, 0 to 3.</summary>
    int Lane { get; }

    DangerElements Kind { get; }
}
