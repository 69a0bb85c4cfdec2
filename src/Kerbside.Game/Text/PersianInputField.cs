namespace Kerbside.Game.Text;

/// <summary>
/// Mirrors what the player types into a text input onto a label, converted for display. The input keeps
/// the logical text; the label shows it shaped and reversed, or as typed when it starts with a Latin letter.
/// </summary>
public sealed class PersianInputField
{
    /// <summary>Where the player types.</summary>
    public readonly ITypedText myTextBox;

    /// <summary>Shows the converted text.</summary>
    public readonly ITextLabel persianText;

    // Null until the first update, so the label follows the input from the first frame on.
    private string? lastString;

    public PersianInputField(ITypedText myTextBox, ITextLabel persianText)
    {
        this.myTextBox = myTextBox;
        this.persianText = persianText;
    }

    /// <summary>The label's text.</summary>
    public string text
    {
        get => persianText.Text;
        set => persianText.Text = value;
    }

    /// <summary>
    /// The input's text. Setting it does not refresh the label: the caller sets <see cref="text"/> itself.
    /// </summary>
    public string inputText
    {
        get => myTextBox.Text;
        set
        {
            myTextBox.Text = value;
            lastString = value;
        }
    }

    /// <summary>Whether <paramref name="ch"/> is an ASCII letter.</summary>
    public static bool IsEnglishLetter(char ch)
    {
        return (ch >= 'A' && ch <= 'Z') || (ch >= 'a' && ch <= 'z');
    }

    /// <summary>Every frame: converts the input's text onto the label when it has changed.</summary>
    public void Update()
    {
        var current = myTextBox.Text ?? string.Empty;
        if (string.Equals(current, lastString, StringComparison.Ordinal))
        {
            return;
        }
        lastString = current;
        if (current.Length == 0)
        {
            persianText.Text = string.Empty;
        }
        else if (IsEnglishLetter(current[0]))
        {
            persianText.Text = current;
            persianText.Alignment = LabelAlignment.MiddleLeft;
        }
        else
        {
            persianText.Text = PersianChar.PersianDisplayText(current);
            persianText.Alignment = LabelAlignment.MiddleRight;
        }
    }
}
