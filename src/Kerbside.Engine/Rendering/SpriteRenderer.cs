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

    // The natural size last found for the picture, so a sprite asked every frame does not look its name up each time.
    private string? sizedPicture;
    private IPictureCatalog? sizedBy;
    private Vector2 naturalSize;

    /// <summary>
    /// The size drawn before the object's scale: <see cref="Size"/>, or else the picture's natural size from the
    /// catalogue (zero when the catalogue does not know it).
    /// </summary>
    public Vector2 DrawnSize(IPictureCatalog? pictures)
    {
        if (Size != Vector2.Zero) return Size;
        if (Picture is not { } picture || pictures is null) return Vector2.Zero;
        if (ReferenceEquals(picture, sizedPicture) && ReferenceEquals(pictures, sizedBy)) return naturalSize;

        // Only a found size is kept: a name the catalogue lacks now is asked again next time.
        if (!pictures.TryGetSize(picture, out var size)) return size;
        sizedPicture = picture;
        sizedBy = pictures;
        naturalSize = size;
        return size;
    }

    /// <summary>Where the world's sprite registry holds this sprite while it is enabled; -1 while it is not.</summary>
    internal int RegistrySlot { get; set; } = -1;

    protected internal override void OnEnable() => World.Sprites.Add(this);

    protected internal override void OnDisable() => World.Sprites.Remove(this);
}
