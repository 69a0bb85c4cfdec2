namespace Kerbside.Game.Data;

/// <summary>Everything authored that the game loads once at start.</summary>
public sealed class GameContent
{
    private GameContent(DataFolder folder, RunTuning classic)
    {
        Folder = folder;
        Classic = classic;
    }

    public DataFolder Folder { get; }

    public RunTuning Classic { get; }

    /// <summary>Loads and checks every file; throws a DataException naming the file and field on the first problem.</summary>
    public static GameContent Load(DataFolder folder)
    {
        const string classicFile = "scenes/classic.json";
        var classic = folder.Load<RunTuning>(classicFile);
        classic.Validate(classicFile);
        return new GameContent(folder, classic);
    }
}
