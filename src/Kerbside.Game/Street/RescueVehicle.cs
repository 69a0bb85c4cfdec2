using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.UI;

namespace Kerbside.Game.Street;

/// <summary>
/// An ambulance or fire engine: it comes up from behind with its siren, follows the taxi's lane while still
/// well off screen, then keeps its lane and overtakes with rising speed. Gone ahead while the run is live,
/// it counts as let through.
/// </summary>
public sealed class RescueVehicle : Obstacle, IRescueVehicle, IDangerSource
{
    /// <summary>Seconds after it sets off before the taxi's driver comments on it.</summary>
    public const float CommentDelay = 2f;

    /// <summary>Its front within this distance of the screen's left edge: it stops following the taxi's lane.</summary>
    public const float FollowUntil = 20f;

    /// <summary>Its front within this distance of the screen's left edge: it starts speeding up.</summary>
    public const float SpeedUpFrom = 15f;

    /// <summary>Speed added every frame once it is near the screen.</summary>
    public const float SpeedGainPerFrame = 0.02f;

    /// <summary>It leaves the street once its rear is this far past the screen's right edge.</summary>
    public const float LeaveAhead = 10f;

    /// <summary>A lane change of the taxi is followed after this long.</summary>
    public const float FollowDelay = 0.5f;

    public Transform[] wheels = Array.Empty<Transform>();

    /// <summary>The lit roof lamps, drawn over the body and flashing while it drives.</summary>
    public SpriteRenderer? lights;

    public float flashSeconds = 0.25f;

    /// <summary>Starting speed, metres a second.</summary>
    public float speed = 10f;

    /// <summary>Factor on its speed when moving.</summary>
    public float speedCoefficient = 1f;

    public VehicleState state;
    public bool isInScene;
    public float changeLineTime;
    public int nextLine;
    public float maxDistance;
    public float fixedSpeed;
    public bool inscreen;

    private float commentTime = float.PositiveInfinity;

    /// <summary>The waiting passengers, told to go on once the vehicle has gone.</summary>
    public IWaitingPassengers? passengers;

    /// <summary>Times it set off, was let through and was run into, in this scene.</summary>
    public int Sent { get; private set; }

    public int Avoided { get; private set; }

    public int Hit { get; private set; }

    public override float BaseDrop => 0.25f;

    Vector3 IDangerSource.Position => Transform.Position;

    public DangerElements Kind => type == ObstacleType.FireEngine ? DangerElements.FireEngine : DangerElements.Ambulance;

    /// <summary>Sets off from behind the screen, in the lane, as far back as the taxi's speed asks.</summary>
    public void Activate(int lane)
    {
        var gm = Game;
        if (gm is null) return;
        inscreen = false;
        checkForDeactiveFromBehind = false;
        Lane = lane;
        nextLine = lane;
        var motion = gm.playerMoveForward;
        float s = MathF.Max(motion.speed, motion.normalSpeed);
        maxDistance = s * (12 - 0.4f * s);
        state = VehicleState.OutOfTheScreen;
        fixedSpeed = speed;
        isInScene = false;
        Activate(gm.mainCamera.Bounds.MinX - maxDistance, lane);
        if (!IsActive) return;
        Sent++;
        gm.GetDangerIndicator()?.Activate(this);
        SoundManager.instance?.PlayRescueVehicleSiren();
        commentTime = gm.gameMode == GameMode.Football ? float.PositiveInfinity : (float)Time.Time + CommentDelay;
    }

    /// <summary>The taxi touched it: it stops dead and falls silent; the crash is the taxi's.</summary>
    public override void Interact()
    {
        if (state != VehicleState.Stopped) Hit++;
        state = VehicleState.Stopped;
        fixedSpeed = 0;
        SoundManager.instance?.StopRescueVehicleSiren();
    }

    protected override void Deactivating()
    {
        base.Deactivating();
        SoundManager.instance?.StopRescueVehicleSiren();
        var gm = Game;
        if (gm is { isAlive: true } && state != VehicleState.Stopped)
        {
            Avoided++;
            if (type == ObstacleType.FireEngine) QuestManager.Instance?.AvoidFireTruck();
            else QuestManager.Instance?.AvoidAmbulance();
        }

        commentTime = float.PositiveInfinity;
        (passengers ?? Game?.carsManager?.passengers)?.ResumeGenerating();
    }

    protected override void SetPosition(Vector3 position)
    {
        float offset = Game?.generationOffset ?? 0f;
        Transform.Position = new Vector3(position.X - leftX + offset, position.Y - BaseDrop, position.Z + 0.1f);
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm is null) return;
        var bounds = gm.mainCamera.Bounds;
        float now = (float)Time.Time;
        if (now >= commentTime)
        {
            commentTime = float.PositiveInfinity;
            if (gm.gameMode != GameMode.Police) SoundManager.instance?.PlayAmbulanceSound();
        }

        if (state != VehicleState.Stopped)
        {
            if (!inscreen)
            {
                fixedSpeed = gm.playerMoveForward.speed + 1;
                if (FrontX > bounds.MinX - SpeedUpFrom) inscreen = true;
            }
            else
            {
                fixedSpeed += SpeedGainPerFrame;
            }

            float dx = Time.DeltaTime * fixedSpeed * speedCoefficient;
            Transform.X += dx;
            float turn = -dx * gm.playerMoveForward.wheelRotationRatio;
            for (int i = 0; i < wheels.Length; i++) wheels[i].LocalRotation += turn;
        }

        if (lights is not null)
        {
            bool lit = state != VehicleState.Stopped && ((long)(Time.Time / flashSeconds) & 1) == 0;
            // Compared by alpha alone: a record's equality would build a comparer on first use, mid-run.
            var colour = lit ? Rgba.White : Rgba.Clear;
            if (lights.Color.A != colour.A) lights.Color = colour;
        }

        float distance = MathF.Abs(Transform.X - gm.mainCamera.Transform.Position.X);
        SoundManager.instance?.SetRescueVehicleSirenVolume(distance <= 10 ? 1 : 10 / distance);

        if (FrontX < bounds.MinX - FollowUntil)
        {
            int taxiLane = gm.GetPlayerLane();
            if (taxiLane != nextLine)
            {
                nextLine = taxiLane;
                changeLineTime = now + FollowDelay;
            }

            if (nextLine != Lane && now >= changeLineTime) MoveToLane(gm, nextLine);
        }
        else
        {
            isInScene = true;
        }

        if (RearX > bounds.MaxX + LeaveAhead) Deactivate();
    }

    /// <summary>Jumps to another lane, keeping its x, with that lane's height, depth, scale and drawing order.</summary>
    private void MoveToLane(GameManager gm, int lane)
    {
        Lane = lane;
        var point = gm.GetLanePosition(lane);
        Transform.Position = new Vector3(Transform.X, point.Y - BaseDrop, point.Z + 0.1f);
        float scale = gm.laneScales[lane];
        Transform.LocalScale = new Vector3(scale * defaultScale.X, scale * defaultScale.Y, 1);
        if (body is not null)
        {
            body.SortingOrder = Scenes.StreetScenery.VehicleOrder(lane) + sortingOffset;
            for (int i = 0; i < overlays.Length; i++) overlays[i].SortingOrder = body.SortingOrder + 1;
        }
    }
}
