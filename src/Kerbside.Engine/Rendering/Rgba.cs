/*
 * Stores a colour as four bytes, converting alpha to and from a 0..1 float and reading hex text.
 */
namespace Kerbside.Engine.Rendering;

/// <summary>A colour with alpha, 0..255 a channel.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Clamped before the cast so out-of-range alpha cannot wrap: 0.5 gives 127.5, stored as 128; 2
    /// gives 255.
    /// </summary>
    public Rgba WithAlpha(float alpha) => this with { A = (byte)Math.Clamp(MathF.Round(alpha * 255f), 0, 255) };

    public float Alpha => A / 255f;

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Parse(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8)) throw new FormatException($"'{hex}' is not a colour like #RRGGBB");
        // Offsets count from after any '#': "#FF8000" yields 255, 128, 0.
        byte Part(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        return new Rgba(Part(0), Part(2), Part(4), s.Length == 8 ? Part(6) : (byte)255);
    }
}
