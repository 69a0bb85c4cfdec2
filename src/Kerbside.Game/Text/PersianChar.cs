using System.Buffers;

namespace Kerbside.Game.Text;

/// <summary>
/// Prepares logical-order Persian for labels that draw glyphs one by one, left to right: each letter takes
/// its contextual presentation form, lam with alef becomes one ligature, and the text is reversed with runs
/// of number characters kept in reading order.
/// </summary>
/// <remarks>
/// The tables are immutable and shared, so there is nothing to create per user; everything is static.
/// </remarks>
public static class PersianChar
{
    /// <summary>Class bits of a case value.</summary>
    public const int CLASS_MASK = 0x000F;
    /// <summary>The letter joins the letter after it.</summary>
    public const int LEFT_CHAR_MASK = 0x0080;
    /// <summary>The letter joins the letter before it.</summary>
    public const int RIGHT_NOLEFT_CHAR_MASK = 0x0800;
    /// <summary>The letter joins both ways.</summary>
    public const int RIGHT_LEFT_CHAR_MASK = 0x0880;

    public const int NOTARABIC_CHAR = 0;
    public const int RIGHT_LEFT_CHAR = 1;
    public const int RIGHT_LEFT_CHAR_LAM = 3;
    public const int RIGHT_NOLEFT_CHAR = 4;
    public const int RIGHT_NOLEFT_CHAR_ALEF = 6;
    public const int NORIGHT_NOLEFT_CHAR = 7;
    public const int TATWEEL_CHAR = 8;
    public const int TASHKEEL = 10;
    public const int TANWEEN = 12;
    public const int NOTUSED_CHAR = 15;

    /// <summary>First code point of the shaping table.</summary>
    public const char FirstTableChar = '\u0621';
    /// <summary>Last code point of the shaping table.</summary>
    public const char LastTableChar = '\u06D3';

    private const int TableRows = LastTableChar - FirstTableChar + 1;

    // Texts up to this length are shaped on the stack; longer ones borrow a pooled buffer.
    private const int StackBufferLength = 256;

    // Rows that carry forms: code point, case, isolated, final, initial, medial. For the alef rows the
    // initial and medial columns hold the isolated and final lam-alef ligature. Every other code point of
    // the table range is unused (class 15, no forms).
    private static readonly ushort[,] shapedRows =
    {
        { 0x0621, 0x0007, 0xFE80, 0xFE80, 0xFE80, 0xFE80 },
        { 0x0622, 0x0806, 0xFE81, 0xFE82, 0xFEF5, 0xFEF6 },
        { 0x0623, 0x0806, 0xFE83, 0xFE84, 0xFEF7, 0xFEF8 },
        { 0x0624, 0x0804, 0xFE85, 0xFE86, 0xFE86, 0xFE86 },
        { 0x0625, 0x0806, 0xFE87, 0xFE88, 0xFEF9, 0xFEFA },
        { 0x0626, 0x0881, 0xFE89, 0xFE8A, 0xFE8B, 0xFE8C },
        { 0x0627, 0x0806, 0xFE8D, 0xFE8E, 0xFEFB, 0xFEFC },
        { 0x0628, 0x0881, 0xFE8F, 0xFE90, 0xFE91, 0xFE92 },
        { 0x0629, 0x0804, 0xFE93, 0xFE94, 0xFE94, 0xFE94 },
        { 0x062A, 0x0881, 0xFE95, 0xFE96, 0xFE97, 0xFE98 },
        { 0x062B, 0x0881, 0xFE99, 0xFE9A, 0xFE9B, 0xFE9C },
        { 0x062C, 0x0881, 0xFE9D, 0xFE9E, 0xFE9F, 0xFEA0 },
        { 0x062D, 0x0881, 0xFEA1, 0xFEA2, 0xFEA3, 0xFEA4 },
        { 0x062E, 0x0881, 0xFEA5, 0xFEA6, 0xFEA7, 0xFEA8 },
        { 0x062F, 0x0804, 0xFEA9, 0xFEAA, 0xFEAA, 0xFEAA },
        { 0x0630, 0x0804, 0xFEAB, 0xFEAC, 0xFEAC, 0xFEAC },
        { 0x0631, 0x0804, 0xFEAD, 0xFEAE, 0xFEAE, 0xFEAE },
        { 0x0632, 0x0804, 0xFEAF, 0xFEB0, 0xFEB0, 0xFEB0 },
        { 0x0633, 0x0881, 0xFEB1, 0xFEB2, 0xFEB3, 0xFEB4 },
        { 0x0634, 0x0881, 0xFEB5, 0xFEB6, 0xFEB7, 0xFEB8 },
        { 0x0635, 0x0881, 0xFEB9, 0xFEBA, 0xFEBB, 0xFEBC },
        { 0x0636, 0x0881, 0xFEBD, 0xFEBE, 0xFEBF, 0xFEC0 },
        { 0x0637, 0x0881, 0xFEC1, 0xFEC2, 0xFEC3, 0xFEC4 },
        { 0x0638, 0x0881, 0xFEC5, 0xFEC6, 0xFEC7, 0xFEC8 },
        { 0x0639, 0x0881, 0xFEC9, 0xFECA, 0xFECB, 0xFECC },
        { 0x063A, 0x0881, 0xFECD, 0xFECE, 0xFECF, 0xFED0 },
        { 0x0640, 0x0888, 0x0640, 0x0640, 0x0640, 0x0640 },
        { 0x0641, 0x0881, 0xFED1, 0xFED2, 0xFED3, 0xFED4 },
        { 0x0642, 0x0881, 0xFED5, 0xFED6, 0xFED7, 0xFED8 },
        { 0x0643, 0x0881, 0xFED9, 0xFEDA, 0xFEDB, 0xFEDC },
        { 0x0644, 0x0883, 0xFEDD, 0xFEDE, 0xFEDF, 0xFEE0 },
        { 0x0645, 0x0881, 0xFEE1, 0xFEE2, 0xFEE3, 0xFEE4 },
        { 0x0646, 0x0881, 0xFEE5, 0xFEE6, 0xFEE7, 0xFEE8 },
        { 0x0647, 0x0881, 0xFEE9, 0xFEEA, 0xFEEB, 0xFEEC },
        { 0x0648, 0x0804, 0xFEED, 0xFEEE, 0xFEEE, 0xFEEE },
        { 0x0649, 0x0804, 0xFEEF, 0xFEF0, 0xFEF0, 0xFEF0 },
        { 0x064A, 0x0881, 0xFEF1, 0xFEF2, 0xFEF3, 0xFEF4 },
        { 0x064B, 0x000C, 0x064B, 0xFE70, 0xFE71, 0xFE70 },
        { 0x064C, 0x000C, 0x064C, 0xFE72, 0xFE72, 0xFE72 },
        { 0x064D, 0x000C, 0x064D, 0xFE74, 0xFE74, 0xFE74 },
        { 0x064E, 0x000A, 0x064E, 0xFE76, 0xFE77, 0xFE76 },
        { 0x064F, 0x000A, 0x064F, 0xFE78, 0xFE79, 0xFE78 },
        { 0x0650, 0x000A, 0x0650, 0xFE7A, 0xFE7B, 0xFE7A },
        { 0x0651, 0x000A, 0x0651, 0xFE7C, 0xFE7D, 0xFE7C },
        { 0x0652, 0x000A, 0x0652, 0xFE7E, 0xFE7F, 0xFE7E },
        { 0x0660, 0x000B, 0x0660, 0x0660, 0x0660, 0x0660 },
        { 0x0661, 0x000B, 0x0661, 0x0661, 0x0661, 0x0661 },
        { 0x0662, 0x000B, 0x0662, 0x0662, 0x0662, 0x0662 },
        { 0x0663, 0x000B, 0x0663, 0x0663, 0x0663, 0x0663 },
        { 0x0664, 0x000B, 0x0664, 0x0664, 0x0664, 0x0664 },
        { 0x0665, 0x000B, 0x0665, 0x0665, 0x0665, 0x0665 },
        { 0x0666, 0x000B, 0x0666, 0x0666, 0x0666, 0x0666 },
        { 0x0667, 0x000B, 0x0667, 0x0667, 0x0667, 0x0667 },
        { 0x0668, 0x000B, 0x0668, 0x0668, 0x0668, 0x0668 },
        { 0x0669, 0x000B, 0x0669, 0x0669, 0x0669, 0x0669 },
        { 0x066E, 0x000E, 0x065E, 0x065E, 0x065E, 0x065E },
        { 0x066F, 0x000E, 0x065F, 0x065F, 0x065F, 0x065F },
        { 0x0671, 0x0804, 0xFB50, 0xFB51, 0xFB51, 0xFB51 },
        { 0x0679, 0x0881, 0xFB66, 0xFB67, 0xFB68, 0xFB69 },
        { 0x067A, 0x0881, 0xFB5E, 0xFB5F, 0xFB60, 0xFB61 },
        { 0x067B, 0x0881, 0xFB52, 0xFB53, 0xFB54, 0xFB55 },
        { 0x067E, 0x0881, 0xFB56, 0xFB57, 0xFB58, 0xFB59 },
        { 0x067F, 0x0881, 0xFB62, 0xFB63, 0xFB64, 0xFB65 },
        { 0x0680, 0x0881, 0xFB5A, 0xFB5B, 0xFB5C, 0xFB5D },
        { 0x0683, 0x0881, 0xFB76, 0xFB77, 0xFB78, 0xFB79 },
        { 0x0684, 0x0881, 0xFB72, 0xFB73, 0xFB74, 0xFB75 },
        { 0x0686, 0x0881, 0xFB7A, 0xFB7B, 0xFB7C, 0xFB7D },
        { 0x0687, 0x0881, 0xFB7E, 0xFB7F, 0xFB80, 0xFB81 },
        { 0x0688, 0x0804, 0xFB88, 0xFB89, 0xFB89, 0xFB89 },
        { 0x068C, 0x0804, 0xFB84, 0xFB85, 0xFB85, 0xFB85 },
        { 0x068D, 0x0804, 0xFB82, 0xFB83, 0xFB83, 0xFB83 },
        { 0x068E, 0x0804, 0xFB86, 0xFB87, 0xFB83, 0xFB83 },
        { 0x0691, 0x0804, 0xFB8C, 0xFB8D, 0xFB8D, 0xFB8D },
        { 0x0698, 0x0804, 0xFB8A, 0xFB8B, 0xFB8B, 0xFB8B },
        { 0x06A4, 0x0881, 0xFB6A, 0xFB6B, 0xFB6C, 0xFB6D },
        { 0x06A6, 0x0881, 0xFB6E, 0xFB6F, 0xFB70, 0xFB71 },
        { 0x06A9, 0x0881, 0xFB8E, 0xFB8F, 0xFB90, 0xFB91 },
        { 0x06AD, 0x0881, 0xFBD3, 0xFBD4, 0xFBD5, 0xFBD6 },
        { 0x06AF, 0x0881, 0xFB92, 0xFB93, 0xFB94, 0xFB95 },
        { 0x06B1, 0x0881, 0xFB9A, 0xFB9B, 0xFB9C, 0xFB9D },
        { 0x06B3, 0x0881, 0xFB96, 0xFB97, 0xFB98, 0xFB99 },
        { 0x06BA, 0x0804, 0xFB9E, 0xFB9F, 0xFB9F, 0xFB9F },
        { 0x06BB, 0x0881, 0xFBA0, 0xFBA1, 0xFBA2, 0xFBA3 },
        { 0x06BE, 0x0881, 0xFBAA, 0xFBAB, 0xFBAC, 0xFBAD },
        { 0x06C0, 0x0804, 0xFBA4, 0xFBA5, 0xFBA5, 0xFBA5 },
        { 0x06C1, 0x0881, 0xFBA6, 0xFBA7, 0xFBA8, 0xFBA9 },
        { 0x06C5, 0x0804, 0xFBE0, 0xFBE1, 0xFBE1, 0xFBE1 },
        { 0x06C6, 0x0804, 0xFBD9, 0xFBDA, 0xFBDA, 0xFBDA },
        { 0x06C7, 0x0804, 0xFBD7, 0xFBD8, 0xFBD8, 0xFBD8 },
        { 0x06C8, 0x0804, 0xFBDB, 0xFBDC, 0xFBDC, 0xFBDC },
        { 0x06C9, 0x0804, 0xFBE2, 0xFBE3, 0xFBE3, 0xFBE3 },
        { 0x06CB, 0x0804, 0xFBDE, 0xFBDF, 0xFBDF, 0xFBDF },
        { 0x06CC, 0x0881, 0xFBFC, 0xFBFD, 0xFBFE, 0xFBFF },
        { 0x06D0, 0x0881, 0xFBE4, 0xFBE5, 0xFBE6, 0xFBE7 },
        { 0x06D2, 0x0804, 0xFBAE, 0xFBAF, 0xFBAF, 0xFBAF },
        { 0x06D3, 0x0804, 0xFBB0, 0xFBB1, 0xFBB1, 0xFBB1 },
    };

    // Presentation forms back to their letters (a lam-alef ligature to its alef), over the forms' range.
    private const char FirstForm = '\uFB50';
    private const char LastForm = '\uFEFC';
    private static readonly char[] letterOfForm = BuildLetterOfForm();

    private static char[] BuildLetterOfForm()
    {
        var map = new char[LastForm - FirstForm + 1];
        for (var r = 0; r < shapedRows.GetLength(0); r++)
        {
            for (var c = 2; c < 6; c++)
            {
                var form = shapedRows[r, c];
                if (form >= FirstForm && form <= LastForm && map[form - FirstForm] == 0)
                {
                    map[form - FirstForm] = (char)shapedRows[r, 0];
                }
            }
        }
        return map;
    }

    // The full table, one row per code point from U+0621 to U+06D3.
    private static readonly ushort[,] allchar = BuildTable();

    private static ushort[,] BuildTable()
    {
        var table = new ushort[TableRows, 6];
        for (var row = 0; row < TableRows; row++)
        {
            table[row, 0] = (ushort)(FirstTableChar + row);
            table[row, 1] = NOTUSED_CHAR;
        }
        for (var r = 0; r < shapedRows.GetLength(0); r++)
        {
            var row = shapedRows[r, 0] - FirstTableChar;
            for (var c = 0; c < 6; c++)
            {
                table[row, c] = shapedRows[r, c];
            }
        }
        return table;
    }

    /// <summary>The case value of <paramref name="ch"/>: class and joining bits; 0 outside the table.</summary>
    public static int getCase(char ch)
    {
        return ch >= FirstTableChar && ch <= LastTableChar ? allchar[ch - FirstTableChar, 1] : NOTARABIC_CHAR;
    }

    /// <summary>
    /// The table form of <paramref name="ch"/>: 0 isolated, 1 final, 2 initial, 3 medial. Unused rows hold 0;
    /// a character outside the table, or an unknown shape, gives the character itself.
    /// </summary>
    public static char getShape(char ch, int which_shape)
    {
        if (ch < FirstTableChar || ch > LastTableChar || which_shape < 0 || which_shape > 3)
        {
            return ch;
        }
        return (char)allchar[ch - FirstTableChar, 2 + which_shape];
    }

    /// <summary>Contextual forms of <paramref name="Str"/>, still in logical order.</summary>
    public static string reshape(string? Str)
    {
        if (string.IsNullOrEmpty(Str))
        {
            return string.Empty;
        }
        char[]? rented = null;
        var buffer = Str.Length <= StackBufferLength
            ? stackalloc char[StackBufferLength]
            : (rented = ArrayPool<char>.Shared.Rent(Str.Length));
        var length = Reshape(Str, buffer);
        var result = new string(buffer[..length]);
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }
        return result;
    }

    /// <summary>
    /// Shaped and reversed <paramref name="str"/>, ready for a left-to-right label; null or empty gives "".
    /// </summary>
    public static string PersianDisplayText(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return string.Empty;
        }
        char[]? rented = null;
        var buffer = str.Length <= StackBufferLength
            ? stackalloc char[StackBufferLength]
            : (rented = ArrayPool<char>.Shared.Rent(str.Length));
        var shaped = buffer[..Reshape(str, buffer)];
        ReverseForDisplay(shaped);
        var result = new string(shaped);
        if (rented != null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }
        return result;
    }

    /// <summary>
    /// The reading-order text behind display text made by <see cref="PersianDisplayText"/>: the display
    /// reversal undone and every presentation form turned back into its letter (a lam-alef ligature into lam
    /// and alef). Text that holds no shaped letters comes back unchanged; null or empty gives "".
    /// </summary>
    /// <remarks>
    /// For texts kept in display form (saved names, catalogue names) that a tool or a report should read.
    /// Where two letters share a form, the one earlier in the table is given.
    /// </remarks>
    public static string LogicalText(string? display)
    {
        if (string.IsNullOrEmpty(display))
        {
            return string.Empty;
        }
        var text = display.ToCharArray();
        ReverseForDisplay(text);
        var logical = new System.Text.StringBuilder(text.Length + 4);
        foreach (var ch in text)
        {
            if (ch >= 0xFEF5 && ch <= 0xFEFC)
            {
                logical.Append('\u0644');
            }
            logical.Append(ch >= FirstForm && ch <= LastForm && letterOfForm[ch - FirstForm] != 0
                ? letterOfForm[ch - FirstForm]
                : ch);
        }
        return logical.ToString();
    }

    /// <summary>
    /// Whether <paramref name="ch"/> belongs to a number whose own order survives the display reversal.
    /// </summary>
    /// <remarks>
    /// Besides the ASCII digits and signs, the Persian and Arabic-Indic digits count too, with the Arabic
    /// percent, decimal and thousands signs, so that a number typed with them does not come out backwards.
    /// </remarks>
    public static bool IsNumberChar(char ch)
    {
        switch (ch)
        {
            case '#':
            case '$':
            case '%':
            case '*':
            case '+':
            case '-':
            case '.':
            case '/':
                return true;
        }
        return (ch >= '0' && ch <= '9')
            || (ch >= '\u0660' && ch <= '\u066C')
            || (ch >= '\u06F0' && ch <= '\u06F9');
    }

    // Writes the contextual forms of text into output (never longer than text) and returns the length.
    private static int Reshape(ReadOnlySpan<char> text, Span<char> output)
    {
        var length = text.Length;
        var written = 0;
        var remembered = ' ';
        var i = 0;
        while (i < length)
        {
            // The text is read as if padded with a blank on either side.
            var prev = i > 0 ? text[i - 1] : ' ';
            var cur = text[i];
            var next = i + 1 < length ? text[i + 1] : ' ';

            // A diacritic is transparent: the letter before it decides how the next letter joins.
            if (getCase(prev) == TASHKEEL)
            {
                prev = remembered;
            }
            var joinedFromBefore = (getCase(prev) & LEFT_CHAR_MASK) != 0;
            var step = 1;
            char shaped;

            var curClass = getCase(cur) & CLASS_MASK;
            if (curClass == RIGHT_LEFT_CHAR_LAM && (getCase(next) & CLASS_MASK) == RIGHT_NOLEFT_CHAR_ALEF)
            {
                shaped = getShape(next, joinedFromBefore ? 3 : 2);
                step = 2;
            }
            else
            {
                switch (curClass)
                {
                    case NOTARABIC_CHAR:
                    case NOTUSED_CHAR:
                        shaped = cur;
                        break;
                    case TASHKEEL:
                    case TANWEEN:
                        shaped = getShape(cur, 0);
                        remembered = prev;
                        break;
                    case RIGHT_LEFT_CHAR:
                    case RIGHT_LEFT_CHAR_LAM:
                        var nextCase = getCase(next);
                        var afterNext = i + 2 < length ? text[i + 2] : ' ';
                        var joinsForward = (nextCase & RIGHT_NOLEFT_CHAR_MASK) != 0
                            || (nextCase == TASHKEEL && (getCase(afterNext) & RIGHT_NOLEFT_CHAR_MASK) != 0);
                        shaped = joinsForward
                            ? getShape(cur, joinedFromBefore ? 3 : 2)
                            : getShape(cur, joinedFromBefore ? 1 : 0);
                        break;
                    case RIGHT_NOLEFT_CHAR:
                    case RIGHT_NOLEFT_CHAR_ALEF:
                        shaped = getShape(cur, joinedFromBefore ? 1 : 0);
                        break;
                    default:
                        shaped = getShape(cur, 0);
                        break;
                }
            }

            output[written++] = shaped;
            i += step;
        }
        return written;
    }

    // Reverses the shaped text in place, then turns each run of number characters and each surrogate
    // pair back into reading order, so a left-to-right label shows the text right to left.
    private static void ReverseForDisplay(Span<char> text)
    {
        text.Reverse();
        var i = 0;
        while (i < text.Length)
        {
            if (IsNumberChar(text[i]))
            {
                var end = i + 1;
                while (end < text.Length && IsNumberChar(text[end]))
                {
                    end++;
                }
                text[i..end].Reverse();
                i = end;
            }
            else if (char.IsLowSurrogate(text[i]) && i + 1 < text.Length && char.IsHighSurrogate(text[i + 1]))
            {
                (text[i], text[i + 1]) = (text[i + 1], text[i]);
                i += 2;
            }
            else
            {
                i++;
            }
        }
    }
}
