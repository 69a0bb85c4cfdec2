using Kerbside.Engine;
using Kerbside.Game.Data;
using Kerbside.Game.Platform;

namespace Kerbside.Game.App;

/// <summary>
/// The build-wide settings on the app object: the market entries and their links, the support contact and
/// the advert timing. Knows which market entry applies to this build.
/// </summary>
public sealed class GeneralSettings : Component
{
    public MarketSettings[] marketSettings = Array.Empty<MarketSettings>();
    public string SupportEmail = string.Empty;
    public string ContactEmailSubject = string.Empty;
    public float BannerAdShowDelay;
    public string store = string.Empty;
    public string packageId = string.Empty;

    private MarketSettings? marketSetting;
    private bool searched;

    /// <summary>How many times the entries were searched (once, whatever the number of reads).</summary>
    public int Lookups { get; private set; }

    public static GeneralSettings? Instance => SceneSingleton<GeneralSettings>.Instance;

    /// <summary>The first entry for this build's market; none (and one error line) when there is none.</summary>
    public MarketSettings? MarketSetting
    {
        get
        {
            if (searched) return marketSetting;
            searched = true;
            Lookups++;
            foreach (var entry in marketSettings)
            {
                if (entry.store == store)
                {
                    marketSetting = entry;
                    return entry;
                }
            }

            World.Log.Error("No Store Specific Settings for " + store + " in general settings");
            return null;
        }
    }

    public void Apply(SettingsData data)
    {
        marketSettings = data.marketSettings;
        SupportEmail = data.SupportEmail;
        ContactEmailSubject = data.ContactEmailSubject;
        BannerAdShowDelay = data.BannerAdShowDelay;
        store = data.buildStore;
        packageId = data.packageId;
        searched = false;
        marketSetting = null;
    }

    /// <summary>The market's rating page. A desktop has no market app, so every market opens its page as a link.</summary>
    public void OpenRateWindow()
    {
        var entry = MarketSetting;
        if (entry is null) return;
        switch (store)
        {
            case "Steam":
                return;
            case "Myket":
                // The market's own deep link needs the market app; its web page stands in.
                Open(entry.ratePageUrl.Length > 0 ? entry.ratePageUrl : entry.storeUrl);
                return;
            default:
                Open(entry.ratePageUrl);
                return;
        }
    }

    public void OpenStorePage()
    {
        if (MarketSetting is { } entry) Open(entry.storeUrl);
    }

    public void OpenOurGamesPage()
    {
        if (MarketSetting is { } entry) Open(entry.visitOurGamesUrl);
    }

    /// <summary>The contact e-mail: address and, quoted, the subject; the subject is percent-encoded so it stays one link.</summary>
    public string ContactLink() => "mailto:" + SupportEmail + "?subject=" + Uri.EscapeDataString("\"" + ContactEmailSubject + "\"");

    public void OpenContactLink() => Open(ContactLink());

    protected override void Awake() => SceneSingleton<GeneralSettings>.Set(this);

    protected override void OnDestroy() => SceneSingleton<GeneralSettings>.Clear(this);

    private void Open(string link) => PlatformServices.For(World).Links.Open(link);
}
