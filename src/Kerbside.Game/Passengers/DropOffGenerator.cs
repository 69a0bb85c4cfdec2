using System.Numerics;
using Kerbside.Engine;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Passengers;

/// <summary>
/// Books a destination with a random trip length for every group that boards and places the first pending
/// one ahead of the camera once the taxi has driven that far and the street allows it, so destinations come
/// in boarding order and at least <see cref="minDropOffDistance"/> apart.
/// </summary>
public sealed class DropOffGenerator : ManagerBase, IDestinations
{
    public float minMeter = 120;
    public float maxMeter = 300;
    public float minDropOffDistance = 30;
    public float lastDropOffX;
    public int nextLane;
    public readonly List<DropOffPoint> nextDropOffPoints = new(8);
    public readonly List<DropOffPoint> activeDropOffs = new(8);

    /// <summary>Every destination of the scene, built by the composition.</summary>
    public DropOffPoint[] destinations = Array.Empty<DropOffPoint>();

    public GameManager gameManager = null!;
    public PassengerGenerator passengerGenerator = null!;
    public OnBoardPassengers onBoard = null!;

    private readonly List<DropOffPoint> dropOffPool = new(8);
    private readonly List<float> nextDropOffMeters = new(8);
    private bool isGenerating;

    public bool HasActiveDestination => activeDropOffs.Count > 0;

    /// <summary>Destinations free to book.</summary>
    public int PoolCount => dropOffPool.Count;

    /// <summary>The distance at which pending destination i is due.</summary>
    public float DueMetre(int i) => nextDropOffMeters[i];

    /// <summary>Books a destination for a group that has just boarded; false when the pool is empty.</summary>
    public bool GenerateDropOffPoint(PassengerBlockProperties passenger, PassengerPicture? picture, int picPosition, PassengerCondition condition)
    {
        if (dropOffPool.Count == 0) return false;
        var point = dropOffPool[0];
        dropOffPool.RemoveAt(0);
        point.picture = picture;
        point.picPosition = picPosition;
        point.condition = condition;
        point.passengerNum = passenger.passNum;
        point.passenger = passenger.entry;
        point.look = passenger.art;
        point.seats = passenger.entry.numberOfPassengers;
        float trip = World.Random.Range(minMeter, maxMeter);
        point.metre = trip;
        float due = gameManager.distanceCovered + trip;
        nextDropOffPoints.Add(point);
        nextDropOffMeters.Add(due);
        if (picture is not null) picture.nextMeter = due;
        isGenerating = true;
        return true;
    }

    /// <summary>Back to the pool and off the street.</summary>
    public void RemoveDropOffPoint(DropOffPoint point)
    {
        activeDropOffs.Remove(point);
        AddToPool(point);
    }

    public void AddToPool(DropOffPoint point)
    {
        if (!dropOffPool.Contains(point)) dropOffPool.Add(point);
        if (point.GameObject.ActiveSelf) point.GameObject.SetActive(false);
    }

    /// <summary>The restart, after the cabin has emptied both lists.</summary>
    public void ResetDropOffs()
    {
        lastDropOffX = 0;
        nextDropOffMeters.Clear();
        isGenerating = false;
    }

    /// <summary>The cabin empties its pending list: the due distances go with it.</summary>
    internal void ClearPending()
    {
        nextDropOffPoints.Clear();
        nextDropOffMeters.Clear();
        isGenerating = false;
    }

    /// <summary>A destination fell far behind the camera: its passenger jumps off as if the taxi had driven past.</summary>
    internal void LeftBehind(DropOffPoint point)
    {
        if (point.IsActive && activeDropOffs.Contains(point)) onBoard.DropOffPassenger(point, DropOffState.JumpOff);
    }

    public override void UpdateManager()
    {
        var gm = gameManager;
        if (!isGenerating || !gm.isAlive || nextDropOffPoints.Count == 0) return;
        if (gm.distanceCovered < nextDropOffMeters[0]) return;
        var point = nextDropOffPoints[0];
        float xMax = gm.mainCamera.Bounds.MaxX;
        float edge = xMax + point.leftX;
        if (edge < gm.laneLastX[nextLane]) return;
        if (edge < lastDropOffX + minDropOffDistance) return;
        if (edge < passengerGenerator.lastPassengerX || gm.gameState == GameState.NoStopping) return;
        if (gm.carsManager is { IsRescueVehicleActive: true }) return;

        PlaceFirstPending(nextLane);
        nextLane = World.Random.Range(0, GameManager.LaneCount);
    }

    /// <summary>
    /// Puts the first pending destination on the street in <paramref name="lane"/>, its left edge a metre past
    /// the screen's right edge, and its passenger asks to get off; null when none is pending.
    /// </summary>
    public DropOffPoint? PlaceFirstPending(int lane)
    {
        if (nextDropOffPoints.Count == 0) return null;
        var gm = gameManager;
        var point = nextDropOffPoints[0];
        var lanePoint = gm.GetLanePosition(lane);
        float x = gm.mainCamera.Bounds.MaxX + 1 - point.leftX;
        point.lane = lane;
        point.Place(new Vector3(x, lanePoint.Y, lanePoint.Z));
        if (point.passenger is { } kind) SoundManager.instance?.PlayPassengerSound(kind.GetOffRequestLine, true);
        gm.laneLastX[lane] = x + point.rightX;
        lastDropOffX = x;
        point.GameObject.SetActive(true);
        activeDropOffs.Add(point);
        nextDropOffPoints.RemoveAt(0);
        nextDropOffMeters.RemoveAt(0);
        if (nextDropOffPoints.Count == 0) isGenerating = false;
        return point;
    }

    protected override void Start()
    {
        dropOffPool.Clear();
        for (int i = 0; i < destinations.Length; i++)
        {
            destinations[i].generator = this;
            AddToPool(destinations[i]);
        }

        isGenerating = false;
        nextLane = World.Random.Range(0, GameManager.LaneCount);
    }
}
