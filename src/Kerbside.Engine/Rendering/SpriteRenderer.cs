using System.Numerics;

namespace Kerbside.Engine.Rendering;

/// <summary>Draws a named picture at its object's position, size in world units, centred on the pivot.</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture's name; null or empty draws nothing.</summary>
    public string? Picture { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Size in world units before the object's scale; zero means the picture's natural size.</summary>
    public Vector2 Size { get; set; }

    /// <summary>The point of the picture placed at the object's position: (0.5, 0.5) is the centre, (0.5, 0) the bottom.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Larger draws later (in front).</summary>
    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    protected internal override void OnEnable() => World.Sprites.Add(this);

    protected internal override void OnDisable() => World.Sprites.Remove(this);
}
