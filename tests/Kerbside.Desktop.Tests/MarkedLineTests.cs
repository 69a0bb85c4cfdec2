using Kerbside.Desktop.Rendering;

namespace Kerbside.Desktop.Tests;

public class MarkedLineTests
{
    /// <summary>Letters 10 pixels wide, marks 4 pixels of ink and (as raylib would have it) 4 of advance.</summary>
    private readonly struct Fixed : IGlyphMetrics
    {
        public float Advance(char c) => MarkedLine.IsMark(c) ? 4 : 10;

        public float InkWidth(char c) => 4;
    }

    [Theory]
    // "later" as displayed: the tanween before the alef it belongs to, then dal, ain, be.
    [InlineData("\u064B\uFE8D\uFEAA\uFECC\uFE91", new[] { 3f, 0, 10, 20, 30 }, 40f)]
    // A shadda and a fatha stacked on one letter both centre over it.
    [InlineData("\uFE91\u0651\u064E\uFE8E", new[] { 0f, 13, 13, 10 }, 20f)]
    // No letter after a mark: it keeps a place of its own.
    [InlineData("\uFE8E\u064B", new[] { 0f, 10 }, 14f)]
    public void A_mark_takes_no_room_and_sits_centred_over_the_letter_after_it(string line, float[] expected, float width)
    {
        var x = new float[line.Length];
        float measured = MarkedLine.Place(line, 0, line.Length, new Fixed(), 0, x);
        Assert.Equal(expected, x);
        Assert.Equal(width, measured);
    }

    [Fact]
    public void Spacing_goes_between_letters_only_and_only_arabic_marks_count()
    {
        var x = new float[3];
        Assert.Equal(22f, MarkedLine.Place("a\u064Eb", 0, 3, new Fixed(), 2, x));
        Assert.Equal(new[] { 0f, 15, 12 }, x);
        Assert.False(MarkedLine.HasMark("e\u0301", 0, 2)); // a Latin accent follows its letter; left to the font
        Assert.True(MarkedLine.HasMark("ab\u064B", 0, 3));
        Assert.False(MarkedLine.HasMark("ab\u064B", 0, 2));
    }
}
