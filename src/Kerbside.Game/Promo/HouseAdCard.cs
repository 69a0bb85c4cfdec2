using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Platform;
using Kerbside.Game.Text;
using Kerbside.Game.UI;

namespace Kerbside.Game.Promo;

/// <summary>
/// The card the house adverts show over everything: a banner that closes itself after a few seconds, or a
/// "video" that counts down in real time and counts as watched only when it reaches zero.
/// </summary>
public sealed class HouseAdCard : Component
{
    public GameObject panel = null!;
    public UiImage picture = null!;
    public UiLabel title = null!;
    public UiLabel text = null!;
    public UiLabel countdown = null!;
    public UiButton closeButton = null!;
    public UiButton linkButton = null!;

    private Action<AdShowResult>? finish;
    private HouseCard? card;
    private double endsAt;
    private bool isVideo;
    private int shownSeconds = -1;

    public bool IsShowing => finish is not null;

    protected override void Awake()
    {
        closeButton.Clicked += Close_Click;
        linkButton.Clicked += Link_Click;
        panel.SetActive(false);
    }

    /// <summary>Shows the card for that many real seconds; the result comes once, when it goes.</summary>
    public void Show(HouseCard shown, float seconds, bool video, Action<AdShowResult> done)
    {
        // A card still up is answered first, so no caller is left waiting.
        Finish(AdShowResult.CancelledByUser);
        card = shown;
        isVideo = video;
        finish = done;
        endsAt = World.Time.RealtimeSinceStartup + seconds;
        shownSeconds = -1;
        picture.Picture = shown.picture;
        title.Text = PersianChar.PersianDisplayText(shown.title);
        text.Text = PersianChar.PersianDisplayText(shown.text);
        linkButton.GameObject.SetActive(!video && LinkCheck.IsSafe(shown.link));
        panel.SetActive(true);
        UpdateCountdown();
    }

    protected override void Update()
    {
        if (finish is null) return;
        if (World.Time.RealtimeSinceStartup >= endsAt)
        {
            Finish(AdShowResult.Showed);
            return;
        }

        UpdateCountdown();
    }

    /// <summary>Closing a video early cancels it; closing a banner still counts it as shown.</summary>
    public void Close_Click() => Finish(isVideo ? AdShowResult.CancelledByUser : AdShowResult.Showed);

    public void Link_Click()
    {
        if (card is not null) PlatformServices.For(World).Links.Open(card.link);
        Finish(AdShowResult.Showed);
    }

    private void UpdateCountdown()
    {
        int left = (int)Math.Ceiling(endsAt - World.Time.RealtimeSinceStartup);
        if (left == shownSeconds) return;
        shownSeconds = left;
        countdown.Text = NumberStrings.Of(Math.Max(0, left));
    }

    private void Finish(AdShowResult result)
    {
        var done = finish;
        if (done is null) return;
        finish = null;
        panel.SetActive(false);
        done(result);
    }
}
