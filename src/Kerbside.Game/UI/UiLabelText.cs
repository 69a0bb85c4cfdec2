/*
 * Adapts a UiLabel to ITextLabel, passing text straight through and reducing alignment to left or
 * right.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>An on-screen label as the text converters see it.</summary>
public sealed class UiLabelText : ITextLabel
{
    private readonly UiLabel label;

    public UiLabelText(UiLabel label) => this.label = label;

    public string Text
    {
        get => label.Text;
        set => label.Text = value;
    }

    public LabelAlignment Alignment
    {
        // Anything but Left reads as MiddleRight, so writing back what was read can change the
        // label's alignment.
        get => label.HorizontalAlignment == HorizontalAlignment.Left ? LabelAlignment.MiddleLeft : LabelAlignment.MiddleRight;
        set => label.HorizontalAlignment = value == LabelAlignment.MiddleLeft ? HorizontalAlignment.Left : HorizontalAlignment.Right;
    }
}
