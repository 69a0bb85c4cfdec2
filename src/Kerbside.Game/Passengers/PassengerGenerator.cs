using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Passengers;

/// <summary>
/// Places waiting passengers ahead of the camera after a random distance, in a random lane, when the street
/// allows it, from a pool built once per scene. It also seats a boarded figure a moment after it reaches the
/// door and lets the taxi go once nobody is walking to it any more.
/// </summary>
public sealed class PassengerGenerator : ManagerBase, IWaitingPassengers
{
    /// <summary>Seconds a figure takes to get in once at the door.</summary>
    public const float SeatingSeconds = 0.4f;

    /// <summary>The passenger kind left out while the stored active driver is this one.</summary>
    public const string OldWomanPassName = "OldWoman";
    public const int OldWomanExcludingDriver = 5;

    public bool isGenerating = true;
    public int numberOfEachPassenger = 2;
    public float minMeter = 70;
    public float maxMeter = 150;
    public float nextMetre;
    public int lane;
    public PassengerBlockProperties? nextPassenger;
    public bool shouldGeneratePassengers = true;
    public float lastPassengerX;
    public readonly List<PassengerBlockProperties> activePassengers = new(16);

    /// <summary>Metres kept clear, either side of a new block's spot, of any vehicle standing or driving in its lane.</summary>
    public float vehicleGap = 1f;

    /// <summary>Every block of the scene, built by the composition as inactive children.</summary>
    public PassengerBlockProperties[] blocks = Array.Empty<PassengerBlockProperties>();

    public GameManager gameManager = null!;
    public DropOffGenerator dropOffGenerator = null!;

    private readonly List<PassengerBlockProperties> passengerPool = new(64);
    private readonly List<PassengerBlockProperties> copy = new(16);

    // Figures at the door, with the game time at which each is seated.
    private readonly List<PassengerBlockProperties> seating = new(8);
    private readonly List<double> seatingDue = new(8);

    // Whether this generator is what holds the taxi still (a boarding it started).
    private bool holdingTaxi;

    public bool HasActivePassenger => activePassengers.Count > 0;

    /// <summary>An accepted figure sets off for the door: the taxi waits for it.</summary>
    public void HoldTaxi()
    {
        holdingTaxi = true;
        gameManager.isGettingPassenger = true;
    }

    /// <summary>Blocks waiting in the pool (a drawn but unplaced one is not counted).</summary>
    public int PoolCount => passengerPool.Count;

    /// <summary>The blocks waiting in the pool.</summary>
    public IReadOnlyList<PassengerBlockProperties> Pool => passengerPool;

    public void AddPassenger(PassengerBlockProperties block)
    {
        if (!activePassengers.Contains(block)) activePassengers.Add(block);
    }

    public void RemovePassenger(PassengerBlockProperties block)
    {
        activePassengers.Remove(block);
        int i = seating.IndexOf(block);
        if (i >= 0)
        {
            seating.RemoveAt(i);
            seatingDue.RemoveAt(i);
        }

        ReleaseTaxiIfNobodyBoards();
    }

    public void AddToPool(PassengerBlockProperties block)
    {
        if (!passengerPool.Contains(block) && block != nextPassenger) passengerPool.Add(block);
        if (block.GameObject.ActiveSelf) block.GameObject.SetActive(false);
    }

    public void PauseGenerating() => shouldGeneratePassengers = false;

    public void ResumeGenerating()
    {
        nextMetre = gameManager.distanceCovered + World.Random.Range(minMeter, maxMeter);
        shouldGeneratePassengers = true;
    }

    /// <summary>The restart's new first placement: the drawn block goes back first, so the pool never shrinks.</summary>
    public void ResetNextMetreAndLane()
    {
        if (!isGenerating) return;
        if (nextPassenger is { } drawn)
        {
            nextPassenger = null;
            AddToPool(drawn);
        }

        lastPassengerX = 0;
        lane = World.Random.Range(0, GameManager.LaneCount);
        nextMetre = World.Random.Range(minMeter, maxMeter);
        nextPassenger = GetFromPool();
    }

    /// <summary>Takes every waiting block off the street; a boarding cut short no longer holds the taxi.</summary>
    public void DeactivateAllPassengers()
    {
        copy.Clear();
        copy.AddRange(activePassengers);
        for (int i = 0; i < copy.Count; i++) copy[i].Deactivate();
        copy.Clear();
        seating.Clear();
        seatingDue.Clear();
        ReleaseTaxiIfNobodyBoards();
    }

    /// <summary>A figure has reached the door: it is seated <see cref="SeatingSeconds"/> later.</summary>
    public void StartSeating(PassengerBlockProperties block)
    {
        if (seating.Contains(block)) return;
        seating.Add(block);
        seatingDue.Add(Time.Time + SeatingSeconds);
    }

    // Seating goes on while placing is switched off: a figure at the door always gets in.
    protected override void Update()
    {
        SeatDueFigures();
        base.Update();
    }

    public override void UpdateManager()
    {
        var gm = gameManager;
        if (!isGenerating || !gm.isAlive || !shouldGeneratePassengers) return;
        if (dropOffGenerator.activeDropOffs.Count > 0 || gm.distanceCovered < nextMetre) return;
        if (nextPassenger is { } block)
        {
            float xMax = gm.mainCamera.Bounds.MaxX;
            float edge = xMax + block.leftX;
            if (edge < gm.laneLastX[lane]) return;
            if (edge < dropOffGenerator.lastDropOffX + dropOffGenerator.minDropOffDistance + 1 || gm.gameState == GameState.NoStopping) return;

            // The lane's last x tells where the last object was put, not where a car has driven since: a car
            // that has stopped at the edge (behind another, at a junction) would have the fare stand inside it.
            float from = xMax + gm.generationOffset;
            if (VehicleInLane(lane, from - vehicleGap, from + block.rightX - block.leftX + vehicleGap)) return;
            nextPassenger = null;
            if (block.Activate(xMax, lane))
            {
                lastPassengerX = block.Transform.X;
                nextMetre = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
            }
            else
            {
                // Refused (the police car holds lane 3): the block stays in the pool for the next try.
                AddToPool(block);
            }

            lane = World.Random.Range(0, GameManager.LaneCount);
        }

        nextPassenger = GetFromPool();
    }

    // Whether something that stands in the lane (a car, a parked car, a cone) reaches into [from, to].
    private bool VehicleInLane(int inLane, float from, float to)
    {
        var list = gameManager.obstacleManager?.activeObstacles;
        if (list is null) return false;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (o.Lane != inLane || !o.sortByLane || o.justForShow) continue;
            float x = o.Transform.X;
            if (x + o.leftX < to && x + o.rightX > from) return true;
        }

        return false;
    }

    protected override void Start()
    {
        if (isGenerating) BuildPool();
        // The tutorial places its own passenger; seating a figure at the door still happens here.
        if (MainStatic.instance is { isTutorial: true }) Disable();
    }

    private void BuildPool()
    {
        passengerPool.Clear();
        bool noOldWoman = SaveKeys.ActiveDriver.GetInt(World.Store) == OldWomanExcludingDriver;
        for (int i = 0; i < blocks.Length; i++)
        {
            var block = blocks[i];
            block.generator = this;
            if (noOldWoman && block.entry.passName == OldWomanPassName) continue;
            AddToPool(block);
        }

        ResetNextMetreAndLane();
    }

    private PassengerBlockProperties? GetFromPool()
    {
        if (passengerPool.Count == 0) return null;
        int i = World.Random.Range(0, passengerPool.Count);
        var block = passengerPool[i];
        passengerPool.RemoveAt(i);
        return block;
    }

    private void SeatDueFigures()
    {
        double now = Time.Time;
        for (int i = seating.Count - 1; i >= 0; i--)
        {
            if (seatingDue[i] > now) continue;
            var block = seating[i];
            seating.RemoveAt(i);
            seatingDue.RemoveAt(i);
            if (block.GettingIn) block.Seat();
        }

        ReleaseTaxiIfNobodyBoards();
    }

    // The taxi is held while any accepted figure is on its way in, and let go as soon as none is.
    private void ReleaseTaxiIfNobodyBoards()
    {
        if (!holdingTaxi) return;
        for (int i = 0; i < activePassengers.Count; i++)
        {
            if (activePassengers[i].IsBoarding) return;
        }

        holdingTaxi = false;
        if (gameManager is { } gm) gm.isGettingPassenger = false;
    }
}
