using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Modes;
using Kerbside.Game.Platform;

namespace Kerbside.Game.UI;

/// <summary>
/// The main menu: start a run in the chosen mode, the garage, quests, tutorial, settings, the name, the
/// leaderboard, rating and the coin shop. A fresh install asks for a name first.
/// </summary>
public sealed class UIManager : Component
{
    public GameObject? mainPanel;
    public GameObject? tutorialButton;
    public SettingPanel? settingsPanel;
    public UiImage? avatarImage;
    public UiLabel? playerNameText;
    public UiLabel? nicknameText;
    public CreditsWindow? credits;
    public GameObject? selectTeamPanel;
    public GameObject? classicDecoration;
    public GameObject? footballDecoration;
    public GameObject? policeDecoration;
    public GameObject? promotionButton;
    public PhonePanel? phone;

    /// <summary>Puts the mode button in the middle of its row while the tutorial button is hidden (pos1).</summary>
    public MoveScreenRect? modesMover;

    public static UIManager? instance => SceneSingleton<UIManager>.Instance;

    /// <summary>Starts a run in the stored mode; a mode whose scene is not built yet says so.</summary>
    public void StartButtonOnClick()
    {
        switch (SaveKeys.GameMode.GetString(World.Store))
        {
            case SelectGameModeManager.Classic:
                SceneManager.LoadScene(SceneManager.GameSceneName);
                break;
            case SelectGameModeManager.Football:
                if (Scenes.KerbsideScenes.IsBuilt(World, SceneManager.GameSceneFootballName)) selectTeamPanel?.SetActive(true);
                else ComingSoon.Show(ComingSoon.Football);
                break;
            case SelectGameModeManager.Police:
                OpenOrSayComing(SceneManager.GameScenePoliceName, ComingSoon.Police);
                break;
        }
    }

    public void CarMarketButtonOnClick() => OpenOrSayComing(SceneManager.CarMarketSceneName, ComingSoon.Garage);

    public void SelectGameModeButtonOnClick() => SceneManager.LoadScene(SceneManager.SelectGameModeSceneName);

    /// <summary>The tutorial replay: the next classic street runs the tutorial.</summary>
    public void TutorialButtonOnClick()
    {
        if (MainStatic.instance is { } app) app.isTutorial = true;
        SceneManager.LoadScene(SceneManager.GameSceneName);
    }

    /// <summary>The list of the active quests, when this menu has one.</summary>
    public Quests.QuestListPanel? questsPanel;

    public void QuestsButtonOnClick()
    {
        if (questsPanel is not null) questsPanel.Show();
        else ComingSoon.Show(ComingSoon.Quests);
    }

    /// <summary>The wheel-change minigame.</summary>
    public void FlatTyreButtonOnClick() => SceneManager.LoadScene(SceneManager.FlatTyreSceneName);

    public void SettingButton_Click() => settingsPanel?.Activate();

    public void PlayerNameOnClick() => MainStatic.instance?.OpenSetNamePanel(true);

    public void LeaderboardButtonOnClick() => MainStatic.instance?.LeaderboardsOnClick();

    public void RateButtonOnClick() => GeneralSettings.Instance?.OpenRateWindow();

    public void StoreButtonOnClick() => CanvasStatic.instance?.OpenStorePanel();

    public void OnZendrikAdClick() => Promo.PromoteSystem.Instance?.ShowStore();

    /// <summary>Our games are loaded: the menu shows their button and, when its rules allow, the banner.</summary>
    private void PromotionReady()
    {
        if (Promo.PromoteSystem.Instance is { } promote) promote.OnReady -= PromotionReady;
        promotionButton?.SetActive(true);
        Promo.PromoteSystem.Instance?.ShowBanner();
    }

    public void PhoneButton_Click() => phone?.Show();

    public void VisitOurGamesOnClick() => GeneralSettings.Instance?.OpenOurGamesPage();

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void ExitGame() => PlatformServices.For(World).RequestQuit();

    public void SetPlayerName(string name)
    {
        if (playerNameText is not null) playerNameText.Text = name;
    }

    protected override void Awake()
    {
        SceneSingleton<UIManager>.Set(this);
        if (MainStatic.instance is null) SceneManager.LoadGame(SceneManager.MenuSceneName);
        string mode = SaveKeys.GameMode.GetString(World.Store);
        footballDecoration?.SetActive(mode == SelectGameModeManager.Football);
        policeDecoration?.SetActive(mode == SelectGameModeManager.Police);
        classicDecoration?.SetActive(mode != SelectGameModeManager.Football && mode != SelectGameModeManager.Police);
    }

    protected override void Start()
    {
        mainPanel?.SetActive(true);
        settingsPanel?.GameObject.SetActive(false);
        credits?.GameObject.SetActive(false);
        phone?.Hide();
        selectTeamPanel?.SetActive(false);
        var store = World.Store;
        string name = SaveKeys.PlayerName.GetString(store);
        SetPlayerName(name);
        if (avatarImage is not null) avatarImage.Picture = DriverPicture(SaveKeys.ActiveDriver.GetInt(store));
        if (nicknameText is not null) nicknameText.Text = Quests.NickNameSettings.Instance?.CurrentNicknameTitle ?? string.Empty;
        bool tutorialShown = SaveKeys.IsTutorial.GetInt(store) != 1;
        tutorialButton?.SetActive(tutorialShown);
        if (tutorialShown) modesMover?.MoveToPos2();
        else modesMover?.MoveToPos1();
        promotionButton?.SetActive(false);
        if (Promo.PromoteSystem.Instance is { } promote)
        {
            if (promote.IsReady) PromotionReady();
            else promote.OnReady += PromotionReady;
        }

        // A player who never gave a name gives one before anything else; this panel has no way out.
        if (name.Length == 0 && MainStatic.instance is { } app) app.OpenSetNamePanel(false);
    }

    protected override void OnDestroy()
    {
        // The banner and the store of our games belong to the menu: they do not follow the player onto the street.
        if (Promo.PromoteSystem.Instance is { } promote)
        {
            promote.OnReady -= PromotionReady;
            promote.HideViews();
        }

        SceneSingleton<UIManager>.Clear(this);
    }

    /// <summary>The catalogue's drivers have portraits "driver_1".. ; an index outside them shows the first.</summary>
    private string DriverPicture(int driver)
    {
        string name = "driver_" + (driver + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        return World.Pictures is { } pictures && pictures.TryGetSize(name, out _) ? name : "driver_1";
    }

    private void OpenOrSayComing(string scene, string comingText)
    {
        if (Scenes.KerbsideScenes.IsBuilt(World, scene)) SceneManager.LoadScene(scene);
        else ComingSoon.Show(comingText);
    }
}
