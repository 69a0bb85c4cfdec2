using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Text;

namespace Kerbside.Game.Promo.ZendrikGames;

/// <summary>The full-screen card of one of our other games: its poster, a download button and a way back.</summary>
public sealed class OtherGamesSceneController : Component
{
    public GameObject screen = null!;
    public UiImage poster = null!;
    public UiLabel title = null!;
    public GameObject downloadButton = null!;
    public UiLabel downloadLabel = null!;
    public GameInfo? game;
    public Action? doneAction;

    public bool IsShowing => screen.ActiveSelf;

    protected override void Awake() => screen.SetActive(false);

    public void Show(GameInfo shown, Action done)
    {
        game = shown;
        doneAction = done;
        poster.Picture = shown.image;
        title.Text = PersianChar.PersianDisplayText(shown.gameTitle);
        downloadButton.SetActive(shown.isAvailable);
        if (!string.IsNullOrEmpty(shown.buttonText)) downloadLabel.Text = PersianChar.PersianDisplayText(shown.buttonText);
        screen.SetActive(true);
    }

    /// <summary>Closes the screen at once, then lets the game go on.</summary>
    public void GoBackButton_Click()
    {
        if (!screen.ActiveSelf) return;
        screen.SetActive(false);
        var done = doneAction;
        doneAction = null;
        done?.Invoke();
    }

    public void DownloadButton_Click()
    {
        if (game is { } g) PromoLinks.Open(World, g.url);
    }
}
