using Kerbside.Game.Audio;
using Kerbside.Game.Run;

namespace Kerbside.Game.App;

public sealed partial class CanvasStatic
{
    /// <summary>
    /// The coins menu over any scene (the shops when coins are short, the menu's coins button, a dialog's
    /// go-to-store answer). Over a run, the run stops being live and its looping sounds pause until it closes.
    /// </summary>
    public void OpenStorePanel()
    {
        var menu = MainStatic.instance?.moreCoinsMenu;
        if (menu is null) return;

        // Opened again while open: the run's state saved the first time is the one to give back.
        if (!menu.IsShown)
        {
            savedRunState = false;
            if (GameManager.instance is { } gm)
            {
                if (gm.playerMoveForward is { IsEngineRunning: true } taxi) taxi.IncreaseToNormalSpeed();
                isAliveLastState = gm.isAlive;
                gm.isAlive = false;
                var sound = SoundManager.instance;
                playingSoundsLastState = sound?.playingSpecialSoundsState ?? false;
                if (playingSoundsLastState) sound!.PauseSpecialSounds();
                savedRunState = true;
            }
        }

        menu.Activate(0);
    }

    /// <summary>The coins menu's close: the run it was opened over is live again as it was, its sounds as they were.</summary>
    public void RestoreRunState()
    {
        if (!savedRunState) return;
        savedRunState = false;
        if (GameManager.instance is not { } gm) return;
        gm.isAlive = isAliveLastState;
        if (playingSoundsLastState) SoundManager.instance?.ResumeSpecialSounds();
    }

    private bool savedRunState;
}
