namespace Kerbside.Engine.Diagnostics;

/// <summary>Developer log lines. The sink is replaceable so tests can read what was said.</summary>
public sealed class EngineLog
{
    private readonly HashSet<string> saidOnce = new();

    public EngineLog(Action<string>? sink = null)
    {
        Sink = sink ?? (line => Console.Error.WriteLine(line));
    }

    public Action<string> Sink { get; set; }

    public void Info(string message) => Sink(message);

    public void Warn(string message) => Sink("warning: " + message);

    public void Error(string message) => Sink("error: " + message);

    /// <summary>Writes a line the first time its key is seen, so a repeating failure is said once.</summary>
    public void Once(string key, string message)
    {
        if (saidOnce.Add(key)) Warn(message);
    }
}
