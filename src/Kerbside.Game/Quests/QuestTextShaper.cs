using Kerbside.Game.Text;

namespace Kerbside.Game.Quests;

/// <summary>Turns an authored quest text (reading order) into display form, keeping its {0} {1} {2} intact.</summary>
public static class QuestTextShaper
{
    public static string Shape(string text)
    {
        if (string.IsNullOrEmpty(text)) return string.Empty;

        // Reversal mirrors the braces: "{1}" comes out as "}1{".
        string shaped = PersianChar.PersianDisplayText(text);
        for (int i = 0; i < 10; i++)
        {
            string mirrored = "}" + (char)('0' + i) + "{";
            if (shaped.Contains(mirrored, StringComparison.Ordinal)) shaped = shaped.Replace(mirrored, "{" + (char)('0' + i) + "}", StringComparison.Ordinal);
        }

        return shaped;
    }
}
