using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.UI;

/// <summary>
/// The coins menu over any scene. It has one page, the free-coin favours (no coins are sold for money),
/// and stops game time while it is open.
/// </summary>
public sealed class MoreCoinsMenu : GamePanel
{
    public FreeCoinsMenu freeCoinsMenu = null!;
    public UiButton? freeCoinsTabButton;
    public UiButton? closeButton;

    /// <summary>Canvases drawn above this menu that are hidden while it is open (the menu's promotion).</summary>
    public UiCanvas[] coveredCanvases = Array.Empty<UiCanvas>();
    private readonly List<UiCanvas> hidden = new();

    public override string PanelName => "MoreCoinsMenu";

    protected override void Awake()
    {
        if (freeCoinsTabButton is not null) freeCoinsTabButton.Clicked += FreeCoinsButtonOnClick;
        if (closeButton is not null) closeButton.Clicked += CloseButton_Click;
    }

    /// <summary>Shows the favours and freezes the game until the menu closes.</summary>
    public void Activate(int defaultPage = 0)
    {
        FreeCoinsButtonOnClick();
        MainStatic.instance?.StopEverything();
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
        GameObject.SetActive(true);
        foreach (var canvas in coveredCanvases)
        {
            if (canvas is null || !canvas.Enabled || hidden.Contains(canvas)) continue;
            canvas.Enabled = false;
            hidden.Add(canvas);
        }
    }

    /// <summary>The close button: a run left under the menu gets its state back first.</summary>
    public void CloseButton_Click()
    {
        CanvasStatic.instance?.RestoreRunState();
        Deactivate();
    }

    public void Deactivate()
    {
        MainStatic.instance?.ResumeEverything();
        freeCoinsMenu.Deactivate();
        GameObject.SetActive(false);
        foreach (var canvas in hidden)
        {
            if (!canvas.GameObject.IsDestroyed) canvas.Enabled = true;
        }

        hidden.Clear();
    }

    public void FreeCoinsButtonOnClick()
    {
        freeCoinsMenu.Activate();
        if (freeCoinsTabButton is not null) freeCoinsTabButton.Interactable = false;
    }

    public override void Back() => CloseButton_Click();
}
