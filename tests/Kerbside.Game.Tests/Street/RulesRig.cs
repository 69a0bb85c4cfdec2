using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Input;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

/// <summary>
/// The classic street with its generators and junctions quiet and the taxi running, so a test puts the
/// rule objects where it wants them and drives into them with the real contacts.
/// </summary>
internal sealed class RulesRig
{
    public RulesRig(ulong seed = 1)
    {
        Game = new TestGame(seed);
        Gm = Game.Gm;
        Gm.obstacleManager!.Disable();
        Gm.carsManager!.Disable();
        foreach (var p in Gm.pavementManagers) p.Disable();
        Gm.peopleManager?.Disable();
        Gm.coinManager?.Disable();
        StreetRig.NoJunctions(Gm);
        Fines = Gm.policeFines!;
        Wallet.CurrentCoins = 1000;
        var taxi = Gm.playerMoveForward;
        taxi.turnOnChance = Curve.Constant(1);
        taxi.motorBreakChance = Curve.Constant(0);
        taxi.TryToTurnOnDown();
        Assert.True(Game.Host.RunUntil(() => taxi.IsEngineRunning, 300), "the engine did not start");
        Assert.True(Game.Host.RunUntil(() => taxi.speed == taxi.normalSpeed, 600), "the taxi never reached cruising speed");
    }

    public TestGame Game { get; }

    public World World => Game.World;

    public GameManager Gm { get; }

    public PoliceFines Fines { get; }

    public StreetRuleCounts Counts => Fines.counts;

    public MoneySystem Wallet => MainStatic.instance!.moneySystem;

    public int Lives => Gm.lifeManager!.currentLives;

    public float Front => Gm.playerCollision!.FrontX;

    public Police Police => Gm.police ?? throw new InvalidOperationException("no police car");

    public void Frames(int n) => Game.Host.RunFrames(n);

    public void Seconds(double s) => Game.Host.RunSeconds(s);

    public bool Until(Func<bool> condition, int maxFrames = 1200) => Game.Host.RunUntil(condition, maxFrames);

    /// <summary>A crossroads of the scene's own make on a piece of its own, switched on with its centre at x.</summary>
    public Crossroads Junction(float x, bool red)
    {
        var bg = Gm.mainBackgroundManager!;
        bg.shouldSetToRed = red;
        var content = TestGame.Content;
        var tuning = content.Classic.background;
        var piece = World.CreateObject("TestPiece");
        float pieceY = Gm.lines[3].Y + tuning.roadMargin + tuning.farPavement.height;
        var make = StreetRulesComposition.CrossroadsFactory(content.Street.rules.crossroads, Gm.lines, tuning.roadMargin, pieceY);
        var junction = (Crossroads)make(World, piece.Transform)!;
        piece.Transform.Position = new System.Numerics.Vector3(x - junction.placeOnPiece.X, pieceY, 4);
        junction.Activate(0, 0);

        // A drawn light may come up red or green: make the one asked for.
        if (!red && junction.currentLightState == LightState.Red) junction.ChangeLight();
        return junction;
    }

    /// <summary>A pooled obstacle of the kind, put on the street with its x exactly at x.</summary>
    public T Place<T>(float x, int lane = 0) where T : Obstacle
    {
        foreach (var o in Gm.obstacleManager!.obstacles)
        {
            if (o is not T match || match.IsActive) continue;
            match.Activate(x, lane);
            match.Transform.X = x;
            match.SetLastX();
            return match;
        }

        throw new InvalidOperationException($"no free {typeof(T).Name} in the pool");
    }

    /// <summary>Holds the brake until the taxi stands.</summary>
    public void StopTaxi()
    {
        Game.Host.PressKey(Key.Left);
        Assert.True(Until(() => Gm.playerMoveForward.speed == 0, 600), "the taxi did not stop");
    }

    public void ReleaseBrake() => Game.Host.ReleaseKey(Key.Left);

    public void Press(Key key) => Game.Host.PressKey(key);

    public void Release(Key key) => Game.Host.ReleaseKey(key);

    /// <summary>Fines given so far, all reasons.</summary>
    public int FinesGiven => Counts.noStoppingFines + Counts.redLightFines + Counts.honkingFines + Counts.layiFines + Counts.nearMissFines + Counts.escapeFines;
}
