namespace Kerbside.Game.Data;

/// <summary>Everything authored that the game loads once at start.</summary>
public sealed class GameContent
{
    private GameContent(DataFolder folder, RunTuning classic, TaxiTuning taxi, StreetTuning street, ScoreTuning score, WalletTuning wallet)
    {
        Folder = folder;
        Classic = classic;
        Taxi = taxi;
        Street = street;
        Score = score;
        Wallet = wallet;
    }

    public DataFolder Folder { get; }

    public RunTuning Classic { get; }

    public TaxiTuning Taxi { get; }

    /// <summary>What the classic street generates: obstacles, traffic and pavement decorations.</summary>
    public StreetTuning Street { get; }

    /// <summary>Score values, lives and swerve rewards of a run.</summary>
    public ScoreTuning Score { get; }

    /// <summary>Where the coin labels sit on the persistent canvas.</summary>
    public WalletTuning Wallet { get; }

    /// <summary>Loads and checks every file; throws a DataException naming the file and field on the first problem.</summary>
    public static GameContent Load(DataFolder folder)
    {
        const string classicFile = "scenes/classic.json";
        var classic = folder.Load<RunTuning>(classicFile);
        classic.Validate(classicFile);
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
        return new GameContent(folder, classic, taxi, street, score, wallet);
    }
}
