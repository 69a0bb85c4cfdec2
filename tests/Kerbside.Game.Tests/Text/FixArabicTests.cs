/*
 * Checks that FixArabic puts the converted text on its label, both at Start and at ResetText,
 * using a fake label that just stores what it is given.
 */
using Kerbside.Game.Text;

namespace Kerbside.Game.Tests.Text;

public class FixArabicTests
{
    private sealed class FakeLabel : ITextLabel
    {
        public string Text { get; set; } = string.Empty;

        public LabelAlignment Alignment { get; set; }
    }

    /// <summary>
    /// Four letters become three shown characters in reverse order, because lam and alef merge into
    /// the single ligature FEFC.
    /// </summary>
    private static readonly string salam = Hex.ToText("0633 0644 0627 0645");
    private static readonly string salamShown = Hex.ToText("FEE1 FEFC FEB3");

    [Fact]
    public void First_frame_shows_the_designer_text_converted()
    {
        var label = new FakeLabel { Text = salam };
        var fix = new FixArabic(label, salam);

        fix.Start();

        Assert.Equal(salamShown, label.Text);
    }

    [Fact]
    public void Reset_shows_the_new_text_converted_even_before_the_first_frame()
    {
        var label = new FakeLabel();
        var fix = new FixArabic(label, "ab");

        fix.ResetText(salam);
        Assert.Equal(salamShown, label.Text);

        // A later Start must neither convert the text a second time nor bring back the
        // constructor's "ab".
        fix.Start();
        Assert.Equal(salamShown, label.Text);

        fix.ResetText(null);
        Assert.Equal(string.Empty, label.Text);
    }
}
