/*
 * Turns the line-based catalogue text into one banner and a list of games. Parse hands a single
 * CatalogLines reader first to ReadBanners and then to ReadGames, so the games start at the line
 * where the banners stopped. The format has no field names: a line gets its meaning from its
 * position alone, and one missing line shifts those after it. PromoteSystem takes over the banner
 * and games only while readable is still true.
 */
namespace Kerbside.Game.Promo;

/// <summary>What a promotion catalogue holds: the banner (the last record read) and the store's games.</summary>
public sealed class PromoCatalog
{
    public BannerInfo banner = new();

    public List<GameInfo> games = new();

    /// <summary>False when a number line was not a number: such a catalogue never makes the system ready.</summary>
    public bool readable = true;

    /// <summary>
    /// Parses the catalogue text: banner records up to a line starting with "*", then game records to the end.
    /// </summary>
    public static PromoCatalog Parse(string text, string bundleID)
    {
        var catalog = new PromoCatalog();
        var lines = new CatalogLines(text);
        if (!ReadBanners(lines, catalog.banner))
        {
            catalog.readable = false;
            return catalog;
        }

        if (!ReadGames(lines, catalog.games, bundleID)) catalog.readable = false;
        return catalog;
    }

    /// <summary>
    /// Each record is written into the same BannerInfo, so later records overwrite earlier ones.
    /// The result is false only when repeat, repeatTime or rewardCoin does not parse; running out
    /// of text at the type line is a normal end.
    /// </summary>
    private static bool ReadBanners(CatalogLines lines, BannerInfo banner)
    {
        while (true)
        {
            var title = lines.Next();
            var bundle = lines.Next();
            var type = lines.Next();
            if (title is not null) banner.bannerTitle = title;
            if (bundle is not null) banner.bundle = bundle;
            if (type is null) return true;
            // An unknown type keeps the one already held: after a "1" record, a "7" leaves
            // ComingSoon in place.
            banner.bannerType = type switch
            {
                "0" => BannerType.Promote,
                "1" => BannerType.ComingSoon,
                "2" => BannerType.FreeCoin,
                _ => banner.bannerType,
            };
            if (!CatalogLines.TryInt(lines.Next(), out banner.repeat)) return false;
            if (!CatalogLines.TryInt(lines.Next(), out banner.repeatTime)) return false;
            banner.bannerDesc = lines.Next() ?? string.Empty;
            banner.buttonText = lines.Next() ?? string.Empty;
            banner.imageUrl_landscape = lines.Next() ?? string.Empty;
            banner.imageUrl_portrait = lines.Next() ?? string.Empty;
            banner.imageUrl_topBanner = lines.Next() ?? string.Empty;
            banner.cafeUrl = lines.Next() ?? string.Empty;
            banner.myketUrl = lines.Next() ?? string.Empty;
            banner.baseUrl = lines.Next() ?? string.Empty;
            if (!CatalogLines.TryInt(lines.Next(), out banner.rewardCoin)) return false;
            banner.rewardID = lines.Next() ?? string.Empty;
            // A separator without a leading "*" leads into another banner record; one with it
            // leaves the reader at the first game.
            var separator = lines.Next();
            if (separator is null || separator.StartsWith('*')) return true;
        }
    }

    private static bool ReadGames(CatalogLines lines, List<GameInfo> games, string bundleID)
    {
        while (!lines.AtEnd)
        {
            var game = new GameInfo { gameTitle = lines.Next() ?? string.Empty };
            var id = lines.Next();
            var isNew = lines.Next();
            var image = lines.Next();
            var cafe = lines.Next();
            var myket = lines.Next();
            var available = lines.Next();
            // A record cut off before its availability line is not a game.
            if (available is null) return true;
            // The availability line comes after these four, so once it was read they cannot be
            // null.
            game.id = id!;
            game.isNew = isNew == "1";
            game.imageUrl = image!;
            game.cafeUrl = cafe!;
            game.myketUrl = myket!;
            game.isAvailable = available == "1";
            var end = lines.Next();
            if (end is null)
            {
                games.Add(game);
                return true;
            }

            // After the availability line, "Play" then "*" stores "Play" as the label and drops
            // the "*"; a "*" straight away ends the record with no label.
            if (!end.StartsWith('*'))
            {
                game.buttonText = end;
                lines.Next();
            }

            if (game.id != bundleID) games.Add(game);
        }

        return true;
    }
}
