namespace Kerbside.Game.App;

/// <summary>One market's links: the game's page, the maker's page of games, where ratings are given.</summary>
public sealed class MarketSettings
{
    /// <summary>The market's name: "CafeBazaar", "IranApps", "Myket" or "Steam".</summary>
    public string store { get; set; } = string.Empty;

    public string storeUrl { get; set; } = string.Empty;

    public string visitOurGamesUrl { get; set; } = string.Empty;

    public string ratePageUrl { get; set; } = string.Empty;

    /// <summary>Whether the advert layout is used in that market.</summary>
    public bool supportAdad { get; set; }
}
