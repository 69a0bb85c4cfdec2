using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Game.Platform;
using Kerbside.Game.UI;

namespace Kerbside.Game.App;

/// <summary>
/// The app object: created once in the loading scene and kept across every scene load. It carries the
/// app-wide components and dialogs, applies the rules that follow each scene load, and opens the scene
/// that start-up asked for.
/// </summary>
public sealed partial class MainStatic : Component
{
    /// <summary>The comment clock starts this far in the past, so the first prompt can come early.</summary>
    public const float CommentClockStart = -750f;

    public Loading loading = null!;
    public Garage.DiscountOfferManager? discountOfferManager;
    public Quests.QuestCompleteWindow? questDoneWindow;
    public StatsManager statsManager = null!;
    public MoneySystem moneySystem = null!;
    public Dialogue? dialogue;
    public SetNamePanel? setNamePanel;
    public CommentPanel? commentPanel;
    public GeneralSettings? generalSettings;
    public PlayerInfo? playerInfo;

    /// <summary>Real-time stamps of the last cross-promotion advert and the last comment prompt.</summary>
    public Garage.StoreDB storeDB = null!;
    public float lastAdvertTime;
    public float showAdvertInterval = 240f;
    public float lastCommentTime;
    public float showCommentInterval = 600f;
    public int brokenThreshold = 20;
    public int crashedThreshold = 65;
    public bool isTutorial;
    public bool IsMoharramVersion;
    public float lastTimeScale = 1f;

    private bool stopped;

    /// <summary>The live app object, or null before the loading scene has made one.</summary>
    public static MainStatic? instance => SceneSingleton<MainStatic>.Instance;

    public string PlayerName
    {
        get => SaveKeys.PlayerName.GetString(World.Store);
        set
        {
            SaveKeys.PlayerName.SetString(World.Store, value);
            Run.GameManager.instance?.SetPlayerName(value);
            UIManager.instance?.SetPlayerName(value);
        }
    }

    /// <summary>Whether the player has pressed "rate" in this version of the app.</summary>
    public bool IsRated
    {
        get => SaveKeys.RateVersion.GetString(World.Store) == PlatformServices.For(World).Version;
        set
        {
            if (value) SaveKeys.RateVersion.SetString(World.Store, PlatformServices.For(World).Version);
        }
    }

    // Both clocks stamp and compare real time, so a paused or slowed game does not skew them.
    public bool HasReachedAdTime() => World.Time.RealtimeSinceStartup - lastAdvertTime >= showAdvertInterval;

    public bool HasReachedCommentTime() => World.Time.RealtimeSinceStartup - lastCommentTime >= showCommentInterval;

    public void OpenCommentPanel(Action? continuation)
    {
        if (commentPanel is null)
        {
            continuation?.Invoke();
            return;
        }

        lastCommentTime = (float)World.Time.RealtimeSinceStartup;
        commentPanel.Activate(continuation);
    }

    public void OpenSetNamePanel(bool shouldHaveExitButton) => setNamePanel?.OpenSetNamePanel(shouldHaveExitButton);

    public void LeaderboardsOnClick() => CanvasStatic.instance?.leaderboardPanel?.Activate();

    /// <summary>Stops game time for a panel over the run; a second stop keeps the first saved scale.</summary>
    public void StopEverything()
    {
        if (stopped) return;
        stopped = true;
        lastTimeScale = World.Time.TimeScale;
        World.Time.TimeScale = 0;
    }

    public void ResumeEverything()
    {
        if (!stopped) return;
        stopped = false;
        World.Time.TimeScale = lastTimeScale;
    }

    /// <summary>
    /// Earns coins through the wallet and rings the coin sound (a favour's or a gift's coins too). The wallet rings
    /// it already for coins earned on the road, so those ring once.
    /// </summary>
    public void AddCoins(int coins, CoinEarnedMethod method)
    {
        moneySystem.AddCoins(coins, method);
        if (method != CoinEarnedMethod.InGame) Audio.SoundManager.instance?.PlayCoinSound();
    }

    protected override void Awake()
    {
        var existing = SceneSingleton<MainStatic>.Instance;
        if (existing is not null && existing != this)
        {
            World.Destroy(GameObject);
            return;
        }

        lastAdvertTime = (float)World.Time.RealtimeSinceStartup;
        lastCommentTime = CommentClockStart;
        World.Audio().MasterVolume = SaveKeys.SoundOn.GetInt(World.Store) == 1 ? SaveKeys.SoundVolume.GetFloat(World.Store) : 0f;
        statsManager.LoadCounters();
        statsManager.AddOpenedGames(1);
        SceneSingleton<MainStatic>.Set(this);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Start()
    {
        dialogue?.GameObject.SetActive(false);
        commentPanel?.GameObject.SetActive(false);
        setNamePanel?.GameObject.SetActive(false);
        (questDoneWindow ?? GetComponent<Quests.QuestCompleteWindow>())?.Deactivate();
        SceneManager.LoadDefaultScene();
    }

    protected override void OnEnable() => World.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable() => World.SceneLoaded -= OnSceneLoaded;

    private void OnSceneLoaded(Kerbside.Engine.Scenes.Scene scene)
    {
        // Additive garage tabs load into the market; the rules are for whole scenes.
        if (scene != World.ActiveScene) return;
        CanvasStatic.instance?.fps?.Restart();
        var sound = Audio.SoundManager.instance;
        switch (scene.Index)
        {
            case SceneManager.gameSceneNumber:
                if (sound is not null)
                {
                    // The driver may have changed since the last run; passengers and effects load once.
                    sound.SetupDriverAudios();
                    sound.SetupPassengerAudios();
                    sound.SetupEnvironmentAudios();
                    sound.PlayRandomMusic();
                }

                TutorialCheck();
                break;
            case SceneManager.gameSceneFootballNumber:
                // The club's driver and the supporters speak; the rest is as on the police street.
                sound?.SetupDriverAudios();
                sound?.SetupPassengerAudios();
                StreetSounds(sound);
                break;
            case SceneManager.gameScenePoliceNumber:
                StreetSounds(sound);
                break;
            case SceneManager.menuSceneNumber:
                sound?.PlayMenuMusic();
                break;
            case SceneManager.carMarketSceneNumber:
                if (sound is not null && sound.currentMusic != Audio.CurrentMusic.MenuMusic) sound.PlayMenuMusic();
                SceneManager.LoadMarketScene(Garage.StoreManager2.instance?.FirstTabScene() ?? SceneManager.buyCarsSceneNumber);
                break;
        }

        // The football and police streets never run the tutorial: its overlay goes at once.
        if (scene.Index is SceneManager.gameSceneFootballNumber or SceneManager.gameScenePoliceNumber) HideTutorialBlackScreen();

        // The loading scene keeps the cover on: it is about to open the next scene.
        if (scene.Index != SceneManager.loadingSceneNumber) loading.TurnOff(null);
    }

    private static void StreetSounds(Audio.SoundManager? sound)
    {
        if (sound is null) return;
        sound.SetupEnvironmentAudios();
        sound.PlayRandomMusic();
    }

    /// <summary>
    /// The next classic street is a tutorial: asked for from the menu, or due on a fresh install ("istutorial"
    /// 1) unless this app run opened the street directly by name.
    /// </summary>
    public bool TutorialDue => isTutorial || (SaveKeys.IsTutorial.GetInt(World.Store) == 1 && !SceneManager.plainStreet);

    private void TutorialCheck()
    {
        if (TutorialDue) isTutorial = true;
        if (!isTutorial)
        {
            HideTutorialBlackScreen();
            return;
        }

        Tutorial.TutorialManager.instance?.StartTutorial();
        if (Quests.QuestManager.Instance is { } quests) quests.DoNotCount = true;
    }

    private static void HideTutorialBlackScreen() => Tutorial.TutorialManager.instance?.tutorialBlackScreen?.SetActive(false);

    protected override void OnDestroy() => SceneSingleton<MainStatic>.Clear(this);
}
