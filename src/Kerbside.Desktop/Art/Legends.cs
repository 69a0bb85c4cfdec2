namespace Kerbside.Desktop.Art;

/// <summary>Persian words drawn on pictures, stored shaped and in visual order so they are drawn as they stand.</summary>
internal static class Legends
{
    public const string Gas = "ﺯﺎﮔ";
    public const string Brake = "ﺰﻣﺮﺗ";
    public const string Horn = "ﻕﻮﺑ";
    public const string Start = "ﻦﺷﻭﺭ";

    /// <summary>Persian digits for the speed-limit sign and boards; digits read left to right as written.</summary>
    public const string Thirty = "۳۰";
    public const string Phone = "۸۸۰۰ ۱۲۳";

    public static readonly string[] All = [Gas, Brake, Horn, Start, Thirty, Phone];
}
