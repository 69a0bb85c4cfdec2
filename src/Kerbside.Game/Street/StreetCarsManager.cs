using Kerbside.Engine;
using Kerbside.Engine.Scenes;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Street;

/// <summary>
/// Sends traffic into the street ahead of the camera, one or two cars each time the taxi has covered a random
/// distance, and schedules the rescue vehicles that come up from behind instead.
/// </summary>
public sealed class StreetCarsManager : ManagerBase
{
    public const int RescueLane = 2;

    /// <summary>Every kind of traffic car; each pooled car comes from a different one.</summary>
    public readonly List<Template> carTemplates = new();

    /// <summary>Size of the car pool; never more than the templates.</summary>
    public int carsCount = 5;

    public Transform? poolParent;

    /// <summary>The scene's rescue vehicles; empty until a scene provides them, and then nothing is ever released.</summary>
    public IRescueVehicle? ambulance;
    public IRescueVehicle? fireEngine;

    public float rescueVehicleMinTime = 45f;
    public float rescueVehicleChance = 0.25f;

    /// <summary>A car brakes when an obstacle's rear edge is this close to its front edge.</summary>
    public float carCheckForObstacleMeter = 3f;

    /// <summary>A car brakes when the taxi's rear edge is this close to its front edge.</summary>
    public float carCheckForPlayerMeter = 2.5f;

    /// <summary>Extra gap recorded behind a placed car in the lane's last x.</summary>
    public float lastXOffset = 2f;

    public float minMeter = 10f;
    public float maxMeter = 25f;

    public IWaitingPassengers? passengers;
    public IDestinations? destinations;
    public ISuspiciousCars? suspiciousCars;

    internal readonly TaxiReadings taxi = new();

    private IRescueVehicle? rescueVehicle;
    private float nextCarMeter;
    private Obstacle? car;
    private StreetCar[] _cars = Array.Empty<StreetCar>();
    private float k;
    private bool rescueVehicleIsGoingToCome;
    private float lastVehicleTime;

    /// <summary>The ambulance is on the street, or else the fire engine.</summary>
    public bool IsRescueVehicleActive => ambulance is { IsActive: true } || fireEngine is { IsActive: true };

    /// <summary>A rescue vehicle has been chosen and waits for an empty street.</summary>
    public bool IsRescueVehiclePending => rescueVehicleIsGoingToCome;

    public float NextCarMeter => nextCarMeter;

    /// <summary>The car pool.</summary>
    public ReadOnlySpan<StreetCar> Cars => _cars;

    /// <summary>The car picked by the last send.</summary>
    public Obstacle? LastPicked => car;

    public int GetActiveCarsCount()
    {
        int count = 0;
        for (int i = 0; i < _cars.Length; i++)
        {
            if (_cars[i].IsActive) count++;
        }

        return count;
    }

    public void DeactivateAllCars()
    {
        for (int i = 0; i < _cars.Length; i++) _cars[i].Deactivate();
        ambulance?.Deactivate();
        fireEngine?.Deactivate();
    }

    /// <summary>The first send of a run happens at a random distance (absolute).</summary>
    public void ResetNextMetre() => nextCarMeter = World.Random.Range(minMeter, maxMeter);

    public override void UpdateManager()
    {
        var gm = Game;
        if (gm is null || !gm.isAlive || gm.distanceCovered < nextCarMeter) return;
        var obstacles = gm.obstacleManager;
        bool policeOnStreet = obstacles is { PoliceIsOnStreet: true };
        float now = (float)Time.Time;
        if (!rescueVehicleIsGoingToCome)
        {
            if (IsRescueVehicleActive) return;
            if (now - lastVehicleTime >= rescueVehicleMinTime)
            {
                lastVehicleTime = now;
                bool chasing = obstacles is not null && obstacles.PoliceIsChasing();
                if (!chasing && !policeOnStreet && World.Random.Value <= rescueVehicleChance)
                {
                    // Only a vehicle the scene has can be waited for; a missing one leaves traffic as it is.
                    var chosen = World.Random.Range(0, 2) == 0 ? ambulance : fireEngine;
                    if (chosen is not null)
                    {
                        rescueVehicle = chosen;
                        rescueVehicleIsGoingToCome = true;
                        passengers?.PauseGenerating();
                        return;
                    }
                }
            }

            bool pair = GetActiveCarsCount() <= 1 && (obstacles?.GetActiveObstaclesCount() ?? 0) == 0;
            SendCar(gm, pair ? 2 : 1);
            nextCarMeter = gm.distanceCovered + World.Random.Range(minMeter, maxMeter);
            return;
        }

        if (policeOnStreet || GetActiveCarsCount() > 0 || gm.playerMoveForward is { carOff: true } || gm.gameMode == GameMode.Police) return;
        if (passengers is { HasActivePassenger: true } || destinations is { HasActiveDestination: true }) return;
        rescueVehicleIsGoingToCome = false;
        rescueVehicle?.Activate(RescueLane);
        lastVehicleTime = now;
    }

    protected override void Start()
    {
        ambulance?.Deactivate();
        fireEngine?.Deactivate();
        nextCarMeter = (GameManager.instance?.distanceCovered ?? 0f) + World.Random.Range(minMeter, maxMeter);
        FillPool();
        if (MainStatic.instance is { isTutorial: true }) Enabled = false;
    }

    private void FillPool()
    {
        int templates = carTemplates.Count;
        int size = carsCount;
        if (size > templates)
        {
            // Data loading rejects this; a scene composed by hand still must not hang in the distinct draw.
            World.Log.Warn($"carsCount {carsCount} is more than the {templates} car templates; the pool holds {templates}");
            size = templates;
        }

        var pool = new List<StreetCar>(size);
        var drawn = new bool[templates];
        for (int slot = 0; slot < size; slot++)
        {
            int index;
            do index = World.Random.Range(0, templates);
            while (drawn[index]);
            drawn[index] = true;
            var go = World.Instantiate(carTemplates[index], poolParent);
            var streetCar = go.GetComponent<StreetCar>();
            if (streetCar is null)
            {
                World.Log.Warn($"car template '{carTemplates[index].Name}' has no StreetCar; its slot stays empty");
                World.Destroy(go);
                continue;
            }

            streetCar.manager = this;

            // Nothing of the pool is on the street yet: put it away without the street-clearing side effects.
            go.SetActive(false);
            pool.Add(streetCar);
        }

        _cars = pool.ToArray();
        k = _cars.Length > 0 ? 1f / _cars.Length : 0f;
    }

    private void SendCar(GameManager gm, int count)
    {
        if (_cars.Length == 0) return;
        var bounds = gm.mainCamera.Bounds;
        for (int i = 0; i < count; i++)
        {
            int slot = Math.Clamp((int)(World.Random.Value / k), 0, _cars.Length - 1);
            var picked = _cars[slot];
            car = picked;
            if (picked.IsActive) continue;
            int lane = count == 2 ? (i == 0 ? 2 : 3) : World.Random.Range(0, GameManager.LaneCount);
            if (gm.gameMode == GameMode.Police && suspiciousCars is { IsSuspiciousCarActive: true } suspicious)
            {
                while (lane == suspicious.SuspiciousCarLane) lane = World.Random.Range(0, GameManager.LaneCount);
            }

            float start = bounds.MaxX + 2;
            for (int j = 0; j < _cars.Length; j++)
            {
                var other = _cars[j];
                if (other.IsActive && other.Lane == lane) start = MathF.Max(start, other.Transform.X + other.rightX + 4);
            }

            picked.Activate(start - picked.leftX + 2, lane);
        }
    }
}
