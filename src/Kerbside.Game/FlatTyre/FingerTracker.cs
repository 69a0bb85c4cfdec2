using System.Numerics;
using Kerbside.Engine.Physics;

namespace Kerbside.Game.FlatTyre;

/// <summary>One finger followed across frames by the touch agent; handlers receive it by reference.</summary>
public struct FingerTracker
{
    public TouchAgent.TrackerState State;

    /// <summary>The finger it follows; -1 while unassigned.</summary>
    public int TouchID;

    /// <summary>Where the finger is, in canvas units.</summary>
    public Vector2 AbsolutePos;

    /// <summary>The same point in the touching camera's world.</summary>
    public Vector2 CamSpacePos;

    public Vector2 DeltaPos;

    public float DeltaTime;

    public int TapCount;

    /// <summary>Registered shapes under the finger.</summary>
    public List<Collider2D>? ActiveCollider2Ds;

    public List<Collider2D>? ProcessedCollider2Ds;

    public readonly int Collider2DsTouched => ActiveCollider2Ds?.Count ?? 0;

    public static FingerTracker Unassigned() => new()
    {
        State = TouchAgent.TrackerState.Free,
        TouchID = -1,
        ActiveCollider2Ds = new List<Collider2D>(),
        ProcessedCollider2Ds = new List<Collider2D>(),
    };
}
