using Kerbside.Game.App;

namespace Kerbside.Game.Data;

/// <summary>The build-wide settings of data/settings.json: markets, support contact, advert timing.</summary>
public sealed class SettingsData
{
    /// <summary>The market this build is made for.</summary>
    public string buildStore { get; set; } = string.Empty;

    /// <summary>The app's package id, used in the Myket rating link.</summary>
    public string packageId { get; set; } = string.Empty;

    public MarketSettings[] marketSettings { get; set; } = Array.Empty<MarketSettings>();

    public string SupportEmail { get; set; } = string.Empty;

    public string ContactEmailSubject { get; set; } = string.Empty;

    public float BannerAdShowDelay { get; set; }

    public float showAdvertInterval { get; set; } = 240f;

    public float showCommentInterval { get; set; } = 600f;

    /// <summary>
    /// The promotion server's https address (the catalogue paths are added to it), or empty: then the
    /// promotion shows our own catalogue from data/promo and nothing is fetched.
    /// </summary>
    public string promotionServer { get; set; } = string.Empty;

    public void Validate(string file)
    {
        if (marketSettings is null) throw new DataException(file, "marketSettings", "is missing");
        for (int i = 0; i < marketSettings.Length; i++)
        {
            var s = marketSettings[i] ?? throw new DataException(file, $"marketSettings[{i}]", "is empty");
            if (string.IsNullOrWhiteSpace(s.store)) throw new DataException(file, $"marketSettings[{i}].store", "is empty");
        }

        if (SupportEmail is null || SupportEmail.Contains('?') || SupportEmail.Contains('&')) throw new DataException(file, "SupportEmail", "must be a plain address");
        if (BannerAdShowDelay < 0) throw new DataException(file, "BannerAdShowDelay", "must not be negative");
        if (showAdvertInterval < 0) throw new DataException(file, "showAdvertInterval", "must not be negative");
        if (showCommentInterval < 0) throw new DataException(file, "showCommentInterval", "must not be negative");
        if (promotionServer is null) throw new DataException(file, "promotionServer", "is missing");
        if (promotionServer.Length > 0 && (!Kerbside.Game.Promo.PromoLinks.IsDownloadable(promotionServer) || promotionServer.Length > 200))
        {
            throw new DataException(file, "promotionServer", "must be empty or an https address");
        }
    }
}
