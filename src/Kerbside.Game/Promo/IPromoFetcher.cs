namespace Kerbside.Game.Promo;

/// <summary>
/// Fetches promotion files off the frame: the answer (or the reason there is none) comes back on the main
/// loop on a later frame, never on the caller's stack.
/// </summary>
public interface IPromoFetcher
{
    void GetText(string address, int maxBytes, Action<string?, string?> done);

    void GetBytes(string address, int maxBytes, Action<byte[]?, string?> done);

    /// <summary>Runs the answers that have arrived; the main loop calls it once a frame.</summary>
    void Deliver();

    /// <summary>Requests sent so far (a build with no address sends none).</summary>
    int Requests { get; }
}
