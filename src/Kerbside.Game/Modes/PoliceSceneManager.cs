using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Randomness;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Text;

namespace Kerbside.Game.Modes;

/// <summary>
/// The police street: the player's police car stops beside a suspicious car to check it; an innocent one
/// earns a prize, a guilty one flees with the siren on and is caught by touching it or costs a fine when it
/// gets away; one passed unchecked costs a fine too. The first sighting on an install explains all this.
/// </summary>
public sealed class PoliceSceneManager : Component, ISuspiciousCars
{
    /// <summary>How far, in metres, beside the player a car can be checked, and how many lanes apart.</summary>
    public const float CheckReach = 5f;

    public const int MaxGuiltyInARow = 3;

    public const float SirenBlinkSeconds = 1f;

    public const float NoticeSeconds = 3f;

    public string policeCarSprite = "police_car";
    public string tyreSprite = "wheel";
    public GameObject? sirenLight;
    public bool isSuspicousCarActive;
    public float isGuiltyPercent = 75;
    public float checkTime = 4;
    public int catchCriminalPrize = 30;
    public int carIsInnocentPrize = 20;
    public int criminalEscapeFine = 20;
    public int notCheckedCarFine = 20;
    public GameObject? checkDisplay;
    public UiImage? checkTimeImage;
    public UiLabel? checkImageText;
    public UiLabel? policeNoteText;
    public GameObject? policeNote;

    /// <summary>Slides the notice in from above the screen and out again after a while.</summary>
    public UI.MoveInOut? policeNoteSlide;
    public GameObject? tutorialPanel;
    public float checkTimer;
    public bool isChecking;
    public int guiltyCounter;
    public SuspiciousCar? currentSusCar;
    public string carEscapedString = "";
    public string carCaughtString = "";
    public string carInnocentString = "";
    public string didntCheckString = "";
    public GameManager? gameManager;

    /// <summary>The officer's voice: one line at a time, on this component's own source.</summary>
    public AudioSource? voiceSource;
    public AudioClip?[] afterCatching = Array.Empty<AudioClip?>();
    public AudioClip?[] callingCenterAfterCatching = Array.Empty<AudioClip?>();
    public AudioClip?[] chasing = Array.Empty<AudioClip?>();
    public AudioClip?[] checkingCar = Array.Empty<AudioClip?>();
    public AudioClip?[] criminalEscaped = Array.Empty<AudioClip?>();
    public AudioClip?[] isCriminal = Array.Empty<AudioClip?>();
    public AudioClip?[] notCriminal = Array.Empty<AudioClip?>();
    public AudioClip?[] turnedOn = Array.Empty<AudioClip?>();

    public static PoliceSceneManager? instance => SceneSingleton<PoliceSceneManager>.Instance;

    /// <summary>What the checks came to in this scene, for the report.</summary>
    public int Checks { get; private set; }
    public int Innocent { get; private set; }
    public int Guilty { get; private set; }
    public int Caught { get; private set; }
    public int Escaped { get; private set; }
    public int Unchecked { get; private set; }
    public bool SirenOn { get; private set; }

    public bool IsSuspiciousCarActive => isSuspicousCarActive;

    public int SuspiciousCarLane => currentSusCar?.Lane ?? -1;

    private int shownPercent = -1;
    private int run = 1;
    private double nextBlink;
    private double noticeHideAt = double.MaxValue;
    private bool waitingForCallLine;
    private double callLineAt;
    private bool engineWasRunning;

    // The voice's own draws, so which line is said never shifts what the street generates.
    private GameRandom voiceRandom = new(1);
    private readonly Dictionary<string, int> linesSpoken = new(8, StringComparer.Ordinal);

    /// <summary>The officer's lines said in this scene, by list ("checkingCar", "isCriminal", ...).</summary>
    public IReadOnlyDictionary<string, int> LinesSpoken => linesSpoken;

    protected override void Awake()
    {
        SceneSingleton<PoliceSceneManager>.Set(this);
        voiceRandom = new GameRandom(World.Random.Seed ^ 0x506F6C696365UL);
        // Quests do not progress on the police street.
        if (QuestManager.Instance is { } quests) quests.DoNotCount = true;
    }

    protected override void OnDestroy() => SceneSingleton<PoliceSceneManager>.Clear(this);

    protected override void Start()
    {
        gameManager?.carProperties?.DressAs(policeCarSprite, tyreSprite, gameManager.carProperties.dropOffReward);
        run = gameManager?.runs ?? 1;
        checkDisplay?.SetActive(false);
        policeNote?.SetActive(false);
        tutorialPanel?.SetActive(false);
        sirenLight?.SetActive(false);
        isSuspicousCarActive = isChecking = false;
        guiltyCounter = 0;
    }

    /// <summary>The run controller's restart: no check, the notice back out, everything timed stopped.</summary>
    public void Reset()
    {
        isChecking = false;
        policeNoteSlide?.Reset();
        policeNote?.SetActive(false);
        noticeHideAt = double.MaxValue;
        engineWasRunning = false;
        CancelAll();
    }

    public void CancelAll()
    {
        isChecking = false;
        waitingForCallLine = false;
        checkDisplay?.SetActive(false);
        StopSiren();
    }

    protected override void Update()
    {
        double now = Time.Time;
        if (now >= noticeHideAt)
        {
            noticeHideAt = double.MaxValue;
            policeNote?.SetActive(false);
        }

        if (waitingForCallLine && now >= callLineAt)
        {
            waitingForCallLine = false;
            Say(callingCenterAfterCatching, nameof(callingCenterAfterCatching));
        }

        if (SirenOn && now >= nextBlink && sirenLight is not null)
        {
            nextBlink = now + SirenBlinkSeconds;
            sirenLight.SetActive(!sirenLight.ActiveSelf);
        }

        var gm = gameManager;
        if (gm is null) return;
        if (gm.runs != run)
        {
            // A restart: no check, no notice, no siren.
            run = gm.runs;
            Reset();
        }

        // The engine has just caught: the officer reports for duty (the driver's own line stays silent here).
        bool running = gm.playerMoveForward.IsEngineRunning;
        if (running && !engineWasRunning) PlayTurnOnAudio();
        engineWasRunning = running;

        if (isChecking)
        {
            RunCheck(gm);
            return;
        }

        if (gm.isAlive && isSuspicousCarActive && currentSusCar is { hasBeenChecked: false } car && gm.playerMoveForward.speed == 0 && IsBeside(gm, car))
        {
            World.Log.Info("start check");
            isChecking = true;
            checkTimer = 0;
            Checks++;
            car.StartCheck();
            Say(checkingCar, nameof(checkingCar));
            SetCheckTime(0, checkTime);
        }
    }

    /// <summary>A car is beside the player: at most one lane apart and at most <see cref="CheckReach"/> metres in x.</summary>
    public static bool IsBeside(int carLane, float carX, int playerLane, float playerX) =>
        Math.Abs(carLane - playerLane) <= 1 && MathF.Abs(carX - playerX) <= CheckReach;

    private static bool IsBeside(GameManager gm, SuspiciousCar car) =>
        IsBeside(car.Lane, car.Transform.X, gm.GetPlayerLane(), gm.player.Transform.X);

    // The check runs while the car stands still; moving off ends it without a result.
    private void RunCheck(GameManager gm)
    {
        var car = currentSusCar;
        if (car is null || !gm.isAlive || gm.playerMoveForward.speed != 0)
        {
            EndCheck();
            return;
        }

        checkTimer += Time.DeltaTime;
        SetCheckTime(checkTimer, checkTime);
        if (checkTimer < checkTime) return;
        EndCheck();
        Decide(car);
    }

    private void EndCheck()
    {
        isChecking = false;
        checkDisplay?.SetActive(false);
    }

    public void SetCheckTime(float time, float totalTime)
    {
        checkDisplay?.SetActive(true);
        float fill = totalTime > 0 ? MathF.Min(checkTime, time) / totalTime : 1;
        if (checkTimeImage is not null) checkTimeImage.FillAmount = fill;
        int percent = (int)(fill * 100);
        if (percent == shownPercent || checkImageText is null) return;
        shownPercent = percent;
        checkImageText.Text = PersianChar.PersianDisplayText(percent.ToString(System.Globalization.CultureInfo.InvariantCulture) + "٪");
    }

    /// <summary>Guilty with the set chance, but never more than three times in a row.</summary>
    public static bool IsGuilty(float draw, float guiltyPercent, int guiltyInARow) => draw < guiltyPercent / 100f && guiltyInARow < MaxGuiltyInARow;

    private void Decide(SuspiciousCar car)
    {
        car.hasBeenChecked = true;
        if (IsGuilty(World.Random.Value, isGuiltyPercent, guiltyCounter))
        {
            World.Log.Info("Guilty");
            guiltyCounter++;
            Guilty++;
            car.StartEscape();
            StartSiren();
            Say(isCriminal, nameof(isCriminal));
        }
        else
        {
            World.Log.Info("Innocent");
            guiltyCounter = 0;
            Innocent++;
            SendPoliceNote(carInnocentString);
            AddMoney(carIsInnocentPrize);
            Say(notCriminal, nameof(notCriminal));
        }
    }

    public void StartSiren()
    {
        SirenOn = true;
        nextBlink = Time.Time + SirenBlinkSeconds;
        sirenLight?.SetActive(true);
        if (SoundManager.instance is { } sound)
        {
            sound.PlayRescueVehicleSiren();
            sound.SetRescueVehicleSirenVolume(1);
        }
    }

    public void StopSiren()
    {
        if (!SirenOn) return;
        SirenOn = false;
        sirenLight?.SetActive(false);
        SoundManager.instance?.StopRescueVehicleSiren();
    }

    /// <summary>The first suspicious car fully on screen on this install: the run pauses for the explanation.</summary>
    public void EnteredScreen()
    {
        var store = World.Store;
        if (SaveKeys.PoliceTutorial.GetInt(store) != 0) return;
        SaveKeys.PoliceTutorial.SetInt(store, 1);
        if (gameManager is { } gm)
        {
            if (!gm.playerMoveForward.carOff)
            {
                gm.playerMoveForward.DecreaseToNormalSpeed();
                gm.playerMoveForward.IncreaseToNormalSpeed();
            }

            gm.isAlive = false;
        }

        SoundManager.instance?.PauseSpecialSounds();
        World.Time.TimeScale = 0;
        tutorialPanel?.SetActive(true);
    }

    /// <summary>The explanation's button: back to the run.</summary>
    public void ResumeGame()
    {
        tutorialPanel?.SetActive(false);
        SaveKeys.PoliceTutorial.SetInt(World.Store, 1);
        if (gameManager is { } gm) gm.isAlive = true;
        SoundManager.instance?.ResumeSpecialSounds();
        World.Time.TimeScale = 1;
    }

    public void CaughtCar(SuspiciousCar car)
    {
        World.Log.Info("Car has been caught");
        Caught++;
        SendPoliceNote(carCaughtString);
        StopSiren();
        Say(afterCatching, nameof(afterCatching));
        AddMoney(catchCriminalPrize);
        waitingForCallLine = true;
        callLineAt = Time.Time + 2;
    }

    public void CarEscaped(SuspiciousCar car)
    {
        World.Log.Info("Car has Escaped");
        Escaped++;
        SendPoliceNote(carEscapedString);
        StopSiren();
        TakeFine(criminalEscapeFine);
        Say(criminalEscaped, nameof(criminalEscaped));
    }

    public void DidntCheckCar(SuspiciousCar car)
    {
        Unchecked++;
        SendPoliceNote(didntCheckString);
        TakeFine(notCheckedCarFine);
    }

    public void PlayChasingAudio() => Say(chasing, nameof(chasing));

    /// <summary>The officer's line at engine start.</summary>
    public void PlayTurnOnAudio() => Say(turnedOn, nameof(turnedOn));

    /// <summary>One line of the list, drawn at random, on the voice source (cutting off the one before).</summary>
    private void Say(AudioClip?[] lines, string list)
    {
        if (lines.Length == 0) return;
        var clip = lines[voiceRandom.Range(0, lines.Length)];
        if (clip is null || voiceSource is null) return;
        voiceSource.Stop();
        voiceSource.Clip = clip;
        voiceSource.Loop = false;
        voiceSource.Play();
        linesSpoken.TryGetValue(list, out int count);
        linesSpoken[list] = count + 1;
    }

    /// <summary>A prize of more than 0 is shown on the fare label and paid; anything else is neither.</summary>
    public void AddMoney(int coins)
    {
        if (coins <= 0) return;
        if (gameManager?.onBoardPassengers is { } cabin) cabin.ShowReward(coins, overTheCar: false);
        MainStatic.instance?.moneySystem.AddCoins(coins, CoinEarnedMethod.InGame);
        PrizeCoins += coins;
    }

    /// <summary>Coins the fines of this street really took (a fine takes no more than the wallet holds).</summary>
    public long FineCoins { get; private set; }

    private void TakeFine(int coins)
    {
        if (MainStatic.instance?.moneySystem is not { } wallet) return;
        int before = wallet.CurrentCoins;
        wallet.DecreaseCoins(coins);
        FineCoins += before - wallet.CurrentCoins;
    }

    /// <summary>Coins paid as prizes in this scene.</summary>
    public long PrizeCoins { get; private set; }

    public void SendPoliceNote(string text)
    {
        if (policeNoteText is not null) policeNoteText.Text = PersianChar.PersianDisplayText(text);
        policeNote?.SetActive(true);
        if (policeNoteSlide is not null)
        {
            // The slide takes it out again by itself after its wait.
            policeNoteSlide.MoveIn();
            return;
        }

        noticeHideAt = Time.Time + NoticeSeconds;
    }
}
