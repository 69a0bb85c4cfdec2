/*
 * Runs the police car as a small state machine held in shared flags: shouldChase means armed,
 * isChasing means following, arresting and then braking mean the final stop beside the taxi.
 * StartChase only arms it. Update turns that into a chase, picks the speed from the taxi's, and
 * finishes in either its escape branch or CaughtPlayer. Activating puts the flags back for a new
 * appearance, while the spoken stop order runs beside all this in two coroutines that StopRoutines
 * must end.
 */
using System.Collections;
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Coroutines;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.UI;

namespace Kerbside.Game.Street;

/// <summary>
/// The police car: parked in lane 3 with its light blinking. After an offence it waits until the taxi has
/// left it behind the screen and then follows from there; a taxi faster than cruising speed gets away (and is
/// fined for it), a taxi that stops is arrested, which ends the run.
/// </summary>
public sealed class Police : Obstacle, IPoliceCar, IDangerSource
{
    /// <summary>How far behind the screen's left edge the chaser keeps, and the taxi must leave it before a chase starts.</summary>
    public const float BehindScreen = 4.5f;

    /// <summary>Speed under which the braking chaser counts as at rest.</summary>
    public const float RestSpeed = 0.01f;

    public Transform? backWheel;
    public Transform? frontWheel;
    /// <summary>
    /// Degrees a wheel turns per unit of distance the car moves.
    /// </summary>
    public float wheelRotationRatio;
    public bool shouldChase;
    public bool isChasing;
    /// <summary>
    /// Added to the taxi's speed while the chaser is still too far back, so that it closes up.
    /// </summary>
    public float chasingAddSpeed = 6f;
    public float escapeMeter = 25f;
    /// <summary>
    /// Cleared only in Activating; ClearChase leaves it set.
    /// </summary>
    public bool hasCaughtPlayer;
    public bool braking;
    public float speedStartedBraking;
    public float brakeAmount;
    public float checkForPlayerDistance = 1f;
    public float stoppingTime = 1.2f;
    public bool isLayi;
    public bool isNearMiss;
    public float lightChangeTime = 0.35f;
    public SpriteRenderer? sirenLight;
    public LightState currentLightState;

    private float currentSpeed;
    private bool lightTimerPending;
    /// <summary>
    /// Once set, Update keeps calling Arrest whatever the taxi's speed is, until ClearChase or
    /// Activating clears it.
    /// </summary>
    private bool arresting;
    private double nextBlink;
    private Coroutine? stopOrder;
    private Coroutine? stopOrderLine;

    public Police() => type = ObstacleType.Police;

    public bool IsChasing => isChasing;

    /// <summary>The car is pulling up beside a stopped taxi.</summary>
    public bool IsArresting => arresting;

    public float CurrentSpeed => currentSpeed;

    bool IDangerSource.IsActive => IsActive;

    public Vector3 Position => Transform.Position;

    int IDangerSource.Lane => Lane;

    public DangerElements Kind => DangerElements.Police;

    public void StartChase(bool layi, bool nearMiss)
    {
        var gm = Game;
        if (gm is null || gm.gameMode == GameMode.Police) return;

        // A run that is over is not chased.
        if (gm.IsRunOver || !IsActive || isChasing) return;
        // While the car is armed but not yet chasing, the latest offence wins: a plain one, passed
        // as false and false, wipes an earlier near miss. Once the chase runs, the return above
        // keeps the reason fixed.
        isLayi = layi;
        isNearMiss = nearMiss;
        if (!shouldChase) SoundManager.instance?.PlayRescueVehicleSiren();
        shouldChase = true;
    }

    public void ClearChase()
    {
        StopRoutines();
        isLayi = false;
        isNearMiss = false;
        shouldChase = false;
        isChasing = false;
        braking = false;
        arresting = false;
    }

    /// <summary>Clears the chase and takes the car off the street.</summary>
    public void ResetCar()
    {
        // Clearing comes first, so Deactivating finds no chase flag set and does not stop the
        // siren; a caller that wants silence stops it beforehand.
        ClearChase();
        Deactivate();
    }

    public override void Interact() => SoundManager.instance?.PlayEnvironmentSound("Crash");

    protected override void Activating()
    {
        base.Activating();
        var gm = Game;
        if (gm is not null && gm.gameMode != GameMode.Police && gm.hudManager?.policePresent is { } badge)
        {
            badge.GameObject.SetActive(true);
            badge.MoveIn();
        }

        shouldChase = false;
        isChasing = false;
        hasCaughtPlayer = false;
        braking = false;
        arresting = false;
        isLayi = false;
        isNearMiss = false;
        currentSpeed = 0;
        bool shown = World.Random.Range(0, 2) == 0;
        // Red goes with the lamp shown and Green with it hidden; the toggle in Update relies on
        // this pairing.
        currentLightState = shown ? LightState.Red : LightState.Green;
        sirenLight?.GameObject.SetActive(shown);
        // The first Update sets the blink time, so the first interval counts from that frame.
        lightTimerPending = true;
        SoundManager.instance?.PlayDriverSound("SightingPolice");
    }

    protected override void Deactivating()
    {
        base.Deactivating();
        StopRoutines();
        lightTimerPending = false;
        if (isChasing || shouldChase) SoundManager.instance?.StopRescueVehicleSiren();
        isChasing = false;
        shouldChase = false;
        Game?.hudManager?.policePresent?.MoveOut();
    }

    protected override void SetPosition(Vector3 position)
    {
        float offset = Game?.generationOffset ?? 0f;
        // Subtracting leftX puts the car's left edge, not its centre, at the requested x: for x
        // 30, leftX -2 and no offset, the centre lands at 32.
        Transform.Position = new Vector3(position.X - leftX + offset, position.Y - 0.05f, position.Z - 0.3f);
        SetLastX();
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm is null) return;
        // The siren light blinks from the car's first frame; a clock, so blinking allocates nothing.
        double now = Time.Time;
        if (lightTimerPending)
        {
            lightTimerPending = false;
            nextBlink = now + lightChangeTime;
        }
        else if (now >= nextBlink)
        {
            // Stepping from the due time keeps the rhythm despite late frames: due 10.00, seen at
            // 10.02, next 10.35. After a stall to 10.50 that would already be past, so the next
            // line restarts from now, giving 10.85.
            nextBlink += lightChangeTime;
            if (nextBlink <= now) nextBlink = now + lightChangeTime;
            bool wasGreen = currentLightState == LightState.Green;
            currentLightState = wasGreen ? LightState.Red : LightState.Green;
            sirenLight?.GameObject.SetActive(wasGreen);
        }

        var bounds = gm.mainCamera.Bounds;
        if (!isChasing)
        {
            // Compares the car's front with the screen's left edge: at x 50 with rightX 2, the
            // edge must pass 56.5 before the chase begins.
            if (shouldChase && bounds.MinX > Transform.X + rightX + BehindScreen)
            {
                if (gm.IsRunOver)
                {
                    ResetCar();
                    return;
                }

                StartChasing(gm);
            }
            else
            {
                CheckForDeactivate(RecycleMargin);
                return;
            }
        }

        // A run ended some other way (a fine took the last life): the chase ends quietly.
        if (gm.IsRunOver && !arresting)
        {
            // Stopped by hand because ResetCar clears the flags that Deactivating checks before
            // silencing it.
            SoundManager.instance?.StopRescueVehicleSiren();
            ResetCar();
            return;
        }

        float cameraX = gm.mainCamera.Transform.X;
        float apart = MathF.Abs(Transform.X - cameraX);
        // Full volume up to 10 units from the camera's centre, then falling with distance: 0.5 at
        // 20.
        if (!arresting) SoundManager.instance?.SetRescueVehicleSirenVolume(apart > 0 ? MathF.Min(10f / apart, 1f) : 1f);

        var taxi = gm.playerMoveForward;
        float s = taxi.speed, n = taxi.normalSpeed;
        float dt = Time.DeltaTime;
        if (s != 0 && !arresting)
        {
            // With normal speed 10, a taxi at 8 is chased at 14 until the car's front is 4.5
            // behind the screen's edge, then at 8. A taxi at 12 is chased at only 10, so the car
            // drops back towards the escape distance.
            currentSpeed = s <= n
                ? (Transform.X + rightX >= bounds.MinX - BehindScreen ? s : s + chasingAddSpeed)
                : n;
        }
        else if (Arrest(gm, n, dt))
        {
            return;
        }

        float dx = currentSpeed * dt;
        Transform.X += dx;
        TurnWheel(backWheel, dx);
        TurnWheel(frontWheel, dx);

        if (!arresting && Transform.X + rightX < bounds.MinX - escapeMeter)
        {
            StopRoutines();
            World.Log.Info("Escaped");
            SoundManager.instance?.StopRescueVehicleSiren();
            // Counted here even when fines are switched off, unlike the escape fine itself.
            if (gm.policeFines is { } fines) fines.counts.escapes++;
            gm.policeFines?.EscapedPolice();
            QuestManager.Instance?.FleePolice();
            isChasing = false;
            shouldChase = false;
            Deactivate();
        }
    }

    private void StartChasing(GameManager gm)
    {
        var sound = SoundManager.instance;
        float apart = MathF.Abs(Transform.X - gm.mainCamera.Transform.X);
        sound?.SetRescueVehicleSirenVolume(apart > 0 ? MathF.Min(10f / apart, 1f) : 1f);
        gm.GetDangerIndicator()?.Activate(this);
        isChasing = true;
        if (gm.policeFines is { } fines) fines.counts.chases++;
        stopOrder = StartCoroutine(StopOrder());
    }

    /// <summary>The taxi has stopped while chased: pull up beside it, brake and make the arrest. True once the run is over.</summary>
    private bool Arrest(GameManager gm, float n, float dt)
    {
        var taxi = gm.playerMoveForward;
        if (!arresting)
        {
            // This block runs once per arrest; later frames go straight to the braking checks.
            arresting = true;
            SoundManager.instance?.StopRescueVehicleSiren();
            int taxiLane = gm.GetPlayerLane();
            // The lane one higher than the taxi's, except that from lane 3 the car takes lane 2.
            int beside = taxiLane == 3 ? 2 : taxiLane + 1;
            var point = gm.GetLanePosition(beside);
            Transform.Position = new Vector3(Transform.X, point.Y - 0.05f, point.Z - 0.3f);
            float scale = gm.laneScales[Lane];
            if (defaultScale.X != 0) Transform.LocalScale = new Vector3(scale * defaultScale.X, scale * defaultScale.Y, 1);
            if (body is not null)
            {
                body.SortingOrder = Scenes.StreetScenery.VehicleOrder(beside) + sortingOffset;
                for (int i = 0; i < overlays.Length; i++) overlays[i].SortingOrder = body.SortingOrder + 1;
            }

            taxi.SwitchOffAnimation();
            gm.isAlive = false;
            currentSpeed = n;
        }

        if (!braking)
        {
            // Distance from the car's front to the taxi's rear, negative once they overlap. With
            // the taxi's rear at 48 and the car's front at 47.5 the gap is 0.5, under the default
            // 1, so braking starts.
            float gap = (gm.player.Transform.X + (gm.playerCollision?.leftX ?? -2f)) - (Transform.X + rightX);
            if (gap < checkForPlayerDistance)
            {
                braking = true;
                speedStartedBraking = n;
                brakeAmount = 0;
            }
        }

        if (braking)
        {
            // Braking progress from 0 to 1 over stoppingTime: at 1.2 seconds and a frame of 0.02
            // it takes about 60 frames.
            brakeAmount = brakeAmount < 1 ? MathF.Min(1f, brakeAmount + dt / stoppingTime) : 1f;
            // The curve gives the share of speed lost, so 0.5 means half the starting speed. Full
            // progress ends the stop below even if the curve never reaches 1.
            currentSpeed = speedStartedBraking - taxi.brakeCurve.Evaluate(brakeAmount) * speedStartedBraking;
            if (brakeAmount >= 1 || currentSpeed <= RestSpeed)
            {
                currentSpeed = 0;
                CaughtPlayer(gm);
                return true;
            }
        }

        return false;
    }

    private void CaughtPlayer(GameManager gm)
    {
        // Update can reach this again on later frames while the car stands beside the taxi, so the
        // fine, the count and the game over must happen once.
        if (hasCaughtPlayer) return;
        hasCaughtPlayer = true;
        StopRoutines();
        World.Log.Info("Player Caught by Police");
        if (gm.policeFines is { } fines) fines.counts.arrests++;
        // The fine is given before the run is ended; if both reasons are set, only the first is
        // fined.
        if (isLayi) gm.policeFines?.Layi();
        else if (isNearMiss) gm.policeFines?.NearMiss();
        QuestManager.Instance?.GetArrested();
        gm.GameOver(GameOverReason.Police);
    }

    private void TurnWheel(Transform? wheel, float dx)
    {
        if (wheel is null) return;
        // The remainder keeps the angle within one turn either way, however far the car drives.
        wheel.LocalRotation = (wheel.LocalRotation - wheelRotationRatio * dx) % 360f;
    }

    private void StopRoutines()
    {
        // The second coroutine is started by the first but runs on its own, so each handle is
        // stopped separately.
        if (stopOrder is not null) StopCoroutine(stopOrder);
        if (stopOrderLine is not null) StopCoroutine(stopOrderLine);
        stopOrder = null;
        stopOrderLine = null;
    }

    private IEnumerator StopOrder()
    {
        yield return Wait.Seconds(World.Random.Range(1.5f, 3f));
        SoundManager.instance?.PlayPoliceSound();
        stopOrderLine = StartCoroutine(StopOrderLine());
    }

    private IEnumerator StopOrderLine()
    {
        yield return Wait.Seconds(World.Random.Range(1f, 2f));
        SoundManager.instance?.PlayDriverSound("PoliceStopOrder");
        stopOrderLine = null;
    }
}
