using System.Globalization;
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Promo;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// The game-over panel's offer of coins for a video: shown while an advert is ready and the favours list
/// offers the video. It pays every time a video is watched; nothing is marked paid.
/// </summary>
public sealed class VideoAdNotifier : Component
{
    /// <summary>The question, with {0} for the coins, logical order; empty takes the favours list's.</summary>
    public string askString = string.Empty;
    public GameObject? notice;
    public UiButton? button;

    private bool videoAdNotAvailable = true;
    private int coins = -1;
    private bool looked;

    public int Coins => coins;

    public bool IsShown => notice is { ActiveInHierarchy: true };

    protected override void Awake()
    {
        if (button is not null) button.Clicked += Button_Click;
    }

    protected override void Start() => LookUp();

    // The panel shows: is there a video to offer?
    protected override void OnEnable() => CheckForAd();

    private void LookUp()
    {
        if (looked) return;
        looked = true;
        var page = FreeCoinsMenu.Instance;
        if (askString.Length == 0) askString = page?.videoAskString ?? "{0}";
        var video = page?.ItemOf(FreeCoinItemType.VideoAd);
        if (video is { isAvailable: true })
        {
            coins = video.rewardCoins;
            videoAdNotAvailable = false;
        }
        else
        {
            videoAdNotAvailable = true;
        }
    }

    public void CheckForAd()
    {
        LookUp();
        if (videoAdNotAvailable || InterestialAdManager.Instance is not { IsAdAvailable: true }) Deactivate();
        else Activate();
    }

    public void Activate() => notice?.SetActive(true);

    public void Deactivate() => notice?.SetActive(false);

    public void Button_Click()
    {
        var dialogue = MainStatic.instance?.dialogue;
        string question = PersianChar.PersianDisplayText(string.Format(CultureInfo.InvariantCulture, askString, MoneySystem.FormatNumber(coins)));
        dialogue?.OpenDialogueYesNo(question, () => InterestialAdManager.Instance?.ShowAd(Done));
    }

    private void Done(AdShowResult result, string source)
    {
        if (result is AdShowResult.Showed or AdShowResult.Installed) MainStatic.instance?.AddCoins(coins, CoinEarnedMethod.Other);
        CheckForAd();
    }
}
