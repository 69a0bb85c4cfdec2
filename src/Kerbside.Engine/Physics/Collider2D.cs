using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>
/// A trigger shape; overlapping shapes report begin, persist and end to both objects' components.
/// Shapes follow the object's world position and lossy scale; rotation is ignored (street objects stay upright).
/// </summary>
public abstract class Collider2D : Component
{
    // Only the engine's own shapes: the contact pass tests them by kind, not through virtual calls.
    private protected Collider2D(bool isCircle)
    {
        IsCircle = isCircle;
    }

    private Vector2 offset;

    /// <summary>Centre of the shape relative to the object's position, in the object's scale.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Layers this shape looks for. A pair is tested when either side's mask holds the other's layer,
    /// so a shape set to 0 still meets shapes that look for it. All layers by default.
    /// </summary>
    public int CollidesWith { get; set; } = ~0;

    /// <summary>World-space axis-aligned bounds: min x, min y, max x, max y.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) Bounds
    {
        get
        {
            GetWorldShape(out float cx, out float cy, out float hx, out float hy);
            return (cx - hx, cy - hy, cx + hx, cy + hy);
        }
    }

    /// <summary>True while the shape takes part in contacts (enabled on an active object).</summary>
    internal bool IsRegistered { get; set; }

    /// <summary>Set anew each time the shape is registered, so a shape switched off and on meets its contacts afresh.</summary>
    internal int Id { get; set; }

    /// <summary>Whether the shape currently sits in the contact pass's sorted array.</summary>
    internal bool InSweep { get; set; }

    /// <summary>Whether the shape waits in the list of shapes that join at the next step.</summary>
    internal bool InPending { get; set; }

    internal bool IsCircle { get; }

    /// <summary>The object's components with contact callbacks, in order, as of <see cref="ListenersFrom"/> components.</summary>
    internal Component[] Listeners { get; set; } = [];

    /// <summary>How many components the object had when <see cref="Listeners"/> was gathered; -1 before the first time.</summary>
    internal int ListenersFrom { get; set; } = -1;

    /// <summary>
    /// The offset, size or radius changed: the object's transform is told, as when it moves, so the contact pass
    /// (which keeps a still shape's box for as long as the transform is unchanged) works the box out again.
    /// </summary>
    private protected void ShapeChanged() => GameObjectOrNull?.Transform.Invalidate();

    /// <summary>Whether the world point lies inside the shape (edges count as inside).</summary>
    public bool ContainsPoint(Vector2 worldPoint)
    {
        GetWorldShape(out float cx, out float cy, out float hx, out float hy);
        float dx = worldPoint.X - cx;
        float dy = worldPoint.Y - cy;
        if (IsCircle) return dx * dx + dy * dy <= hx * hx;
        return MathF.Abs(dx) <= hx && MathF.Abs(dy) <= hy;
    }

    /// <summary>
    /// World centre and half extents; for a circle both half extents are the radius. A box keeps its size
    /// however the object is mirrored; a circle takes the larger scale axis so it stays round.
    /// </summary>
    internal void GetWorldShape(out float centerX, out float centerY, out float halfX, out float halfY)
    {
        var t = Transform;
        var position = t.Position;
        var scale = t.LossyScale;
        centerX = position.X + offset.X * scale.X;
        centerY = position.Y + offset.Y * scale.Y;
        if (IsCircle)
        {
            float radius = MathF.Abs(((CircleCollider2D)this).Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
            halfX = radius;
            halfY = radius;
        }
        else
        {
            var size = ((BoxCollider2D)this).Size;
            halfX = MathF.Abs(size.X * scale.X) * 0.5f;
            halfY = MathF.Abs(size.Y * scale.Y) * 0.5f;
        }
    }

    protected internal sealed override void OnEnable() => World.Physics.Add(this);

    protected internal sealed override void OnDisable() => World.Physics.Remove(this);
}
