using Kerbside.Engine.Diagnostics;
using Kerbside.Game.Data;

namespace Kerbside.Desktop;

/// <summary>The program from its arguments to its exit code; every expected failure ends in one clear line.</summary>
public static class App
{
    public const int Ok = 0;

    /// <summary>The command line was wrong.</summary>
    public const int BadArguments = 2;

    /// <summary>The data folder, a data file or the replay could not be used; nothing was run or saved.</summary>
    public const int CannotStart = 3;

    /// <summary>The run went through, but the report or the recording could not be written.</summary>
    public const int CannotWriteOutput = 4;

    /// <param name="args">The command line.</param>
    /// <param name="error">Problems and the game's log lines.</param>
    /// <param name="output">The help text; standard output by default.</param>
    public static int Run(IReadOnlyList<string> args, TextWriter error, TextWriter? output = null)
    {
        CommandLine options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"kerbside: {e.Message}");
            error.WriteLine(CommandLine.Usage);
            return BadArguments;
        }

        if (options.Help)
        {
            (output ?? Console.Out).WriteLine(CommandLine.Usage);
            return Ok;
        }

        // The data is read on a worker while the display is checked and the save and the (hidden) window open on
        // this thread: reading and checking every file is the longest step of the start. Its problems wait their turn.
        var log = new EngineLog(error.WriteLine);
        var loading = Task.Run(() => SessionStart.Load(options, log));
        if (!options.Headless && Platform.DisplayCheck.Problem() is { } noDisplay)
        {
            error.WriteLine($"kerbside: {noDisplay}");
            return CannotStart;
        }

        Diagnostics.StartupTrace.Mark("arguments and display checked");
        var opening = options.Headless ? null : WindowRunner.Open(options, log);
        SessionStart start;
        bool loaded = false;
        try
        {
            start = loading.GetAwaiter().GetResult();
            loaded = true;
        }
        catch (DataException e)
        {
            error.WriteLine($"kerbside: data problem: {e.Message}");
            return CannotStart;
        }
        catch (FormatException e)
        {
            error.WriteLine($"kerbside: bad replay script: {e.Message}");
            return CannotStart;
        }
        catch (InvalidDataException e)
        {
            // The art list's own loader reports its problems this way, with the file and field named.
            error.WriteLine($"kerbside: data problem: {e.Message}");
            return CannotStart;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"kerbside: {e.Message}");
            return CannotStart;
        }
        finally
        {
            if (!loaded) opening?.Abandon();
        }

        Diagnostics.StartupTrace.Mark("data loaded");
        try
        {
            return opening is null ? HeadlessRunner.Run(start) : WindowRunner.Run(start, opening);
        }

        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"kerbside: {e.Message}");
            return CannotWriteOutput;
        }
    }
}
