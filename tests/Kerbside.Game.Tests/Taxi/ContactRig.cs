using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;
using Kerbside.Game.Street;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Taxi;

/// <summary>
/// The classic scene with its generators stopped and the run live, the taxi standing at x 0 in lane 3,
/// so a test puts street objects exactly where it wants them.
/// </summary>
internal sealed class ContactRig
{
    public ContactRig()
    {
        Game = new TestGame();
        Gm = Game.Gm;
        Collision = Gm.playerCollision ?? throw new InvalidOperationException("no contact handler");
        Gm.obstacleManager!.Disable();
        Gm.carsManager!.Disable();
        foreach (var p in Gm.pavementManagers) p.Disable();
        Gm.peopleManager?.Disable();
        Gm.coinManager?.Disable();
        Gm.isAlive = true;
        Gm.player.Transform.X = 0;
        Game.Host.RunFrames(2);
    }

    public TestGame Game { get; }

    public GameManager Gm { get; }

    public PlayerCollision Collision { get; }

    public CarProperties Car => Gm.carProperties;

    public MoneySystem Wallet => MainStatic.instance!.moneySystem;

    public StatsManager Stats => MainStatic.instance!.statsManager;

    public SoundManager Sound => SoundManager.instance!;

    public float Health => Car[PlayerProperty.Health];

    public float Oil => Car[PlayerProperty.Oil];

    /// <summary>A free pooled obstacle of the kind put in the lane with its x at the given value.</summary>
    public Obstacle Place(ObstacleType type, int lane, float x)
    {
        foreach (var o in Gm.obstacleManager!.obstacles)
        {
            if (o.type != type || o.IsActive) continue;
            o.Activate(x, lane);
            o.Transform.X = x;
            return o;
        }

        throw new InvalidOperationException($"no free {type} in the pool");
    }

    /// <summary>
    /// A traffic car standing in the lane with its x at the given value; its own driving is switched off so
    /// the gap to the taxi stays where the test put it.
    /// </summary>
    public StreetCar PlaceCar(int lane, float x, bool braking)
    {
        // An ordinary 4 m car, whatever the pool's random order, so the gaps the tests give are the gaps they get.
        var cars = Gm.carsManager!.Cars;
        var car = cars[0];
        foreach (var c in cars)
        {
            if (MathF.Abs(c.rightX - 2f) < 0.01f && c.type == ObstacleType.Car)
            {
                car = c;
                break;
            }
        }

        car.Activate(x, lane);
        car.Transform.X = x;
        car.Enabled = false;
        car.braking = braking;
        return car;
    }

    /// <summary>Runs a few frames, enough for contacts to begin and persist.</summary>
    public void Steps(int frames = 4) => Game.Host.RunFrames(frames);

    /// <summary>Runs the frames of the given game seconds.</summary>
    public void Seconds(double seconds) => Game.Host.RunSeconds(seconds);
}
