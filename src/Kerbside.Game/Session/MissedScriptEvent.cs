namespace Kerbside.Game.Session;

/// <summary>A scripted event that found nothing a player could have touched: when, which line, and why.</summary>
public readonly record struct MissedScriptEvent(long Frame, string Event, string Why);
