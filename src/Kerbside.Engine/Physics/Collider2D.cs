using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>A trigger shape; overlapping shapes report begin, persist and end to both objects' components.</summary>
public abstract class Collider2D : Component
{
    /// <summary>Centre of the shape relative to the object's position, in the object's scale.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>World-space axis-aligned bounds: min x, min y, max x, max y.</summary>
    public abstract (float MinX, float MinY, float MaxX, float MaxY) Bounds { get; }

    /// <summary>Whether the world point lies inside the shape.</summary>
    public abstract bool ContainsPoint(Vector2 worldPoint);

    protected internal override void OnEnable() => World.Physics.Add(this);

    protected internal override void OnDisable() => World.Physics.Remove(this);
}
