using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.UI;

/// <summary>
/// The pause and game-over panels: shown over the stopped run, with the player's name and the sound
/// switch. Showing a panel sets the switch from the save without storing anything.
/// </summary>
public sealed class PausePanel : GamePanel
{
    public string playerName = string.Empty;

    /// <summary>The name label; the name is stored in display form and shown as it is.</summary>
    public UiLabel? playerNameText;

    public UiButton? resumeButton;
    public UiButton? restartButton;
    public UiButton? menuButton;
    public UiButton? garageButton;
    public UiButton? musicButton;

    /// <summary>The sound switch: a button showing one of two faces.</summary>
    public SwitchButton? soundEnabledToggle;

    /// <summary>What Esc or the pad's back button does here (resume on the pause panel, nothing on game over).</summary>
    public Action? backAction;

    public void Activate()
    {
        GameObject.SetActive(true);
        var gm = Run.GameManager.instance;
        if (gm is not null) gm.dontSave = true;
        soundEnabledToggle?.SetWithoutNotify(SaveKeys.SoundOn.GetInt(World.Store) == 1);
        if (gm is not null) gm.dontSave = false;
    }

    public void Deactivate() => GameObject.SetActive(false);

    public void SetPlayerName(string name)
    {
        playerName = name;
        if (playerNameText is not null) playerNameText.Text = name;
    }

    /// <summary>The name button: the name panel, which may be left without a change.</summary>
    public void PlayerNameOnClick() => MainStatic.instance?.OpenSetNamePanel(true);

    public override void Back() => backAction?.Invoke();
}
