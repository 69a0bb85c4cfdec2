namespace Kerbside.Engine.Storage;

/// <summary>A key-value store saved to a file in a folder, written atomically with a backup.</summary>
/// <remarks>
/// <para>Files in the folder: <c>prefs.kv</c> (the save), <c>prefs.bak</c> (the save before the last
/// write) and <c>prefs.tmp</c> (a write in progress). See <see cref="KeyValueFileFormat"/> for the layout.</para>
/// <para>Changes are saved by <see cref="Flush"/>, by <see cref="Dispose"/> and by <see cref="Tick"/> about
/// <see cref="FlushDelaySeconds"/> after the first unsaved change; a ticked save runs on a worker
/// thread so the frame never waits for the disk. All methods belong to the main loop's thread, and
/// the log sink is only ever called from it.</para>
/// <para>Nothing here throws for a bad disk: an unreadable save falls back to the backup and then to an
/// empty store, and a failed write keeps the old save, says so once and is retried.</para>
/// </remarks>
public sealed class FileKeyValueStore : IKeyValueStore, IDisposable
{
    /// <summary>How long after the first unsaved change <see cref="Tick"/> saves.</summary>
    public const double FlushDelaySeconds = 1.0;

    /// <summary>File name of the save inside the folder.</summary>
    public const string FileName = "prefs.kv";

    /// <summary>File name of the previous save inside the folder.</summary>
    public const string BackupFileName = "prefs.bak";

    /// <summary>File name of a save being written inside the folder.</summary>
    public const string TempFileName = "prefs.tmp";

    private const string LogPrefix = "Key-value store: ";

    private readonly Action<string> log;
    private readonly KeyValueTable table;
    private readonly Lock fileLock = new();

    private bool dirty;
    private double dirtySince = double.NaN;
    private Task<string?>? pendingWrite;
    private bool writeFailureReported;
    private bool disposed;

    // Whether prefs.kv is a save we loaded or wrote; only then may it become the backup, so a
    // damaged file never replaces a good backup. Touched only under fileLock once writes begin.
    private bool fileIsTrusted;

    // An upper bound of the payload's size, kept so a change that would make a save the reader refuses is refused now.
    private long payloadBound;
    private bool lastWriteFailed;
    private bool unsavedReported;

    /// <summary>Opens the store in <paramref name="folder"/> (default <see cref="DefaultFolder()"/>), creating the folder if needed.</summary>
    /// <param name="folder">Where the save lives; <c>--data-dir</c> passes its value here.</param>
    /// <param name="log">Receives one line per problem; defaults to standard error.</param>
    public FileKeyValueStore(string? folder = null, Action<string>? log = null)
    {
        this.log = log ?? Console.Error.WriteLine;
        FolderPath = Path.GetFullPath(string.IsNullOrEmpty(folder) ? DefaultFolder() : folder);
        FilePath = Path.Combine(FolderPath, FileName);
        BackupPath = Path.Combine(FolderPath, BackupFileName);
        TempPath = Path.Combine(FolderPath, TempFileName);

        try
        {
            Directory.CreateDirectory(FolderPath);
        }
        catch (Exception e)
        {
            this.log(LogPrefix + "cannot create folder " + FolderPath + " (" + e.Message + "); saving will be retried");
        }

        table = new KeyValueTable(Load());
        foreach (var (key, value) in table.Entries) payloadBound += KeyValueFileFormat.EntryBound(key, value);
    }

    /// <summary>The folder holding the save.</summary>
    public string FolderPath { get; }

    /// <summary>Full path of the save file.</summary>
    public string FilePath { get; }

    /// <summary>Full path of the backup file.</summary>
    public string BackupPath { get; }

    internal string TempPath { get; }

    /// <summary>Whether changes are waiting to be saved (a save running on the worker counts as done).</summary>
    internal bool IsDirty => dirty;

    /// <summary>The user's data folder for the game: <c>$XDG_DATA_HOME/kerbside</c>, else <c>~/.local/share/kerbside</c>.</summary>
    public static string DefaultFolder() =>
        DefaultFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultFolder(string? xdgDataHome, string home)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathFullyQualified(xdgDataHome))
        {
            return Path.Combine(xdgDataHome, "kerbside");
        }

        return Path.Combine(home, ".local", "share", "kerbside");
    }

    /// <inheritdoc/>
    public int GetInt(string key, int defaultValue = 0) => table.GetInt(key, defaultValue);

    /// <inheritdoc/>
    public float GetFloat(string key, float defaultValue = 0f) => table.GetFloat(key, defaultValue);

    /// <inheritdoc/>
    public string GetString(string key, string defaultValue = "") => table.GetString(key, defaultValue);

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Set(key, StoredValue.FromInt(value));

    /// <inheritdoc/>
    public void SetFloat(string key, float value) => Set(key, StoredValue.FromFloat(value));

    /// <inheritdoc/>
    public void SetString(string key, string value) => Set(key, StoredValue.FromString(value ?? string.Empty));

    /// <summary>Whether the last save failed, so changes since the last good one are not on disk.</summary>
    public bool LastSaveFailed => lastWriteFailed;

    /// <inheritdoc/>
    public bool HasKey(string key) => table.HasKey(key);

    /// <inheritdoc/>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (table.TryGet(key, out var old)) payloadBound -= KeyValueFileFormat.EntryBound(key, old);
        Changed(table.Delete(key));
    }

    /// <inheritdoc/>
    public void DeleteAll()
    {
        payloadBound = 0;
        Changed(table.Clear());
    }

    /// <summary>Called every frame with real time since start; saves on a worker once changes are about a second old.</summary>
    /// <remarks>Allocates nothing unless it starts a save.</remarks>
    public void Tick(double realSeconds)
    {
        if (disposed)
        {
            return;
        }

        if (pendingWrite is not null)
        {
            if (!pendingWrite.IsCompleted)
            {
                return; // one write at a time; the next one starts once this is done
            }

            FinishWrite(pendingWrite.GetAwaiter().GetResult());
            pendingWrite = null;
        }

        if (!dirty)
        {
            return;
        }

        // The clock is only known here, so a change's age counts from the first tick that sees it.
        if (double.IsNaN(dirtySince))
        {
            dirtySince = realSeconds;
            return;
        }

        if (realSeconds - dirtySince < FlushDelaySeconds)
        {
            return;
        }

        StartBackgroundWrite();
    }

    /// <summary>Waits for a save in progress, then writes any unsaved change (or a missing file) before returning.</summary>
    public void Flush()
    {
        WaitForPendingWrite();
        if (!dirty && File.Exists(FilePath))
        {
            return;
        }

        var snapshot = table.Snapshot();
        MarkClean();
        FinishWrite(Write(snapshot));
    }

    /// <summary>Saves what is unsaved; called on quit. When that save fails too, says once that the progress since the last good save is lost.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        Flush();
        disposed = true;
        if (lastWriteFailed && !unsavedReported)
        {
            unsavedReported = true;
            log(LogPrefix + "the game could not be saved to " + FilePath + "; progress since the last good save is not saved");
        }
    }

    /// <summary>Blocks until a save started by <see cref="Tick"/> has finished, without starting one.</summary>
    internal void WaitForPendingWrite()
    {
        if (pendingWrite is null)
        {
            return;
        }

        FinishWrite(pendingWrite.GetAwaiter().GetResult());
        pendingWrite = null;
    }

    // Kept out of Tick: a lambda capturing a local there would allocate its closure on every call.
    private void StartBackgroundWrite()
    {
        var snapshot = table.Snapshot();
        MarkClean();
        pendingWrite = Task.Run(() => Write(snapshot));
    }

    /// <summary>Stores the value unless the save would then be larger than a load accepts: that change is refused with one line.</summary>
    private void Set(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        long old = table.TryGet(key, out var existing) ? KeyValueFileFormat.EntryBound(key, existing) : 0;
        long added = KeyValueFileFormat.EntryBound(key, value);
        if (payloadBound - old + added > KeyValueFileFormat.MaxPayloadBytes)
        {
            string shown = key.Length > 60 ? key[..60] + "…" : key;
            log(LogPrefix + "refused to store '" + shown + "': with it the save would pass the "
                + KeyValueFileFormat.MaxFileBytes + " bytes a save may have; the old value is kept");
            return;
        }

        payloadBound += added - old;
        Changed(table.Set(key, value));
    }

    private void Changed(bool changed)
    {
        if (changed && !dirty)
        {
            dirty = true;
            dirtySince = double.NaN;
        }
    }

    private void MarkClean()
    {
        dirty = false;
        dirtySince = double.NaN;
    }

    /// <summary>Handles a finished write on the main thread: logs the first failure of a streak and keeps the changes for a retry.</summary>
    private void FinishWrite(string? failure)
    {
        if (failure is null)
        {
            writeFailureReported = false;
            lastWriteFailed = false;
            return;
        }

        lastWriteFailed = true;

        // The snapshot did not reach the disk, so the table is unsaved again; the retry comes a second after the next tick.
        dirty = true;
        dirtySince = double.NaN;
        if (!writeFailureReported)
        {
            writeFailureReported = true;
            log(LogPrefix + "cannot save " + FilePath + " (" + failure + "); the previous save is kept and saving will be retried");
        }
    }

    /// <summary>Writes a snapshot; answers null on success or the reason it failed. Runs on any thread.</summary>
    private string? Write(KeyValuePair<string, StoredValue>[] snapshot)
    {
        lock (fileLock)
        {
            try
            {
                var bytes = KeyValueFileFormat.Serialize(snapshot);
                Directory.CreateDirectory(FolderPath);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }

                if (fileIsTrusted && File.Exists(FilePath))
                {
                    // Renames the temp file over the save and keeps the old save as the backup
                    // (a hard link on Unix, so the backup is never a half-copied file).
                    File.Replace(TempPath, FilePath, BackupPath, ignoreMetadataErrors: true);
                }
                else
                {
                    File.Move(TempPath, FilePath, overwrite: true);
                }

                fileIsTrusted = true;
                DirectorySync.TrySync(FolderPath);
                return null;
            }
            catch (Exception e)
            {
                TryDeleteTemp();
                return e.Message;
            }
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            if (File.Exists(TempPath))
            {
                File.Delete(TempPath);
            }
        }
        catch (Exception)
        {
            // Leftover temp files are overwritten by the next write.
        }
    }

    private Dictionary<string, StoredValue> Load()
    {
        var mainExists = File.Exists(FilePath);
        if (mainExists)
        {
            if (TryRead(FilePath, out var values, out var problem))
            {
                fileIsTrusted = true;
                return values;
            }

            log(LogPrefix + FilePath + " is damaged (" + problem + "); "
                + (File.Exists(BackupPath) ? "loading the backup " + BackupPath : "there is no backup, so the game starts from an empty store"));
            if (!File.Exists(BackupPath))
            {
                dirty = true;
                return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            }
        }
        else if (File.Exists(BackupPath))
        {
            log(LogPrefix + FilePath + " is missing; loading the backup " + BackupPath);
        }
        else
        {
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal); // a fresh install
        }

        // The save must be rewritten from what we recover, even if nothing changes.
        dirty = true;

        if (!File.Exists(BackupPath))
        {
            log(LogPrefix + "no backup " + BackupPath + "; starting with an empty store");
            return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        }

        if (TryRead(BackupPath, out var backup, out var backupProblem))
        {
            return backup;
        }

        log(LogPrefix + "the backup " + BackupPath + " is damaged too (" + backupProblem + "); starting with an empty store");
        return new Dictionary<string, StoredValue>(StringComparer.Ordinal);
    }

    private static bool TryRead(string path, out Dictionary<string, StoredValue> values, out string problem)
    {
        try
        {
            // A FIFO or a device in the save's place would block or never end: it is not a save.
            if (!RegularFile.IsRegular(path))
            {
                values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
                problem = "it is not a regular file";
                return false;
            }

            var length = RegularFile.Length(path);
            if (length > KeyValueFileFormat.MaxFileBytes)
            {
                values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
                problem = "file is " + length + " bytes, far too large to be a save";
                return false;
            }

            return KeyValueFileFormat.TryParse(RegularFile.ReadAllBytes(path, KeyValueFileFormat.MaxFileBytes), out values, out problem);
        }
        catch (Exception e)
        {
            values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
            problem = "cannot read it: " + e.Message;
            return false;
        }
    }
}
