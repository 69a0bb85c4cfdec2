using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Data;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Taxi;

/// <summary>
/// Drives the taxi along the street: the engine and its start button, the gas and brake pedals along their
/// curves, breakdowns, bumps, the wheels and the camera that rides along.
/// </summary>
public sealed class PlayerMoveForward : Component
{
    /// <summary>The taxi's body picture, swapped for the crashed one in a crash.</summary>
    public Kerbside.Engine.Rendering.SpriteRenderer? bodySprite;
    public string normalPicture = "taxi";
    public string crashedPicture = "taxi_crashed";

    /// <summary>Values of the body's "state": engine off, being cranked, running.</summary>
    public const int StateEngineOff = 0;
    public const int StateTryingToStart = 1;
    public const int StateRunning = 2;

    public GameObject? turnOnButton;
    public GameObject? accelerateButton;
    public GameObject? brakeButton;
    public GameObject? hornButton;

    public float speed;
    public float normalSpeed = 10f;
    public float topSpeed = 15f;
    public float transitionSpeed = 0.5f;
    public float obstacleCollidedSpeed = 5f;
    public float wheelRotationRatio;
    public float scarePassengerSpeed;
    public float brakeSoundSpeedLimit;
    public GameObject? myCamera;
    public CarProperties carProp = null!;

    /// <summary>Brake smoke: trigger "Brake".</summary>
    public Animator? smokeAnimator;

    /// <summary>The taxi's body: flags "brake", "gas", "isalive"; integer "state"; triggers "crash", "cone", "pit", "speedbumper".</summary>
    public Animator? moveAnimator;

    public Curve accelerateCurve = Curve.Linear(0, 0, 1, 1);
    public Curve reverseAccelerateCurve = Curve.Linear(0, 0, 1, 1);
    public Curve brakeCurve = Curve.Linear(0, 0, 1, 1);
    public Curve reverseBrakeCurve = Curve.Linear(0, 0, 1, 1);

    public float accelerateAmount;
    public float alternateAccelerateAmount;
    public float brakeAmount;
    public float speedStartedBraking;
    public float speedStartedAccelerating;
    public bool colliding;
    public bool stopped;
    public Vector3 carStartingPosition;
    public Vector3 cameraStartingPosition;

    public float turnOnInterval = 0.6f;
    public float lastTurnOnTime;
    public Curve turnOnChance = Curve.Constant(1);
    public bool turningOn;
    public bool carOffAndStopped = true;
    public bool carOff;
    public int numberOfTries;

    public float checkMotorInterval = 10f;
    public Curve motorBreakChance = Curve.Constant(0);
    public float checkTyreInterval = 23f;
    public Curve tyreFlatChance = Curve.Constant(0);
    public Curve lentEffect = Curve.Constant(1);
    public float lastCheckMotorTime;
    public float lastCheckTyreTime;
    public float lastLentTime;
    public Vector3 newPosition;

    /// <summary>Taxi x where tyre tracks were last laid, and the two tracks' offsets from each wheel.</summary>
    public float lastWheelTrackX;
    public Vector2 downTrackOffset = new(0, -0.36f);
    public Vector2 upTrackOffset = new(0, -0.26f);
    public WheelTrackManager? wheelTrackManager;

    /// <summary>Start attempts made since the run began.</summary>
    public int startAttempts;

    private bool braking;
    private bool accelerating;
    private GameManager? gm;
    private Transform? cameraTransform;
    private SoundManager? sound;
    private QuestManager? quests;

    // The brake pads' wear changes the pedals' response only when it changes: the curve is read again then.
    private Curve? lentCurveRead;
    private int lentBrakesRead;
    private float lentRead;
    private readonly Action setSpeedToLowSpeed;
    private readonly Action endCollision;
    private readonly Action bumpLeft;

    public PlayerMoveForward()
    {
        setSpeedToLowSpeed = SetSpeedToLowSpeed;
        endCollision = EndCollision;
        bumpLeft = BumpLeft;
    }

    /// <summary>The brake pedal is held (or the dead engine is rolling to a stop).</summary>
    public bool Braking
    {
        get => braking;
        set
        {
            braking = value;
            moveAnimator?.SetBool("brake", value);
        }
    }

    /// <summary>The gas pedal is held.</summary>
    public bool Accelerating
    {
        get => accelerating;
        set
        {
            accelerating = value;
            moveAnimator?.SetBool("gas", value);
        }
    }

    /// <summary>How much faster than cruising the taxi goes; negative when slower.</summary>
    public float AdditionalSpeed => speed - normalSpeed;

    /// <summary>The engine runs: started and not died since.</summary>
    public bool IsEngineRunning => !carOff && !carOffAndStopped;

    public bool IsTurnOnButtonShown { get; private set; }

    /// <summary>Gas, brake and horn are on screen.</summary>
    public bool AreDrivingButtonsShown { get; private set; }

    /// <summary>Each pedal and the horn on its own: the tutorial reveals them one at a time.</summary>
    public bool IsGasShown { get; private set; }

    public bool IsBrakeShown { get; private set; }

    public bool IsHornShown { get; private set; }

    /// <summary>Shows or hides the gas pedal alone.</summary>
    public void ShowGasButton(bool shown)
    {
        SetShown(accelerateButton, shown);
        IsGasShown = shown;
    }

    /// <summary>Shows or hides the brake pedal alone.</summary>
    public void ShowBrakeButton(bool shown)
    {
        SetShown(brakeButton, shown);
        IsBrakeShown = shown;
    }

    private bool IsLive => Gm is { isAlive: true };

    private GameManager? Gm => gm ??= GameManager.instance;

    /// <summary>Takes the editor-set numbers and curves of the scene's taxi.</summary>
    public void Configure(TaxiTuning t)
    {
        normalSpeed = t.normalSpeed;
        topSpeed = t.topSpeed;
        transitionSpeed = t.transitionSpeed;
        obstacleCollidedSpeed = t.obstacleCollidedSpeed;
        scarePassengerSpeed = t.scarePassengerSpeed;
        brakeSoundSpeedLimit = t.brakeSoundSpeedLimit;
        turnOnInterval = t.turnOnInterval;
        checkMotorInterval = t.checkMotorInterval;
        checkTyreInterval = t.checkTyreInterval;
        accelerateCurve = t.accelerateCurve!.ToCurve();
        reverseAccelerateCurve = t.reverseAccelerateCurve!.ToCurve();
        brakeCurve = t.brakeCurve!.ToCurve();
        reverseBrakeCurve = t.reverseBrakeCurve!.ToCurve();
        turnOnChance = t.turnOnChance!.ToCurve();
        motorBreakChance = t.motorBreakChance!.ToCurve();
        tyreFlatChance = t.tyreFlatChance!.ToCurve();
        lentEffect = t.lentEffect!.ToCurve();
    }

    // ---- Start button ----

    /// <summary>Start button pressed: cranking begins; the first attempt comes one interval later.</summary>
    public void TryToTurnOnDown()
    {
        var sound = SoundManager.instance;
        if (sound is not null) sound.playingTurningOn = true;
        lastTurnOnTime = Now;
        turningOn = true;
        SetBodyState(StateTryingToStart);
    }

    /// <summary>The pointer left the start button: cranking stops.</summary>
    public void TryToTurnOnExit()
    {
        var sound = SoundManager.instance;
        if (sound is not null)
        {
            sound.playingTurningOn = false;
            sound.StopCuttableSound();
        }

        turningOn = false;
        SetBodyState(StateEngineOff);
    }

    /// <summary>Start button released.</summary>
    public void TryToTurnOnUp()
    {
        if (MainStatic.instance is { isTutorial: true }) return;
        Gm?.hudManager?.ShowHoldStartTut();
    }

    // ---- Pedals ----

    public void Accelerate()
    {
        if (!IsLive) return;
        speedStartedAccelerating = speed;
        Accelerating = true;
    }

    /// <summary>Gas released: the taxi falls back to cruising speed from where it is.</summary>
    public void DecreaseToNormalSpeed()
    {
        if (!IsLive) return;
        RecomputeAccelerateAmount();
        RecomputeBrakeAmount();
        alternateAccelerateAmount = 0;
        Accelerating = false;
    }

    public void Brake()
    {
        if (!IsLive) return;
        if (speed > brakeSoundSpeedLimit)
        {
            SoundManager.instance?.PlayCuttableSound(CuttableSound.Brakes);
            smokeAnimator?.SetTrigger("Brake");
        }

        speedStartedBraking = speed;

        // Braking measures from the speed it began at, so it starts at the beginning of its curve.
        brakeAmount = 0;
        Braking = true;
    }

    /// <summary>Brake released: the taxi climbs back to cruising speed from where it is.</summary>
    public void IncreaseToNormalSpeed()
    {
        if (!IsLive) return;
        SoundManager.instance?.StopCuttableSound();
        alternateAccelerateAmount = 0;
        RecomputeAccelerateAmount();
        speedStartedAccelerating = speed;
        Braking = false;
        RecomputeBrakeAmount();
        if (accelerating)
        {
            speedStartedAccelerating = speed;
            Accelerating = true;
        }
    }

    // ---- Calls from the run and the street ----

    /// <summary>A fresh run: at rest as if fully braked, waiting for the engine.</summary>
    public void StartCar()
    {
        stopped = false;
        speed = 0;
        Braking = false;
        Accelerating = false;
        brakeAmount = 1;
        startAttempts = 0;
        QuestManager.Instance?.GameStarted();
        ShowTurnOnButton();
    }

    /// <summary>Halts the taxi for good (game over).</summary>
    public void StopCar()
    {
        stopped = true;
        Accelerating = false;
        Braking = false;
        speed = 0;
    }

    /// <summary>Taxi and camera back where the scene began, engine off.</summary>
    public void ResetCarPosition()
    {
        if (bodySprite is not null) bodySprite.Picture = normalPicture;
        Transform.Position = carStartingPosition;
        lastWheelTrackX = carStartingPosition.X;
        if (cameraTransform is not null) cameraTransform.Position = cameraStartingPosition;
        speed = normalSpeed;
        Braking = false;
        Accelerating = false;
        accelerateAmount = 0;
        alternateAccelerateAmount = 0;
        brakeAmount = 0;
        colliding = false;
        stopped = false;
        carOff = true;
        turningOn = false;
        carOffAndStopped = true;
        SetBodyState(StateEngineOff);
        ResetBody();
    }

    /// <summary>Shows the start button alone and makes the run wait for the engine.</summary>
    public void ShowTurnOnButton()
    {
        SetShown(turnOnButton, true);
        IsTurnOnButtonShown = true;
        ShowDrivingButtons(false);
        var pause = Gm?.hudManager?.pauseButton;
        if (pause is not null && MainStatic.instance is not { isTutorial: true }) pause.GameObject.SetActive(true);
        numberOfTries = 0;
        if (Gm is not null) Gm.isAlive = false;
    }

    public void Crash()
    {
        // The crashed picture shows at once: game over freezes the animations in this very step.
        if (bodySprite is not null) bodySprite.Picture = crashedPicture;
        stopped = true;
        Accelerating = false;
        Braking = false;
        speed = 0;
        if (Gm is not null) Gm.isAlive = false;
        moveAnimator?.SetBool("isalive", false);
        moveAnimator?.SetTrigger("crash");
    }

    /// <summary>The taxi went over a small obstacle: its bump animation plays.</summary>
    public void Passed(ObstacleType type)
    {
        switch (type)
        {
            case ObstacleType.KallehGhandi:
                moveAnimator?.SetTrigger("cone");
                break;
            case ObstacleType.Pit:
                moveAnimator?.SetTrigger("pit");
                break;
            case ObstacleType.SpeedBump:
                moveAnimator?.SetTrigger("speedbumper");
                break;
        }
    }

    public void SwitchOffAnimation() => SetBodyState(StateEngineOff);

    /// <summary>Start of a slowing bump: the taxi is held at the bump speed.</summary>
    public void SetSpeedToLowSpeed()
    {
        colliding = true;
        speed = obstacleCollidedSpeed;
    }

    /// <summary>End of a slowing bump: the taxi climbs back to cruising speed from the bump speed.</summary>
    public void EndCollision()
    {
        colliding = false;
        speedStartedBraking = normalSpeed;
        RecomputeBrakeAmount();
        speedStartedAccelerating = speed;
        alternateAccelerateAmount = 0;
    }

    // ---- Frame ----

    protected override void Awake()
    {
        if (moveAnimator is null) return;
        moveAnimator.AddEventHandler(TaxiAnimations.SetSpeedToLowSpeedEvent, setSpeedToLowSpeed);
        moveAnimator.AddEventHandler(TaxiAnimations.EndCollisionEvent, endCollision);
        foreach (var state in TaxiAnimations.BumpStates) moveAnimator.AddStateExitHandler(state, bumpLeft);
    }

    protected override void Start()
    {
        World.Time.TargetFrameRate = Scenes.KerbsideBoot.FrameRate;
        gm = GameManager.instance;
        cameraTransform = myCamera?.Transform;
        Braking = false;
        Accelerating = false;
        accelerateAmount = 0;
        alternateAccelerateAmount = 0;
        brakeAmount = 0;
        colliding = false;
        carStartingPosition = Transform.Position;
        cameraStartingPosition = cameraTransform?.Position ?? Vector3.Zero;
        lastWheelTrackX = carStartingPosition.X;
        StartCar();
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (Gm is null) return;
        float now = Now;
        if (!carOffAndStopped)
        {
            if (!Gm.isAlive || Gm.isGettingPassenger) return;
            if (!turningOn || speed != 0)
            {
                BreakdownRoll(now);
                FlatTyreRoll(now);
                UpdateSpeed(now, dt);
                Move(dt);
                Gm.policeFines?.CheckForNoStoppingSign();
                return;
            }

            // The dead engine's taxi has come to rest with the start button held: cranking may begin.
            carOffAndStopped = true;
            Braking = false;
            lastCheckMotorTime = now;
            lastCheckTyreTime = now;
        }
        else if (turningOn && now - lastTurnOnTime > turnOnInterval)
        {
            lastTurnOnTime = now;
            StartAttempt();
        }
    }

    private float Now => (float)Time.Time;

    private static void SetShown(GameObject? control, bool shown) => control?.SetActive(shown);

    private void ShowDrivingButtons(bool shown)
    {
        SetShown(accelerateButton, shown);
        SetShown(brakeButton, shown);
        SetShown(hornButton, shown);
        AreDrivingButtonsShown = shown;
        IsGasShown = IsBrakeShown = IsHornShown = shown;
    }

    private void StartAttempt()
    {
        startAttempts++;
        if (MainStatic.instance is { isTutorial: true })
        {
            TutorialStart();
            return;
        }

        carProp.DecreaseProperty(PlayerProperty.Sham, carProp.shamStartReduceAmount);
        float r = World.Random.Value;
        float chance = turnOnChance.Evaluate(carProp[PlayerProperty.Sham] / 100f);
        if (r <= chance) EngineStart();
        else FailedStart();
    }

    private void FailedStart()
    {
        numberOfTries++;
        if (numberOfTries == 1) SoundManager.instance?.PlayDriverSound("FirstStartNotWorking");
        else if (numberOfTries % 3 == 1) SoundManager.instance?.PlayDriverSound("FewStartsNotWorking");
    }

    private void EngineStart()
    {
        StopCranking();
        SoundManager.instance?.PlayEnvironmentSound("TurnOn");
        carProp.PlayCarSound();

        Gm!.hudManager?.EngineStarted();
        if (Gm.gameMode == GameMode.Classic && numberOfTries == 0) SoundManager.instance?.PlayDriverSound("FirstStartWorks");
        float now = Now;
        lastCheckMotorTime = now;
        lastCheckTyreTime = now;
        turningOn = false;
        carOffAndStopped = false;
        carOff = false;
        Gm.isAlive = true;
        SetShown(turnOnButton, false);
        IsTurnOnButtonShown = false;
        ShowDrivingButtons(true);
        SetBodyState(StateRunning);
    }

    private void TutorialStart()
    {
        StopCranking();
        SoundManager.instance?.PlayEnvironmentSound("TurnOn");
        SoundManager.instance?.PlayCarSound(carProp.normalSound);
        turningOn = false;
        carOffAndStopped = false;
        carOff = false;
        Gm!.isAlive = true;
        SetShown(turnOnButton, false);
        IsTurnOnButtonShown = false;
        SetBodyState(StateRunning);

        // Gas, brake and horn stay hidden: the tutorial reveals them as it goes.
        Gm.tutorialManager?.ShowPassenger();
    }

    private static void StopCranking()
    {
        var sound = SoundManager.instance;
        if (sound is null) return;
        sound.playingTurningOn = false;
        sound.StopCuttableSound();
    }

    private void BreakdownRoll(float now)
    {
        if (!(now - lastCheckMotorTime > checkMotorInterval)) return;
        lastCheckMotorTime = now;

        // The engine never dies with a rescue vehicle on the street (the taxi must be able to make way).
        if (Gm!.carsManager is { IsRescueVehicleActive: true }) return;
        if (Gm.gameState == GameState.NoStopping || Gm.gameMode == GameMode.Police || speed < normalSpeed) return;
        if (World.Random.Value < motorBreakChance.Evaluate(carProp[PlayerProperty.Oil]))
        {
            DecreaseToNormalSpeed();
            IncreaseToNormalSpeed();
            EngineOff();
        }
    }

    private void EngineOff()
    {
        if (!IsLive || carOffAndStopped) return;
        Gm!.hudManager?.EngineDied();
        SoundManager.instance?.StopCarSound();
        SetShown(turnOnButton, true);
        IsTurnOnButtonShown = true;
        ShowDrivingButtons(false);
        speedStartedBraking = speed;
        brakeAmount = 0;
        Braking = true;
        turningOn = false;
        carOff = true;
        SetBodyState(StateEngineOff);
    }

    private void FlatTyreRoll(float now)
    {
        if (!(now - lastCheckTyreTime > checkTyreInterval)) return;
        lastCheckTyreTime = now;
        if (Gm!.gameState == GameState.NoStopping || speed < normalSpeed) return;
        if (World.Random.Value < tyreFlatChance.Evaluate(carProp[PlayerProperty.Tyres]))
        {
            // The flat-tyre minigame is a scene of its own and is not started from a run.
            World.Log.Info("Activate flat tyre minigame");
        }
    }

    private void UpdateSpeed(float now, float dt)
    {
        if (!stopped)
        {
            float rate = LentEffect(carProp[PlayerProperty.Brakes]) * transitionSpeed * dt;
            if (braking)
            {
                WearBrakePads(now);
                accelerateAmount = Lower(accelerateAmount, rate);
                brakeAmount = Raise(brakeAmount, rate);
                speed = speedStartedBraking - brakeCurve.Evaluate(brakeAmount) * speedStartedBraking;
                if (colliding && speed > obstacleCollidedSpeed) speed = obstacleCollidedSpeed;
            }
            else if (colliding)
            {
                speed = obstacleCollidedSpeed;
            }
            else if (accelerating)
            {
                brakeAmount = Lower(brakeAmount, rate);
                if (speedStartedAccelerating < normalSpeed)
                {
                    alternateAccelerateAmount = Raise(alternateAccelerateAmount, rate);
                    speed = speedStartedAccelerating + accelerateCurve.Evaluate(alternateAccelerateAmount) * (topSpeed - speedStartedAccelerating);
                }
                else
                {
                    brakeAmount = 0;
                    accelerateAmount = Raise(accelerateAmount, rate);
                    speed = normalSpeed + accelerateCurve.Evaluate(accelerateAmount) * (topSpeed - normalSpeed);
                }
            }
            else if (speed > normalSpeed)
            {
                brakeAmount = 0;
                accelerateAmount = Lower(accelerateAmount, rate);
                speed = normalSpeed + accelerateCurve.Evaluate(accelerateAmount) * (topSpeed - normalSpeed);
            }
            else if (speed < normalSpeed)
            {
                brakeAmount = Lower(brakeAmount, rate);
                speed = normalSpeed - brakeCurve.Evaluate(brakeAmount) * normalSpeed;
            }
        }

        SceneSingleton<SoundManager>.Kept(ref sound)?.SetCarSoundPitch(speed * 0.2f / topSpeed + 0.9f);
    }

    private float LentEffect(float brakes)
    {
        int bits = BitConverter.SingleToInt32Bits(brakes);
        if (!ReferenceEquals(lentCurveRead, lentEffect) || bits != lentBrakesRead)
        {
            lentRead = lentEffect.Evaluate(brakes / 100f);
            lentCurveRead = lentEffect;
            lentBrakesRead = bits;
        }

        return lentRead;
    }

    private void WearBrakePads(float now)
    {
        if (speed == 0 || !(now - lastLentTime > carProp.brakeReduceTime)) return;
        lastLentTime = now;
        carProp.DecreaseProperty(PlayerProperty.Brakes, 1);
    }

    // Progress may overshoot its end by one frame's step; the next frame pins it there.
    private static float Raise(float amount, float rate) => amount < 1 ? amount + rate : 1;

    private static float Lower(float amount, float rate) => amount > 0 ? amount - rate : 0;

    private void RecomputeAccelerateAmount()
    {
        accelerateAmount = speed <= normalSpeed ? 0 : reverseAccelerateCurve.Evaluate((speed - normalSpeed) / (topSpeed - normalSpeed));
    }

    // Without a pedal the taxi climbs back as normalSpeed × (1 − brakeCurve(brakeAmount)), so the amount is
    // found against cruising speed; that keeps the speed where it is when a pedal is let go.
    private void RecomputeBrakeAmount()
    {
        if (braking) return;
        brakeAmount = speed >= normalSpeed ? 0 : reverseBrakeCurve.Evaluate((normalSpeed - speed) / normalSpeed);
    }

    private void Move(float dt)
    {
        // The street runs along x.
        newPosition = new Vector3(dt * speed, 0, 0);
        Transform.Position += newPosition;
        if (cameraTransform is not null) cameraTransform.Position += newPosition;
        TurnWheel(carProp.tyresR, newPosition.X);
        TurnWheel(carProp.tyresL, newPosition.X);
        ReportDistance(newPosition.X);
        if (braking && !carOff) LayTracks();
    }

    // Braking marks the road under each wheel every few metres.
    private void LayTracks()
    {
        var tracks = wheelTrackManager;
        if (tracks is null || !(Transform.X - lastWheelTrackX > tracks.wheelTrackDistance)) return;
        lastWheelTrackX = Transform.X;
        LayAt(tracks, carProp.tyresR);
        LayAt(tracks, carProp.tyresL);
    }

    private void LayAt(WheelTrackManager tracks, SpriteRenderer? wheel)
    {
        if (wheel is null) return;
        var p = wheel.Transform.Position;
        tracks.Activate(new Vector3(p.X + downTrackOffset.X, p.Y + downTrackOffset.Y, p.Z));
        tracks.Activate(new Vector3(p.X + upTrackOffset.X, p.Y + upTrackOffset.Y, p.Z));
    }

    // The quests count distance in score points; passengers aboard come from the cabin once it exists.
    private void ReportDistance(float dx)
    {
        if (SceneSingleton<QuestManager>.Kept(ref this.quests) is not { } quests) return;
        float scoreMeter = Gm?.scoreManager?.scoreMeter ?? 1f;
        float delta = dx / scoreMeter;
        quests.DistanceCovered(delta, PassengersAboard);
        if (Braking) quests.Brake(delta);
        else if (Accelerating) quests.Gas(delta);
    }

    /// <summary>Passengers aboard, as the distance quests see them.</summary>
    public int PassengersAboard { get; set; }

    private void TurnWheel(SpriteRenderer? wheel, float dx)
    {
        if (wheel is null) return;
        var t = wheel.Transform;
        t.LocalRotation = WrapDegrees(t.LocalRotation - wheelRotationRatio * dx);
    }

    // The remainder by 360 is a library call; inside a turn it is the angle itself, which a wheel mostly is.
    private static float WrapDegrees(float angle) => angle is > -360f and < 360f ? angle : angle % 360f;

    // A bump animation has ended; when it was cut short (a crash, another bump, a restart) its own end
    // never came, so the taxi is let go of the bump speed here.
    private void BumpLeft()
    {
        if (colliding) EndCollision();
    }

    private void SetBodyState(int state) => moveAnimator?.SetInteger("state", state);

    // A fresh run starts from the body at rest, whatever pose the last one ended in.
    private void ResetBody()
    {
        if (moveAnimator is null) return;
        moveAnimator.SetBool("isalive", true);
        moveAnimator.SetBool("brake", false);
        moveAnimator.SetBool("gas", false);
        moveAnimator.ResetTrigger("crash");
        moveAnimator.ResetTrigger("cone");
        moveAnimator.ResetTrigger("pit");
        moveAnimator.ResetTrigger("speedbumper");
        moveAnimator.Play(TaxiAnimations.Off);
    }
}
