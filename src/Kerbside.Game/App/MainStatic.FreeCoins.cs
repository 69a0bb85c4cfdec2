using Kerbside.Game.Platform;
using Kerbside.Game.Promo;
using Kerbside.Game.Text;
using Kerbside.Game.UI;

namespace Kerbside.Game.App;

public sealed partial class MainStatic
{
    public MoreCoinsMenu? moreCoinsMenu;

    /// <summary>The question asked when our other game is not installed, and its download link.</summary>
    public string installKelvadi2Text = string.Empty;
    public string kelvadi2DownloadUrl = string.Empty;

    /// <summary>The package id of our other game, for the installed-app check.</summary>
    public const string Kelvadi2PackageId = "com.kerbside.kelvadi2";

    /// <summary>Our social pages, which the favours open.</summary>
    public string instagramUrl = string.Empty;
    public string facebookUrl = string.Empty;
    public string telegramUrl = string.Empty;

    /// <summary>
    /// Starts a favour: opens its link, asks for a video, or checks for our other game. True when something
    /// was really started (a link handed to the system's opener, an advert asked for), so that only then a
    /// return to the app can count it as done.
    /// </summary>
    public bool DoFreeCoinJob(FreeCoinItemType type)
    {
        var entry = generalSettings?.MarketSetting;
        switch (type)
        {
            case FreeCoinItemType.ShareInstagram:
            case FreeCoinItemType.FollowInstagram:
                return OpenLink(instagramUrl);
            case FreeCoinItemType.LikeFacebook:
                return OpenLink(facebookUrl);
            case FreeCoinItemType.JoinTelegram:
                return OpenLink(telegramUrl);
            case FreeCoinItemType.VisitOurGames:
                return entry is not null && OpenLink(entry.visitOurGamesUrl);
            case FreeCoinItemType.UpdateTheGame:
                return entry is not null && OpenLink(entry.storeUrl);
            case FreeCoinItemType.VoteUs:
                return entry is not null && OpenLink(RatePage(entry));
            case FreeCoinItemType.VideoAd:
                if (InterestialAdManager.Instance is not { } ads) return false;
                ads.ShowAd(VideoAdDone);
                return true;
            case FreeCoinItemType.InstallKelvadi2:
                if (Promo.ZendrikGames.FindGameInstalled.IsAppInstalled(Kelvadi2PackageId))
                {
                    FreeCoinJob_SuccessfullyDone(FreeCoinItemType.InstallKelvadi2);
                    return true;
                }

                dialogue?.OpenDialogueYesNo(PersianChar.PersianDisplayText(installKelvadi2Text), () => OpenLink(kelvadi2DownloadUrl));
                return false;
            default:
                return false;
        }
    }

    /// <summary>Our other game found installed: paid at once (unless paid before), and the coins menu closes.</summary>
    public void FreeCoinJob_SuccessfullyDone(FreeCoinItemType item)
    {
        var page = FreeCoinsMenu.Instance;
        if (item == FreeCoinItemType.UpdateTheGame || page is null || !page.IsFreeCoinAvailable(item)) return;
        var entry = page.ItemOf(item);
        int reward = entry?.rewardCoins ?? 0;
        page.FreeCoinCollected(item);
        AddCoins(reward, CoinEarnedMethod.Other);

        // Closed from here rather than by its button, the run under it still gets its state back.
        CanvasStatic.instance?.RestoreRunState();
        moreCoinsMenu?.Deactivate();
        dialogue?.OpenDialogue1Button(string.Empty, PersianChar.PersianDisplayText(entry?.thankyouLine ?? string.Empty));
    }

    private void VideoAdDone(AdShowResult result, string source)
    {
        if (result is AdShowResult.Showed or AdShowResult.Installed) FreeCoinsMenu.Instance?.SuccessfullyDone(FreeCoinItemType.VideoAd);
        else World.Log.Info("Showing ad failed");
    }

    /// <summary>Where this market takes ratings; a market with none (Steam) gives no link.</summary>
    private string RatePage(MarketSettings entry) => generalSettings?.store switch
    {
        "Steam" => string.Empty,
        "Myket" => entry.ratePageUrl.Length > 0 ? entry.ratePageUrl : entry.storeUrl,
        _ => entry.ratePageUrl,
    };

    private bool OpenLink(string link) => link.Length > 0 && PlatformServices.For(World).Links.Open(link);
}
