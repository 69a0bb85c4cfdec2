namespace Kerbside.Game.UI;

/// <summary>The leaderboard panel: shown by the menu, closed by its exit button. Nothing fills it yet.</summary>
public sealed class LeaderboardsPanel : GamePanel
{
    public void Activate() => GameObject.SetActive(true);

    public void ExitButtonOnClick() => GameObject.SetActive(false);
}
