using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Audio;
using Kerbside.Game.Modes;

namespace Kerbside.Game.Street;

/// <summary>
/// The police street's suspicious car: parked in lane 0 or 3 with a marker over it until it is checked.
/// A guilty one flees; touching it while it flees catches it, and one that gets far enough ahead is lost.
/// </summary>
public sealed class SuspiciousCar : Obstacle
{
    /// <summary>Metres behind the camera at which a fleeing car the player has overtaken is recycled.</summary>
    public const float EscapingRecycleMargin = 9f;

    /// <summary>Metres ahead of the screen's right edge at which a fleeing car is lost.</summary>
    public const float EscapeLead = 20f;

    /// <summary>Speed gained per frame while it speeds up to its top speed.</summary>
    public const float SpeedStep = 0.18f;

    /// <summary>Seconds of flight after which a catch is followed by the chasing line.</summary>
    public const float ChasingLineAfter = 3.5f;

    public bool hasBeenChecked = true;
    public SpriteRenderer? frontWheel;
    public SpriteRenderer? backWheel;
    public GameObject? barresiArrow;
    public bool isGuilty;
    public bool isEscaping;
    public float currentSpeed;
    public float maxSpeed = 13.75f;
    public float wheelRotationRatio = 90f;
    public double startEscapeTime;
    public bool hasPlayedAudio;
    public bool hasEnteredScreen;
    public PoliceSceneManager? manager;

    public override float BaseDrop => 0.6f;

    protected override void SetPosition(Vector3 position)
    {
        PlaceAhead(position, -0.3f);
    }

    protected override void Activating()
    {
        base.Activating();
        hasBeenChecked = isGuilty = isEscaping = hasPlayedAudio = false;
        currentSpeed = 0;
        checkForDeactiveFromBehind = true;
        barresiArrow?.SetActive(true);
        if (manager is not null)
        {
            manager.isSuspicousCarActive = true;
            manager.currentSusCar = this;
        }
    }

    protected override void Deactivating()
    {
        if (manager is not null)
        {
            // Fined only when it is left behind during a live run, not when a restart clears the street.
            if (!hasBeenChecked && IsBehindCamera && Game is { isAlive: true, IsRunOver: false }) manager.DidntCheckCar(this);
            // An overtaken fleeing car goes without a result, but its siren goes with it.
            if (isEscaping) manager.StopSiren();
            manager.isSuspicousCarActive = false;
            if (manager.currentSusCar == this) manager.currentSusCar = null;
        }

        isEscaping = false;
        base.Deactivating();
    }

    private bool IsBehindCamera => Game is { } gm && FrontX < gm.mainCamera.Bounds.MinX - RecycleMargin + 0.01f;

    public void StartCheck() => barresiArrow?.SetActive(false);

    public void StartEscape()
    {
        isGuilty = true;
        isEscaping = true;
        startEscapeTime = Time.Time;
    }

    public override void Interact()
    {
        var sound = SoundManager.instance;
        if (isEscaping)
        {
            if (!hasPlayedAudio && Time.Time - startEscapeTime > ChasingLineAfter) manager?.PlayChasingAudio();
            // Marked as played whenever it is caught, so a later touch of the stopped car is silent.
            hasPlayedAudio = true;
            isEscaping = false;
            currentSpeed = 0;
            sound?.PlayEnvironmentSound("Crash", false);
            manager?.CaughtCar(this);
            return;
        }

        if (hasPlayedAudio) return;
        barresiArrow?.SetActive(false);
        hasPlayedAudio = true;
        manager?.CancelAll();
        sound?.PlayEnvironmentSound("Crash", false);
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm is null) return;
        var bounds = gm.mainCamera.Bounds;
        if (!isEscaping)
        {
            CheckForDeactivate(RecycleMargin);
        }
        else
        {
            currentSpeed = currentSpeed > maxSpeed ? maxSpeed : MathF.Min(maxSpeed, currentSpeed + SpeedStep);
            float dx = Time.DeltaTime * currentSpeed;
            Transform.X += dx;
            float turn = -dx * wheelRotationRatio;
            if (frontWheel is not null) frontWheel.Transform.LocalRotation += turn;
            if (backWheel is not null) backWheel.Transform.LocalRotation += turn;
            CheckForDeactivate(EscapingRecycleMargin);
            if (IsActive && isEscaping && RearX > bounds.MaxX + EscapeLead)
            {
                isEscaping = false;
                Deactivate();
                manager?.CarEscaped(this);
            }
        }

        if (IsActive && !hasEnteredScreen && FrontX < bounds.MaxX)
        {
            hasEnteredScreen = true;
            manager?.EnteredScreen();
        }
    }
}
