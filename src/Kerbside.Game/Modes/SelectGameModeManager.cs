/*
 * Turns a click on a mode button into a stored mode, matching music and the menu scene. Awake
 * hooks the buttons, and their handlers pass Choose a mode key, a game scene and an optional text.
 * Choose only tests whether that game scene is built; what it loads is the menu.
 */
using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.UI;

namespace Kerbside.Game.Modes;

/// <summary>
/// The mode selection: classic, football or police. Choosing a mode stores it and opens the menu; a mode
/// whose scene is not in this build says it is coming instead.
/// </summary>
public sealed class SelectGameModeManager : Component
{
    public const string Classic = "classic";
    public const string Football = "football";
    public const string Police = "police";

    public UiButton? classicButton;
    public UiButton? footballButton;
    public UiButton? policeButton;

    public static SelectGameModeManager? instance => SceneSingleton<SelectGameModeManager>.Instance;

    /// <summary>
    /// The null text skips the build check in Choose, so classic is never turned away.
    /// </summary>
    public void ClassicOnClick() => Choose(Classic, SceneManager.GameSceneName, null);

    public void FootballOnClick() => Choose(Football, SceneManager.GameSceneFootballName, ComingSoon.Football);

    public void PoliceOnClick() => Choose(Police, SceneManager.GameScenePoliceName, ComingSoon.Police);

    protected override void Awake()
    {
        SceneSingleton<SelectGameModeManager>.Set(this);
        // No return follows, so the buttons are hooked even when this load is requested.
        if (MainStatic.instance is null) SceneManager.LoadGame(SceneManager.SelectGameModeSceneName);
        if (classicButton is not null) classicButton.Clicked += ClassicOnClick;
        if (footballButton is not null) footballButton.Clicked += FootballOnClick;
        if (policeButton is not null) policeButton.Clicked += PoliceOnClick;
    }

    protected override void OnDestroy() => SceneSingleton<SelectGameModeManager>.Clear(this);

    private void Choose(string mode, string scene, string? comingText)
    {
        if (comingText is not null && !Scenes.KerbsideScenes.IsBuilt(World, scene))
        {
            // Leaving before the store is written keeps the earlier mode and music.
            ComingSoon.Show(comingText);
            return;
        }

        SaveKeys.GameMode.SetString(World.Store, mode);
        // Police shares classic's setup; without a SoundManager the menu still opens.
        if (Audio.SoundManager.instance is { } sound)
        {
            if (mode == Football) sound.SetupFootballMusic();
            else sound.SetupMusic();
        }

        SceneManager.LoadScene(SceneManager.MenuSceneName);
    }
}
