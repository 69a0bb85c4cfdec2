using System.Globalization;

namespace Kerbside.Desktop.Rendering;

/// <summary>
/// Places the letters of one line of display text that carries vowel marks (a tanween, a fatha, a shadda).
/// Display text runs in visual order, so a mark stands just before (to the left of) the letter it belongs to;
/// drawn one after another it would take a place of its own beside the letter. Here a mark takes no room and
/// is centred over the letter after it; every other character advances the pen as usual.
/// </summary>
public static class MarkedLine
{
    /// <summary>Whether the character is an Arabic-script mark, drawn over or under a letter rather than beside it.</summary>
    public static bool IsMark(char c) => c >= '\u0610' && c <= '\u06ED' && CharUnicodeInfo.GetUnicodeCategory(c) == UnicodeCategory.NonSpacingMark;

    /// <summary>Whether any character of text[start..end) is a mark.</summary>
    public static bool HasMark(string text, int start, int end)
    {
        for (int i = start; i < end; i++)
        {
            if (IsMark(text[i])) return true;
        }

        return false;
    }

    /// <summary>
    /// The x of every character of text[start..end) from the line's left edge (x[i - start]), and the line's
    /// width. <paramref name="advance"/> gives a letter's advance and <paramref name="inkWidth"/> a mark's drawn
    /// width, both in pixels; spacing goes between letters. A mark with no letter after it keeps its own place.
    /// </summary>
    public static float Place<TMetrics>(string text, int start, int end, in TMetrics metrics, float spacing, Span<float> x)
        where TMetrics : IGlyphMetrics
    {
        float pen = 0;
        int i = start;
        while (i < end)
        {
            // A run of marks, then the letter they sit on.
            int marks = i;
            while (i < end && IsMark(text[i])) i++;
            if (i == end)
            {
                for (int m = marks; m < end; m++)
                {
                    x[m - start] = pen;
                    pen += metrics.Advance(text[m]) + spacing;
                }

                break;
            }

            float width = metrics.Advance(text[i]);
            for (int m = marks; m < i; m++) x[m - start] = pen + (width - metrics.InkWidth(text[m])) / 2;
            x[i - start] = pen;
            pen += width + spacing;
            i++;
        }

        return end > start ? pen - spacing : 0;
    }
}

/// <summary>What <see cref="MarkedLine.Place"/> needs to know of a font's glyphs, in pixels.</summary>
public interface IGlyphMetrics
{
    float Advance(char c);

    float InkWidth(char c);
}
