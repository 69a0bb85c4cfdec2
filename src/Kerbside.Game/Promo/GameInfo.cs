namespace Kerbside.Game.Promo;

/// <summary>A game of the promotion store.</summary>
public sealed class GameInfo
{
    public string gameTitle = string.Empty;
    public string imageUrl = string.Empty;
    public string cafeUrl = string.Empty;
    public string myketUrl = string.Empty;
    public string buttonText = string.Empty;
    public bool isAvailable;
    public bool isNew;
    public string id = string.Empty;

    /// <summary>The icon's picture name, once loaded.</summary>
    public string? image;

    /// <summary>The link the store's button opens: Myket's for Myket, Cafe Bazaar's otherwise.</summary>
    public string UrlFor(PromoMarket market) => market == PromoMarket.Myket ? myketUrl : cafeUrl;
}
