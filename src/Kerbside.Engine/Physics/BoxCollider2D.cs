using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>An axis-aligned box trigger.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 size = Vector2.One;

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

    internal override bool IsCircle => false;

    internal override void GetWorldShape(out float centerX, out float centerY, out float halfX, out float halfY)
    {
        GetWorldCenter(out centerX, out centerY, out var scale);
        halfX = MathF.Abs(size.X * scale.X) * 0.5f;
        halfY = MathF.Abs(size.Y * scale.Y) * 0.5f;
    }
}
