namespace Kerbside.Game.Text;

/// <summary>A label that draws its text as given, left to right.</summary>
public interface ITextLabel
{
    /// <summary>The text drawn, glyph by glyph.</summary>
    string Text { get; set; }

    /// <summary>Where the text sits within the label.</summary>
    LabelAlignment Alignment { get; set; }
}
