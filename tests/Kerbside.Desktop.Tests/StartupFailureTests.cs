/*
 * Starts the program with broken data, a broken replay or an impossible report path, and checks
 * the exit code, the error text and the state of the save. Run supplies a short headless launch
 * with fixed options, and each test appends the option it is about. CopyContent gives a private
 * copy of the data to damage, while SeedSave, SaveBytes and ReadSave set up and inspect the save
 * around the launch. In these cases the program must fail before it touches the save, except for
 * the report, which fails after the save is kept.
 */
using System.Text.RegularExpressions;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>Start-up with broken content or a broken replay: one clear line, a failing exit code, and the save left alone.</summary>
public sealed partial class StartupFailureTests : IDisposable
{
    private readonly TempFolder temp = new();

    private string Content => temp.Sub("content");

    private string Save => temp.Sub("save");

    /// <summary>
    /// Each row is a file, what to do to it, and fragments that must all appear in the error line.
    /// Null content deletes the file, content starting with "laneScales:" patches that one field,
    /// and other content replaces the whole file.
    /// </summary>
    public static TheoryData<string, string?, string[]> BrokenData => new()
    {
        { "taxi.json", null, ["taxi.json: (file): is missing"] },
        { "tips.json", "{ \"tips\": [ { \"text\": ", ["tips.json: $"] },
        { "tips.json", "{ \"tips\": null }", ["tips.json: $.tips:", "null"] },
        { "tips.json", "{ \"tips\": [ { \"text\": 5 } ] }", ["tips.json: $.tips[0].text:"] },
        { "tips.json", "{ \"tips\": [ { \"text\": \"x\", \"minimumTime\": -1 } ] }", ["tips.json: tips[0].minimumTime: must be between 0 and 30 seconds"] },
        { "pictures.json", "[]", ["pictures.json", "'(root)'"] },
        { "scenes/classic.json", "laneScales: [1, 1, 1]", ["scenes/classic.json: laneScales: needs 4 entries"] },
    };

    [Theory]
    [MemberData(nameof(BrokenData))]
    public void A_missing_or_malformed_data_file_stops_start_up_naming_the_file_and_field(string file, string? content, string[] expected)
    {
        // The damage is done to a copy, so the data that other tests load stays whole.
        CopyContent();
        string path = Path.Combine(Content, file);
        // The row starting with "laneScales:" keeps the rest of the scene file valid, so the error
        // can only be about the entry count: three where four are needed.
        if (content is null) File.Delete(path);
        else if (content.StartsWith("laneScales:", StringComparison.Ordinal)) File.WriteAllText(path, LaneScales().Replace(File.ReadAllText(path), "\"laneScales\": [1, 1, 1]"));
        else File.WriteAllText(path, content);

        var (code, error) = Run("--content", Content);

        Assert.Equal(App.CannotStart, code);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith("kerbside: data problem: ", line);
        foreach (var part in expected) Assert.Contains(part, line);
        // The save folder is created when the store opens, so its absence shows that the data was
        // checked first.
        Assert.False(Directory.Exists(Save), "start-up stopped before the save was opened");
        Assert.False(File.Exists(temp.Sub("report.json")));
    }

    [Fact]
    public void A_missing_data_folder_stops_start_up_naming_it()
    {
        var (code, error) = Run("--content", temp.Sub("nowhere"));
        Assert.Equal(App.CannotStart, code);
        // Compared whole, since the path is the only part that varies; "(folder)" stands where a
        // file problem would name a field.
        Assert.Equal($"kerbside: data problem: {temp.Sub("nowhere")}: (folder): does not exist", Assert.Single(Lines(error)));
    }

    [Theory]
    [InlineData("10 jump", "unknown event 'jump'")]
    [InlineData("ten key Space down", "'ten' is not a frame number")]
    [InlineData("5 key Hyper down", "'Hyper' is not a key name")]
    [InlineData("5 drag 1 2 3", "expected FRAME drag X1 Y1 X2 Y2 FRAMES")]
    public void A_replay_with_a_malformed_line_stops_start_up_naming_the_line_and_leaves_the_save_alone(string bad, string problem)
    {
        SeedSave();
        var before = SaveBytes();
        string replay = temp.Sub("bad.txt");
        // The bad line sits second between two good ones, so the ":2:" expected below shows that
        // lines are counted from 1 and the right one is named.
        File.WriteAllLines(replay, ["0 key Space down", bad, "40 key Space up"]);

        var (code, error) = Run("--replay", replay);

        Assert.Equal(App.CannotStart, code);
        var line = Assert.Single(Lines(error));
        Assert.StartsWith($"kerbside: bad replay script: {replay}:2: ", line);
        Assert.Contains(problem, line);
        // Comparing bytes also catches a rewrite or an added opening count, which reading the
        // coins back would miss.
        Assert.Equal(before, SaveBytes());
        Assert.False(File.Exists(temp.Sub("report.json")));

        // The next start with a good script plays on the same save and counts one opening more.
        File.WriteAllLines(replay, ["0 key Space down", "40 key Space up"]);
        Assert.Equal(App.Ok, Run("--replay", replay).Code);
        // Two openings were seeded, the failed start added none and the good one added one, giving
        // 3. A result of 4 would mean the failed start had been counted.
        Assert.Equal(3, ReadSave().GetInt(SaveKeys.StatOpenedGames.Name));
    }

    [Fact]
    public void A_missing_replay_file_is_named()
    {
        string replay = temp.Sub("gone.txt");
        var (code, error) = Run("--replay", replay);
        Assert.Equal(App.CannotStart, code);
        var line = Assert.Single(Lines(error));
        // Only the start is compared, as the reason after the path is not fixed by this test.
        Assert.StartsWith($"kerbside: cannot read the replay {replay}: ", line);
    }

    [Fact]
    public void A_report_that_cannot_be_written_fails_the_run_after_the_save_is_kept()
    {
        // Run already passes a --report of its own and appends these arguments after it, so this
        // test depends on the later value winning.
        var (code, error) = Run("--report", temp.Sub("no-such-folder", "r.json"));
        Assert.Equal(App.CannotWriteOutput, code);
        Assert.Contains(Lines(error), l => l.StartsWith($"kerbside: cannot write the report {temp.Sub("no-such-folder", "r.json")}: ", StringComparison.Ordinal));
        // Stack trace lines begin with "at ", so this keeps the failure a readable message and not
        // an exception dump.
        Assert.DoesNotContain(Lines(error), l => l.TrimStart().StartsWith("at ", StringComparison.Ordinal));
        // The save was new, so 1 shows that the run's opening reached the disk although the report
        // did not.
        Assert.Equal(1, ReadSave().GetInt(SaveKeys.StatOpenedGames.Name));
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Runs in this process and captures the error text. The extra arguments come last, which lets
    /// a test override a default such as --report.
    /// </summary>
    private (int Code, string Error) Run(params string[] args)
    {
        var error = new StringWriter();
        int code = App.Run(["--headless", "--scene", "GameScene", "--frames", "30", "--seed", "1", "--data-dir", Save, "--report", temp.Sub("report.json"), .. args], error);
        return (code, error.ToString());
    }

    private static List<string> Lines(string error) =>
        error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>
    /// Copies the JSON files with their subfolders, so source/scenes/classic.json lands at
    /// content/scenes/classic.json. File.Copy throws when the target exists, so call this once per
    /// test.
    /// </summary>
    private void CopyContent()
    {
        string source = DataFolder.Locate().Path;
        foreach (var file in Directory.GetFiles(source, "*.json", SearchOption.AllDirectories))
        {
            string target = Path.Combine(Content, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Makes no explicit flush: disposing the store at the end of the method has to write the file,
    /// because SaveBytes reads it straight afterwards.
    /// </summary>
    private void SeedSave()
    {
        using var store = new FileKeyValueStore(Save, _ => { });
        store.SetInt(SaveKeys.StatOpenedGames.Name, 2);
        store.SetInt("coins", 501);
    }

    private byte[] SaveBytes() => File.ReadAllBytes(Path.Combine(Save, FileKeyValueStore.FileName));

    /// <summary>
    /// Returns a store that is already disposed, so it serves for reading values and no longer
    /// takes part in writing the folder.
    /// </summary>
    private FileKeyValueStore ReadSave()
    {
        var store = new FileKeyValueStore(Save, _ => { });
        store.Dispose();
        return store;
    }

    /// <summary>
    /// Matches the key and its array up to the first closing bracket, across line breaks too. It
    /// suits a flat list of numbers; a nested array would be cut short.
    /// </summary>
    [GeneratedRegex("\"laneScales\"\\s*:\\s*\\[[^\\]]*\\]")]
    private static partial Regex LaneScales();
}
