namespace Kerbside.Game.Data;

/// <summary>Everything authored that the game loads once at start.</summary>
public sealed class GameContent
{
    private GameContent(DataFolder folder, RunTuning classic, StreetTuning street)
    {
        Folder = folder;
        Classic = classic;
        Street = street;
    }

    public DataFolder Folder { get; }

    public RunTuning Classic { get; }

    /// <summary>What the classic street generates: obstacles, traffic and pavement decorations.</summary>
    public StreetTuning Street { get; }

    /// <summary>Loads and checks every file; throws a DataException naming the file and field on the first problem.</summary>
    public static GameContent Load(DataFolder folder)
    {
        const string classicFile = "scenes/classic.json";
        var classic = folder.Load<RunTuning>(classicFile);
        classic.Validate(classicFile);
        const string streetFile = "street.json";
        var street = folder.Load<StreetTuning>(streetFile);
        street.Validate(streetFile);
        return new GameContent(folder, classic, street);
    }
}
