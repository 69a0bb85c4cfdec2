namespace Kerbside.Game.Promo;

/// <summary>What the promotion banner offers.</summary>
public enum BannerType
{
    Promote = 0,
    ComingSoon = 1,
    FreeCoin = 2,
}
