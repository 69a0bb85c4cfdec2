using Kerbside.Game.Promo;

namespace Kerbside.Game.Data;

/// <summary>The cross-promotion of our own games, from data/promo/promo.json and the two catalogue texts beside it.</summary>
public sealed class PromoTuning
{
    public const string FileName = "promo/promo.json";
    public const string BannerCatalogueFile = "promo/eGames.txt";
    public const string GamesCatalogueFile = "promo/games.txt";
    private const int MaxCards = 32;

    /// <summary>This game's package id: the promotion never advertises it.</summary>
    public string bundleID { get; set; } = string.Empty;

    [System.Text.Json.Serialization.JsonConverter(typeof(System.Text.Json.Serialization.JsonStringEnumConverter<PromoMarket>))]
    public PromoMarket market { get; set; } = PromoMarket.Other;

    /// <summary>Real seconds the house banner stays between runs.</summary>
    public float houseBannerSeconds { get; set; } = 4f;

    /// <summary>Real seconds the house "video" counts down before it counts as watched.</summary>
    public float houseVideoSeconds { get; set; } = 15f;

    /// <summary>Real seconds after which an advert request that has not answered counts as failed.</summary>
    public float requestTimeout { get; set; } = 30f;

    /// <summary>Seconds a download from the promotion server may take.</summary>
    public float fetchTimeoutSeconds { get; set; } = 5f;

    public HouseCard[] houseCards { get; set; } = Array.Empty<HouseCard>();

    /// <summary>Our own catalogues (read from the text files, not from JSON).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string BannerCatalogue { get; set; } = string.Empty;

    [System.Text.Json.Serialization.JsonIgnore]
    public string GamesCatalogue { get; set; } = string.Empty;

    /// <summary>Loads the settings and our two catalogue texts, each checked; a problem names the file.</summary>
    public static PromoTuning Load(DataFolder folder)
    {
        var tuning = folder.Load<PromoTuning>(FileName);
        tuning.Validate(FileName);
        tuning.BannerCatalogue = ReadCatalogue(folder, BannerCatalogueFile);
        tuning.GamesCatalogue = ReadCatalogue(folder, GamesCatalogueFile);
        return tuning;
    }

    private static string ReadCatalogue(DataFolder folder, string relative)
    {
        var path = folder.Resolve(relative);
        var info = new FileInfo(path);
        if (!info.Exists) throw new DataException(relative, "(file)", "is missing");
        if (info.Attributes.HasFlag(FileAttributes.ReparsePoint) || info.Length > PromoteSystem.MaxCatalogueBytes)
        {
            throw new DataException(relative, "(file)", $"must be a plain file of at most {PromoteSystem.MaxCatalogueBytes} bytes");
        }

        return File.ReadAllText(path);
    }

    public void Validate(string file)
    {
        if (string.IsNullOrWhiteSpace(bundleID) || bundleID.Length > 100) throw new DataException(file, nameof(bundleID), "must be a package id");
        if (!Enum.IsDefined(market)) throw new DataException(file, nameof(market), "is not a market");
        Seconds(file, nameof(houseBannerSeconds), houseBannerSeconds, 60);
        Seconds(file, nameof(houseVideoSeconds), houseVideoSeconds, 120);
        Seconds(file, nameof(requestTimeout), requestTimeout, 600);
        Seconds(file, nameof(fetchTimeoutSeconds), fetchTimeoutSeconds, 60);
        if (requestTimeout <= Math.Max(houseBannerSeconds, houseVideoSeconds)) throw new DataException(file, nameof(requestTimeout), "must outlast the house cards");
        if (houseCards is null || houseCards.Length > MaxCards) throw new DataException(file, nameof(houseCards), $"must list at most {MaxCards} cards");
        for (int i = 0; i < houseCards.Length; i++)
        {
            var c = houseCards[i] ?? throw new DataException(file, $"houseCards[{i}]", "is empty");
            if (string.IsNullOrWhiteSpace(c.picture)) throw new DataException(file, $"houseCards[{i}].picture", "is empty");
            if (c.link.Length > 0 && !PromoLinks.IsOpenable(c.link)) throw new DataException(file, $"houseCards[{i}].link", "must be an https address");
        }
    }

    private static void Seconds(string file, string field, float value, float most)
    {
        if (!(value > 0) || value > most) throw new DataException(file, field, $"must be more than 0 and at most {most} seconds");
    }
}
