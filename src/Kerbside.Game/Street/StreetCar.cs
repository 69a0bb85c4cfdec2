using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// A traffic car: drives at its own speed, brakes to rest behind an obstacle or the taxi in its lane, rushes
/// off when honked at, stands still once touched, and returns to the pool when it leaves the screen.
/// </summary>
public class StreetCar : Obstacle
{
    /// <summary>How far behind the camera's left edge traffic is recycled.</summary>
    public const float TrafficRecycleMargin = 9f;

    /// <summary>A rushing car leaves once its rear edge is this far past the screen's right edge.</summary>
    public const float RushLeaveMargin = 2f;

    public const float RushFactor = 1.5f;

    /// <summary>Cruising speed, metres a second.</summary>
    public float speed = 6f;

    /// <summary>Optional decorations; one is shown per trip.</summary>
    public readonly List<GameObject> additionalItems = new();

    public Transform? frontWheel;
    public Transform? backWheel;
    public float minStoppingTime = 0.6f;
    public float maxStoppingTime = 1.2f;

    /// <summary>Braking in progress; read when judging who caused a rear-end crash.</summary>
    public bool braking;

    public CarSpeedState speedState;

    internal StreetCarsManager? manager;

    private bool obstructed;
    private float speedStartedBraking;
    private float brakeAmount;
    private float brakePiece;
    private Vector3 moveAmount;
    private bool willCarRush;
    private bool rushDrawn;
    private float inFrontZ;
    private float behindZ;
    private float lastZ;
    private float currentSpeed;

    public float CurrentSpeed => currentSpeed;

    /// <summary>An obstruction was found in this trip (the car then brakes to rest).</summary>
    public bool IsObstructed => obstructed;

    /// <summary>The last frame's displacement.</summary>
    public Vector3 MoveAmount => moveAmount;

    public override float BaseDrop => 0.25f;

    /// <summary>The horn asks the car to rush off; a car that will not rush never does, trip after trip.</summary>
    public void RushRequest()
    {
        // A touched car stays where it is until it is recycled.
        if (speedState is CarSpeedState.InRush or CarSpeedState.Stopped) return;
        if (!rushDrawn)
        {
            rushDrawn = true;
            willCarRush = World.Random.Value < (manager?.taxi.hornCarRushChance ?? 0f);

            // Said once per car, when it makes up its mind: a line at every honk would cost the frame.
            if (!willCarRush) World.Log.Info("Car Not Rushing");
        }

        if (!willCarRush) return;

        speedState = CarSpeedState.InRush;

        // From the faster of the two, so a honk at rest still sends the car off.
        float taxiSpeed = Game?.playerMoveForward is { } motion ? motion.speed : 0f;
        currentSpeed = RushFactor * MathF.Max(taxiSpeed, speed);
    }

    /// <summary>The taxi is touching the car: it stops dead.</summary>
    public override void Interact()
    {
        speedState = CarSpeedState.Stopped;
        currentSpeed = 0;
    }

    /// <summary>A hook for car kinds that vary their look per trip.</summary>
    protected virtual void SetAppearances()
    {
    }

    protected override void Activating()
    {
        brakeAmount = 0;
        obstructed = false;
        braking = false;
        speedState = CarSpeedState.Normal;
        currentSpeed = speed;
        SetAppearances();
        base.Activating();
        int items = additionalItems.Count;
        if (items > 0)
        {
            int shown = items == 1 ? 0 : World.Random.Range(0, items);
            for (int i = 0; i < items; i++) additionalItems[i].SetActive(i == shown);
        }

        float laneZ = Game?.GetLanePosition(Lane).Z ?? 0f;
        inFrontZ = laneZ - 0.1f;
        behindZ = laneZ + 0.1f;
        lastZ = 0;
    }

    protected override void Deactivating()
    {
        speedState = CarSpeedState.Normal;
        base.Deactivating();
    }

    protected override void SetPosition(Vector3 position)
    {
        Transform.Position = new Vector3(position.X - leftX, position.Y - BaseDrop, position.Z);
        SetLastX();
    }

    protected override void AfterSetLastX()
    {
        var gm = Game;
        if (gm is not null) gm.laneLastX[Lane] = Transform.X + rightX + (manager?.lastXOffset ?? 0f);
    }

    protected override void Update()
    {
        var gm = Game;
        if (gm is null) return;
        var motion = gm.playerMoveForward;
        float dt = Time.DeltaTime;

        if (braking && currentSpeed != 0)
        {
            if (brakeAmount < 1) brakeAmount += brakePiece;
            else brakeAmount = 1;
            float curve = motion is null ? brakeAmount : motion.brakeCurve.Evaluate(brakeAmount);
            currentSpeed = speedStartedBraking - curve * speedStartedBraking;
        }

        var position = Transform.Position;
        moveAmount = new Vector3(currentSpeed * dt, 0, 0);
        position += moveAmount;

        float turn = -moveAmount.X * (motion?.wheelRotationRatio ?? 0f);
        if (frontWheel is not null) frontWheel.LocalRotation += turn;
        if (backWheel is not null) backWheel.LocalRotation += turn;

        float taxiX = gm.player.Transform.X;
        float z = position.X > taxiX ? inFrontZ : behindZ;
        if (z != lastZ)
        {
            position.Z = z;
            lastZ = z;
        }

        Transform.Position = position;

        var bounds = gm.mainCamera.Bounds;
        if (position.X + rightX < bounds.MinX - TrafficRecycleMargin)
        {
            Deactivate();
            return;
        }

        if (speedState == CarSpeedState.InRush && position.X + leftX > bounds.MaxX + RushLeaveMargin)
        {
            Deactivate();
            return;
        }

        if (!obstructed) CheckForObstruction(gm, taxiX, position.X + rightX, dt);
    }

    private void CheckForObstruction(GameManager gm, float taxiX, float front, float dt)
    {
        var cars = manager;
        if (cars is null) return;
        if (gm.GetPlayerLane() == Lane && MathF.Abs(taxiX + cars.taxi.leftX - front) < cars.carCheckForPlayerMeter)
        {
            StartBraking(dt / minStoppingTime);
            return;
        }

        var obstacles = gm.obstacleManager;
        if (obstacles is null) return;
        var list = obstacles.activeObstacles;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other.breakable || other.justForShow || other == this || other.Lane != Lane) continue;
            if (other.type is ObstacleType.Ambulance or ObstacleType.FireEngine) continue;
            if (MathF.Abs(other.Transform.X + other.leftX - front) < cars.carCheckForObstacleMeter)
            {
                StartBraking(dt / World.Random.Range(minStoppingTime, maxStoppingTime));
                return;
            }
        }
    }

    private void StartBraking(float piece)
    {
        obstructed = true;
        braking = true;
        speedStartedBraking = speed;
        brakePiece = piece;
    }
}
