using Kerbside.Game.Text;

namespace Kerbside.Game.Tests.Text;

public class PersianCharTests
{
    [Theory]
    // salam: initial sin, final lam-alef, isolated mim
    [InlineData("0633 0644 0627 0645", "FEB3 FEFC FEE1")]
    // lam-alef with nothing before it is the isolated ligature, for every alef
    [InlineData("0644 0627", "FEFB")]
    [InlineData("0644 0622", "FEF5")]
    [InlineData("0644 0623", "FEF7")]
    [InlineData("0644 0625", "FEF9")]
    // after a letter that joins forward the ligature is final; after dal it stays isolated
    [InlineData("0628 0644 0627", "FE91 FEFC")]
    [InlineData("062F 0644 0627", "FEA9 FEFB")]
    // the ligature does not join the letter after it
    [InlineData("0644 0627 0628", "FEFB FE8F")]
    // lam before anything but an alef is an ordinary dual-joining letter
    [InlineData("0644 0628", "FEDF FE90")]
    // a fatha between two letters leaves them joined; a tanween breaks the join
    [InlineData("0628 064E 0628", "FE91 064E FE90")]
    [InlineData("0628 064B 0628", "FE8F 064B FE8F")]
    // a mark between lam and alef joins them but makes no ligature
    [InlineData("0644 064E 0627", "FEDF 064E FE8E")]
    // only one mark is looked past forwards, while the letter after a run of marks still joins backwards
    [InlineData("0628 0651 064E 0628", "FE8F 0651 064E FE90")]
    [InlineData("064E 0628", "064E FE8F")]
    // initial, medial, final
    [InlineData("0628 0628 0628", "FE91 FE92 FE90")]
    // a right-joining letter ends the join
    [InlineData("0628 0631 0628", "FE91 FEAE FE8F")]
    // hamza joins neither way; tatweel joins both and keeps its shape
    [InlineData("0628 0621 0628", "FE8F FE80 FE8F")]
    [InlineData("0628 0640 0628", "FE91 0640 FE90")]
    // Persian letters: peykan, chay, gazh
    [InlineData("067E 06CC 06A9 0627 0646", "FB58 FBFF FB91 FE8E FEE5")]
    [InlineData("0686 0627 06CC", "FB7C FE8E FBFC")]
    [InlineData("06AF 0698", "FB94 FB8B")]
    // unused code points, blanks and digits pass unchanged and break the join
    [InlineData("0628 0670 0628", "FE8F 0670 FE8F")]
    [InlineData("0628 0020 0628", "FE8F 0020 FE8F")]
    [InlineData("0628 0661", "FE8F 0661")]
    [InlineData("0041 0628 06F1", "0041 FE8F 06F1")]
    public void Reshape_gives_contextual_forms_in_logical_order(string input, string expected)
    {
        Assert.Equal(expected, Hex.Of(PersianChar.reshape(Hex.ToText(input))));
    }

    [Theory]
    [InlineData("0633 0644 0627 0645", "FEE1 FEFC FEB3")]
    // sal 1402 written with Persian digits: the number keeps its order
    [InlineData("0633 0627 0644 0020 06F1 06F4 06F0 06F2", "06F1 06F4 06F0 06F2 0020 FEDD FE8E FEB3")]
    // Arabic-Indic digits with the Arabic decimal sign, and the Arabic percent sign
    [InlineData("0628 0020 0661 066B 0665 066A", "0661 066B 0665 066A 0020 FE8F")]
    public void Display_text_is_shaped_and_reversed(string input, string expected)
    {
        Assert.Equal(expected, Hex.Of(PersianChar.PersianDisplayText(Hex.ToText(input))));
    }

    [Theory]
    [InlineData("ab 12.5%", "12.5% ba")]
    [InlineData("12 ab 34", "34 ba 12")]
    [InlineData("x #$%*+-./0123456789 y", "y #$%*+-./0123456789 x")]
    [InlineData("-5", "-5")]
    [InlineData("a,1", "1,a")]
    // the line break is reversed with everything else
    [InlineData("ab\ncd", "dc\nba")]
    // a character outside the basic plane stays one character
    [InlineData("a\U0001F600b", "b\U0001F600a")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Display_reversal_keeps_number_runs_in_reading_order(string? input, string expected)
    {
        Assert.Equal(expected, PersianChar.PersianDisplayText(input));
    }

    [Fact]
    public void Long_text_converts_like_its_words()
    {
        var word = Hex.ToText("0633 0644 0627 0645");
        var words = string.Join(" ", Enumerable.Repeat(word, 200));

        var shown = PersianChar.PersianDisplayText(words);

        Assert.Equal(string.Join(" ", Enumerable.Repeat(PersianChar.PersianDisplayText(word), 200)), shown);
        Assert.Equal(string.Join(" ", Enumerable.Repeat(PersianChar.reshape(word), 200)), PersianChar.reshape(words));
    }

    // The code points of the table range that carry no forms.
    private static readonly (int First, int Last)[] unusedRanges =
    {
        (0x063B, 0x063F), (0x0653, 0x065F), (0x066A, 0x066D), (0x0670, 0x0670), (0x0672, 0x0678),
        (0x067C, 0x067D), (0x0681, 0x0682), (0x0685, 0x0685), (0x0689, 0x068B), (0x068F, 0x0690),
        (0x0692, 0x0697), (0x0699, 0x06A3), (0x06A5, 0x06A5), (0x06A7, 0x06A8), (0x06AA, 0x06AC),
        (0x06AE, 0x06AE), (0x06B0, 0x06B0), (0x06B2, 0x06B2), (0x06B4, 0x06B9), (0x06BC, 0x06BD),
        (0x06BF, 0x06BF), (0x06C2, 0x06C4), (0x06CA, 0x06CA), (0x06CD, 0x06CF), (0x06D1, 0x06D1),
    };

    [Fact]
    public void Every_table_code_point_is_either_shaped_or_unused()
    {
        var unused = 0;
        for (var ch = PersianChar.FirstTableChar; ch <= PersianChar.LastTableChar; ch++)
        {
            var isUnused = Array.Exists(unusedRanges, r => ch >= r.First && ch <= r.Last);
            var kase = PersianChar.getCase(ch);
            if (isUnused)
            {
                unused++;
                Assert.True(kase == PersianChar.NOTUSED_CHAR, $"U+{(int)ch:X4} should be unused");
                Assert.Equal('\0', PersianChar.getShape(ch, 0));
            }
            else
            {
                Assert.True(kase != PersianChar.NOTUSED_CHAR && kase != 0, $"U+{(int)ch:X4} has no row");
                for (var shape = 0; shape < 4; shape++)
                {
                    Assert.NotEqual('\0', PersianChar.getShape(ch, shape));
                }
            }
        }
        Assert.Equal(83, unused);
    }

    [Theory]
    [InlineData('\u0620', 0)]
    [InlineData('\u06D4', 0)]
    [InlineData('\u06F0', 0)]
    [InlineData('a', 0)]
    [InlineData('\u0621', 0x0007)]
    [InlineData('\u0627', 0x0806)]
    [InlineData('\u0644', 0x0883)]
    [InlineData('\u0648', 0x0804)]
    [InlineData('\u0640', 0x0888)]
    [InlineData('\u064E', 0x000A)]
    [InlineData('\u064B', 0x000C)]
    [InlineData('\u06CC', 0x0881)]
    public void Case_values(char ch, int expected)
    {
        Assert.Equal(expected, PersianChar.getCase(ch));
    }

    [Theory]
    [InlineData('\u0628', 0, '\uFE8F')]
    [InlineData('\u0628', 3, '\uFE92')]
    [InlineData('\u0627', 2, '\uFEFB')]
    [InlineData('\u0628', 4, '\u0628')]
    [InlineData('\u0628', -1, '\u0628')]
    [InlineData('x', 1, 'x')]
    public void Shapes_by_column(char ch, int shape, char expected)
    {
        Assert.Equal(expected, PersianChar.getShape(ch, shape));
    }
    [Theory]
    // lam-alef ligatures come back as two letters, in both joinings
    [InlineData("0633 0644 0627 0645")]
    [InlineData("0644 0622 0020 0628 0644 0623")]
    // Persian letters with the medial ye and kaf, a digit run and Latin between
    [InlineData("06A9 0627 0645 06CC 0648 0646 0020 06F1 06F4 0020 0041 0042")]
    // a diacritic and a tatweel survive
    [InlineData("0628 064E 0628 0640 0628")]
    [InlineData("0041 0031 0032")]
    public void Logical_text_undoes_the_display_form(string input)
    {
        var logical = Hex.ToText(input);
        Assert.Equal(input, Hex.Of(PersianChar.LogicalText(PersianChar.PersianDisplayText(logical))));
    }

    [Theory]
    // the default horn's saved name reads "savari 1"
    [InlineData("0031 0020 FEEF FEAD FE8D FEEE FEB3", "0633 0648 0627 0631 0649 0020 0031")]
    [InlineData("", "")]
    public void Logical_text_of_a_stored_display_name(string display, string expected)
    {
        Assert.Equal(expected, Hex.Of(PersianChar.LogicalText(Hex.ToText(display))));
    }
}
