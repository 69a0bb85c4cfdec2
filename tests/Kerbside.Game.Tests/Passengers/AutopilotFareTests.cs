/*
 * Lets the autopilot play ten simulated minutes on a fixed seed, then checks that the passenger
 * figures agree. The same groups are counted in the cabin's live tally, the JSON run report and
 * the saved statistics, and the test compares them with each other.
 */
using System.Text.Json;
using Kerbside.Game.App;
using Kerbside.Game.Autopilot;
using Kerbside.Game.Session;

namespace Kerbside.Game.Tests.Passengers;

public class AutopilotFareTests
{
    [Fact]
    public void The_autopilot_picks_up_and_delivers_fares_and_every_group_is_accounted_for()
    {
        var game = new TestGame(seed: 5);
        var pilot = new AutopilotDriver(game.World);
        // At 60 frames a second this is 36,000 frames. The pilot has to act before each frame so
        // that the frame runs with its input.
        for (int frame = 0; frame < 10 * 60 * 60; frame++)
        {
            pilot.BeforeFrame();
            game.Host.RunFrame();
        }

        Assert.Empty(game.World.Exceptions);
        var tally = game.Gm.onBoardPassengers!.Tally;
        Assert.True(tally.pickedUp >= 3, $"{tally.pickedUp} picked up");
        Assert.True(tally.deliveredWithArrow[(int)Kerbside.Game.Passengers.DropOffColour.Green] >= 1, "nobody delivered in the green");

        using var report = JsonDocument.Parse(RunReport.Build(game.World, 0, 5, game.World.Exceptions));
        var p = report.RootElement.GetProperty("passengers");
        var delivered = p.GetProperty("deliveredWithArrow");
        int byColour = delivered.GetProperty("red").GetInt32() + delivered.GetProperty("yellow").GetInt32()
            + delivered.GetProperty("green").GetInt32() + delivered.GetProperty("none").GetInt32() + p.GetProperty("deliveredWithoutArrow").GetInt32();
        int picked = p.GetProperty("pickedUp").GetInt32();
        // A group picked up ends in exactly one of these ways, so a group lost or counted twice
        // breaks the sum.
        Assert.Equal(picked, byColour + p.GetProperty("jumpedOff").GetInt32() + p.GetProperty("clearedAtRestart").GetInt32() + p.GetProperty("onBoard").GetInt32());
        Assert.Equal(p.GetProperty("capacity").GetInt32(), p.GetProperty("seatsFree").GetInt32() + p.GetProperty("peopleOnBoard").GetInt32());

        // The saved statistics tell the same story, and the wallet's ledger adds up.
        var stats = MainStatic.instance!.statsManager;
        Assert.Equal(picked, stats.passengersPickedUp);
        // The statistics count a passenger who jumped off as dropped off, but not one cleared at a
        // restart.
        Assert.Equal(byColour + p.GetProperty("jumpedOff").GetInt32(), stats.passengersDroppedOff);
        Assert.True(report.RootElement.GetProperty("wallet").GetProperty("balances").GetBoolean());
        Assert.True(p.GetProperty("fareCoins").GetInt64() > 0);
    }
}
