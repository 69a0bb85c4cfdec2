using System.Collections;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Data;
using Kerbside.Game.Passengers;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tutorial;

/// <summary>
/// The scripted first run: with random generation and wear switched off, it walks the player through
/// starting the engine, a swipe down to a passenger, braking, the throttle, a swipe up to the destination,
/// braking there, a red-light fine and the hearts, each lesson waiting until the player has done it, then
/// offers the finish button. One per game scene, idle unless the shell starts it.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>The taxi must stand still this long (game time) with the brake held for a brake lesson to end.</summary>
    public const float StandStillSeconds = 0.05f;

    /// <summary>Real seconds between two looks of a frozen wait.</summary>
    public const float FrozenPollSeconds = 0.01f;

    /// <summary>The top speed counts as reached this close to it (float steps rarely land on it exactly).</summary>
    public const float TopSpeedTolerance = 0.01f;

    /// <summary>Lesson 8 ends once the distance counter is this close to the destination, from either side.</summary>
    public const float DestinationReach = 2.5f;

    /// <summary>The lessons' names, by number (0: not started).</summary>
    public static readonly string[] LessonNames =
    {
        "none", "holdStart", "passenger", "swipeDown", "brake", "accelerate", "dropOffPoint", "swipeUp",
        "secondBrake", "fine", "hearts", "finished",
    };

    public GameObject[] deactivateObjects = Array.Empty<GameObject>();
    public GameObject? touchPad;
    public GameObject? avatarMirror;
    public GameObject? mirrorHelpText;
    public GameObject? tutorialBlackScreen;
    public GameObject? holdStartTut;
    public GameObject? swipeDownHand;
    public GameObject? swipeUpHand;
    public GameObject? holdBrakeTut;
    public GameObject? holdBrakeHand;
    public GameObject? holdAccelerateTut;
    public GameObject? holdAccelerateHand;
    public GameObject? finishedPanel;
    public GameObject? livesHolder;
    public GameObject? finedText;
    public GameObject? finedHand;
    public GameObject? heartsTutHolder;
    public Tik? tick;
    public Tik? tutorialHelper;
    public TickText[] tickTexts = Array.Empty<TickText>();
    public TickText dropOffInGreen = new();
    public TickText gameOverByHearts = new();

    /// <summary>The destination's own hint, which the destination lesson shows over it.</summary>
    public GameObject? destinationHelp;

    public float speed = 4f;
    public float maxSpeed = 7f;
    public float changeLineSpeed = 100f;
    public float mirrorHelpTime = 4f;
    public float timeUntilPassenger = 1.5f;
    public float timeUntilFirstSwipe = 1f;
    public float timeUntilFirstBrake = 1.5f;
    public float timeUntilAccelerate = 2f;
    public float timeUntilEndOfAcceleration = 2f;
    public float timeUntilDropOffPoint = 2f;
    public float timeUntilSecondSwipe = 1f;
    public float timeShowingFineTut = 4f;
    public float timeUntilHeartsTut = 1.5f;
    public float timeShowingHeartsTut = 4f;
    public float timeUntilFinished = 4f;
    public float dropOffInGreenSeconds = 7f;
    public float gameOverByHeartsSeconds = 4f;
    public float livesAfterDeliverySeconds = 4f;

    /// <summary>Where the tutorial's passenger waits: metres ahead of the taxi, its lane, its catalogue kind.</summary>
    public float passengerAhead = 19f;
    public int passengerLane = 2;
    public int passengerKind = 6;
    public int dropOffLane = 3;
    public float lightChangeTime = 999f;
    public float[] chancesBefore = Array.Empty<float>();
    public float[] chancesDestination = Array.Empty<float>();
    public float[] chancesAfter = Array.Empty<float>();

    public GameManager gameManager = null!;

    private PassengerBlockProperties? passenger;
    private DropOffPoint? dropOff;
    private float dropOffX;
    private bool started;
    private bool setUp;
    private bool passengerShown;
    private bool waitingForFine;
    private readonly WaitForRealSeconds poll = new(FrozenPollSeconds);
    private Engine.UI.UiRect? destinationHelpRect;
    private bool stoppedByRunEnd;
    private bool reloading;

    /// <summary>Metres above the destination's lane point its hint floats.</summary>
    private const float DestinationHelpLift = 2.2f;
    private readonly Action hideMirrorHelp;

    public TutorialManager()
    {
        hideMirrorHelp = () => mirrorHelpText?.SetActive(false);
    }

    /// <summary>The scene's tutorial, found lazily.</summary>
    public static TutorialManager? instance => SceneSingleton<TutorialManager>.Instance;

    /// <summary>The lesson under way, 1 to 11; 0 before the tutorial starts.</summary>
    public int Lesson { get; private set; }

    public string LessonName => LessonNames[Lesson];

    /// <summary>What the lesson under way waits for.</summary>
    public TutorialWait WaitingFor { get; private set; }

    /// <summary>The script has been started in this scene.</summary>
    public bool IsRunning => started;

    /// <summary>The end panel is up: the tutorial is done.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The frozen waits have stopped game time (the taught control is not held).</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>The destination of the lesson, once placed.</summary>
    public DropOffPoint? DropOff => dropOff;

    /// <summary>The passenger of the lesson.</summary>
    public PassengerBlockProperties? Passenger => passenger;

    /// <summary>Takes the script's values from the data.</summary>
    public void Configure(TutorialTuning t)
    {
        speed = t.speed;
        maxSpeed = t.maxSpeed;
        changeLineSpeed = t.changeLineSpeed;
        mirrorHelpTime = t.mirrorHelpTime;
        timeUntilPassenger = t.timeUntilPassenger;
        timeUntilFirstSwipe = t.timeUntilFirstSwipe;
        timeUntilFirstBrake = t.timeUntilFirstBrake;
        timeUntilAccelerate = t.timeUntilAccelerate;
        timeUntilEndOfAcceleration = t.timeUntilEndOfAcceleration;
        timeUntilDropOffPoint = t.timeUntilDropOffPoint;
        timeUntilSecondSwipe = t.timeUntilSecondSwipe;
        timeShowingFineTut = t.timeShowingFineTut;
        timeUntilHeartsTut = t.timeUntilHeartsTut;
        timeShowingHeartsTut = t.timeShowingHeartsTut;
        timeUntilFinished = t.timeUntilFinished;
        dropOffInGreenSeconds = t.dropOffInGreenSeconds;
        gameOverByHeartsSeconds = t.gameOverByHeartsSeconds;
        livesAfterDeliverySeconds = t.livesAfterDeliverySeconds;
        passengerAhead = t.passengerAhead;
        passengerLane = t.passengerLane;
        passengerKind = t.passengerKind;
        dropOffLane = t.dropOffLane;
        lightChangeTime = t.lightChangeTime;
        chancesBefore = (float[])t.chancesBefore.Clone();
        chancesDestination = (float[])t.chancesDestination.Clone();
        chancesAfter = (float[])t.chancesAfter.Clone();
    }

    /// <summary>Begins the script. The set-up waits for the scene's first frame, so every part has started.</summary>
    public void StartTutorial()
    {
        if (started) return;
        started = true;
        StartCoroutine(Begin());
    }

    /// <summary>Lesson 2: the engine has started in the tutorial.</summary>
    public void ShowPassenger()
    {
        if (!started || passengerShown) return;
        passengerShown = true;
        StartCoroutine(FirstLessons());
    }

    /// <summary>Lesson 9: the player ran the red light. Ignored unless the script is waiting for it.</summary>
    public void ShowFineTut()
    {
        if (!waitingForFine) return;
        waitingForFine = false;
        StartCoroutine(LastLessons());
    }

    /// <summary>The end panel's button: the coin label comes back and a normal run starts.</summary>
    public void FinishButtonOnClick()
    {
        if (!IsFinished) return;
        if (CanvasStatic.instance?.coinLabel is { } coins) coins.GameObject.SetActive(true);
        World.Time.TimeScale = 1;
        SceneManager.LoadScene(SceneManager.GameSceneName);
    }

    protected override void Awake() => SceneSingleton<TutorialManager>.Set(this);

    protected override void OnDestroy()
    {
        SceneSingleton<TutorialManager>.Clear(this);

        // A tutorial left while frozen must not leave the next scene without time.
        if (IsFrozen && World.Time.TimeScale == 0) World.Time.TimeScale = 1;

        // Left unfinished (to the menu, say), the tutorial is no longer on: the football and police streets
        // must not take themselves for it. A fresh install's "istutorial" still brings it back with the next
        // classic street; a restart after a game over brings it back at once.
        if (started && !IsFinished && !reloading && MainStatic.instance is { } app) app.isTutorial = false;
    }

    protected override void Update()
    {
        if (started && !IsFinished) WatchTheRun();

        // The destination's hint rides over it while shown.
        if (destinationHelp is not null) destinationHelpRect ??= destinationHelp.GetComponent<Engine.UI.UiRect>();
        if (destinationHelpRect is { } rect && rect.GameObject.ActiveSelf && dropOff is { IsActive: true } point)
        {
            var p = point.Transform.Position;
            p.Y += DestinationHelpLift;
            rect.AnchoredPosition = gameManager.WorldPointToScreenPoint(p);
        }
    }

    /// <summary>
    /// A run that ends mid-lesson (a debug game over, say) stops the script; a restart from the game-over
    /// panel opens the street afresh, so the tutorial starts over instead of leaving an empty street.
    /// </summary>
    private void WatchTheRun()
    {
        if (gameManager.IsRunOver && !stoppedByRunEnd)
        {
            stoppedByRunEnd = true;
            StopAllCoroutines();
            waitingForFine = false;
            IsFrozen = false;
            World.Time.TimeScale = 1;
            tutorialBlackScreen?.SetActive(false);
            tick?.Deactivate();
            tutorialHelper?.Deactivate();
            WaitingFor = TutorialWait.Nothing;
        }

        if (stoppedByRunEnd && !gameManager.IsRunOver && !reloading)
        {
            reloading = true;
            SceneManager.LoadScene(SceneManager.GameSceneName);
        }
    }

    private PlayerMoveForward Taxi => gameManager.playerMoveForward;

    private IEnumerator Begin()
    {
        WaitingFor = TutorialWait.EngineStart;
        Lesson = 1;
        yield return null;
        SetUp();
        yield return ShowHoldStartTut();
    }

    /// <summary>Switches off what a tutorial has no use for and readies the taxi, the street and the passenger.</summary>
    private void SetUp()
    {
        var gm = gameManager;
        tick?.Deactivate();
        tutorialHelper?.Deactivate();
        for (int i = 0; i < deactivateObjects.Length; i++) deactivateObjects[i]?.SetActive(false);
        touchPad?.SetActive(false);
        if (CanvasStatic.instance?.coinLabel is { } coins) coins.GameObject.SetActive(false);
        var car = gm.carProperties;
        car.Enabled = false;

        if (gm.mainBackgroundManager is { } background)
        {
            background.lightChangeTime = lightChangeTime;
            background.shouldSetToRed = true;
            if (chancesBefore.Length > 0) background.elementChance = (float[])chancesBefore.Clone();

            // The pieces laid at the start were drawn from the street's own mix: lay them again from the tutorial's.
            background.Reset();
        }

        // The first car of the catalogue in perfect shape, whatever the player drives: the condition lives in
        // memory only, and nothing wears, so the saved car is left as it was.
        if (Garage.StoreDB.instance is { cars.Length: > 0 } db)
        {
            var first = db.cars[0];
            car.DressAsNew(first, db.tyres.Length > 0 ? db.tyres[0].sprite : "wheel");
            car.propertyCurrent[(int)PlayerProperty.Oil] = first.oilLimit;
            car.propertyCurrent[(int)PlayerProperty.Brakes] = first.lentLimit;
            car.propertyCurrent[(int)PlayerProperty.Sham] = first.shamLimit;
            car.propertyCurrent[(int)PlayerProperty.Health] = Garage.StoreDB.HealthMaximum;
        }

        car.brakeReduceTime = 100000000f;
        car.motorReduceAmount = 0;
        car.shamStartReduceAmount = 0;
        car.shamHornReduceAmount = 0;
        car.tyreSpeedbumpReduceAmount = 0;

        var taxi = Taxi;
        taxi.normalSpeed = speed;
        taxi.topSpeed = maxSpeed;
        gm.playerMoveLines.changeLineMinimumMovingSpeed = -1;
        taxi.brakeSoundSpeedLimit = 0;
        taxi.checkMotorInterval = 100000f;
        taxi.checkTyreInterval = 100000f;

        // The tyres are not the catalogue's new ones: their condition sets how briskly the taxi changes lanes.
        car.propertyCurrent[(int)PlayerProperty.Tyres] = changeLineSpeed;
        if (gm.hudManager?.policeFineImage is { } notice) notice.basedOnTime = false;

        // The script places the destination itself.
        gm.dropOffGenerator?.Disable();
        passenger = PickPassenger();
        setUp = true;
    }

    /// <summary>The tutorial's waiting group: one of the scene's blocks of the chosen catalogue kind, kept off the street.</summary>
    private PassengerBlockProperties? PickPassenger()
    {
        var blocks = gameManager.passengerGenerator?.blocks;
        if (blocks is null || blocks.Length == 0) return null;
        for (int i = 0; i < blocks.Length; i++)
        {
            if (blocks[i].passNum == passengerKind) return blocks[i];
        }

        World.Log.Once("tutorial-passenger", $"tutorial: no passenger of kind {passengerKind}; the first kind waits instead");
        return blocks[0];
    }

    // ---- Lessons ----

    // 1: hold the start button until the engine runs.
    private IEnumerator ShowHoldStartTut()
    {
        Lesson = 1;
        WaitingFor = TutorialWait.EngineStart;
        var taxi = Taxi;
        while (!taxi.IsEngineRunning)
        {
            bool holding = taxi.turningOn;
            tutorialBlackScreen?.SetActive(!holding);
            holdStartTut?.SetActive(!holding);
            yield return null;
        }

        tutorialBlackScreen?.SetActive(false);
        holdStartTut?.SetActive(false);
        SetEngineVolume(1f);
    }

    private IEnumerator FirstLessons()
    {
        // The engine may catch before the first frame's set-up (it never does in practice: cranking takes longer).
        while (!setUp) yield return null;
        yield return ShowPassengerAfterTime();
        yield return ShowSwipe(down: true);
        yield return ShowBrake(1);
        yield return ShowAccelerate();
        yield return ShowDropOff();
        yield return ShowSwipe(down: false);
        yield return ShowBrake(2);
        Lesson = 9;
        WaitingFor = TutorialWait.RedLight;
        waitingForFine = true;
    }

    // 2: a message, a moment, and the passenger appears ahead.
    private IEnumerator ShowPassengerAfterTime()
    {
        Lesson = 2;
        WaitingFor = TutorialWait.Time;
        Say(0);
        holdStartTut?.SetActive(false);
        yield return Wait.Seconds(timeUntilPassenger);
        PlacePassenger(passengerAhead);
    }

    private void PlacePassenger(float ahead)
    {
        if (passenger is null) return;
        if (passenger.IsActive) passenger.Deactivate();
        passenger.Activate(gameManager.player.Transform.X + ahead, passengerLane);
    }

    // 3 and 7: pause, show the hand and the swipe area, wait for the taught lane.
    private IEnumerator ShowSwipe(bool down)
    {
        Lesson = down ? 3 : 7;
        WaitingFor = TutorialWait.Time;
        if (!down)
        {
            SetChances(chancesDestination);
        }

        yield return Wait.Seconds(down ? timeUntilFirstSwipe : timeUntilSecondSwipe);
        if (!down) destinationHelp?.SetActive(true);
        Pause();
        var hand = down ? swipeDownHand : swipeUpHand;
        hand?.SetActive(true);
        touchPad?.SetActive(true);
        WaitingFor = down ? TutorialWait.SwipeDown : TutorialWait.SwipeUp;
        int lane = down ? passengerLane : dropOffLane;

        // Any other lane keeps the lesson waiting, the swipe area still shown.
        while (gameManager.GetPlayerLane() != lane) yield return null;
        gameManager.ClearSwiped();
        hand?.SetActive(false);
        touchPad?.SetActive(false);
        Resume();
        Say(down ? 1 : 3);
    }

    // 4 and 8: the brake, held in a frozen wait until the taxi stands still.
    private IEnumerator ShowBrake(int which)
    {
        Lesson = which == 1 ? 4 : 8;
        tick?.Deactivate();
        holdBrakeTut?.SetActive(true);
        holdBrakeHand?.SetActive(true);
        if (which == 1)
        {
            WaitingFor = TutorialWait.Time;
            yield return Wait.Seconds(timeUntilFirstBrake);
        }
        else
        {
            WaitingFor = TutorialWait.Destination;
            while (MathF.Abs(gameManager.distanceCovered - dropOffX) > DestinationReach) yield return null;
        }

        World.Time.TimeScale = 0;
        Taxi.ShowBrakeButton(true);
        WaitingFor = TutorialWait.Brake;
        yield return FrozenBrake();

        Taxi.IncreaseToNormalSpeed();
        Taxi.ShowBrakeButton(false);
        holdBrakeTut?.SetActive(false);
        holdBrakeHand?.SetActive(false);
        if (which == 1)
        {
            Say(2);
            avatarMirror?.SetActive(true);
            mirrorHelpText?.SetActive(true);
            yield break;
        }

        Say(5);
        destinationHelp?.SetActive(false);
        tutorialHelper?.Activate(dropOffInGreen, dropOffInGreenSeconds);
        Invoke(LivesBack, livesAfterDeliverySeconds);
    }

    private void LivesBack()
    {
        livesHolder?.SetActive(true);
        SetChances(chancesAfter);
    }

    private IEnumerator FrozenBrake()
    {
        var taxi = Taxi;
        double stillSince = -1;
        while (true)
        {
            bool held = taxi.Braking;
            SetFrozen(!held);
            if (taxi.speed == 0)
            {
                if (stillSince < 0) stillSince = Time.Time;
                if (held && Time.Time - stillSince >= StandStillSeconds) break;
            }
            else stillSince = -1;

            yield return poll;
        }

        SetFrozen(false);
    }

    // 5: the throttle, held in a frozen wait until top speed and for a while.
    private IEnumerator ShowAccelerate()
    {
        Lesson = 5;
        WaitingFor = TutorialWait.Time;
        holdAccelerateTut?.SetActive(true);
        holdAccelerateHand?.SetActive(true);
        Invoke(hideMirrorHelp, mirrorHelpTime);
        yield return Wait.Seconds(timeUntilAccelerate);
        World.Time.TimeScale = 0;
        Taxi.ShowGasButton(true);
        WaitingFor = TutorialWait.Accelerate;
        var taxi = Taxi;
        double began = Time.Time;
        while (true)
        {
            bool held = taxi.Accelerating;
            SetFrozen(!held);
            if (held && taxi.speed >= maxSpeed - TopSpeedTolerance && Time.Time - began >= timeUntilEndOfAcceleration) break;
            yield return poll;
        }

        SetFrozen(false);
        taxi.DecreaseToNormalSpeed();
        taxi.ShowGasButton(false);
        holdAccelerateTut?.SetActive(false);
        holdAccelerateHand?.SetActive(false);
        Say(4);
    }

    // 6: the passenger's destination comes up ahead, in the top lane.
    private IEnumerator ShowDropOff()
    {
        Lesson = 6;
        WaitingFor = TutorialWait.Time;
        yield return Wait.Seconds(timeUntilDropOffPoint);

        // A missed passenger has no destination to show: it waits again, and the brake lesson comes round again.
        var drops = gameManager.dropOffGenerator;
        while (drops is not null && drops.nextDropOffPoints.Count == 0 && passenger is not null)
        {
            bool inLane = gameManager.GetPlayerLane() == passengerLane;
            PlacePassenger(inLane ? passengerAhead - speed * timeUntilFirstSwipe : passengerAhead);
            if (!inLane) yield return ShowSwipe(down: true);
            yield return ShowBrake(1);
            Lesson = 6;
            WaitingFor = TutorialWait.Time;
            yield return Wait.Seconds(timeUntilDropOffPoint);
        }

        dropOff = drops?.PlaceFirstPending(dropOffLane);
        dropOffX = dropOff?.X ?? gameManager.distanceCovered;
        drops?.Disable();
    }

    // 9: the fine notice explained, with the run paused.
    private IEnumerator LastLessons()
    {
        Lesson = 9;
        WaitingFor = TutorialWait.Time;

        // One fine teaches it: no more junctions come, and any still ahead fine nobody.
        SetChances(chancesBefore);
        if (gameManager.policeFines is { } fines) fines.shouldGetFined = false;
        finedText?.SetActive(true);
        finedHand?.SetActive(true);
        Pause();
        yield return Wait.Seconds(timeShowingFineTut);
        gameManager.hudManager?.policeFineImage?.MoveOut();
        Resume();
        finedText?.SetActive(false);
        finedHand?.SetActive(false);

        // 10: the hearts.
        Lesson = 10;
        yield return Wait.Seconds(timeUntilHeartsTut);
        heartsTutHolder?.SetActive(true);
        yield return Wait.Seconds(timeShowingHeartsTut);
        heartsTutHolder?.SetActive(false);
        tutorialHelper?.Activate(gameOverByHearts, gameOverByHeartsSeconds);

        // 11: done.
        Lesson = 11;
        yield return Wait.Seconds(timeUntilFinished);
        Pause();
        tutorialBlackScreen?.SetActive(true);
        SoundManager.instance?.StopCarSound();
        tick?.Deactivate();
        finishedPanel?.SetActive(true);
        if (MainStatic.instance is { } app) app.isTutorial = false;
        SaveKeys.IsTutorial.SetInt(World.Store, 0);
        if (Quests.QuestManager.Instance is { } quests) quests.DoNotCount = false;
        IsFinished = true;
        WaitingFor = TutorialWait.FinishButton;
    }

    // ---- Pausing and freezing ----

    /// <summary>The taxi stands, the screen dims and the engine quietens while the lesson waits.</summary>
    private void Pause()
    {
        var taxi = Taxi;
        taxi.normalSpeed = 0;
        taxi.speed = 0;
        taxi.moveAnimator?.SetInteger("state", PlayerMoveForward.StateEngineOff);
        tutorialBlackScreen?.SetActive(true);
        SetEngineVolume(0.5f);
    }

    private void Resume()
    {
        var taxi = Taxi;
        taxi.normalSpeed = speed;
        taxi.speed = speed;
        if (taxi.moveAnimator is { } body)
        {
            body.SetBool("isalive", gameManager.isAlive);
            body.SetInteger("state", PlayerMoveForward.StateRunning);
        }

        tutorialBlackScreen?.SetActive(false);
        SetEngineVolume(1f);
    }

    /// <summary>Frozen: game time stops, the screen dims, the engine at half volume; let go: all back.</summary>
    private void SetFrozen(bool frozen)
    {
        IsFrozen = frozen;
        World.Time.TimeScale = frozen ? 0 : 1;
        tutorialBlackScreen?.SetActive(frozen);
        SetEngineVolume(frozen ? 0.5f : 1f);
    }

    private static void SetEngineVolume(float share)
    {
        if (SoundManager.instance is { } sound) sound.SetCarSoundVolume(sound.carVolume * share);
    }

    private void SetChances(float[] chances)
    {
        if (chances.Length > 0 && gameManager.mainBackgroundManager is { } background) background.elementChance = chances;
    }

    private void Say(int index)
    {
        if (tick is not null && (uint)index < (uint)tickTexts.Length) tick.Activate(tickTexts[index]);
    }
}
