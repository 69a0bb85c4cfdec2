namespace Kerbside.Game.Platform;

/// <summary>
/// What a phone build would know about itself. On the desktop the developer switches the debug controls on
/// with --debug, so a player running the game from source never sees them.
/// </summary>
public sealed class BuildFlags
{
    public bool IsDebugBuild { get; init; }

    public string Version { get; init; } = "1.0";
}
