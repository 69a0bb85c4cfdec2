using Kerbside.Game.Art;

namespace Kerbside.Game.Data;

/// <summary>Everything authored that the game loads once at start.</summary>
public sealed class GameContent
{
    private GameContent(DataFolder folder, RunTuning classic, TipsData tips, TaxiTuning taxi, StreetTuning street, ScoreTuning score, WalletTuning wallet, HudTuning hud)
    {
        Folder = folder;
        Classic = classic;
        Tips = tips;
        Taxi = taxi;
        Street = street;
        Score = score;
        Wallet = wallet;
        Hud = hud;
    }

    public DataFolder Folder { get; }

    public RunTuning Classic { get; }

    public TipsData Tips { get; }

    public TaxiTuning Taxi { get; }

    public HudTuning Hud { get; }

    /// <summary>What the host says about this build (debug controls, version).</summary>
    public Kerbside.Game.Platform.BuildFlags Build { get; init; } = new();

    /// <summary>The art list: every picture's name and natural size.</summary>
    public PictureCatalog Pictures { get; private init; } = null!;

    /// <summary>What the classic street generates: obstacles, traffic and pavement decorations.</summary>
    public StreetTuning Street { get; }

    /// <summary>Score values, lives and swerve rewards of a run.</summary>
    public ScoreTuning Score { get; }

    /// <summary>Where the coin labels sit on the persistent canvas.</summary>
    public WalletTuning Wallet { get; }

    /// <summary>Market links, support contact and advert timing.</summary>
    public SettingsData Settings { get; private init; } = new();

    /// <summary>The menus' texts, formats, credits and name keyboard.</summary>
    public MenuTuning Menus { get; private init; } = new();

    /// <summary>Quest templates, per-kind texts and names, and the quest panels' timings.</summary>
    public QuestData Quests { get; private init; } = null!;

    /// <summary>The nickname ladder.</summary>
    public NicknameData Nicknames { get; private init; } = null!;

    /// <summary>Loads and checks every file; throws a DataException naming the file and field on the first problem.</summary>
    public static GameContent Load(DataFolder folder, Kerbside.Game.Platform.BuildFlags? build = null)
    {
        const string classicFile = "scenes/classic.json";
        var classic = folder.Load<RunTuning>(classicFile);
        classic.Validate(classicFile);
        const string tipsFile = "tips.json";
        var tips = folder.Load<TipsData>(tipsFile);
        tips.Validate(tipsFile);
        const string taxiFile = "taxi.json";
        var taxi = folder.Load<TaxiTuning>(taxiFile);
        taxi.Validate(taxiFile);
        const string streetFile = "street.json";
        var street = folder.Load<StreetTuning>(streetFile);
        street.Validate(streetFile);
        const string scoreFile = "score.json";
        var score = folder.Load<ScoreTuning>(scoreFile);
        score.Validate(scoreFile);
        const string walletFile = "wallet.json";
        var wallet = folder.Load<WalletTuning>(walletFile);
        wallet.Validate(walletFile);
        const string hudFile = "hud.json";
        var hud = folder.Load<HudTuning>(hudFile);
        hud.Validate(hudFile);
        var pictures = PictureCatalog.Load(folder.Resolve(PictureCatalog.FileName));
        const string settingsFile = "settings.json";
        var settings = folder.Load<SettingsData>(settingsFile);
        settings.Validate(settingsFile);
        const string menusFile = "menus.json";
        var menus = folder.Load<MenuTuning>(menusFile);
        menus.Validate(menusFile);
        const string questsFile = "quests.json";
        var quests = folder.Load<QuestData>(questsFile);
        quests.Validate(questsFile);
        const string nicknamesFile = "nicknames.json";
        var nicknames = folder.Load<NicknameData>(nicknamesFile);
        nicknames.Validate(nicknamesFile);
        return new GameContent(folder, classic, tips, taxi, street, score, wallet, hud)
        {
            Pictures = pictures,
            Build = build ?? new(),
            Quests = quests,
            Nicknames = nicknames,
            Settings = settings,
            Menus = menus,
        };
    }
}
