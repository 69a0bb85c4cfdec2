namespace Kerbside.Game.Data;

/// <summary>Everything authored that the game loads once at start.</summary>
public sealed class GameContent
{
    private GameContent(DataFolder folder, RunTuning classic, TipsData tips)
    {
        Folder = folder;
        Classic = classic;
        Tips = tips;
    }

    public DataFolder Folder { get; }

    public RunTuning Classic { get; }

    public TipsData Tips { get; }

    /// <summary>Loads and checks every file; throws a DataException naming the file and field on the first problem.</summary>
    public static GameContent Load(DataFolder folder)
    {
        const string classicFile = "scenes/classic.json";
        var classic = folder.Load<RunTuning>(classicFile);
        classic.Validate(classicFile);
        const string tipsFile = "tips.json";
        var tips = folder.Load<TipsData>(tipsFile);
        tips.Validate(tipsFile);
        return new GameContent(folder, classic, tips);
    }
}
