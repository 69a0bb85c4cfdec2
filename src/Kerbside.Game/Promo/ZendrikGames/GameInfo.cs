namespace Kerbside.Game.Promo.ZendrikGames;

/// <summary>A game of the other-games screen: its poster and its download link.</summary>
public sealed class GameInfo
{
    public string gameTitle = string.Empty;
    public string imageUrl = string.Empty;
    public string url = string.Empty;
    public string buttonText = string.Empty;
    public bool isAvailable;
    public string id = string.Empty;

    /// <summary>The poster's picture name, once loaded.</summary>
    public string? image;

    /// <summary>Reads the other-games catalogue: title, id, poster, link, then "*" (not available) or a button text and one more line.</summary>
    public static List<GameInfo> ParseCatalog(string text)
    {
        var games = new List<GameInfo>();
        var lines = new CatalogLines(text);
        while (!lines.AtEnd)
        {
            var title = lines.Next();
            var id = lines.Next();
            var image = lines.Next();
            var url = lines.Next();
            if (url is null) break;
            var game = new GameInfo { gameTitle = title!, id = id!, imageUrl = image!, url = url };
            var end = lines.Next();
            if (end is null)
            {
                games.Add(game);
                break;
            }

            if (!end.StartsWith('*'))
            {
                game.isAvailable = true;
                game.buttonText = end;
                lines.Next();
            }

            games.Add(game);
        }

        return games;
    }
}
