using Kerbside.Engine;
using Kerbside.Game.Audio;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Street;

namespace Kerbside.Game.Taxi;

/// <summary>
/// The horn button: a honk makes the first traffic car close ahead in the taxi's lane rush off and wears
/// the spark plugs; the sound lasts at least minHornTime however short the press (the sound manager's horn
/// continuation ends a short honk, timed from this horn's press).
/// </summary>
public sealed class Horn : Component
{

    public bool isHonking;
    public float hornCarDistance = 10f;
    public float hornCarRushChance = 0.6f;
    public float hornPassengerDistance = 5f;

    /// <summary>A honk calls a waiting passenger only while the taxi is this slow, metres a second.</summary>
    public const float PassengerCallSpeed = 1f;
    public string activeHorn = App.SaveKeys.ActiveHorn.StringDefault;
    public bool newHonk;
    public float minHornTime = 0.35f;
    public float hornStartTime;
    public GameManager gameManager = null!;
    public CarProperties carProperties = null!;

    public void StartHorn()
    {
        hornStartTime = (float)World.Time.Time;
        isHonking = true;
        newHonk = true;
        SoundManager.instance?.PlayHornSound(activeHorn, true);
        carProperties.DecreaseProperty(PlayerProperty.Sham, carProperties.shamHornReduceAmount);
        RushFirstCarAhead();
        CallWaitingPassenger();
        QuestManager.Instance?.Horn(gameManager.noHonking, false);
    }

    public void StopHorn()
    {
        isHonking = false;
        if (World.Time.Time - hornStartTime > minHornTime) SoundManager.instance?.StopHornSound();
    }

    protected override void Start()
    {
        newHonk = false;
        hornStartTime = 0;
        activeHorn = App.SaveKeys.ActiveHorn.GetString(World.Store);
    }

    protected override void Update()
    {
        // Each press inside a no-honking zone is reported once, also one that began before the zone.
        if (isHonking && newHonk && gameManager.noHonking)
        {
            newHonk = false;
            CountHonkUnderSign();
            gameManager.policeFines?.Honked();
        }
    }

    private void CountHonkUnderSign()
    {
        var obstacles = gameManager.obstacleManager;
        if (obstacles is null) return;
        var active = obstacles.activeObstacles;
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i] is NoHonkingSign sign) sign.CountHonk();
        }
    }

    // Nearly at rest, a honk calls the first waiting group in the taxi's lane or the one above it within reach.
    private void CallWaitingPassenger()
    {
        if (gameManager.playerMoveForward.speed > PassengerCallSpeed) return;
        if (gameManager.passengerGenerator is not { } generator || gameManager.onBoardPassengers is not { } cabin) return;
        int lane = gameManager.GetPlayerLane();
        float front = gameManager.playerCollision?.FrontX ?? gameManager.player.Transform.X;
        var waiting = generator.activePassengers;
        for (int i = 0; i < waiting.Count; i++)
        {
            var block = waiting[i];
            if (!block.IsWaiting || (block.Lane != lane && block.Lane != lane + 1)) continue;
            if (MathF.Abs(front - block.FrontX) >= hornPassengerDistance) continue;
            cabin.TryToPickupPassengers(block);
            return;
        }
    }

    private void RushFirstCarAhead()
    {
        var obstacles = gameManager.obstacleManager;
        if (obstacles is null) return;
        int lane = gameManager.GetPlayerLane();
        float front = gameManager.playerCollision?.FrontX ?? gameManager.player.Transform.X;
        var active = obstacles.activeObstacles;
        for (int i = 0; i < active.Count; i++)
        {
            if (active[i] is not StreetCar car || car.type != ObstacleType.Car || car.Lane != lane) continue;
            if (MathF.Abs(car.RearX - front) >= hornCarDistance) continue;
            car.RushRequest();
            return;
        }
    }
}
