namespace Kerbside.Game.Platform;

/// <summary>
/// The only links the game hands to the system: absolute http, https or mailto, of a sane length, with no
/// control characters or blanks that a system opener could read as something else.
/// </summary>
public static class LinkCheck
{
    public const int MaxLength = 2048;

    public static bool IsSafe(string? link)
    {
        if (string.IsNullOrEmpty(link) || link.Length > MaxLength) return false;
        foreach (char c in link)
        {
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        }

        if (!Uri.TryCreate(link, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == Uri.UriSchemeMailto) return link.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) && link.Length > "mailto:".Length;
        return (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            && (link.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || link.StartsWith("https://", StringComparison.OrdinalIgnoreCase));
    }
}
