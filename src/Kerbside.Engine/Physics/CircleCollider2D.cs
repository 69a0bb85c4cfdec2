namespace Kerbside.Engine.Physics;

/// <summary>A round trigger.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in the object's scale; an uneven scale takes the larger axis so the shape stays round.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override bool IsCircle => true;

    internal override void GetWorldShape(out float centerX, out float centerY, out float halfX, out float halfY)
    {
        GetWorldCenter(out centerX, out centerY, out var scale);
        float radius = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        halfX = radius;
        halfY = radius;
    }
}
