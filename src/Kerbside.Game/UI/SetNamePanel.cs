using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// The player-name panel: the player types (or picks letters on the panel's keyboard) and sees the name
/// shaped for display. The first name cannot be left empty, and that panel has no exit button.
/// </summary>
public sealed class SetNamePanel : GamePanel
{
    public GameObject? exitButton;
    public GameObject? shouldEnterNameText;

    /// <summary>The converted name shown by the name input; this is what gets stored.</summary>
    public UiLabel nameFAText = null!;
    public UiTextInput input = null!;
    public UiButton? okButton;
    public UiButton? exitButtonControl;
    public UiButton? backspaceButton;
    public UiButton? spaceButton;
    public int maxLength = 16;

    /// <summary>Puts the OK button in the middle when it is alone (pos1) or beside the exit button (pos2).</summary>
    public MoveScreenRect? okMover;

    private PersianInputField? field;

    /// <summary>Whether the panel may be left without a name.</summary>
    public bool HasExit => exitButton is { ActiveSelf: true };

    public void OpenSetNamePanel(bool shouldHaveExitButton)
    {
        shouldEnterNameText?.SetActive(false);
        exitButton?.SetActive(shouldHaveExitButton);
        if (shouldHaveExitButton) okMover?.MoveToPos2();
        else okMover?.MoveToPos1();
        GameObject.SetActive(true);
    }

    public void OKButtonOnClick()
    {
        // A pasted or typed direction override or other invisible mark would garble every label the name is on.
        string clean = Clean(input.Text);
        if (clean != input.Text) input.Text = clean;
        Mirror();
        // Blanks alone would show as no name at all on the labels: they count as empty.
        if (string.IsNullOrWhiteSpace(nameFAText.Text))
        {
            shouldEnterNameText?.SetActive(true);
            return;
        }

        if (MainStatic.instance is { } app) app.PlayerName = nameFAText.Text;
        GameObject.SetActive(false);
    }

    public void ExitButtonOnClick() => GameObject.SetActive(false);

    /// <summary>Back leaves only a panel that has its exit button.</summary>
    public override void Back()
    {
        if (HasExit) ExitButtonOnClick();
        else shouldEnterNameText?.SetActive(true);
    }

    /// <summary>A letter of the on-screen keyboard.</summary>
    public void TypeLetter(string letter)
    {
        if (input.Text.Length + letter.Length > maxLength) return;
        input.Text += letter;
        Mirror();
    }

    /// <summary>The typed name without control characters and invisible format marks (the zero-width non-joiner, which Persian spelling needs, stays).</summary>
    public static string Clean(string typed)
    {
        var kept = new System.Text.StringBuilder(typed.Length);
        foreach (char c in typed)
        {
            var category = char.GetUnicodeCategory(c);
            if (category == System.Globalization.UnicodeCategory.Control) continue;
            if (category == System.Globalization.UnicodeCategory.Format && c != '\u200C') continue;
            kept.Append(c);
        }

        return kept.ToString();
    }

    public void Backspace()
    {
        var text = input.Text;
        if (text.Length == 0) return;
        input.Text = text[..^1];
        Mirror();
    }

    protected override void Awake()
    {
        field = new PersianInputField(new UiTextInputText(input), new UiLabelText(nameFAText));
        input.MaxLength = maxLength;
        input.Submitted += _ => OKButtonOnClick();
        if (okButton is not null) okButton.Clicked += OKButtonOnClick;
        if (exitButtonControl is not null) exitButtonControl.Clicked += ExitButtonOnClick;
        if (backspaceButton is not null) backspaceButton.Clicked += Backspace;
        if (spaceButton is not null) spaceButton.Clicked += () => TypeLetter(" ");
    }

    protected override void Update()
    {
        // Typing reaches the name even while the keyboard moves the focus between the panel's keys; a blank
        // comes from the panel's space key, since the space bar presses the focused key.
        var keys = World.Input;
        if (!input.Focused)
        {
            if (keys.HasTypedText)
            {
                var typed = keys.TypedText;
                for (int i = 0; i < typed.Length; i++)
                {
                    char c = typed[i];
                    if (!char.IsControl(c) && c != ' ') TypeLetter(c.ToString());
                }
            }

            if (keys.WasPressed(Kerbside.Engine.Input.Key.Backspace)) Backspace();
        }

        Mirror();
    }

    private void Mirror() => field?.Update();
}
