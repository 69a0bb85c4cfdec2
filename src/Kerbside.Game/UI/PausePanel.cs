using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>The pause and game-over panels: shown over the stopped run, with the player's name.</summary>
public sealed class PausePanel : Component
{
    public string playerName = string.Empty;

    /// <summary>The name label; the name is stored in display form and shown as it is.</summary>
    public UiLabel? playerNameText;

    public UiButton? resumeButton;
    public UiButton? restartButton;

    public bool IsShown => GameObject.ActiveSelf;

    public void Activate() => GameObject.SetActive(true);

    public void Deactivate() => GameObject.SetActive(false);

    public void SetPlayerName(string name)
    {
        playerName = name;
        if (playerNameText is not null) playerNameText.Text = name;
    }
}
