namespace Kerbside.Engine.Physics;

/// <summary>A round trigger.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    /// <summary>Radius in the object's scale; an uneven scale takes the larger axis so the shape stays round.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override bool IsCircle => true;

    internal override void GetWorldShape(out float centerX, out float centerY, out float halfX, out float halfY)
    {
        GetWorldCenter(out centerX, out centerY, out var scale);
        float worldRadius = MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        halfX = worldRadius;
        halfY = worldRadius;
    }
}
