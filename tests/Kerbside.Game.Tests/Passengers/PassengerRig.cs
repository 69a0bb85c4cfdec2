using Kerbside.Game.App;
using Kerbside.Game.Passengers;
using Kerbside.Game.Run;
using Kerbside.Game.Taxi;

namespace Kerbside.Game.Tests.Passengers;

/// <summary>
/// The classic scene with every street generator stopped and the run live, the taxi standing at x 0 in
/// lane 3 with its engine off (so it stays where a test puts it), and passengers and stops placed by hand.
/// </summary>
internal sealed class PassengerRig
{
    public PassengerRig(ulong seed = 1, string scene = SceneManager.GameSceneName, Kerbside.Engine.Storage.IKeyValueStore? store = null)
    {
        Game = new TestGame(seed, scene, store);
        Gm = Game.Gm;
        Gm.obstacleManager!.Disable();
        Gm.carsManager!.Disable();
        foreach (var p in Gm.pavementManagers) p.Disable();
        Gm.peopleManager?.Disable();
        Gm.coinManager?.Disable();
        Generator.Disable();
        Drops.lastDropOffX = -1000;
        Gm.isAlive = true;
        Gm.player.Transform.X = 0;
        Game.Host.RunFrames(2);
    }

    public TestGame Game { get; }

    public GameManager Gm { get; }

    public PassengerGenerator Generator => Gm.passengerGenerator!;

    public OnBoardPassengers Cabin => Gm.onBoardPassengers!;

    public DropOffGenerator Drops => Gm.dropOffGenerator!;

    public PassengerArrow Arrow => Gm.arrow!;

    public PlayerMoveForward Taxi => Gm.playerMoveForward;

    public MoneySystem Wallet => MainStatic.instance!.moneySystem;

    /// <summary>The taxi's x; setting it carries the camera along, as driving does.</summary>
    public float TaxiX
    {
        get => Gm.player.Transform.X;
        set
        {
            float dx = value - Gm.player.Transform.X;
            Gm.player.Transform.X = value;
            if (Taxi.myCamera is { } camera) camera.Transform.X += dx;
        }
    }

    /// <summary>A pooled block of that kind put in the lane with its x at the given value.</summary>
    public PassengerBlockProperties Place(string passName, int lane, float x)
    {
        foreach (var block in Generator.blocks)
        {
            if (block.entry.passName != passName || block.IsActive || block == Generator.nextPassenger) continue;
            Assert.True(block.Activate(x, lane));
            block.Transform.X = x;
            return block;
        }

        throw new InvalidOperationException($"no free {passName} block");
    }

    /// <summary>Moves the standing taxi one lane down (a lane change needs it rolling, so it rolls in place).</summary>
    public void MoveDown()
    {
        Taxi.speed = 5;
        Gm.SwipeDown();
        Game.Host.RunUntil(() => Gm.playerMoveLines.nowLane == Gm.playerMoveLines.currentLane, 120, "the taxi reaches the lane");
        Taxi.speed = 0;
    }

    /// <summary>Boards a group standing beside the taxi and waits until it is seated and the taxi let go.</summary>
    public PassengerBlockProperties Board(string passName = "Man")
    {
        var block = Place(passName, Gm.GetPlayerLane(), TaxiX);
        Game.Host.RunUntil(() => block.onBoard && !Gm.isGettingPassenger, 600, passName + " is seated");
        return block;
    }

    /// <summary>Drives (by moving the taxi and the distance counter) until the first pending stop is placed; returns it.</summary>
    public DropOffPoint PlaceNextStop(int lane = 3)
    {
        Drops.nextLane = lane;
        int before = Drops.activeDropOffs.Count;
        var due = Drops.DueMetre(0);
        TaxiX = due + 1;
        Game.Host.RunUntil(() => Drops.activeDropOffs.Count > before, 120, "the stop is placed");
        return Drops.activeDropOffs[^1];
    }

    /// <summary>Puts the standing taxi at the stop's x + d in its lane and lets the contacts run.</summary>
    public void StandAt(DropOffPoint stop, float d, int frames = 6)
    {
        TaxiX = stop.X + d;
        Game.Host.RunFrames(frames);
    }

    public void Steps(int frames = 4) => Game.Host.RunFrames(frames);
}
