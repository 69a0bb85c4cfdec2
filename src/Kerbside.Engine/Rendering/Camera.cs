using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>An orthographic camera looking down -z at its object's position.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Width over height of the view.</summary>
    public float Aspect { get; set; } = 16f / 9f;

    public Rgba Background { get; set; } = new(120, 190, 235);

    public float HalfWidth => OrthographicSize * Aspect;

    /// <summary>Visible world rectangle: min x, min y, max x, max y.</summary>
    public (float MinX, float MinY, float MaxX, float MaxY) Bounds
    {
        get
        {
            var p = Transform.Position;
            return (p.X - HalfWidth, p.Y - OrthographicSize, p.X + HalfWidth, p.Y + OrthographicSize);
        }
    }

    /// <summary>World point to normalised viewport (0..1 on each axis, y up); z is the depth from the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        return new Vector3(
            (world.X - p.X) / (2 * HalfWidth) + 0.5f,
            (world.Y - p.Y) / (2 * OrthographicSize) + 0.5f,
            world.Z - p.Z);
    }

    public Vector2 ViewportToWorldPoint(Vector2 viewport)
    {
        var p = Transform.Position;
        return new Vector2(
            p.X + (viewport.X - 0.5f) * 2 * HalfWidth,
            p.Y + (viewport.Y - 0.5f) * 2 * OrthographicSize);
    }
}
