namespace Kerbside.Game.Text;

/// <summary>Shows a label's designer text, written in logical order, in display form.</summary>
public sealed class FixArabic
{
    /// <summary>The label's text in logical order.</summary>
    public string text;

    private readonly ITextLabel label;

    public FixArabic(ITextLabel label, string? text)
    {
        this.label = label;
        this.text = text ?? string.Empty;
    }

    /// <summary>First frame: the label shows the converted text.</summary>
    public void Start()
    {
        label.Text = PersianChar.PersianDisplayText(text);
    }

    /// <summary>The label shows <paramref name="newText"/> converted.</summary>
    public void ResetText(string? newText)
    {
        // Kept as the label's text too, so a reset that comes before the first frame is not undone by it.
        text = newText ?? string.Empty;
        label.Text = PersianChar.PersianDisplayText(text);
    }
}
