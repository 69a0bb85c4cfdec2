using Kerbside.Game.Platform;
using Raylib_cs;

namespace Kerbside.Desktop.Platform;

/// <summary>The window's fullscreen switch for the settings panel: the same borderless fill as F11.</summary>
internal sealed class RaylibDisplayControl : IDisplayControl
{
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public void ToggleFullscreen() => WindowView.ToggleFullscreen();
}
