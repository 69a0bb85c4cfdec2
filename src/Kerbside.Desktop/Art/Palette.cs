/*
 * Gives the painters one set of named colours and stroke widths, so that a change here reaches
 * each picture using the name. Most opaque colours are written as red, green and blue hex through
 * Ink.Hex, while the translucent ones spell out their components with opacity last. All of it is
 * constant or set once at type initialisation, so painters can read it in any order.
 */
namespace Kerbside.Desktop.Art;

/// <summary>The shared colours and line widths that keep every picture in one style.</summary>
internal static class Palette
{
    /// <summary>Outline width of silhouettes, in reference screen pixels.</summary>
    public const float Outline = 2.5f;

    /// <summary>Outline width of inner details.</summary>
    public const float Detail = 1.6f;

    /// <summary>The one outline colour: a warm near-black.</summary>
    public static readonly Ink Ink = Ink.Hex(0x2B2233);

    /// <summary>
    /// At 0.42 opacity this tints what is already on the canvas, so it has to be painted after the
    /// surface it lights.
    /// </summary>
    public static readonly Ink Shine = new(1f, 1f, 1f, 0.42f);
    /// <summary>
    /// A dark violet rather than pure black, at 0.28 opacity, so the colour beneath still shows
    /// through.
    /// </summary>
    public static readonly Ink Shadow = new(0.09f, 0.07f, 0.12f, 0.28f);

    // Street
    public static readonly Ink SkyTop = Ink.Hex(0x5DA9E9);
    public static readonly Ink SkyBottom = Ink.Hex(0xCDEBF7);
    public static readonly Ink Cloud = Ink.Hex(0xFFFFFF);
    public static readonly Ink Asphalt = Ink.Hex(0x55555F);
    public static readonly Ink AsphaltDark = Ink.Hex(0x46464F);
    public static readonly Ink LinePaint = Ink.Hex(0xF4F1E6);
    public static readonly Ink Paving = Ink.Hex(0xC9BBA5);
    public static readonly Ink KerbYellow = Ink.Hex(0xF2C531);
    public static readonly Ink KerbDark = Ink.Hex(0x3A3640);
    public static readonly Ink Glass = Ink.Hex(0x9FD3EA);
    public static readonly Ink GlassDark = Ink.Hex(0x5B8FB0);
    public static readonly Ink WindowWarm = Ink.Hex(0xFFE6A0);
    public static readonly Ink Leaf = Ink.Hex(0x5BAE4B);
    public static readonly Ink Bark = Ink.Hex(0x8A5A3B);
    public static readonly Ink Metal = Ink.Hex(0x8C93A0);
    public static readonly Ink MetalLight = Ink.Hex(0xD5DAE2);

    // Vehicles
    public static readonly Ink TaxiYellow = Ink.Hex(0xF7C52B);
    public static readonly Ink Tyre = Ink.Hex(0x2E2C33);
    public static readonly Ink Chrome = Ink.Hex(0xC9D0DA);
    public static readonly Ink Rubber = Ink.Hex(0x3A3840);
    public static readonly Ink Headlight = Ink.Hex(0xFFF4C2);
    public static readonly Ink TailLight = Ink.Hex(0xE8463C);
    public static readonly Ink WheelWell = Ink.Hex(0x26222B);

    // Signals
    public static readonly Ink Red = Ink.Hex(0xE53E3E);
    public static readonly Ink Amber = Ink.Hex(0xF6AD1B);
    public static readonly Ink Green = Ink.Hex(0x38B24A);
    public static readonly Ink Blue = Ink.Hex(0x2F6FDB);
    public static readonly Ink SignBlue = Ink.Hex(0x2C66C8);
    public static readonly Ink LampOff = Ink.Hex(0x3A3A44);

    // People
    public static readonly Ink Skin = Ink.Hex(0xF0C29B);
    public static readonly Ink SkinTan = Ink.Hex(0xD79C6E);
    public static readonly Ink SkinOld = Ink.Hex(0xE8B896);
    /// <summary>
    /// PeopleArt also uses this for moustaches, the hair under a cap and the brows of covered
    /// heads, so changing it alters more than hair styles.
    /// </summary>
    public static readonly Ink HairDark = Ink.Hex(0x3A2A22);
    public static readonly Ink HairGrey = Ink.Hex(0xD2D2D6);
}
