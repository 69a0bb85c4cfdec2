using System.Collections;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Coroutines;
using Kerbside.Engine.Rendering;
using Kerbside.Game.App;
using Kerbside.Game.Run.Background;
using Kerbside.Engine.Animation;
using Kerbside.Game.Audio;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;
using Kerbside.Game.UI;

namespace Kerbside.Game.Run;

/// <summary>
/// The controller of one game scene: lane geometry, swipes, the distance counter, the run's flags, pause,
/// game over and the restart that rebuilds a fresh run in the same scene.
/// </summary>
public sealed class GameManager : Component
{
    public const int LaneCount = 4;
    private const float DebuggingWait = 0.001f;

    public GameMode gameMode = GameMode.Classic;
    public GameState gameState = GameState.Normal;
    public bool isAlive;
    public bool isGettingPassenger;
    public bool noHonking;
    public bool isBehindRedLight;
    public bool dontSave;
    public float distanceCovered;
    public Vector3[] lines = new Vector3[LaneCount];
    public float[] laneScales = { 1, 1, 1, 1 };
    public float[] laneLastX = new float[LaneCount];
    public float generationOffset;
    public float beforeGameOverWaitTime = 1.5f;

    /// <summary>Runs started in this scene (the first run counts once its engine can start).</summary>
    public int runs = 1;

    /// <summary>Why the last run ended, or null while none has.</summary>
    public GameOverReason? lastGameOverReason;
    public GameObject player = null!;
    public Camera mainCamera = null!;
    public Vector2 canvasSize = new(1280, 720);
    public TouchPad? touchpad;
    public HUDManager? hudManager;
    public List<DangerIndicator> dangerIndicators = new();
    public PausePanel? gameOverPanel;
    public PausePanel? pausePanel;
    public Quests.QuestCompleteSection? questCompleteSection;

    /// <summary>The football street's clubs' results, shown at each game over before the rest.</summary>
    public Modes.FootballLeaderboard? footballLeaderboard;
    public CameraManager? cameraManager;
    public BackgroundUnequalLayerRandom? mainBackgroundManager;

    /// <summary>The other background layers, laid out again at every restart.</summary>
    public BackgroundLayer[] backgroundManagers = Array.Empty<BackgroundLayer>();
    public ObstacleManager? obstacleManager;
    public StreetCarsManager? carsManager;
    public PavementManager[] pavementManagers = Array.Empty<PavementManager>();
    public PeopleManager? peopleManager;
    public CoinManager? coinManager;
    public PlayerMoveForward playerMoveForward = null!;
    public PlayerMoveLinesWithAnimation playerMoveLines = null!;
    public CarProperties carProperties = null!;
    public Horn? horn;
    public ScoreManager? scoreManager;
    public LifeManager? lifeManager;
    public PlayerCollision? playerCollision;
    public WheelTrackManager? wheelTrackManager;
    public PassengerArrow? arrow;
    public Passengers.PassengerGenerator? passengerGenerator;
    public Passengers.OnBoardPassengers? onBoardPassengers;
    public Passengers.DropOffGenerator? dropOffGenerator;
    public PoliceFines? policeFines;
    public Police? police;

    /// <summary>The scripted first run's script, idle unless the tutorial is on.</summary>
    public Tutorial.TutorialManager? tutorialManager;

    private readonly SwipeDetector swipe = new();
    private readonly List<Animator> playerAnimators = new();
    private readonly Action<Vector2, TouchEvent> touchHandler;
    private readonly Action afterBlack;
    private int currentX;
    private bool runEnded;
    private Transform playerTransform = null!;

    public GameManager()
    {
        touchHandler = OnTouch;
        afterBlack = AfterBlack;
    }

    /// <summary>The scene's controller, found lazily when it has not stored itself yet.</summary>
    public static GameManager? instance => SceneSingleton<GameManager>.Instance;

    public float swipeLength
    {
        get => swipe.swipeLength;
        set => swipe.swipeLength = value;
    }

    public bool swiped => swipe.swiped;

    /// <summary>Forgets a swipe under way, so the next drag starts a fresh one (the tutorial's swipe lessons).</summary>
    public void ClearSwiped() => swipe.swiped = false;

    public Vector3 GetLanePosition(int lane) => lines[lane];

    public int GetPlayerLane() => playerMoveLines.currentLane;

    /// <summary>Anchored HUD position of a world point: viewport coordinates centred on the canvas.</summary>
    public Vector2 WorldPointToScreenPoint(Vector3 worldPoint)
    {
        var v = mainCamera.WorldToViewportPoint(worldPoint);
        return new Vector2(v.X * canvasSize.X - canvasSize.X / 2, v.Y * canvasSize.Y - canvasSize.Y / 2);
    }

    public void SetPlayerName(string name)
    {
        hudManager?.SetPlayerName(name);
        gameOverPanel?.SetPlayerName(name);
        pausePanel?.SetPlayerName(name);
    }

    public void ResetLanes() => Array.Clear(laneLastX);

    /// <summary>
    /// A free warning marker: one following nothing, else one not on screen; when every one is showing,
    /// the first (which the caller then re-targets).
    /// </summary>
    public DangerIndicator? GetDangerIndicator()
    {
        // The first one not on screen, even one hidden while its vehicle is in view: the caller re-targets it.
        for (int i = 0; i < dangerIndicators.Count; i++)
        {
            if (!dangerIndicators[i].IsVisible) return dangerIndicators[i];
        }

        World.Log.Info("Not enough indicators");
        return dangerIndicators.Count > 0 ? dangerIndicators[0] : null;
    }

    /// <summary>Takes every warning marker off the screen.</summary>
    public void DeactivateIndicators()
    {
        for (int i = 0; i < dangerIndicators.Count; i++)
        {
            if (dangerIndicators[i].IsTracking || dangerIndicators[i].IsVisible) dangerIndicators[i].Deactivate();
        }
    }

    public void SwipeUp() => playerMoveLines.ChangeLaneUp();

    public void SwipeDown() => playerMoveLines.ChangeLaneDown();

    /// <summary>Ends the run. Only the first call of a run counts; later ones in the same run do nothing.</summary>
    public void GameOver(GameOverReason reason)
    {
        if (runEnded) return;
        runEnded = true;
        lastGameOverReason = reason;
        SoundManager.instance?.StopCarSound();
        SoundManager.instance?.StopRescueVehicleSiren();
        var stats = MainStatic.instance?.statsManager;
        stats?.AddGameovers(1);
        Garage.DiscountOfferManager.instance?.SetObjectToOffer();
        stats?.AddMetres((int)MathF.Floor(distanceCovered));
        Quests.QuestManager.Instance?.GameFinished();
        SetPlayerAnimation(false);
        hudManager?.SetupGameOverPanel();
        isAlive = false;
        playerMoveForward.StopCar();
        DeactivateIndicators();
        hudManager?.HideHUDButtons();
        StartCoroutine(EndRoutine(reason));
    }

    /// <summary>The current run has ended (until the restart).</summary>
    public bool IsRunOver => runEnded;

    public void PauseButtonOnClick()
    {
        if (runEnded || pausePanel is { GameObject.ActiveSelf: true }) return;
        if (!playerMoveForward.carOff)
        {
            playerMoveForward.DecreaseToNormalSpeed();
            playerMoveForward.IncreaseToNormalSpeed();
        }

        isAlive = false;
        World.Time.TimeScale = 0;
        pausePanel?.Activate();
    }

    public void ResumeButtonOnClick()
    {
        isAlive = true;
        pausePanel?.Deactivate();
        World.Time.TimeScale = 1;
    }

    public void RestartButtonOnClick()
    {
        Garage.DiscountOfferManager.instance?.EndOffer();
        var loading = MainStatic.instance?.loading;
        if (loading is null)
        {
            AfterBlack();
            return;
        }

        if (loading.IsOn) return;
        loading.TurnOn(ItIsBlack, false);
    }

    public void MenuButtonOnClick()
    {
        Garage.DiscountOfferManager.instance?.EndOffer();
        World.Time.TimeScale = 1;
        SceneManager.LoadScene(SceneManager.MenuSceneName);
    }

    public void StoreButtonOnClick()
    {
        Garage.DiscountOfferManager.instance?.EndOffer();
        World.Time.TimeScale = 1;
        SceneManager.LoadScene(SceneManager.CarMarketSceneName);
    }

    /// <summary>The pause panel's sound switch: off keeps the chosen volume for when it comes back on.</summary>
    public void SoundEnabledToggle_Click()
    {
        if (dontSave) return;
        var store = World.Store;
        if (SaveKeys.SoundOn.GetInt(store) == 1)
        {
            World.Audio().MasterVolume = 0;
            SaveKeys.SoundOn.SetInt(store, 0);
        }
        else
        {
            World.Audio().MasterVolume = SaveKeys.SoundVolume.GetFloat(store);
            SaveKeys.SoundOn.SetInt(store, 1);
        }
    }

    /// <summary>Resets the scene to a fresh run, each part in the fixed order.</summary>
    public void RestartGame()
    {
        SetPlayerAnimation(true);
        hudManager?.ResetHUD();
        playerMoveLines.ResetPosition();
        playerMoveForward.ResetCarPosition();
        distanceCovered = MathF.Floor(playerTransform.X);
        ResetBackground();
        arrow?.DisableArrow();
        ClearStreet();
        onBoardPassengers?.RemoveAllPassengers();
        RestartStreetGenerators();
        lifeManager?.Reset();
        ResetLanes();
        policeFines?.ResetFines();
        gameState = GameState.Normal;
        scoreManager?.ResetScore();
        SoundManager.instance?.StopRescueVehicleSiren();
        gameOverPanel?.Deactivate();
        pausePanel?.Deactivate();
        if (questCompleteSection is { IsActive: true }) questCompleteSection.Deactivate();
        isAlive = true;
        isGettingPassenger = false;
        noHonking = false;
        isBehindRedLight = false;
        SoundManager.instance?.PlayRandomMusic();
        World.Time.TimeScale = 1;
        runEnded = false;
        lastGameOverReason = null;
        runs++;
        playerMoveForward.StartCar();
    }

    protected override void Awake()
    {
        SceneSingleton<GameManager>.Set(this);
        if (MainStatic.instance is null) SceneManager.LoadGame(SceneNameOf(gameMode));
        laneLastX = new float[LaneCount];
        ResetLanes();
    }

    protected override void Start()
    {
        playerTransform = player.Transform;
        player.GetComponentsInChildren(playerAnimators, includeInactive: true);
        SetPlayerName(SaveKeys.PlayerName.GetString(World.Store));
        isGettingPassenger = false;
        noHonking = false;
        touchpad?.Subscribe(touchHandler);
        distanceCovered = MathF.Floor(playerTransform.X);
        playerMoveForward.ShowTurnOnButton();
    }

    protected override void FixedUpdate()
    {
        currentX = (int)MathF.Floor(playerTransform.X);
        if (distanceCovered != currentX) distanceCovered = currentX;
    }

    protected override void OnDestroy()
    {
        touchpad?.Unsubscribe(touchHandler);
        SceneSingleton<GameManager>.Clear(this);
    }

    /// <summary>The main layer draws its pieces afresh; the others lay out again from the camera's left edge.</summary>
    private void ResetBackground()
    {
        mainBackgroundManager?.Reset();
        for (int i = 0; i < backgroundManagers.Length; i++) backgroundManagers[i].Initialize();
    }

    /// <summary>Takes every street object off the street, in the restart's order.</summary>
    private void ClearStreet()
    {
        passengerGenerator?.DeactivateAllPassengers();
        obstacleManager?.DeactivateAllObstacles();
        carsManager?.DeactivateAllCars();
        coinManager?.DeactivateAllCoins();
        peopleManager?.DeactivateAllPeople();
        for (int i = 0; i < pavementManagers.Length; i++) pavementManagers[i].DeactivateAllObstacles();
    }

    /// <summary>Gives every street generator its first distance and draw of the new run, in the restart's order.</summary>
    private void RestartStreetGenerators()
    {
        passengerGenerator?.ResetNextMetreAndLane();
        obstacleManager?.ResetNextMeterObstacle();
        coinManager?.ResetNextCoin();
        carsManager?.ResetNextMetre();
        peopleManager?.ResetNextMeter();
        dropOffGenerator?.ResetDropOffs();
        for (int i = 0; i < pavementManagers.Length; i++) pavementManagers[i].ResetNextMetre();
        wheelTrackManager?.Reset();
    }

    private static string SceneNameOf(GameMode mode) => mode switch
    {
        GameMode.Police => "GameScenePolice",
        GameMode.Football => "GameSceneFootball",
        _ => SceneManager.GameSceneName,
    };

    // The taxi freezes in its last pose at game over.
    private void SetPlayerAnimation(bool enabled)
    {
        for (int i = 0; i < playerAnimators.Count; i++) playerAnimators[i].Enabled = enabled;
    }

    private void OnTouch(Vector2 position, TouchEvent touchEvent)
    {
        int direction = swipe.Handle(position, touchEvent);
        if (direction > 0) SwipeUp();
        else if (direction < 0) SwipeDown();
    }

    private IEnumerator EndRoutine(GameOverReason reason)
    {
        yield return Wait.Seconds(reason == GameOverReason.Debugging ? DebuggingWait : beforeGameOverWaitTime);

        // The football street shows the clubs' results first; its OK continues here.
        if (footballLeaderboard is not null)
        {
            footballLeaderboard.Activate();
            yield break;
        }

        ContinueAfterGameOver();
    }

    /// <summary>After a game over: finished quests are paid first; the results screen's Next then shows the game-over panel.</summary>
    public void ContinueAfterGameOver()
    {
        if (questCompleteSection is not null && (Quests.QuestManager.Instance?.HasCompletedQuest() ?? false)) questCompleteSection.Activate();
        else gameOverPanel?.Activate();
    }

    /// <summary>
    /// The cover is on: at most one thing is shown before the new run, in this order: a banner advert when
    /// one is due and ready, the rate-us prompt when due, our other-games screen when due and loaded.
    /// </summary>
    private void ItIsBlack()
    {
        var app = MainStatic.instance;
        float now = (float)Time.Time;
        float bannerDelay = GeneralSettings.Instance?.BannerAdShowDelay ?? 0;
        if (now - SceneManager.lastBannerShowTime >= bannerDelay && Promo.InterestialAdManager.Instance is { IsBannerAdAvailable: true } ads)
        {
            SceneManager.lastBannerShowTime = now;
            ads.ShowBanner((_, _) => afterBlack());
            return;
        }

        if (app is not null && !app.IsRated && app.HasReachedCommentTime())
        {
            app.OpenCommentPanel(afterBlack);
            return;
        }

        if (app is not null && Promo.ZendrikGames.ZendrikGamesProduct.IsLoaded && app.HasReachedAdTime())
        {
            app.lastAdvertTime = (float)World.Time.RealtimeSinceStartup;
            Promo.ZendrikGames.ZendrikGamesProduct.ShowProduct(afterBlack);
            return;
        }

        AfterBlack();
    }

    private void AfterBlack()
    {
        RestartGame();
        MainStatic.instance?.loading.TurnOff(null);
    }
}
