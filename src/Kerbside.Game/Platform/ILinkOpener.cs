namespace Kerbside.Game.Platform;

/// <summary>Hands a web or e-mail link to the system; every link the game opens goes through one of these.</summary>
public interface ILinkOpener
{
    /// <summary>Opens the link when <see cref="LinkCheck.IsSafe"/> accepts it; false (and nothing opened) otherwise.</summary>
    bool Open(string link);

    /// <summary>The links handed on so far, oldest first.</summary>
    IReadOnlyList<string> Opened { get; }
}
