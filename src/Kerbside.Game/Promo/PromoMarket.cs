namespace Kerbside.Game.Promo;

/// <summary>Which market's links the promotion opens.</summary>
public enum PromoMarket
{
    Cafe = 0,
    Myket = 1,
    Other = 2,
}
