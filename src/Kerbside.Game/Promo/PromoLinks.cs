using Kerbside.Game.Platform;

namespace Kerbside.Game.Promo;

/// <summary>What the promotion may fetch or open: addresses from a downloaded catalogue are trusted no further.</summary>
public static class PromoLinks
{
    /// <summary>Only absolute https, through the game's link check (no control characters, length-capped).</summary>
    public static bool IsOpenable(string? link) =>
        LinkCheck.IsSafe(link) && link!.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    public static bool IsDownloadable(string? address) => IsOpenable(address);

    /// <summary>Opens a promotion link through the system opener, or refuses it with a line.</summary>
    public static bool Open(Kerbside.Engine.World world, string? link)
    {
        if (IsOpenable(link)) return PlatformServices.For(world).Links.Open(link!);
        world.Log.Warn($"promotion link refused: '{PlatformServices.Printable(link ?? string.Empty)}'");
        return false;
    }
}
