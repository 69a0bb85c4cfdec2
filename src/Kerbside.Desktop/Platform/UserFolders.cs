namespace Kerbside.Desktop.Platform;

/// <summary>Where the game keeps what it can make again: the painted art and the promotion's pictures.</summary>
public static class UserFolders
{
    /// <summary><c>$XDG_CACHE_HOME/kerbside</c>, else <c>~/.cache/kerbside</c>; null when there is no home to keep it in.</summary>
    public static string? Cache()
    {
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            root = Path.Combine(home, ".cache");
        }

        return Path.Combine(root, "kerbside");
    }
}
