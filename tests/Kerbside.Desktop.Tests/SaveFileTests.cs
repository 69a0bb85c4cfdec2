/*
 * Runs real game sessions over a temporary save folder while the save is damaged, deleted or
 * unwritable, then checks the log, the values in memory and the bytes on disk. The tests begin
 * with SeedSaveWithBackup, which leaves 501 coins in both files but the high score in the newer
 * one alone, so a session's values show which file it loaded. After the session, Reopen reads the
 * folder through a new store to prove what was really written. BlockWrites and UnblockWrites act
 * as a failing disk and must be used in that order.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.App;

namespace Kerbside.Desktop.Tests;

/// <summary>What the machine or a curious player can do to the save, before and during a session.</summary>
public sealed class SaveFileTests : IDisposable
{
    private const string Coins = "coins";
    /// <summary>
    /// Picks the store's own messages out of the session log, so the line counts below ignore what
    /// other parts of the game say.
    /// </summary>
    private const string StorePrefix = "Key-value store";

    private readonly TempFolder temp = new();

    public enum Damage
    {
        Truncated,
        Garbage,
        Empty,
        OneByteChanged,
    }

    private string SaveFile => temp.Sub(FileKeyValueStore.FileName);

    private string BackupFile => temp.Sub(FileKeyValueStore.BackupFileName);

    [Theory]
    [InlineData(Damage.Truncated)]
    [InlineData(Damage.Garbage)]
    [InlineData(Damage.Empty)]
    [InlineData(Damage.OneByteChanged)]
    public void A_damaged_save_starts_from_the_backup_with_one_line_and_is_written_whole_again(Damage damage)
    {
        SeedSaveWithBackup();
        // Damage comes after seeding and before the session opens the folder, because the store
        // has to meet the bad file while loading.
        DamageFile(SaveFile, damage);

        using (var game = new TestSession(temp.Path))
        {
            game.RunUntilStreet();
            game.RunFrames(120);
            var line = Assert.Single(game.LinesAbout(StorePrefix));
            Assert.Contains("damaged", line);
            Assert.Contains(FileKeyValueStore.BackupFileName, line);
            Assert.Empty(game.Session.World.Exceptions);
            // The backup held the coins; only the last change before the damage is lost.
            Assert.Equal(501, game.Session.World.Store.GetInt(Coins));
            // The high score was set after the flush that became the backup, so its absence proves
            // the backup was loaded and not a partly read save.
            Assert.False(game.Session.World.Store.HasKey(SaveKeys.HighScore.Name));
        }

        var reopened = Reopen(out var lines);
        Assert.Empty(lines);
        Assert.Equal(501, reopened.GetInt(Coins));
        // The backup says 3 openings and the session adds its own, so 4 shows that the recovered
        // store was counted up and written back.
        Assert.Equal(4, reopened.GetInt(SaveKeys.StatOpenedGames.Name));
    }

    [Fact]
    public void With_the_backup_damaged_too_the_session_starts_fresh_and_says_why()
    {
        SeedSaveWithBackup();
        DamageFile(SaveFile, Damage.Garbage);
        DamageFile(BackupFile, Damage.Truncated);

        using (var game = new TestSession(temp.Path))
        {
            game.RunUntilStreet();
            game.RunFrames(60);
            var lines = game.LinesAbout(StorePrefix);
            Assert.Equal(2, lines.Count);
            Assert.Contains("damaged too", lines[1]);
            Assert.Contains("empty store", lines[1]);
            Assert.Empty(game.Session.World.Exceptions);
            // Zero coins means neither damaged file gave up a value: the seeded 501 would show
            // here if the backup had been partly read.
            Assert.Equal(0, game.Session.World.Store.GetInt(Coins));
        }

        // The count restarts from nothing, so this session's opening makes it 1, not the 4 that a
        // recovered save would give.
        Assert.Equal(1, Reopen(out var reopenLines).GetInt(SaveKeys.StatOpenedGames.Name));
        Assert.Empty(reopenLines);
    }

    [Fact]
    public void A_save_that_cannot_be_written_keeps_the_old_file_says_so_once_and_is_saved_when_the_disk_comes_back()
    {
        SeedSaveWithBackup();
        using var game = new TestSession(temp.Path);
        game.RunUntilStreet();
        game.RunFrames(120);
        // Flushing first puts the session's own start-up changes on disk, so the bytes taken next
        // can differ later only if a blocked write got through.
        game.Session.Store.Flush();
        var before = File.ReadAllBytes(SaveFile);

        BlockWrites();
        game.Session.World.Store.SetInt(Coins, 777);
        game.RunFrames(200); // several tries, a second apart
        game.Session.World.Store.SetInt(Coins, 778);
        game.RunFrames(200);
        game.Session.Store.Flush();

        // Two changed values, about 400 frames of retries and an explicit flush all met the
        // blocked folder, yet a single line is allowed.
        var line = Assert.Single(game.LinesAbout(StorePrefix));
        Assert.Contains("cannot save", line);
        Assert.Contains("previous save is kept", line);
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
        Assert.Empty(game.Session.World.Exceptions);
        Assert.Equal(778, game.Session.World.Store.GetInt(Coins)); // the game goes on with what it has

        UnblockWrites();
        game.RunFrames(150);
        game.Session.Store.Flush();
        // 778 was set while writes were blocked and is not set again, so finding it on disk shows
        // that the pending change survived the failures.
        Assert.Equal(778, Reopen(out var lines).GetInt(Coins));
        Assert.Empty(lines);
    }

    [Fact]
    public void Quitting_while_the_save_cannot_be_written_leaves_the_old_save_and_throws_nothing()
    {
        SeedSaveWithBackup();
        // Taken before the session exists, so the comparison at the end also covers anything the
        // session might write on its way to the street.
        var before = File.ReadAllBytes(SaveFile);
        var game = new TestSession(temp.Path);
        game.RunUntilStreet();
        BlockWrites();
        game.Session.World.Store.SetInt(Coins, 990);
        // Disposed by hand instead of with using, because quitting is the step under test and the
        // log has to be read after it. The log list belongs to TestSession and stays readable.
        game.Dispose();

        // The failure is said when it happens, and once more at quit: what was lost.
        var lines = game.LinesAbout(StorePrefix);
        Assert.Equal(2, lines.Count);
        Assert.Contains("cannot save", lines[0]);
        Assert.Contains("progress since the last good save is not saved", lines[1]);
        UnblockWrites();
        Assert.Equal(before, File.ReadAllBytes(SaveFile));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_deleted_while_the_game_runs_is_written_again_by_the_next_flush(bool wholeFolder)
    {
        SeedSaveWithBackup();
        using var game = new TestSession(temp.Path);
        game.RunUntilStreet();
        game.RunFrames(120);
        game.Session.Store.Flush();

        if (wholeFolder)
        {
            // Removing the folder as well means the store must create it again before it can
            // write, which deleting the two files alone would not show.
            Directory.Delete(temp.Path, recursive: true);
        }
        else
        {
            File.Delete(SaveFile);
            File.Delete(BackupFile);
        }

        game.RunFrames(120);
        Assert.Empty(game.Session.World.Exceptions);
        game.Session.Store.Flush();

        Assert.True(File.Exists(SaveFile));
        var reopened = Reopen(out var lines);
        Assert.Empty(lines);
        // Both files are gone by now, so 501 and the 1201 below can only have come from the values
        // the running session held in memory.
        Assert.Equal(501, reopened.GetInt(Coins));
        Assert.Equal(1201, reopened.GetInt(SaveKeys.HighScore.Name));
        Assert.Empty(game.LinesAbout(StorePrefix));
    }

    public void Dispose() => temp.Dispose();

    /// <summary>A save of three openings with coins and a high score; its backup has the coins but not the high score.</summary>
    private void SeedSaveWithBackup()
    {
        using var store = new FileKeyValueStore(temp.Path, _ => { });
        store.SetInt(SaveKeys.StatOpenedGames.Name, 3);
        store.SetInt(Coins, 501);
        // This first flush writes the coins without the high score. The second flush writes both
        // and leaves this earlier state as the backup, so moving either SetInt across a flush
        // would break the tests that tell the files apart.
        store.Flush();
        store.SetInt(SaveKeys.HighScore.Name, 1201);
        store.Flush();
        Assert.True(File.Exists(BackupFile));
    }

    /// <summary>
    /// Opens the folder as a later start would and collects what the store says. The store is
    /// already disposed when returned, so callers use it just for reading values.
    /// </summary>
    private FileKeyValueStore Reopen(out List<string> lines)
    {
        var said = new List<string>();
        lines = said;
        var store = new FileKeyValueStore(temp.Path, said.Add);
        store.Dispose();
        return store;
    }

    private static void DamageFile(string path, Damage damage)
    {
        var bytes = File.ReadAllBytes(path);
        switch (damage)
        {
            case Damage.Truncated:
                // Keeps the first half, so a file of 100 bytes becomes its first 50.
                File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]);
                break;
            case Damage.Garbage:
                var noise = new byte[bytes.Length];
                // The fixed seed gives the same noise on each run, and the noise has the file's
                // own length, so size alone does not give the damage away.
                new Random(7).NextBytes(noise);
                File.WriteAllBytes(path, noise);
                break;
            case Damage.Empty:
                File.WriteAllBytes(path, []);
                break;
            case Damage.OneByteChanged:
                // Flips the lowest bit of the last byte but one, 0x30 becoming 0x31 for example.
                // The length stays the same and one character differs, so the store has to check
                // the content to notice. The file needs at least two bytes.
                bytes[^2] ^= 0x01;
                File.WriteAllBytes(path, bytes);
                break;
        }
    }

    // A directory squatting on the temp file's name defeats the write even for root, where a
    // read-only folder does not; both are applied so the test holds for any user.
    private void BlockWrites()
    {
        Directory.CreateDirectory(temp.Sub(FileKeyValueStore.TempFileName));
        // Without the write bit no entry can be created, renamed or removed in the folder, while
        // reading the old save still works.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
    }

    private void UnblockWrites()
    {
        // The write bit has to come back first, since removing the directory below changes an
        // entry of this folder.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(temp.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(temp.Sub(FileKeyValueStore.TempFileName));
    }
}
