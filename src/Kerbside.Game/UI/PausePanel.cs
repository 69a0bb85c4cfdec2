using Kerbside.Engine;

namespace Kerbside.Game.UI;

/// <summary>The pause and game-over panels: shown over the stopped run, with the player's name.</summary>
public sealed class PausePanel : Component
{
    public string playerName = string.Empty;

    public bool IsShown => GameObject.ActiveSelf;

    public void Activate() => GameObject.SetActive(true);

    public void Deactivate() => GameObject.SetActive(false);

    public void SetPlayerName(string name) => playerName = name;
}
