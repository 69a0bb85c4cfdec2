/*
 * Immutable colour values that the painters of this namespace build their paints from: a hex
 * number becomes an Ink, and the shading methods each return a new one without clamping what they
 * compute.
 */
namespace Kerbside.Desktop.Art;

/// <summary>A straight (not premultiplied) colour with channels 0..1.</summary>
internal readonly struct Ink
{
    public readonly float R, G, B, A;

    public Ink(float r, float g, float b, float a = 1f)
    {
        R = r;
        G = g;
        B = b;
        A = a;
    }

    /// <summary>
    /// Red sits in bits 16 to 23, so 0xF7C42D gives R = 247 / 255, about 0.97. Bits above those are
    /// masked off, so opacity comes only from alpha.
    /// </summary>
    public static Ink Hex(uint rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static readonly Ink White = new(1, 1, 1);
    public static readonly Ink Black = new(0, 0, 0);
    public static readonly Ink Clear = new(0, 0, 0, 0);

    public Ink Mix(Ink other, float t) => new(
        R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>Towards black by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public Ink Darker(float amount) => new(R * (1 - amount), G * (1 - amount), B * (1 - amount), A);

    /// <summary>Towards white by <paramref name="amount"/> (0..1), keeping alpha.</summary>
    public Ink Lighter(float amount) => new(R + (1 - R) * amount, G + (1 - G) * amount, B + (1 - B) * amount, A);

    public Ink WithAlpha(float alpha) => new(R, G, B, alpha);
}
