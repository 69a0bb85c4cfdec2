using Kerbside.Game.Platform;
using Raylib_cs;

namespace Kerbside.Desktop.Platform;

/// <summary>The window's fullscreen switch for the settings panel.</summary>
internal sealed class RaylibDisplayControl : IDisplayControl
{
    public bool IsFullscreen => Raylib.IsWindowFullscreen();

    public void ToggleFullscreen() => Raylib.ToggleFullscreen();
}
