/*
 * Puts each link through LinkCheck: one that passes joins the list and returns true, while one
 * that fails goes to the optional callback, if given, and returns false.
 */
namespace Kerbside.Game.Platform;

/// <summary>The headless opener: checks and records each link and opens nothing.</summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = new();
    private readonly Action<string>? refused;

    public RecordingLinkOpener(Action<string>? refused = null) => this.refused = refused;

    public IReadOnlyList<string> Opened => opened;

    public bool Open(string link)
    {
        if (!LinkCheck.IsSafe(link))
        {
            refused?.Invoke(link);
            return false;
        }

        opened.Add(link);
        return true;
    }
}
