using Kerbside.Engine.UI;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>An on-screen text box as the text converters see it.</summary>
public sealed class UiTextInputText : ITypedText
{
    private readonly UiTextInput input;

    public UiTextInputText(UiTextInput input) => this.input = input;

    public string Text
    {
        get => input.Text;
        set => input.SetTextWithoutNotify(value);
    }
}
