using System.Numerics;

namespace Kerbside.Engine.Physics;

/// <summary>An axis-aligned box trigger.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in the object's scale (a mirrored object keeps its size).</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override bool IsCircle => false;

    internal override void GetWorldShape(out float centerX, out float centerY, out float halfX, out float halfY)
    {
        GetWorldCenter(out centerX, out centerY, out var scale);
        halfX = MathF.Abs(Size.X * scale.X) * 0.5f;
        halfY = MathF.Abs(Size.Y * scale.Y) * 0.5f;
    }
}
