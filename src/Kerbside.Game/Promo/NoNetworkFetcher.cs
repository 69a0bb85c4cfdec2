namespace Kerbside.Game.Promo;

/// <summary>The fetcher of a build with no promotion address: nothing leaves the machine.</summary>
public sealed class NoNetworkFetcher : IPromoFetcher
{
    private readonly Queue<Action> answers = new();

    public int Requests => 0;

    public void GetText(string address, int maxBytes, Action<string?, string?> done) => answers.Enqueue(() => done(null, "no promotion server is set"));

    public void GetBytes(string address, int maxBytes, Action<byte[]?, string?> done) => answers.Enqueue(() => done(null, "no promotion server is set"));

    public void Deliver()
    {
        while (answers.Count > 0) answers.Dequeue()();
    }
}
