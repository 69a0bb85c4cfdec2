/*
 * Activate shows the panel and stores one callback; either button, or Back, ends in Close, which
 * hides the panel and runs that callback.
 */
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.UI;

/// <summary>The rate-us panel: rate now (marks this version rated and opens the rating page) or later.</summary>
public sealed class CommentPanel : GamePanel
{
    public UiButton? rateButton;
    public UiButton? laterButton;

    private Action? afterDone;

    public void Activate(Action? function)
    {
        afterDone = function;
        GameObject.SetActive(true);
    }

    public void DialogueButton1OnClick()
    {
        // With no app instance the rated flag is skipped, yet the panel still closes.
        if (MainStatic.instance is { } app) app.IsRated = true;
        GeneralSettings.Instance?.OpenRateWindow();
        Close();
    }

    public void DialogueButton2OnClick() => Close();

    public override void Back() => DialogueButton2OnClick();

    protected override void Awake()
    {
        if (rateButton is not null) rateButton.Clicked += DialogueButton1OnClick;
        if (laterButton is not null) laterButton.Clicked += DialogueButton2OnClick;
    }

    private void Close()
    {
        GameObject.SetActive(false);
        // Taken and cleared before the call, so a callback that activates this panel again keeps
        // the new action it stores.
        var done = afterDone;
        afterDone = null;
        done?.Invoke();
    }
}
