using Kerbside.Desktop;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Timing;
using Kerbside.Game.Data;

CommandLine options;
try
{
    options = CommandLine.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"kerbside: {e.Message}");
    Console.Error.WriteLine(CommandLine.Usage);
    return 2;
}

if (options.Help)
{
    Console.WriteLine(CommandLine.Usage);
    return 0;
}

var log = new EngineLog();
try
{
    if (options.Headless) return HeadlessRunner.Run(options, log);
    return WindowRunner.Run(options, log);
}
catch (DataException e)
{
    Console.Error.WriteLine($"kerbside: data problem: {e.Message}");
    return 3;
}
catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
{
    Console.Error.WriteLine($"kerbside: {e.Message}");
    return 3;
}
