namespace Kerbside.Game.Promo;

/// <summary>Adverts of our own games, shown on the house card: ready whenever there is a card to show.</summary>
public sealed class HouseAdSource : InterestialAdSystemBase
{
    public HouseAdCard card = null!;
    public HouseCard[] cards = Array.Empty<HouseCard>();

    /// <summary>Real seconds the card stays (the banner) or counts down (the video).</summary>
    public float seconds = 5f;

    /// <summary>A "video" counts only when watched to the end; a banner closes itself.</summary>
    public bool isVideo;

    private int next;

    public override bool IsAdAvailable => cards.Length > 0 && card is not null;

    public override void ShowAd(Action<AdShowResult, string> done)
    {
        if (!IsAdAvailable)
        {
            done(AdShowResult.Failed, systemName);
            return;
        }

        var shown = cards[next];
        next = (next + 1) % cards.Length;
        card.Show(shown, seconds, isVideo, result => done(result, systemName));
    }
}
