namespace Kerbside.Game.Platform;

/// <summary>The window's own switches, where there is a window.</summary>
public interface IDisplayControl
{
    bool IsFullscreen { get; }

    void ToggleFullscreen();
}
