/*
 * Checks a field that polls typed text on each Update and shows it on a label, either converted
 * for right-to-left display or as typed. In-memory fakes stand in for the input and the label: a
 * test sets the input, calls Update as a frame would, and reads the label back.
 */
using Kerbside.Game.Text;

namespace Kerbside.Game.Tests.Text;

[Collection(Kerbside.Game.Tests.Performance.TimingCollection.Name)]
public class PersianInputFieldTests
{
    private sealed class FakeInput : ITypedText
    {
        public string Text { get; set; } = string.Empty;
    }

    private sealed class FakeLabel : ITextLabel
    {
        private string text = string.Empty;

        public int Writes { get; private set; }

        public string Text
        {
            get => text;
            set
            {
                text = value;
                Writes++;
            }
        }

        /// <summary>
        /// Starts outside the two alignments the tests expect, so a matching value shows that
        /// Update assigned it.
        /// </summary>
        public LabelAlignment Alignment { get; set; } = (LabelAlignment)(-1);
    }

    private static readonly string salam = Hex.ToText("0633 0644 0627 0645");

    private readonly FakeInput input = new();
    private readonly FakeLabel label = new();
    private readonly PersianInputField field;

    public PersianInputFieldTests()
    {
        field = new PersianInputField(input, label);
    }

    /// <summary>
    /// The first character decides the outcome. Conversion reverses the order but keeps a digit run
    /// readable, so "12 ab" becomes "ba 12"; the four letters of salam become three because lam and
    /// alef join into one form. The last row reads the same backwards, so only its right alignment
    /// shows it was converted.
    /// </summary>
    public static TheoryData<string, string, LabelAlignment> TypedTexts => new()
    {
        { salam, Hex.ToText("FEE1 FEFC FEB3"), LabelAlignment.MiddleRight },
        { "Ali", "Ali", LabelAlignment.MiddleLeft },
        // Latin first: shown as typed even with Persian after it
        { "A" + salam, "A" + salam, LabelAlignment.MiddleLeft },
        // anything else first is converted
        { "12 ab", "ba 12", LabelAlignment.MiddleRight },
        { " ab", "ba ", LabelAlignment.MiddleRight },
        { "\u00E9t\u00E9", "\u00E9t\u00E9", LabelAlignment.MiddleRight },
    };

    [Theory]
    [MemberData(nameof(TypedTexts))]
    public void Typed_text_is_shown_converted_or_as_typed(string typed, string shown, LabelAlignment alignment)
    {
        input.Text = typed;

        field.Update();

        Assert.Equal(shown, label.Text);
        Assert.Equal(alignment, label.Alignment);
        Assert.Equal(typed, field.inputText);
    }

    [Fact]
    public void Empty_input_empties_the_label_from_the_first_frame()
    {
        // The input is empty from the start, yet the first Update must still treat it as new and
        // wipe this text.
        field.text = "placeholder";

        field.Update();
        Assert.Equal(string.Empty, label.Text);

        input.Text = "ab";
        field.Update();
        input.Text = string.Empty;
        field.Update();
        Assert.Equal(string.Empty, label.Text);
        Assert.Equal(LabelAlignment.MiddleLeft, label.Alignment);
    }

    [Fact]
    public void Label_is_written_only_when_the_input_changes()
    {
        input.Text = salam;
        field.Update();
        field.text = "set by hand";

        field.Update();
        field.Update();
        Assert.Equal("set by hand", label.Text);

        input.Text = salam + "\u0628";
        field.Update();
        Assert.Equal(Hex.ToText("FE90 FEE3 FEFC FEB3"), label.Text);
    }

    [Fact]
    public void Writing_the_input_text_does_not_refresh_the_label()
    {
        field.text = "name";

        // The setter hands the text to the input and also marks it as seen, so the Update below
        // finds no change. The single write counted is "name" above.
        field.inputText = salam;
        field.Update();

        Assert.Equal(salam, input.Text);
        Assert.Equal("name", label.Text);
        Assert.Equal(1, label.Writes);
    }

    [Fact]
    public void Unchanged_input_allocates_nothing_per_frame()
    {
        input.Text = salam;
        field.Update();
        field.Update();

        // The counter covers this thread only, and the two updates above have already done the
        // conversion and any first-call work.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 1000; frame++)
        {
            field.Update();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// The false cases include the direct neighbours of both ranges: @ and [ around A-Z, ` and {
    /// around a-z.
    /// </summary>
    [Theory]
    [InlineData('A', true)]
    [InlineData('Z', true)]
    [InlineData('a', true)]
    [InlineData('z', true)]
    [InlineData('@', false)]
    [InlineData('[', false)]
    [InlineData('`', false)]
    [InlineData('{', false)]
    [InlineData('1', false)]
    [InlineData('\u00C0', false)]
    [InlineData('\u0627', false)]
    public void English_letters_are_ascii_letters_only(char ch, bool expected)
    {
        Assert.Equal(expected, PersianInputField.IsEnglishLetter(ch));
    }
}
