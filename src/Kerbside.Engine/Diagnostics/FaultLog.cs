namespace Kerbside.Engine.Diagnostics;

/// <summary>
/// Exceptions caught at the loop's guards: each is logged with its stack, the first hundred messages are kept
/// for the run report, and the loop goes on.
/// </summary>
public sealed class FaultLog
{
    private const int MaxRecorded = 100;

    private readonly EngineLog log;
    private readonly List<string> messages = new();

    public FaultLog(EngineLog log)
    {
        this.log = log;
    }

    public IReadOnlyList<string> Messages => messages;

    public int Count { get; private set; }

    public void Record(string where, Exception e)
    {
        Count++;
        string message = $"{where}: {e.GetType().Name}: {e.Message}";
        if (messages.Count < MaxRecorded) messages.Add(message);
        log.Error(message + Environment.NewLine + e.StackTrace);
    }
}
