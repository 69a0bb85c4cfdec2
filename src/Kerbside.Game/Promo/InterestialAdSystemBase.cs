using Kerbside.Engine;

namespace Kerbside.Game.Promo;

/// <summary>One source of adverts: it says whether it has one ready and shows it, reporting how it went.</summary>
public abstract class InterestialAdSystemBase : Component
{
    public string systemName = string.Empty;

    public virtual bool IsAdAvailable => false;

    /// <summary>Shows the advert; <paramref name="done"/> is called once with the result and this source's name.</summary>
    public abstract void ShowAd(Action<AdShowResult, string> done);
}
