using System.Security.Cryptography;
using System.Text;
using Kerbside.Engine;

namespace Kerbside.Game.Promo;

/// <summary>
/// Turns a catalogue's picture entry into a picture the game can draw. Our own cards name pictures of the art
/// list; a downloaded picture is kept in the cache folder under a name made from a hash of its address, so
/// nothing in a downloaded file can choose where anything is written.
/// </summary>
public sealed class PromoPictures
{
    /// <summary>Largest picture accepted from the network.</summary>
    public const int MaxPictureBytes = 1024 * 1024;

    private readonly World world;
    private readonly IPromoFetcher fetcher;
    private readonly string? cacheRoot;

    public PromoPictures(World world, IPromoFetcher fetcher, string? cacheRoot)
    {
        this.world = world;
        this.fetcher = fetcher;
        this.cacheRoot = cacheRoot is null ? null : Path.GetFullPath(cacheRoot);
    }

    /// <summary>
    /// Loads the picture for an entry and calls <paramref name="done"/> with its name, or with null and the
    /// reason when it cannot be had. Art-list names answer at once; addresses answer on a later frame.
    /// </summary>
    public void Load(string entry, string folder, Action<string?, string> done)
    {
        if (string.IsNullOrEmpty(entry))
        {
            done(null, "no picture");
            return;
        }

        if (!entry.Contains("://", StringComparison.Ordinal))
        {
            if (world.Pictures is { } art && art.TryGetSize(entry, out _)) done(entry, "our own art");
            else done(null, $"'{Shorten(entry)}' is not a picture of this build");
            return;
        }

        if (!PromoLinks.IsDownloadable(entry))
        {
            done(null, "only https addresses are fetched");
            return;
        }

        var path = CachePath(folder, entry);
        if (path is null)
        {
            done(null, "no cache folder");
            return;
        }

        var name = "promo:" + Path.GetFileNameWithoutExtension(path);
        if (File.Exists(path) && new FileInfo(path).Length <= MaxPictureBytes && PngCheck.IsAcceptable(File.ReadAllBytes(path), out _))
        {
            Kerbside.Engine.Rendering.FilePictures.For(world).Register(name, path);
            done(name, "from local disk");
            return;
        }

        fetcher.GetBytes(entry, MaxPictureBytes, (bytes, error) =>
        {
            if (bytes is null)
            {
                done(null, error ?? "download failed");
                return;
            }

            if (!PngCheck.IsAcceptable(bytes, out var problem))
            {
                done(null, problem);
                return;
            }

            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                var temp = path + ".tmp";
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, path, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                done(null, "cannot cache it: " + e.Message);
                return;
            }

            Kerbside.Engine.Rendering.FilePictures.For(world).Register(name, path);
            done(name, "from the internet");
        });
    }

    /// <summary>The cache file for an address: a hash of it, inside the folder, or null when there is no cache.</summary>
    public string? CachePath(string folder, string address)
    {
        if (cacheRoot is null) return null;
        var hash = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(address))).ToLowerInvariant();
        var leaf = Path.GetFileName(folder.Trim('/'));
        var full = Path.GetFullPath(Path.Combine(cacheRoot, leaf, hash + ".png"));
        // The folder names are ours, but the check keeps every write inside the cache whatever they become.
        return full.StartsWith(cacheRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    private static string Shorten(string s) => s.Length > 60 ? s[..60] + "…" : s;
}
