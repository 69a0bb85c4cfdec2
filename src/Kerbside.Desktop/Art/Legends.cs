using Kerbside.Game.Text;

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

    // The roadside boards: a direction board, a tea house's advert and a phone taxi's board.
    public static readonly string Square = PersianChar.PersianDisplayText("میدان آزادی");
    public static readonly string Airport = PersianChar.PersianDisplayText("فرودگاه");
    public static readonly string HotTea = PersianChar.PersianDisplayText("چای داغ");
    public static readonly string TeaHouse = PersianChar.PersianDisplayText("چایخانه");
    public static readonly string PhoneTaxi = PersianChar.PersianDisplayText("تاکسی تلفنی");

    public static readonly string[] All = [Gas, Brake, Horn, Start, Thirty, Phone, Square, Airport, HotTea, TeaHouse, PhoneTaxi];
}
