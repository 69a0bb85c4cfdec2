namespace Kerbside.Engine.Physics;

/// <summary>A round trigger.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float radius = 0.5f;

    public CircleCollider2D()
        : base(isCircle: true)
    {
    }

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
}
