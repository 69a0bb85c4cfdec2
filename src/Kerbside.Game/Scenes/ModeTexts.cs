using System.Text;
using Kerbside.Game.Text;

namespace Kerbside.Game.Scenes;

/// <summary>The modes' authored texts of several lines, made ready for a label.</summary>
internal static class ModeTexts
{
    /// <summary>
    /// Each line shaped on its own and the lines kept in reading order: shaping the whole text at once would
    /// reverse the lines along with their letters.
    /// </summary>
    public static string DisplayLines(string text)
    {
        var lines = text.Split('\n');
        var shown = new StringBuilder(text.Length + 8);
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) shown.Append('\n');
            shown.Append(PersianChar.PersianDisplayText(lines[i]));
        }

        return shown.ToString();
    }
}
