using System.Globalization;

namespace Kerbside.Game.UI;

/// <summary>
/// Decimal strings of the numbers a counting label reaches in a run, made once, so that a score ticking up
/// every few metres allocates nothing while driving. Numbers beyond the table are formatted as they come.
/// </summary>
public static class NumberStrings
{
    /// <summary>Covers 40 km at a point every ten metres.</summary>
    public const int Capacity = 4096;

    private static readonly string[] Table = Build();

    public static string Of(int value) => (uint)value < Capacity ? Table[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var table = new string[Capacity];
        for (int i = 0; i < table.Length; i++) table[i] = i.ToString(CultureInfo.InvariantCulture);
        return table;
    }
}
