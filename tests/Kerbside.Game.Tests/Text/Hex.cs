/*
 * Converts between strings and lists of hexadecimal code units, so tests can state Arabic-script
 * cases in plain ASCII.
 */
using System.Text;

namespace Kerbside.Game.Tests.Text;

/// <summary>Writes texts as space-separated UTF-16 code units, so shaping cases read like the tables.</summary>
internal static class Hex
{
    public static string ToText(string codes)
    {
        var builder = new StringBuilder();
        foreach (var code in codes.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // One code is one 16-bit unit, so a character outside the basic plane needs its two
            // surrogates; a larger value throws.
            builder.Append((char)Convert.ToUInt16(code, 16));
        }
        return builder.ToString();
    }

    public static string Of(string text)
    {
        var builder = new StringBuilder();
        foreach (var ch in text)
        {
            if (builder.Length > 0)
            {
                builder.Append(' ');
            }
            // Padding to four digits turns "A" into 0041, matching the form the test cases use.
            builder.Append(((int)ch).ToString("X4"));
        }
        return builder.ToString();
    }
}
