using Kerbside.Engine.UI;
using Kerbside.Game.Art;

namespace Kerbside.Desktop.Art;

/// <summary>
/// The opacity of the painted interface pictures, for buttons that let touches through their clear corners.
/// Each picture asked about is painted once on the CPU at one pixel per canvas unit and only its alpha kept, the
/// same way with a window or without one, so a recorded touch replays the same on both.
/// </summary>
internal sealed class PaintedPictureAlpha : IPictureAlpha
{
    /// <summary>Mask pixels per painted pixel of the usual resolution: one per canvas unit.</summary>
    private const float MaskResolution = 1f / ArtPainter.UiPixelsPerUnit;

    private readonly PictureCatalog catalog;
    private readonly Dictionary<string, Mask?> masks = new(StringComparer.Ordinal);
    private ArtBook? book;

    public PaintedPictureAlpha(PictureCatalog catalog) => this.catalog = catalog;

    public bool TryGetAlpha(string picture, float u, float v, out float alpha)
    {
        alpha = 1f;
        if (!masks.TryGetValue(picture, out var mask))
        {
            mask = Paint(picture);
            masks[picture] = mask;
        }

        if (mask is null) return false;
        int x = Math.Clamp((int)(u * mask.Width), 0, mask.Width - 1);
        int y = Math.Clamp((int)((1 - v) * mask.Height), 0, mask.Height - 1);
        alpha = mask.Alpha[y * mask.Width + x] / 255f;
        return true;
    }

    private Mask? Paint(string picture)
    {
        // Street pictures are never buttons, and a picture the painter does not know counts as opaque.
        if (!catalog.TryGetPicture(picture, out var info) || info.Space != PictureSpace.Ui) return null;
        book ??= new ArtBook();
        if (!book.TryGet(picture, out var paint)) return null;
        try
        {
            var canvas = ArtPainter.NewCanvas(catalog, info, glyphs: null, MaskResolution);
            paint(canvas);
            var rgba = canvas.ToRgba();
            var alpha = new byte[canvas.PixelWidth * canvas.PixelHeight];
            for (int i = 0; i < alpha.Length; i++) alpha[i] = rgba[i * 4 + 3];
            return new Mask(canvas.PixelWidth, canvas.PixelHeight, alpha);
        }
        catch (Exception)
        {
            // A painter that fails here has already said so when the window painted it; the button stays whole.
            return null;
        }
    }

    private sealed record Mask(int Width, int Height, byte[] Alpha);
}
