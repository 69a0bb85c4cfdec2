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

    /// <summary>The scripted first run (data/tutorial.json).</summary>
    public TutorialTuning Tutorial { get; private init; } = null!;

    /// <summary>data/freecoins.json: the coins menu's favours.</summary>
    public FreeCoinsTuning FreeCoins { get; private init; } = new();

    /// <summary>Loads and checks every file; throws a DataException naming the file and field on the first problem.</summary>
    /// <remarks>
    /// The files are read side by side on the thread pool (reading them one by one was the longest step of the
    /// start-up); their checks run here in the order below, so the problem reported is the same either way.
    /// </remarks>
    public static GameContent Load(DataFolder folder, Kerbside.Game.Platform.BuildFlags? build = null)
    {
        const string classicFile = "scenes/classic.json";
        const string tipsFile = "tips.json";
        const string taxiFile = "taxi.json";
        const string streetFile = "street.json";
        const string scoreFile = "score.json";
        const string walletFile = "wallet.json";
        const string hudFile = "hud.json";
        const string flatTyreFile = "flattyre.json";
        const string settingsFile = "settings.json";
        const string menusFile = "menus.json";
        const string questsFile = "quests.json";
        const string nicknamesFile = "nicknames.json";
        var classicRead = Read<RunTuning>(folder, classicFile);
        var tipsRead = Read<TipsData>(folder, tipsFile);
        var taxiRead = Read<TaxiTuning>(folder, taxiFile);
        var streetRead = Read<StreetTuning>(folder, streetFile);
        var scoreRead = Read<ScoreTuning>(folder, scoreFile);
        var walletRead = Read<WalletTuning>(folder, walletFile);
        var hudRead = Read<HudTuning>(folder, hudFile);
        var flatTyreRead = Read<FlatTyreTuning>(folder, flatTyreFile);
        var lifeRead = Read<StreetLifeTuning>(folder, StreetLifeTuning.FileName);
        var picturesRead = Task.Run(() => PictureCatalog.Load(folder.Resolve(PictureCatalog.FileName)));
        var settingsRead = Read<SettingsData>(folder, settingsFile);
        var promoRead = Task.Run(() => PromoTuning.Load(folder));
        var menusRead = Read<MenuTuning>(folder, menusFile);
        var passengersRead = Read<PassengerTuning>(folder, PassengerTuning.FileName);
        var catalogueRead = Read<Kerbside.Game.Garage.Catalogue>(folder, Kerbside.Game.Garage.Catalogue.FileName);
        var questsRead = Read<QuestData>(folder, questsFile);
        var nicknamesRead = Read<NicknameData>(folder, nicknamesFile);
        var soundRead = Read<SoundTuning>(folder, SoundTuning.FileName);
        var modesRead = Read<ModesTuning>(folder, ModesTuning.FileName);
        var tutorialRead = Read<TutorialTuning>(folder, TutorialTuning.FileName);

        var classic = Result(classicRead);
        classic.Validate(classicFile);
        var tips = Result(tipsRead);
        tips.Validate(tipsFile);
        var taxi = Result(taxiRead);
        taxi.Validate(taxiFile);
        var street = Result(streetRead);
        street.Validate(streetFile);
        var score = Result(scoreRead);
        score.Validate(scoreFile);
        var wallet = Result(walletRead);
        wallet.Validate(walletFile);
        var hud = Result(hudRead);
        hud.Validate(hudFile);
        var flatTyre = Result(flatTyreRead);
        flatTyre.Validate(flatTyreFile);
        var life = Result(lifeRead);
        life.Validate(StreetLifeTuning.FileName);
        var pictures = Result(picturesRead);
        var settings = Result(settingsRead);
        settings.Validate(settingsFile);
        var promo = Result(promoRead);
        var menus = Result(menusRead);
        menus.Validate(menusFile);
        var (passengers, catalogue) = CheckPassengers(passengersRead, catalogueRead, score, classic.laneScales);
        var quests = Result(questsRead);
        quests.Validate(questsFile);
        var nicknames = Result(nicknamesRead);
        nicknames.Validate(nicknamesFile);
        var sound = Result(soundRead);
        sound.Validate(SoundTuning.FileName, folder.Resolve(SoundTuning.Folder));
        var modes = Result(modesRead);
        modes.Validate(ModesTuning.FileName);
        var tutorial = Result(tutorialRead);
        tutorial.Validate(TutorialTuning.FileName, classic.background.buildings.pieces.Length);
        var freeCoins = folder.Load<FreeCoinsTuning>(FreeCoinsTuning.FileName);
        freeCoins.Validate(FreeCoinsTuning.FileName);
        catalogue.CheckReferences(Kerbside.Game.Garage.Catalogue.FileName, pictures, folder.Resolve(SoundTuning.Folder), sound.music.Length);
        if (!pictures.Contains(passengers.cabin.quotePicture))
        {
            throw new DataException(PassengerTuning.FileName, "cabin.quotePicture", $"picture '{passengers.cabin.quotePicture}' is not in {Art.PictureCatalog.FileName}");
        }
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
            Tutorial = tutorial,
            FreeCoins = freeCoins,
        };
    }

    private static Task<T> Read<T>(DataFolder folder, string file) where T : class => Task.Run(() => folder.Load<T>(file));

    // The file's own exception (a DataException naming the file), not the task's wrapper.
    private static T Result<T>(Task<T> read) => read.GetAwaiter().GetResult();

    private static (PassengerTuning, Kerbside.Game.Garage.Catalogue) CheckPassengers(Task<PassengerTuning> passengersRead, Task<Kerbside.Game.Garage.Catalogue> catalogueRead, ScoreTuning score, float[] laneScales)
    {
        const string passengersFile = PassengerTuning.FileName;
        var passengers = Result(passengersRead);
        passengers.Validate(passengersFile);
        float scale = DestinationTuning.LargestScale(laneScales);
        passengers.destinations.ValidateAgainstTaxi(passengersFile, score.taxiLeftX * scale, score.taxiRightX * scale);
        const string catalogueFile = Kerbside.Game.Garage.Catalogue.FileName;
        var catalogue = Result(catalogueRead);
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
