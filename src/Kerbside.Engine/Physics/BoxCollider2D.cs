using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>An axis-aligned box trigger.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

    public BoxCollider2D()
        : base(isCircle: false)
    {
    }

    /// <summary>Width and height in the object's scale (a mirrored object keeps its size).</summary>
    public Vector2 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }
}
