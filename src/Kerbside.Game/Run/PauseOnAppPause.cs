using Kerbside.Engine;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Run;

/// <summary>The app going to the background (the window losing focus) pauses a live run behind the pause panel; coming back leaves it paused.</summary>
public sealed class PauseOnAppPause : Component
{
    public GameManager gameManager = null!;

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || gameManager.IsRunOver || !KerbsideBoot.IsGameUncovered) return;
        gameManager.PauseButtonOnClick();
    }
}
