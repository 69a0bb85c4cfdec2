using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// Display text for Persian lines that name Latin keys ("Esc", "F11"): shaped as Persian, with each run of
/// Latin letters and digits turned back so it reads left to right inside the right-to-left line.
/// </summary>
public static class MixedText
{
    public static string Display(string logical)
    {
        var shown = PersianChar.PersianDisplayText(logical).ToCharArray();
        int i = 0;
        while (i < shown.Length)
        {
            if (!IsLatin(shown[i]))
            {
                i++;
                continue;
            }

            int end = i;
            while (end + 1 < shown.Length && IsLatin(shown[end + 1])) end++;
            Array.Reverse(shown, i, end - i + 1);
            i = end + 1;
        }

        return new string(shown);
    }

    private static bool IsLatin(char c) => c is (>= 'A' and <= 'Z') or (>= 'a' and <= 'z') or (>= '0' and <= '9');
}
