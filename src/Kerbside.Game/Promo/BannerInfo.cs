using Kerbside.Engine.Storage;

namespace Kerbside.Game.Promo;

/// <summary>The promotion banner: what it shows, where it leads, and how often it may be shown.</summary>
public sealed class BannerInfo
{
    /// <summary>Longest title or reward id that may name a saved value.</summary>
    public const int MaxKeyLength = 64;

    public string? image;
    public string? topImage;
    public string bannerTitle = string.Empty;
    public string bundle = string.Empty;
    public BannerType bannerType;
    public int repeat;
    public int repeatTime;
    public string bannerDesc = string.Empty;
    public string buttonText = string.Empty;
    public string imageUrl_landscape = string.Empty;
    public string imageUrl_portrait = string.Empty;
    public string imageUrl_topBanner = string.Empty;
    public string cafeUrl = string.Empty;
    public string myketUrl = string.Empty;
    public string baseUrl = string.Empty;
    public int rewardCoin;
    public string rewardID = string.Empty;

    /// <summary>Game time of the last show; 0 = not since the app started.</summary>
    public float LastTimeShowed;

    /// <summary>
    /// The title and reward id become store keys, so one that is too long or carries control characters
    /// (it comes from a downloaded file) disables the banner rather than writing an odd key.
    /// </summary>
    public bool HasUsableKeys => IsKeySafe(bannerTitle) && (bannerType != BannerType.FreeCoin || IsKeySafe(rewardID));

    public int GetShowCount(IKeyValueStore store) => HasUsableKeys ? store.GetInt(bannerTitle + "showCount") : 0;

    public void SetShowCount(IKeyValueStore store, int value)
    {
        if (HasUsableKeys) store.SetInt(bannerTitle + "showCount", value);
    }

    public bool IsClaimed(IKeyValueStore store) => HasUsableKeys && store.GetInt(rewardID + "cla") == 1;

    public void Claim(IKeyValueStore store)
    {
        if (HasUsableKeys) store.SetInt(rewardID + "cla", 1);
    }

    /// <summary>An unclaimed free-coin banner always may; otherwise the repeat count and the wait between shows decide.</summary>
    public bool CanShow(IKeyValueStore store, float now)
    {
        if (!HasUsableKeys) return false;
        if (bannerType == BannerType.FreeCoin && !IsClaimed(store)) return true;
        if (repeat > 0 && GetShowCount(store) >= repeat) return false;
        if (LastTimeShowed != 0 && repeatTime != 0 && now - LastTimeShowed < repeatTime) return false;
        return true;
    }

    public void SetShow(IKeyValueStore store, float now)
    {
        SetShowCount(store, GetShowCount(store) + 1);
        LastTimeShowed = now;
    }

    /// <summary>The store's top picture when top, else the banner picture for the screen's orientation.</summary>
    public string getImageUrl(PromoOrientation orientation, bool top) =>
        top ? imageUrl_topBanner : orientation == PromoOrientation.Landscape ? imageUrl_landscape : imageUrl_portrait;

    /// <summary>The market link for this build's market.</summary>
    public string LinkFor(PromoMarket market) => market switch
    {
        PromoMarket.Cafe => cafeUrl,
        PromoMarket.Myket => myketUrl,
        _ => baseUrl,
    };

    private static bool IsKeySafe(string key)
    {
        if (key.Length == 0 || key.Length > MaxKeyLength) return false;
        foreach (char c in key)
        {
            if (char.IsControl(c)) return false;
        }

        return true;
    }
}
