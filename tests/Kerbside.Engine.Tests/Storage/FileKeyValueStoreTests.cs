/*
 * Exercises FileKeyValueStore against real files: round trips, backup and recovery, failed writes,
 * and the timing of saves. Most tests write through one store, let it be disposed or flushed, and
 * then either open a second store on the same folder, which stands in for a restart, or parse the
 * files directly with ReadSave. Damage tests build a known pair of files with WriteTwoSaves, ruin
 * one or both with Spoil, and check the values and log lines of the next store. Timing tests pass
 * their own clock values to Tick and call WaitForPendingWrite before looking at the disk, because
 * ticked writes run on a worker.
 */
using Kerbside.Engine.Storage;

namespace Kerbside.Engine.Tests.Storage;

public sealed class FileKeyValueStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the folder and the log are
    /// not shared between cases.
    /// </summary>
    private readonly TempFolder temp = new();
    /// <summary>
    /// Receives the messages of the stores made by Open. Tests count these lines, so an extra
    /// message from a store breaks them.
    /// </summary>
    private readonly List<string> log = [];

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Opens a store on the test's folder unless another is given. Dispose the previous store
    /// before opening the next on the same folder, since disposal is what writes its pending
    /// changes.
    /// </summary>
    private FileKeyValueStore Open(string? folder = null) => new(folder ?? temp.Path, log.Add);

    private string SavePath => Path.Combine(temp.Path, FileKeyValueStore.FileName);

    private string BackupPath => Path.Combine(temp.Path, FileKeyValueStore.BackupFileName);

    /// <summary>Strings that break naive line, "key=value" or quoted formats.</summary>
    public static TheoryData<string> OddStrings =>
    [
        "",
        " ",
        "a=b=c",
        "=",
        "\"quoted\" and 'single'",
        "line1\nline2\r\nline3\r",
        "tab\there",
        "back\\slash \\n not a newline \\u0041",
        "\\",
        "سلام، مسافر! ۱۲۳",
        "ﻪﻜﺳ ",
        "taxi 🚕 emoji",
        "nul\0inside",
        "\u2028\u2029\u0085\u007f\u001b",
        "lone high \uD800 and low \uDC00",
        "\uDBFF",
        "i\tkey\tvalue",
        "kerbside-kv 1 0 deadbeef",
    ];

    [Theory]
    [MemberData(nameof(OddStrings))]
    public void OddStringsRoundTripAsKeysAndValues(string odd)
    {
        // The block ends before the second store is opened, so the values below can only have come
        // from disk.
        using (var store = Open())
        {
            store.SetString(odd, odd);
            store.SetString("value", odd);
            // The prefix keeps this entry apart from the string stored under the bare odd key;
            // setting an int on the same key would replace that string.
            store.SetInt("key:" + odd, 42);
        }

        using var reopened = Open();
        Assert.Equal(odd, reopened.GetString(odd, "absent"));
        Assert.Equal(odd, reopened.GetString("value", "absent"));
        Assert.Equal(42, reopened.GetInt("key:" + odd));
        Assert.Empty(log);
    }

    /// <summary>
    /// Covers the extremes of int and float, where a format that rounds or goes through ordinary
    /// decimal text could lose a value.
    /// </summary>
    [Fact]
    public void NumbersRoundTripExactly()
    {
        int[] ints = [0, 1, -1, int.MaxValue, int.MinValue, 1_000_001];
        float[] floats = [0f, -0f, 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, float.MinValue, float.NaN, float.PositiveInfinity, float.NegativeInfinity, 123456.79f];
        using (var store = Open())
        {
            for (var i = 0; i < ints.Length; i++)
            {
                store.SetInt("i" + i, ints[i]);
            }

            for (var i = 0; i < floats.Length; i++)
            {
                store.SetFloat("f" + i, floats[i]);
            }
        }

        using var reopened = Open();
        for (var i = 0; i < ints.Length; i++)
        {
            // The default of 99 is not among the stored ints, so a lost key cannot pass as a
            // correct value.
            Assert.Equal(ints[i], reopened.GetInt("i" + i, 99));
        }

        for (var i = 0; i < floats.Length; i++)
        {
            // Compare bits: -0 and NaN must come back as themselves.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reopened.GetFloat("f" + i, 99f)));
        }

        Assert.Equal(0, reopened.GetInt("f1", 0));
    }

    /// <summary>
    /// The Flush puts "drop" into the file first, so the later delete has to remove something
    /// already saved and not just cancel a pending change.
    /// </summary>
    [Fact]
    public void DeletionsArePersisted()
    {
        using (var store = Open())
        {
            store.SetInt("keep", 1);
            store.SetInt("drop", 2);
            store.Flush();
            store.DeleteKey("drop");
        }

        using (var reopened = Open())
        {
            Assert.True(reopened.HasKey("keep"));
            Assert.False(reopened.HasKey("drop"));
            // Saved by the disposal at the end of this block, with no explicit Flush.
            reopened.DeleteAll();
        }

        using var emptied = Open();
        Assert.False(emptied.HasKey("keep"));
    }

    [Fact]
    public void MissingFolderIsCreated()
    {
        var nested = temp.Sub("a", "b", "kerbside");

        using (var store = Open(nested))
        {
            // Checked before a value is set, so opening the store alone has to create the whole
            // nested path.
            Assert.True(Directory.Exists(nested));
            store.SetInt("coins", 11);
        }

        using var reopened = Open(nested);
        Assert.Equal(11, reopened.GetInt("coins"));
    }

    /// <summary>
    /// The first Flush saves coins = 1; the second saves 2 and leaves the file holding 1 as the
    /// backup. The temp name may exist only while a write is under way.
    /// </summary>
    [Fact]
    public void EachWriteKeepsThePreviousSaveAsTheBackupAndLeavesNoTempFile()
    {
        using var store = Open();
        store.SetInt("coins", 1);
        store.Flush();
        store.SetInt("coins", 2);
        store.Flush();

        Assert.Equal(2, ReadSave(SavePath)["coins"].Int);
        Assert.Equal(1, ReadSave(BackupPath)["coins"].Int);
        Assert.False(File.Exists(Path.Combine(temp.Path, FileKeyValueStore.TempFileName)));
    }

    /// <summary>
    /// The ways Spoil can ruin a file; each is meant to be caught at a different point of reading
    /// it.
    /// </summary>
    public enum Damage
    {
        FlippedByte,
        Truncated,
        Garbage,
        Empty,
        HeaderOnly,
        LengthEdited,
    }

    /// <summary>
    /// The backup holds coins = 1 and the save held 2, so reading 1 proves that the values came
    /// from the backup and that nothing of the damaged save was used.
    /// </summary>
    [Theory]
    [InlineData(Damage.FlippedByte)]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.HeaderOnly)]
    [InlineData(Damage.LengthEdited)]
    public void DamagedSaveFallsBackToTheBackupWithOneLogLine(Damage damage)
    {
        WriteTwoSaves(older: 1, newer: 2);
        Spoil(SavePath, damage);

        using var store = Open();

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Equal("older", store.GetString("which"));
        var line = Assert.Single(log);
        Assert.Contains(SavePath, line);
        Assert.Contains("backup", line);
    }

    /// <summary>
    /// A normal write turns the current save into the backup. After a recovery that would put the
    /// damaged file over the last good copy, so this write must leave the backup alone.
    /// </summary>
    [Fact]
    public void RecoveringFromTheBackupRewritesTheSaveWithoutReplacingTheGoodBackup()
    {
        WriteTwoSaves(older: 1, newer: 2);
        Spoil(SavePath, Damage.FlippedByte);

        using (var store = Open())
        {
            store.SetInt("other", 5);
            store.Flush();
        }

        // The damaged file must not have become the backup.
        Assert.Equal(1, ReadSave(BackupPath)["coins"].Int);
        var save = ReadSave(SavePath);
        // The new save holds the recovered values together with the change made since, not just
        // one of them.
        Assert.Equal(1, save["coins"].Int);
        Assert.Equal(5, save["other"].Int);
    }

    [Fact]
    public void RecoveredValuesAreRewrittenEvenWithoutNewChanges()
    {
        WriteTwoSaves(older: 1, newer: 2);
        Spoil(SavePath, Damage.Truncated);

        // Opening and closing without a single Set must still write: recovered values count as
        // unsaved until the save file is good again.
        using (Open())
        {
        }

        Assert.Equal(1, ReadSave(SavePath)["coins"].Int);
    }

    /// <summary>
    /// The save is tried first and the backup second, so the log lines come in that order. The
    /// store must stay usable afterwards, which the value 9 written and read back shows.
    /// </summary>
    [Theory]
    [InlineData(Damage.FlippedByte, Damage.Truncated)]
    [InlineData(Damage.Garbage, Damage.Garbage)]
    [InlineData(Damage.Empty, Damage.FlippedByte)]
    public void DamagedBackupTooStartsEmptyWithALineForEach(Damage saveDamage, Damage backupDamage)
    {
        WriteTwoSaves(older: 1, newer: 2);
        Spoil(SavePath, saveDamage);
        Spoil(BackupPath, backupDamage);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coins"));
            Assert.Equal(2, log.Count);
            Assert.Contains(SavePath, log[0]);
            Assert.Contains(BackupPath, log[1]);
            Assert.Contains("empty", log[1]);

            store.SetInt("coins", 9);
        }

        using var reopened = Open();
        Assert.Equal(9, reopened.GetInt("coins"));
    }

    [Fact]
    public void GarbageSaveWithoutBackupStartsEmptyAndCanBeOverwritten()
    {
        var noise = new byte[4096];
        // The fixed seed gives the same noise on every run.
        new Random(7).NextBytes(noise);
        File.WriteAllBytes(SavePath, noise);

        using (var store = Open())
        {
            Assert.False(store.HasKey("coins"));
            // Damaged, and no backup to fall back to: one line that says so and promises no backup.
            var line = Assert.Single(log);
            Assert.Contains("no backup", line);
            Assert.DoesNotContain("loading the backup", line);
            store.SetInt("coins", 3);
        }

        // Drops the line from the first open, so the check below covers only the reopened store.
        log.Clear();
        using var reopened = Open();
        Assert.Equal(3, reopened.GetInt("coins"));
        Assert.Empty(log);
    }

    /// <summary>
    /// A missing save with a backup beside it is logged as a problem, unlike a folder with neither
    /// file, which opens silently as in the round-trip tests.
    /// </summary>
    [Fact]
    public void MissingSaveWithABackupLoadsTheBackup()
    {
        WriteTwoSaves(older: 1, newer: 2);
        File.Delete(SavePath);

        using var store = Open();

        Assert.Equal(1, store.GetInt("coins"));
        Assert.Contains("missing", Assert.Single(log));
    }

    /// <summary>
    /// Follows one streak of failures through direct flushes and a ticked retry, then a recovery,
    /// then a second streak. Only the first failure of a streak is logged, the values stay dirty
    /// until a write succeeds, and a success resets the reporting.
    /// </summary>
    [Fact]
    public void FailedWritesKeepTheOldSaveLogOncePerStreakAndAreRetried()
    {
        WriteTwoSaves(older: 1, newer: 2);
        var saveBefore = File.ReadAllBytes(SavePath);
        var backupBefore = File.ReadAllBytes(BackupPath);
        using var store = Open();

        // Blocked only after the store has opened and loaded, so the failures below come from
        // writing and not from reading.
        BlockWrites();
        store.SetInt("coins", 3);
        store.Flush();
        store.Flush();
        store.Tick(10);
        store.Tick(11); // the ticked retry fails on the worker too
        // The worker's result is known only after this wait; without it the file and log checks
        // could run too early.
        store.WaitForPendingWrite();

        Assert.Equal(saveBefore, File.ReadAllBytes(SavePath));
        Assert.Equal(backupBefore, File.ReadAllBytes(BackupPath));
        var line = Assert.Single(log);
        Assert.Contains(SavePath, line);
        Assert.True(store.IsDirty);

        UnblockWrites();
        // Two ticks a second apart let the retry fall due. No value is set again, so the 3 that is
        // saved was kept from the failed attempts.
        store.Tick(12);
        store.Tick(13);
        store.WaitForPendingWrite();

        Assert.Equal(3, ReadSave(SavePath)["coins"].Int);
        Assert.Single(log);

        // A new failure after a success is a new problem and is reported again.
        BlockWrites();
        store.SetInt("coins", 4);
        store.Flush();
        Assert.Equal(2, log.Count);
        // Must come before the method ends: the store is disposed then, and the temp folder is
        // removed after it, and both need a writable folder.
        UnblockWrites();
    }

    /// <summary>
    /// The delay counts from the first tick that sees the change, not from the tick before it. The
    /// change is seen at 100.5, so 101.4 is 0.9 seconds later and too early, while 101.5 is exactly
    /// one second and saves.
    /// </summary>
    [Fact]
    public void TickSavesAboutASecondAfterAChangeAndNotBefore()
    {
        using var store = Open();
        store.Tick(100.0);
        store.SetInt("coins", 5);

        store.Tick(100.5);
        store.Tick(101.4);
        // Gives a write started too early time to land, so the missing file below means that none
        // was started.
        store.WaitForPendingWrite();
        Assert.False(File.Exists(SavePath));
        Assert.True(store.IsDirty);

        store.Tick(101.5);
        // Checked before the wait: the store stops being dirty once the tick has handed the values
        // over, not when the file is finished.
        Assert.False(store.IsDirty);
        store.WaitForPendingWrite();
        Assert.Equal(5, ReadSave(SavePath)["coins"].Int);

        // Nothing changed since: later ticks write nothing.
        File.Delete(SavePath);
        // Ticks do not look for a missing file when nothing has changed; Flush does.
        store.Tick(200);
        store.Tick(300);
        store.WaitForPendingWrite();
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void FlushWaitsForATickedWriteAndThenSavesTheLatestValues()
    {
        using var store = Open();
        store.SetInt("coins", 1);
        store.Tick(0);
        store.Tick(1); // starts a worker write of coins = 1
        store.SetInt("coins", 2);
        store.SetString("name", "late");

        // Must wait for the worker first. If the older write finished after the flushed one, it
        // would put coins back to 1 and lose the name.
        store.Flush();

        var save = ReadSave(SavePath);
        Assert.Equal(2, save["coins"].Int);
        Assert.Equal("late", save["name"].String);
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void TickAllocatesNothingWhileThereIsNothingToSave()
    {
        using var store = Open();
        store.SetInt("coins", 1);
        store.Flush();
        store.Tick(0); // warm up

        // The counter covers only the current thread, the one that calls Tick, so work on other
        // threads does not show in it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 10_000; i++)
        {
            store.Tick(i / 60.0);
        }

        // A young change is not due yet, so it costs nothing either.
        store.SetInt("coins", 2);
        // The last tick here is at 1000 + 49/60, about 1000.82, which is less than a second after
        // the change was first seen at 1000.
        for (var i = 0; i < 50; i++)
        {
            store.Tick(1000 + (i / 60.0));
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SaveDeletedWhileRunningIsRewrittenAtTheNextFlush(bool deleteFolder)
    {
        using var store = Open();
        store.SetInt("coins", 8);
        store.Flush();

        if (deleteFolder)
        {
            Directory.Delete(temp.Path, recursive: true);
        }
        else
        {
            File.Delete(SavePath);
        }

        // No value has changed since the last Flush, so the store has to notice that its file is
        // gone, and in the true case create the folder again as well.
        store.Flush();

        Assert.Equal(8, ReadSave(SavePath)["coins"].Int);
        Assert.Empty(log);
    }

    /// <summary>
    /// Dispose is called by hand, not through a using, because the file has to be written before
    /// the read below.
    /// </summary>
    [Fact]
    public void DisposeSavesPendingChanges()
    {
        var store = Open();
        store.SetFloat("_soundv", 0.25f);
        store.Dispose();

        Assert.Equal(0.25f, ReadSave(SavePath)["_soundv"].Float);
    }

    /// <summary>
    /// Only an absolute XDG path is used. Null, empty and relative ones fall back to .local/share
    /// under the home folder, and "kerbside" is appended in either case.
    /// </summary>
    [Theory]
    [InlineData("/data/home", "/users/me", "/data/home/kerbside")]
    [InlineData(null, "/users/me", "/users/me/.local/share/kerbside")]
    [InlineData("", "/users/me", "/users/me/.local/share/kerbside")]
    [InlineData("relative/dir", "/users/me", "/users/me/.local/share/kerbside")]
    public void DefaultFolderFollowsXdgDataHome(string? xdg, string home, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return; // the cases are written with Unix paths
        }

        Assert.Equal(expected, FileKeyValueStore.DefaultFolder(xdg, home));
    }

    /// <summary>
    /// A folder that does not exist gives false, not an exception, so a caller has to look at the
    /// result.
    /// </summary>
    [Fact]
    public void FolderSyncReachesTheOperatingSystem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.True(DirectorySync.TrySync(temp.Path));
        Assert.False(DirectorySync.TrySync(temp.Sub("not-there")));
    }

    /// <summary>
    /// Leaves the newer values in the save and the older ones in the backup. It relies on the
    /// disposal after the second Flush writing nothing, since another write would move the newer
    /// values into the backup too.
    /// </summary>
    private void WriteTwoSaves(int older, int newer)
    {
        using var store = Open();
        store.SetInt("coins", older);
        store.SetString("which", "older");
        store.Flush();
        store.SetInt("coins", newer);
        store.SetString("which", "newer");
        store.Flush();
        // Makes sure later log counts start from zero.
        Assert.Empty(log);
    }

    /// <summary>
    /// Parses the file without a store, so no fallback to the backup can hide which file holds
    /// which values. The parser's problem text becomes the failure message.
    /// </summary>
    private static Dictionary<string, StoredValue> ReadSave(string path)
    {
        Assert.True(KeyValueFileFormat.TryParse(File.ReadAllBytes(path), out var values, out var problem), problem);
        return values;
    }

    /// <summary>
    /// Rewrites a valid file in place with the chosen damage. It expects a header line ended by the
    /// first newline, with the payload after it, so it cannot be used on a file already spoiled
    /// into something else.
    /// </summary>
    private static void Spoil(string path, Damage damage)
    {
        var bytes = File.ReadAllBytes(path);
        var headerEnd = Array.IndexOf(bytes, (byte)'\n');
        switch (damage)
        {
            case Damage.FlippedByte:
                // Flips one bit halfway through the payload and leaves the length unchanged. With
                // the newline at 20 and 60 bytes in all, the index is 20 + 40 / 2 = 40.
                bytes[headerEnd + ((bytes.Length - headerEnd) / 2)] ^= 0x04;
                File.WriteAllBytes(path, bytes);
                break;
            case Damage.Truncated:
                // Keeps the header whole and cuts the payload at its middle, so the length in the
                // header no longer matches.
                File.WriteAllBytes(path, bytes[..(headerEnd + ((bytes.Length - headerEnd) / 2))]);
                break;
            case Damage.Garbage:
                File.WriteAllText(path, "coins=999999\nthis is not a save\n");
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Damage.HeaderOnly:
                // The + 1 keeps the newline, so the header line is complete and only the payload
                // is missing.
                File.WriteAllBytes(path, bytes[..(headerEnd + 1)]);
                break;
            case Damage.LengthEdited:
                // Payload grows by one byte and the header is edited to match; only the checksum can tell.
                var header = System.Text.Encoding.ASCII.GetString(bytes, 0, headerEnd).Split(' ');
                // The third field is the payload length in bytes: 40 becomes 41, matching the
                // single "x" added below, which is one byte in UTF-8.
                header[2] = (int.Parse(header[2]) + 1).ToString();
                var text = string.Join(' ', header) + "\n" + System.Text.Encoding.UTF8.GetString(bytes, headerEnd + 1, bytes.Length - headerEnd - 1) + "x";
                // WriteAllText writes UTF-8 without a byte order mark, so the header still starts
                // at the first byte.
                File.WriteAllText(path, text);
                break;
        }
    }

    // A directory squatting on the temp file's name defeats the write even for root, where a
    // read-only folder does not; both are applied so the test holds for any user.
    private void BlockWrites()
    {
        // Has to come before the mode change, after which nothing can be created in the folder.
        Directory.CreateDirectory(Path.Combine(temp.Path, FileKeyValueStore.TempFileName));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        }
    }

    /// <summary>
    /// Undoes BlockWrites in the opposite order: the folder must be writable again before the
    /// directory inside it can be removed. That directory has to be empty, as the delete is not
    /// recursive.
    /// </summary>
    private void UnblockWrites()
    {
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        Directory.Delete(Path.Combine(temp.Path, FileKeyValueStore.TempFileName));
    }
}
