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

    /// <summary>Pedestrians, the thief, the rescue vehicles and the road coins.</summary>
    public StreetLifeTuning StreetLife { get; private init; } = null!;

    /// <summary>Score values, lives and swerve rewards of a run.</summary>
    public ScoreTuning Score { get; }

    /// <summary>The wheel-change minigame's tools and texts.</summary>
    public FlatTyreTuning FlatTyre { get; private init; } = new();

    /// <summary>Waiting passengers, the cabin, destinations and tyre tracks.</summary>
    public PassengerTuning Passengers { get; private init; } = null!;

    /// <summary>The catalogue: cars and passenger kinds.</summary>
    public Kerbside.Game.Garage.Catalogue Catalogue { get; private init; } = null!;

    /// <summary>Where the coin labels sit on the persistent canvas.</summary>
    public WalletTuning Wallet { get; }

    /// <summary>Market links, support contact and advert timing.</summary>
    public SettingsData Settings { get; private init; } = new();

    /// <summary>The cross-promotion of our own games: settings, house cards and catalogues.</summary>
    public PromoTuning Promo { get; private init; } = new();

    /// <summary>The menus' texts, formats, credits and name keyboard.</summary>
    public MenuTuning Menus { get; private init; } = new();

    /// <summary>Quest templates, per-kind texts and names, and the quest panels' timings.</summary>
    public QuestData Quests { get; private init; } = null!;

    /// <summary>What the sound manager plays: clips, line kinds, effect sets, queue and fade timings.</summary>
    public SoundTuning Sound { get; private init; } = null!;

    /// <summary>The nickname ladder.</summary>
    public NicknameData Nicknames { get; private init; } = null!;

    /// <summary>The football and police streets' own values.</summary>
    public ModesTuning Modes { get; private init; } = new();

    /// <summary>data/freecoins.json: the coins menu's favours.</summary>
    public FreeCoinsTuning FreeCoins { get; private init; } = new();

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
        const string flatTyreFile = "flattyre.json";
        var flatTyre = folder.Load<FlatTyreTuning>(flatTyreFile);
        flatTyre.Validate(flatTyreFile);
        var life = folder.Load<StreetLifeTuning>(StreetLifeTuning.FileName);
        life.Validate(StreetLifeTuning.FileName);
        var pictures = PictureCatalog.Load(folder.Resolve(PictureCatalog.FileName));
        const string settingsFile = "settings.json";
        var settings = folder.Load<SettingsData>(settingsFile);
        settings.Validate(settingsFile);
        var promo = PromoTuning.Load(folder);
        const string menusFile = "menus.json";
        var menus = folder.Load<MenuTuning>(menusFile);
        menus.Validate(menusFile);
        var (passengers, catalogue) = LoadPassengers(folder, score, classic.laneScales);
        const string questsFile = "quests.json";
        var quests = folder.Load<QuestData>(questsFile);
        quests.Validate(questsFile);
        const string nicknamesFile = "nicknames.json";
        var nicknames = folder.Load<NicknameData>(nicknamesFile);
        nicknames.Validate(nicknamesFile);
        var sound = folder.Load<SoundTuning>(SoundTuning.FileName);
        sound.Validate(SoundTuning.FileName, folder.Resolve(SoundTuning.Folder));
        var modes = folder.Load<ModesTuning>(ModesTuning.FileName);
        modes.Validate(ModesTuning.FileName);
        var freeCoins = folder.Load<FreeCoinsTuning>(FreeCoinsTuning.FileName);
        freeCoins.Validate(FreeCoinsTuning.FileName);
        catalogue.CheckReferences(Kerbside.Game.Garage.Catalogue.FileName, pictures, folder.Resolve(SoundTuning.Folder), sound.music.Length);
        return new GameContent(folder, classic, tips, taxi, street, score, wallet, hud)
        {
            Sound = sound,
            Pictures = pictures,
            Build = build ?? new(),
            Passengers = passengers,
            Catalogue = catalogue,
            Quests = quests,
            Nicknames = nicknames,
            FlatTyre = flatTyre,
            Settings = settings,
            Promo = promo,
            Menus = menus,
            StreetLife = life,
            Modes = modes,
            FreeCoins = freeCoins,
        };
    }

    private static (PassengerTuning, Kerbside.Game.Garage.Catalogue) LoadPassengers(DataFolder folder, ScoreTuning score, float[] laneScales)
    {
        const string passengersFile = PassengerTuning.FileName;
        var passengers = folder.Load<PassengerTuning>(passengersFile);
        passengers.Validate(passengersFile);
        float scale = DestinationTuning.LargestScale(laneScales);
        passengers.destinations.ValidateAgainstTaxi(passengersFile, score.taxiLeftX * scale, score.taxiRightX * scale);
        const string catalogueFile = Kerbside.Game.Garage.Catalogue.FileName;
        var catalogue = folder.Load<Kerbside.Game.Garage.Catalogue>(catalogueFile);
        catalogue.Validate(catalogueFile, passengers.cabin.portraitSlots);

        // Every group on board holds one destination, so the pool must cover the largest car.
        int seats = 0;
        foreach (var car in catalogue.cars) seats = Math.Max(seats, car.capacity);
        if (passengers.destinations.numberOfPoolElements < seats)
        {
            throw new DataException(passengersFile, "destinations.numberOfPoolElements",
                $"{passengers.destinations.numberOfPoolElements} destinations cannot serve a car of {seats} seats");
        }

        return (passengers, catalogue);
    }
}
