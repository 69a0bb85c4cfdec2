namespace Kerbside.Game.Promo;

/// <summary>How an advert request ended.</summary>
public enum AdShowResult
{
    Failed = 0,
    Showed = 1,
    Installed = 2,
    CancelledByUser = 3,
}
