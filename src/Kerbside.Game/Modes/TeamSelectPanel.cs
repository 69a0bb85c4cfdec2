using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;

namespace Kerbside.Game.Modes;

/// <summary>The menu's club choice before a football run: Esteghlal, Persepolis or back to the menu.</summary>
public sealed class TeamSelectPanel : UI.GamePanel
{
    public UiButton? esteghlalButton;
    public UiButton? persepolisButton;
    public UiButton? exitButton;

    public void EsteghlalOnClick() => Choose(FootballSceneManager.EsteghlalKey);

    public void PersepolicOnClick() => Choose(FootballSceneManager.PersepolisKey);

    /// <summary>Closes the panel; the stored club stays as it was.</summary>
    public void ExitOnClick() => GameObject.SetActive(false);

    public override void Back() => ExitOnClick();

    protected override void Awake()
    {
        if (esteghlalButton is not null) esteghlalButton.Clicked += EsteghlalOnClick;
        if (persepolisButton is not null) persepolisButton.Clicked += PersepolicOnClick;
        if (exitButton is not null) exitButton.Clicked += ExitOnClick;
    }

    private void Choose(string team)
    {
        SaveKeys.Team.SetString(World.Store, team);
        SceneManager.LoadGame(SceneManager.GameSceneFootballName);
    }
}
