using Kerbside.Engine;
using Kerbside.Engine.Physics;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Passengers;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.UI;

namespace Kerbside.Game.Taxi;

/// <summary>
/// The taxi's contact handler: by the tag of what it touches it wears the car, bumps over breakable obstacles
/// and crashes on solid ones and on traffic. After each lane change it judges a near miss or a layi and pays
/// for it a moment later, if the run is still live by then.
/// </summary>
public sealed class PlayerCollision : Component
{
    /// <summary>Game seconds between a swerve and its reward; a crash in between cancels it.</summary>
    public const float RewardDelay = 0.3f;

    /// <summary>The pop-up's words for a near miss and for a layi, stored shaped for display.</summary>
    public const string NearMissText = "ﻰﻳﻮﻣ";
    public const string LayiText = "ﻰﻳﺎﻟ";

    /// <summary>A traffic car whose front is this close behind the taxi's rear ran into the taxi.</summary>
    public const float RearEndGap = 1f;

    private const int MaxPendingRewards = 4;

    public Transform myTransform = null!;

    /// <summary>Offsets of the taxi's rear and front edges from its x.</summary>
    public float leftX = -2f;
    public float rightX = 2f;

    public GameManager gameManager = null!;
    public PlayerMoveForward playerMoveForward = null!;
    public CarProperties carProperties = null!;

    /// <summary>Edge distance under which a swerve counts.</summary>
    public float nearMissMeter = 2.5f;

    /// <summary>Coins for a near miss or a layi.</summary>
    public int nearMissReward = 5;

    // Swerves waiting for their reward, oldest first; a fixed array so a lane change allocates nothing.
    private readonly PendingReward[] pending = new PendingReward[MaxPendingRewards];
    private int pendingCount;

    /// <summary>Swerves judged and waiting for their reward.</summary>
    public int PendingRewards => pendingCount;

    /// <summary>The taxi's front edge x.</summary>
    public float FrontX => myTransform.X + rightX;

    /// <summary>The taxi's rear edge x.</summary>
    public float RearX => myTransform.X + leftX;

    /// <summary>
    /// A lane change has completed: an obstacle just left behind in the old lane makes a near miss, and one
    /// just passed in front of in the new lane as well makes it a layi. At most one reward per lane change.
    /// </summary>
    public void CheckNearMiss(Direction direction, int lastLane)
    {
        var obstacles = gameManager.obstacleManager;
        if (obstacles is null) return;
        int enteredLane = direction == Direction.Up ? lastLane + 1 : lastLane - 1;
        float front = FrontX;
        float rear = RearX;
        var list = obstacles.activeObstacles;

        Obstacle? swervedFrom = null;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (Qualifies(o) && o.Lane == lastLane && MathF.Abs(o.RearX - front) < nearMissMeter)
            {
                swervedFrom = o;
                break;
            }
        }

        if (swervedFrom is null) return;

        bool layi = false;
        for (int i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (Qualifies(o) && o.Lane == enteredLane && MathF.Abs(o.FrontX - rear) < nearMissMeter)
            {
                layi = true;
                break;
            }
        }

        Schedule(swervedFrom.type, layi);
    }

    /// <summary>A pedestrian this close to the taxi in x in the lane it has just reached is frightened.</summary>
    public const float ScareReach = 4f;

    /// <summary>After a lane change: the first pedestrian within reach in the lane reached is frightened; one at most.</summary>
    public void CheckScaredPassenger(int nowLane)
    {
        if (gameManager.peopleManager is not { } manager) return;
        var list = manager.activePeople;
        float x = myTransform.X;
        for (int i = 0; i < list.Count; i++)
        {
            var person = list[i];
            if (person.IsActive && person.Lane == nowLane && MathF.Abs(person.Transform.X - x) < ScareReach)
            {
                person.Interact();
                return;
            }
        }
    }

    /// <summary>The crash with a traffic car: the taxi stops dead and, unless the police are chasing, the run ends.</summary>
    public void GameOver()
    {
        var sound = SoundManager.instance;
        sound?.PlayEnvironmentSound("Crash");
        sound?.StopDriverSound();
        sound?.PlayDriverSound(gameManager.gameMode == GameMode.Football ? "FootballCrash" : "Crash");
        playerMoveForward.Crash();
        if (!PoliceIsChasing()) gameManager.GameOver(GameOverReason.CrashCar);
    }

    protected override void Awake() => myTransform = Transform;

    protected override void Update()
    {
        if (pendingCount == 0) return;
        double now = Time.Time;
        while (pendingCount > 0 && pending[0].Due <= now)
        {
            var reward = pending[0];
            Array.Copy(pending, 1, pending, 0, pendingCount - 1);
            pendingCount--;

            // The one test of the routine: a crash or game over during the wait cancels the reward.
            if (gameManager.isAlive) Reward(reward.Type, reward.Layi);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!gameManager.isAlive) return;
        var go = other.GameObject;
        if (go.Tag == Obstacle.ObstacleTag && go.GetComponent<Obstacle>() is { } obstacle) ObstacleTouched(obstacle);
        else if (go.Tag == People.PeopleTag) PersonTouched(go);
        else if (go.Tag == Thief.ThiefTag) go.GetComponent<Thief>()?.Fall();
        else if (go.Tag == DropOffPoint.PassByTag) PassedDropOff(go);
        else if (go.Tag == DropOffPoint.DropOffTag && go.GetComponent<DropOffPoint>() is { } stop) gameManager.arrow?.EnteredDropOff(stop);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!gameManager.isAlive) return;
        if (other.GameObject.Tag == DropOffPoint.DropOffTag) gameManager.arrow?.DisableArrow();
    }

    // The pass-by zone is a child of its destination.
    private void PassedDropOff(GameObject zone)
    {
        if (zone.Transform.Parent?.GameObject.GetComponent<DropOffPoint>() is { } destination)
        {
            gameManager.onBoardPassengers?.DropOffPassenger(destination, DropOffState.JumpOff);
        }
    }

    // A standing taxi picks up the waiting group it touches and lets off the passenger whose stop it is in.
    private void TouchedAtRest(GameObject go)
    {
        var cabin = gameManager.onBoardPassengers;
        if (cabin is null) return;
        if (go.Tag == PassengerBlockProperties.PassengerTag)
        {
            if (go.GetComponent<PassengerBlockProperties>() is { IsWaiting: true } block) cabin.TryToPickupPassengers(block);
        }
        else if (go.Tag == DropOffPoint.DropOffTag && go.GetComponent<DropOffPoint>() is { } stop)
        {
            cabin.DropOffPassenger(stop, DropOffState.GetOff);
        }
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!gameManager.isAlive) return;
        var go = other.GameObject;
        if (playerMoveForward.speed == 0) TouchedAtRest(go);
        if (go.Tag == Coin.CoinTag)
        {
            if (gameManager.coinManager is { } coins && coins.CanPickupCoin()) go.GetComponent<Coin>()?.Interact();
            return;
        }

        if (go.Tag == People.PeopleTag)
        {
            if (gameManager.horn is { isHonking: true }) go.GetComponent<People>()?.Interact();
            return;
        }

        if (go.Tag != Obstacle.ObstacleTag || go.GetComponent<Obstacle>() is not { } obstacle) return;

        // At rest the obstacle is touched once more: a standing taxi keeps interacting (crossings, lights).
        if (playerMoveForward.speed == 0)
        {
            obstacle.Interact();
            if (obstacle is Crossroads waitingAt)
            {
                if (gameManager.isBehindRedLight) waitingAt.GiveZebraCrossingReward();
            }
            else if (obstacle is ZebraCrossing zebra)
            {
                zebra.GiveZebraCrossingReward();
            }
        }

        obstacle.Interact();
        if (obstacle.type == ObstacleType.Car && obstacle is StreetCar car)
        {
            JudgeBlame(car);
            GameOver();
        }
        else if (obstacle is Crossroads crossroads)
        {
            crossroads.CheckTrafficLights();
        }
        else if (obstacle is SpeedBump bump)
        {
            bump.CheckSpeed();
        }
    }

    private void PersonTouched(GameObject go)
    {
        if (gameManager.gameMode == GameMode.Police) return;
        if (playerMoveForward.speed > playerMoveForward.scarePassengerSpeed) go.GetComponent<People>()?.Interact();
    }

    private static bool Qualifies(Obstacle o) => o.IsActive && (!o.breakable || o.type == ObstacleType.Pit);

    private void ObstacleTouched(Obstacle obstacle)
    {
        // Traffic is judged while the contact lasts, when the blame can be told.
        if (obstacle.type == ObstacleType.Car) return;

        // A guilty suspicious car is caught, not crashed into.
        if (obstacle is SuspiciousCar { isGuilty: true })
        {
            obstacle.Interact();
            return;
        }

        carProperties.DecreaseProperty(PlayerProperty.Health, obstacle.damage);
        obstacle.Interact();

        if (obstacle.breakable)
        {
            if (obstacle.type is not (ObstacleType.ZebraCrossing or ObstacleType.SpeedBump or ObstacleType.Crossroads))
            {
                carProperties.DecreaseProperty(PlayerProperty.Oil, carProperties.motorReduceAmount);
            }

            // A speed bump plays its own bump when it checks the taxi's speed.
            if (obstacle.type != ObstacleType.SpeedBump) playerMoveForward.Passed(obstacle.type);
            return;
        }

        var sound = SoundManager.instance;
        if (obstacle.type is ObstacleType.ParkedCar or ObstacleType.Ambulance or ObstacleType.FireEngine) sound?.PlayEnvironmentSound("Crash");
        sound?.StopDriverSound();
        sound?.PlayDriverSound(gameManager.gameMode == GameMode.Football ? "FootballCrash" : "Crash");
        QuestManager.Instance?.Crash(obstacle.type, gameManager.isBehindRedLight, (int)MathF.Floor(gameManager.distanceCovered), true);
        playerMoveForward.Crash();

        // During a chase the police car ends the run when it pulls up.
        if (!PoliceIsChasing()) gameManager.GameOver(GameOverReason.CrashObstacle);
    }

    /// <summary>
    /// The taxi is to blame unless the car ran into its back (the car's front within a metre of the taxi's
    /// rear) or the car was braking; only then does the taxi lose the car's damage in health.
    /// </summary>
    private void JudgeBlame(StreetCar car)
    {
        float gap = MathF.Abs(car.FrontX - RearX);
        bool playerToBlame = gap > RearEndGap && !car.braking;
        QuestManager.Instance?.Crash(car.type, gameManager.isBehindRedLight, (int)MathF.Floor(gameManager.distanceCovered), playerToBlame);
        if (playerToBlame) carProperties.DecreaseProperty(PlayerProperty.Health, car.damage);
    }

    private bool PoliceIsChasing() => gameManager.obstacleManager?.PoliceIsChasing() ?? false;

    private void Schedule(ObstacleType type, bool layi)
    {
        if (pendingCount == MaxPendingRewards)
        {
            World.Log.Once("near-miss-pending", "Too many near misses waiting for their reward; the oldest is dropped");
            Array.Copy(pending, 1, pending, 0, pendingCount - 1);
            pendingCount--;
        }

        pending[pendingCount++] = new PendingReward(Time.Time + RewardDelay, type, layi);
    }

    private void Reward(ObstacleType type, bool layi)
    {
        var gm = gameManager;
        if (gm.hudManager is { } hud)
        {
            hud.SetNearMissEffectPosition();
            if (hud.nearMissText is not null) hud.nearMissText.Text = layi ? LayiText : NearMissText;
            hud.nearMissAnimator?.SetTrigger(HUDManager.EnterTrigger);
        }

        var sound = SoundManager.instance;
        if (World.Random.Value < 0.5f)
        {
            string line = gm.gameMode == GameMode.Football ? "FootballNearMiss" : layi ? "Layi" : "NearMiss";
            sound?.PlayDriverSound(line);
        }
        else
        {
            PassengerLine(sound);
        }

        if (gm.onBoardPassengers is { } cabin)
        {
            if (cabin.youngPassenger > 0) World.Log.Info("Happy Passenger");
            if (cabin.oldPassenger > 0) World.Log.Info("Frightened Passenger");
        }

        if (layi) World.Log.Info("Layi");

        // The police car on the street gives chase after a swerve; an arrest then fines the swerve too.
        if (gm.obstacleManager?.Police is { IsActive: true } police && police is IPoliceCar chaser) chaser.StartChase(layi, !layi);

        var score = gm.scoreManager;
        if (layi) score?.Layi();
        else score?.NearMiss();

        QuestManager.Instance?.NearMiss(type, gm.obstacleManager?.PoliceIsOnStreet ?? false);

        var app = MainStatic.instance;
        app?.moneySystem.AddCoins(nearMissReward, CoinEarnedMethod.InGame);
        if (layi) app?.statsManager.AddLayis(1);
        else app?.statsManager.AddNearMisses(1);
    }

    // The passenger of the first booked destination speaks up; a nervous one counts as frightened.
    private void PassengerLine(SoundManager? sound)
    {
        var pending = gameManager.dropOffGenerator?.nextDropOffPoints;
        if (pending is not { Count: > 0 } || pending[0].passenger is not { } kind) return;
        sound?.PlayPassengerSound(kind.NearMissLine, true);
        if (kind.willGetScared) QuestManager.Instance?.FreakPassengersOut();
    }

    private readonly record struct PendingReward(double Due, ObstacleType Type, bool Layi);
}
