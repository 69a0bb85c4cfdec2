namespace Kerbside.Game.Promo;

/// <summary>A source with nothing to show: the stand-in for an advert network this build does not have.</summary>
public sealed class NullAdSource : InterestialAdSystemBase
{
    public override bool IsAdAvailable => false;

    public override void ShowAd(Action<AdShowResult, string> done) => done(AdShowResult.Failed, systemName);
}
