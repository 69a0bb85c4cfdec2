using Kerbside.Engine.Diagnostics;
using Kerbside.Game.Data;
using Kerbside.Game.Platform;
using Kerbside.Game.Session;

namespace Kerbside.Desktop;

/// <summary>
/// What a session needs, read and checked before a window opens or a save is touched: the options, the
/// authored content and the replay script.
/// </summary>
public sealed class SessionStart
{
    public SessionStart(CommandLine options, EngineLog log, GameContent content, InputScript? replay = null)
    {
        Options = options;
        Log = log;
        Content = content;
        Replay = replay;
    }

    public CommandLine Options { get; }

    public EngineLog Log { get; }

    public GameContent Content { get; }

    public InputScript? Replay { get; }

    /// <summary>
    /// Loads the content and the replay; a bad data file throws a DataException naming the file and field, a
    /// bad replay a FormatException naming the file and line, an unreadable replay an IOException naming the file.
    /// </summary>
    public static SessionStart Load(CommandLine options, EngineLog log)
    {
        if (options.Content is { } explicitFolder && !Directory.Exists(explicitFolder))
        {
            throw new DataException(explicitFolder, "(folder)", "does not exist");
        }

        var folder = DataFolder.Locate(options.Content);
        GameContent content;
        try
        {
            content = GameContent.Load(folder, new BuildFlags { IsDebugBuild = options.Debug });
        }
        catch (Exception e) when (e is not (DataException or InvalidDataException or IOException or UnauthorizedAccessException))
        {
            // A check that trips over a value the loader let through (a null inside a list, say) still
            // ends start-up with one line rather than a stack trace.
            throw new DataException(folder.Path, "(a field)", $"holds a value the game cannot use ({e.GetType().Name}: {e.Message})", e);
        }
        InputScript? replay = null;
        if (options.Replay is { } path)
        {
            try
            {
                replay = InputScript.Load(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new IOException($"cannot read the replay {path}: {e.Message}", e);
            }
        }

        return new SessionStart(options, log, content, replay);
    }
}
