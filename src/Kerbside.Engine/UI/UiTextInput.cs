using System.Text;
using Kerbside.Engine.Input;

namespace Kerbside.Engine.UI;

/// <summary>
/// A one-line text box. Touching it focuses it; while focused it takes the typed characters,
/// Backspace removes the last character and Enter submits and lets go of the focus. Touching
/// anywhere else also lets go. Setting Text to a new value raises Changed.
/// </summary>
public sealed class UiTextInput : UiControl
{
    private readonly StringBuilder buffer = new();
    private string text = string.Empty;
    private UiLabel? label;
    private GameObject? placeholder;

    public event Action<string>? Changed;

    public event Action<string>? Submitted;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    /// <summary>Most characters kept; 0 for no limit. Typing past it drops the extra characters.</summary>
    public int MaxLength { get; set; }

    /// <summary>Shows the text as typed (logical order); optional.</summary>
    public UiLabel? Label
    {
        get => label;
        set
        {
            label = value;
            ShowText();
        }
    }

    /// <summary>Shown while the text is empty; optional.</summary>
    public GameObject? Placeholder
    {
        get => placeholder;
        set
        {
            placeholder = value;
            ShowText();
        }
    }

    public bool Focused
    {
        get => IsActiveAndEnabled && UiSystem.For(World).FocusedInput == this;
        set
        {
            var system = UiSystem.For(World);
            if (value && IsActiveAndEnabled && Interactable) system.FocusedInput = this;
            else if (!value && system.FocusedInput == this) system.FocusedInput = null;
        }
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    internal override void OnPointerDown(in UiPointerEvent e) => Focused = true;

    /// <summary>Applies this frame's keys: typed characters first, then Backspace, then Enter.</summary>
    internal void TakeKeyboard(InputState input)
    {
        buffer.Clear();
        buffer.Append(text);
        if (input.HasTypedText)
        {
            var typed = input.TypedText;
            for (int i = 0; i < typed.Length; i++)
            {
                char c = typed[i];
                if (char.IsControl(c)) continue;
                if (MaxLength > 0 && buffer.Length >= MaxLength) break;
                // Keep a surrogate pair whole or not at all.
                if (char.IsHighSurrogate(c))
                {
                    if (i + 1 >= typed.Length || (MaxLength > 0 && buffer.Length + 2 > MaxLength)) break;
                    buffer.Append(c).Append(typed[++i]);
                    continue;
                }

                buffer.Append(c);
            }
        }

        if (input.WasPressed(Key.Backspace) && buffer.Length > 0)
        {
            int cut = buffer.Length >= 2 && char.IsLowSurrogate(buffer[^1]) && char.IsHighSurrogate(buffer[^2]) ? 2 : 1;
            buffer.Length -= cut;
        }

        if (!SameText(buffer, text)) SetText(buffer.ToString(), notify: true);

        if (input.WasPressed(Key.Enter))
        {
            Focused = false;
            Raise(Submitted, text, "Submitted handler");
        }
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        var system = UiSystem.For(World);
        if (system.FocusedInput == this) system.FocusedInput = null;
    }

    private static bool SameText(StringBuilder a, string b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < b.Length; i++)
        {
            if (a[i] != b[i]) return false;
        }

        return true;
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (MaxLength > 0 && value.Length > MaxLength) value = value[..MaxLength];
        bool changed = value != text;
        text = value;
        ShowText();
        if (changed && notify) Raise(Changed, value, "Changed handler");
    }

    private void ShowText()
    {
        if (label is not null) label.Text = text;
        placeholder?.SetActive(text.Length == 0);
    }
}
