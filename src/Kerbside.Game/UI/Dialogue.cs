using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.UI;

/// <summary>
/// The general dialog every shop and menu uses: a message with one button, or with a yes and a no. Each
/// opening forgets the action the previous one added, so a yes only ever does what its own dialog meant.
/// </summary>
public sealed class Dialogue : GamePanel
{
    public const string OkCaption = "ﻪﺷﺎﺑ";
    public const string YesCaption = "ﻪﻠﺑ";
    public const string NoCaption = " ﺮﻴﺧ";

    /// <summary>Longest line of a message, in characters, before it is broken.</summary>
    public const int MessageLineLength = 34;

    public UiButton buttonSingle = null!;
    public UiButton buttonDouble1 = null!;
    public UiButton buttonDouble2 = null!;
    public UiLabel? buttonText;
    public UiLabel? button1Text;
    public UiLabel? button2Text;
    public UiLabel? descriptionText;

    private DialogueMode mode = DialogueMode.None;
    private Action? addedAction;

    public DialogueMode Mode => mode;

    /// <summary>What the shown message says, as set (before line breaking).</summary>
    public string Message { get; private set; } = string.Empty;

    public bool IsTwoButton => buttonDouble1.GameObject.ActiveSelf;

    public void OpenDialogueOK(string text) => OpenOneButton(OkCaption, text);

    /// <summary>Runs <paramref name="okMethod"/> at once, when the dialog opens, not when OK is pressed.</summary>
    public void OpenDialogueOK(string text, Action okMethod)
    {
        OpenOneButton(OkCaption, text);
        okMethod();
    }

    public void OpenDialogue1Button(string button, string text) => OpenOneButton(button, text);

    public void OpenDialogueYesNo(string text, DialogueMode dialogueMode)
    {
        OpenTwoButton(YesCaption, NoCaption, text);
        mode = dialogueMode;
    }

    public void OpenDialogueYesNo(string text, Action? yesMethod)
    {
        OpenTwoButton(YesCaption, NoCaption, text);
        mode = DialogueMode.None;
        addedAction = yesMethod;
    }

    public void OpenDialogueYesNo(string text, Action<int>? yesMethod, int value) =>
        OpenDialogueYesNo(text, yesMethod is null ? null : () => yesMethod(value));

    public void OpenDialogueYesNo(string text, Action<int, int, bool>? yesMethod, int value, int value2, bool flag) =>
        OpenDialogueYesNo(text, yesMethod is null ? null : () => yesMethod(value, value2, flag));

    public void OpenDialogue2Button(string button1, string button2, string text) => OpenTwoButton(button1, button2, text);

    /// <summary>The first (yes) button, and the one button of the one-button layout.</summary>
    public void DialogueButton1OnClick()
    {
        var action = addedAction;
        var wasMode = mode;
        Close();
        if (wasMode == DialogueMode.GoToStore) CanvasStatic.instance?.OpenStorePanel();
        action?.Invoke();
    }

    public void DialogueButton2OnClick() => Close();

    /// <summary>Back answers "no" (or OK for a one-button dialog).</summary>
    public override void Back()
    {
        if (IsTwoButton) DialogueButton2OnClick();
        else DialogueButton1OnClick();
    }

    protected override void Awake()
    {
        buttonSingle.Clicked += DialogueButton1OnClick;
        buttonDouble1.Clicked += DialogueButton1OnClick;
        buttonDouble2.Clicked += DialogueButton2OnClick;
    }

    private void OpenOneButton(string caption, string text)
    {
        Reset(text);
        if (buttonText is not null) buttonText.Text = caption;
        buttonSingle.GameObject.SetActive(true);
        buttonDouble1.GameObject.SetActive(false);
        buttonDouble2.GameObject.SetActive(false);
        Show();
    }

    private void OpenTwoButton(string caption1, string caption2, string text)
    {
        Reset(text);
        if (button1Text is not null) button1Text.Text = caption1;
        if (button2Text is not null) button2Text.Text = caption2;
        buttonSingle.GameObject.SetActive(false);
        buttonDouble1.GameObject.SetActive(true);
        buttonDouble2.GameObject.SetActive(true);
        Show();
    }

    private void Reset(string text)
    {
        mode = DialogueMode.None;
        addedAction = null;
        Message = text;
        if (descriptionText is not null) descriptionText.Text = GameOverPanel.BreakIntoLines(text, MessageLineLength).TrimEnd('\n');
    }

    private void Show()
    {
        // Reopening over itself counts as newly shown, so it stays on top.
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        GameObject.SetActive(true);
    }

    private void Close() => GameObject.SetActive(false);
}
