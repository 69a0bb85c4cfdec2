/*
 * Runs the program in-process against spoiled data files, replays and saves, and checks the exit
 * code, the error text and what is left on disk. Start-up cases go by name: Spoil copies the
 * game's JSON and damages one file, or has Replay write a bad script, and returns the arguments
 * that RunWithin adds to a short headless launch. The save cases prepare the save folder first,
 * through the store or by replacing its file. The content copy, save, replay and report sit in one
 * temporary folder, deleted after each test.
 */
using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Data;

namespace Kerbside.Desktop.Tests;

/// <summary>
/// Files built to hurt: each one, in place of a data file, the replay or the save, ends in one line and exit code 3
/// (or, for the save, a fallback and a normal run), never in a crash, a hang or a write outside its folder.
/// </summary>
public sealed partial class BadInputTests : IDisposable
{
    /// <summary>
    /// Upper limit for one launch; reading a FIFO or /dev/zero could otherwise block or run on
    /// without end.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempFolder temp = new();

    /// <summary>
    /// Nothing exists here until CopyContent fills it, and only the data cases do that.
    /// </summary>
    private string Content => temp.Sub("content");

    /// <summary>
    /// Passed to every launch as --data-dir, and opened directly by the tests to seed or inspect
    /// the save.
    /// </summary>
    private string Save => temp.Sub("save");

    /// <summary>How each case spoils the copied content or writes the replay, and what the one line must say.</summary>
    public static TheoryData<string, string[]> StartupCases => new()
    {
        { "data: a number beyond the float range", ["taxi.json: $.topSpeed:", "finite"] },
        { "data: a huge count", ["hud.json: $.heartCount: is 123456789", "between 0 and 1000"] },
        { "data: a huge count in a nested list", ["scenes/classic.json: $.", "numberOfEachElement: is 123456789"] },
        { "data: a list with thousands of entries", ["street.json: $.obstacles.pool: has 5000 entries", "at most 1000"] },
        { "data: a tip time of 1e39", ["tips.json: $.tips[0].minimumTime:", "finite"] },
        { "data: a picture size of 1e39", ["pictures.json: field 'pictures.sky.w' must be a positive number"] },
        { "data: a FIFO in a data file's place", ["tips.json: (file): is not a regular file"] },
        { "data: a link to /dev/zero in a data file's place", ["tips.json: (file): is not a regular file"] },
        { "data: a data file far too large", ["tips.json: (file): is ", "at most 4194304"] },
        { "replay: a key that is a number", ["bad.txt:2: ", "'999' is not a key name"] },
        { "replay: a key that is a negative number", ["bad.txt:2: ", "'-1' is not a key name"] },
        { "replay: a key that is a key code", ["bad.txt:2: ", "'65' is not a key name"] },
        { "replay: a key that is a list of keys", ["bad.txt:2: ", "'A,F12' is not a key name"] },
        { "replay: a FIFO", ["cannot read the replay", "is not a regular file"] },
        { "replay: a link to /dev/zero", ["cannot read the replay", "is not a regular file"] },
        { "replay: a file far too large", ["cannot read the replay", "more than the 16777216 bytes"] },
        { "replay: a line of a megabyte of binary garbage", ["bad.txt:2: the line is longer than 4096 characters"] },
    };

    /// <summary>
    /// A valid save is seeded first, so its bytes can be compared after the failed start. The
    /// missing report shows that the launch stopped before writing one.
    /// </summary>
    [Theory]
    [MemberData(nameof(StartupCases))]
    public void A_bad_file_stops_start_up_with_one_line_and_leaves_the_save_alone(string spoil, string[] expected)
    {
        SeedSave();
        var before = SaveBytes();
        var args = Spoil(spoil);

        var (code, error) = RunWithin(args);

        Assert.Equal(App.CannotStart, code);
        var line = Assert.Single(Lines(error));
        foreach (var part in expected) Assert.Contains(part, line);
        Assert.True(line.Length < 1000, $"a {line.Length}-character line");
        // Bad input can be quoted in the message, so this makes sure no raw escape or other
        // control character reaches the terminal.
        Assert.DoesNotContain(line, char.IsControl);
        Assert.Equal(before, SaveBytes());
        Assert.False(File.Exists(temp.Sub("report.json")));
    }

    /// <summary>
    /// Each case puts something else under the save's file name while the backup beside it stays
    /// good. The run must succeed, say once that it loads the backup, and leave a linked file's
    /// text as it was.
    /// </summary>
    [Theory]
    [InlineData("a FIFO")]
    [InlineData("a link to /dev/zero")]
    [InlineData("a link to a file outside its folder")]
    [InlineData("a file far too large")]
    public void A_save_that_is_not_a_save_falls_back_to_the_backup_without_touching_anything_outside(string what)
    {
        SeedSave();
        SeedSave(openedGames: 7); // the first save is now the backup
        string save = Path.Combine(Save, FileKeyValueStore.FileName);
        string outside = temp.Sub("outside.txt");
        File.WriteAllText(outside, "not a save");
        // The name has to be free first, because neither mkfifo nor CreateSymbolicLink replaces an
        // existing file.
        File.Delete(save);
        switch (what)
        {
            case "a FIFO": MakeFifo(save); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(save, "/dev/zero"); break;
            case "a link to a file outside its folder": File.CreateSymbolicLink(save, outside); break;
            default:
                // SetLength gives the file its 73,400,320 bytes without the test having to write
                // them.
                using (var big = File.Create(save)) big.SetLength(70L * 1024 * 1024);
                break;
        }

        var (code, error) = RunWithin([]);

        Assert.Equal(App.Ok, code);
        Assert.Single(Lines(error), l => l.Contains("loading the backup", StringComparison.Ordinal));
        Assert.Equal("not a save", File.ReadAllText(outside));
        using var reopened = new FileKeyValueStore(Save, _ => { });
        Assert.Equal(3, reopened.GetInt(SaveKeys.StatOpenedGames.Name)); // the backup's two, and this opening
    }

    /// <summary>
    /// Seeds the extremes through the store itself, so the file is well formed and only its values
    /// are odd. JSON has no NaN or infinity, so parsing the report also proves that none was
    /// written into it as a bare number.
    /// </summary>
    [Fact]
    public void A_save_with_numbers_out_of_range_runs_and_reports_them_in_range()
    {
        using (var store = new FileKeyValueStore(Save, _ => { }))
        {
            store.SetFloat(SaveKeys.SoundVolume.Name, float.NaN);
            store.SetFloat(SaveKeys.StatTyreReplaceTime.Name, float.PositiveInfinity);
            store.SetFloat(SaveKeys.Oil.Name, float.NaN);
            store.SetInt(SaveKeys.Coins.Name, int.MinValue);
            store.SetInt(SaveKeys.HighScore.Name, int.MinValue);
            store.SetInt(SaveKeys.StatMetres.Name, int.MaxValue);
        }

        var (code, error) = RunWithin(["--frames", "120"]);

        Assert.True(code == App.Ok, error);
        using var report = System.Text.Json.JsonDocument.Parse(File.ReadAllText(temp.Sub("report.json")));
        Assert.Empty(report.RootElement.GetProperty("exceptions").EnumerateArray());
        Assert.Equal(int.MinValue, report.RootElement.GetProperty("coins").GetInt32());
        Assert.Equal(int.MinValue, report.RootElement.GetProperty("highScore").GetInt32());
    }

    /// <summary>
    /// The oversized string is stored between two small numbers, which shows that the refusal loses
    /// neither the earlier value nor the later one.
    /// </summary>
    [Fact]
    public void A_value_too_large_to_read_back_is_refused_when_written_and_the_rest_is_saved()
    {
        var lines = new List<string>();
        using (var store = new FileKeyValueStore(Save, lines.Add))
        {
            store.SetInt("coins", 12);
            // 12,582,912 characters.
            store.SetString("huge", new string('x', 12 * 1024 * 1024));
            store.SetInt("metres", 40);
        }

        Assert.Contains("refused to store 'huge'", Assert.Single(lines));
        using var reopened = new FileKeyValueStore(Save, lines.Add);
        Assert.Equal(12, reopened.GetInt("coins"));
        Assert.Equal(40, reopened.GetInt("metres"));
        Assert.False(reopened.HasKey("huge"));
        // Both stores log to the same list, so a count still at one means that reopening the file
        // raised no complaint.
        Assert.Single(lines);
    }

    [Fact]
    public void An_error_line_quotes_a_little_of_the_bad_line_with_its_control_characters_escaped()
    {
        var e = Assert.Throws<FormatException>(() => Kerbside.Game.Session.InputScript.Parse(["0 key \u001b[31m" + new string('q', 3000) + " down"], "run.txt"));
        Assert.DoesNotContain(e.Message, char.IsControl);
        Assert.Contains("\\u001b[31m", e.Message);
        Assert.True(e.Message.Length < 600, $"{e.Message.Length} characters");
    }

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Applies the named case and returns the arguments that point the launch at it. Replay cases
    /// return early and leave the content alone; data cases work on a copy, so the real data files
    /// are never edited. An unknown name throws, so a misspelt case cannot pass as a launch with
    /// good data.
    /// </summary>
    private string[] Spoil(string spoil)
    {
        if (spoil.StartsWith("replay: ", StringComparison.Ordinal)) return ["--replay", Replay(spoil["replay: ".Length..])];
        CopyContent();
        string tips = Path.Combine(Content, "tips.json");
        switch (spoil["data: ".Length..])
        {
            case "a number beyond the float range": Replace("taxi.json", "\"topSpeed\": 15", "\"topSpeed\": 1e39"); break;
            case "a huge count": Replace("hud.json", "\"heartCount\": 5", "\"heartCount\": 123456789"); break;
            case "a huge count in a nested list": Replace("scenes/classic.json", "\"numberOfEachElement\": 8", "\"numberOfEachElement\": 123456789"); break;
            case "a list with thousands of entries":
                var pool = string.Join(", ", Enumerable.Repeat("\"Pit\"", 5000));
                // The count of 1 limits the change to the first pool in the file. Its 5000 entries
                // are all the same valid-looking name, so the length is what stands out.
                Edit("street.json", text => FirstPool().Replace(text, "\"pool\": [" + pool + "]", 1));
                break;
            case "a tip time of 1e39": File.WriteAllText(tips, "{ \"tips\": [ { \"text\": \"x\", \"minimumTime\": 1e39 } ] }"); break;
            case "a picture size of 1e39": Replace("pictures.json", "\"sky\": { \"w\": 20", "\"sky\": { \"w\": 1e39"); break;
            case "a FIFO in a data file's place": File.Delete(tips); MakeFifo(tips); break;
            case "a link to /dev/zero in a data file's place": File.Delete(tips); File.CreateSymbolicLink(tips, "/dev/zero"); break;
            case "a data file far too large":
                // One byte over the limit, the smallest size that must be refused.
                using (var big = File.Create(tips)) big.SetLength(DataLimits.MaxFileBytes + 1);
                break;
            default: throw new ArgumentException(spoil);
        }

        return ["--content", Content];
    }

    /// <summary>
    /// Writes bad.txt for the named case and returns its path. The four key cases share one script
    /// and differ only in the key's name; the others fill the file in their own way.
    /// </summary>
    private string Replay(string what)
    {
        string path = temp.Sub("bad.txt");
        string? key = what switch
        {
            "a key that is a number" => "999",
            "a key that is a negative number" => "-1",
            "a key that is a key code" => "65",
            "a key that is a list of keys" => "A,F12",
            _ => null,
        };
        if (key is not null)
        {
            File.WriteAllLines(path, ["0 key Space down", $"5 key {key} down"]);
            return path;
        }

        switch (what)
        {
            case "a FIFO": MakeFifo(path); break;
            case "a link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "a file far too large":
                using (var big = File.Create(path)) big.SetLength(Kerbside.Game.Session.InputScript.MaxFileBytes + 1);
                break;
            case "a line of a megabyte of binary garbage":
                var garbage = new byte[1024 * 1024];
                new Random(3).NextBytes(garbage);
                // A line feed in the noise would split it into shorter lines, so each one becomes
                // another byte and the garbage stays a single line.
                for (int i = 0; i < garbage.Length; i++) if (garbage[i] == (byte)'\n') garbage[i] = 7;
                File.WriteAllBytes(path, [.. Encoding.ASCII.GetBytes("0 key Space down\n"), .. garbage]);
                break;
            default: throw new ArgumentException(what);
        }

        return path;
    }

    /// <summary>Runs the program, failing the test (rather than hanging it) when it does not end in time.</summary>
    private (int Code, string Error) RunWithin(string[] args)
    {
        var run = Task.Run(() =>
        {
            var error = new StringWriter();
            // The case's own arguments come after the common ones. Errors go to a StringWriter, so
            // the tests can read them without starting another process.
            int code = App.Run(["--headless", "--scene", "GameScene", "--frames", "30", "--seed", "1", "--data-dir", Save, "--report", temp.Sub("report.json"), .. args], error);
            return (code, error.ToString());
        });
        // Wait returns false when the time is up, which fails the test but does not stop the task.
        // An exception that escapes App.Run is rethrown here, so a crash fails the test too.
        Assert.True(run.Wait(Patience), "the program did not end");
        return run.Result;
    }

    /// <summary>
    /// Blank lines are dropped and ends trimmed, so a carriage return before the line feed does not
    /// count as a control character in the message.
    /// </summary>
    private static List<string> Lines(string error) =>
        error.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();

    /// <summary>
    /// Throws when the text to replace is missing. Without that, a change in the game's data would
    /// leave the copy unspoiled and the case would test nothing.
    /// </summary>
    private void Replace(string file, string from, string to) =>
        Edit(file, text => text.Contains(from, StringComparison.Ordinal) ? text.Replace(from, to, StringComparison.Ordinal) : throw new InvalidOperationException($"{file} has no '{from}'"));

    private void Edit(string file, Func<string, string> change)
    {
        string path = Path.Combine(Content, file);
        File.WriteAllText(path, change(File.ReadAllText(path)));
    }

    /// <summary>
    /// Copies only the JSON files and keeps their subfolders, so scenes/classic.json is found under
    /// the same relative path. File.Copy does not overwrite, so this can run only once per test.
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
    /// Disposing the store at the end of the method closes it before the launch opens the same
    /// folder. A second call moves the first save into the backup, which the fallback test relies
    /// on.
    /// </summary>
    private void SeedSave(int openedGames = 2)
    {
        using var store = new FileKeyValueStore(Save, _ => { });
        store.SetInt(SaveKeys.StatOpenedGames.Name, openedGames);
    }

    private byte[] SaveBytes() => File.ReadAllBytes(Path.Combine(Save, FileKeyValueStore.FileName));

    /// <summary>
    /// The mode is octal 600, or 384 in decimal: read and write for the owner only. mkfifo returns
    /// 0 on success, so any other result stops the test before it runs without its FIFO.
    /// </summary>
    private static void MakeFifo(string path)
    {
        if (Mkfifo(path, Convert.ToUInt32("600", 8)) != 0) throw new IOException($"mkfifo {path} failed");
    }

    /// <summary>
    /// .NET has no call of its own for making a FIFO, so this goes to the C library and needs a
    /// Unix-like system.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    private static extern int Mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>
    /// Matches from the "pool" key to the first closing bracket, which is the whole list as long as
    /// no entry contains a bracket.
    /// </summary>
    [GeneratedRegex("\"pool\"\\s*:\\s*\\[[^\\]]*\\]")]
    private static partial Regex FirstPool();
}
