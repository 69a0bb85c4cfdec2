/*
 * Lets the autopilot drive a seeded game with frequent rescue vehicles, then reads the street's
 * own counters for coins taken and for vehicles sent, hit and avoided.
 */
using Kerbside.Game.Autopilot;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Street;

public class AutopilotStreetLifeTests
{
    [Fact]
    public void The_autopilot_collects_road_coins_and_moves_out_of_the_way_of_every_rescue_vehicle()
    {
        var game = new TestGame(seed: 9);
        var pilot = new AutopilotDriver(game.World);
        var traffic = game.Gm.carsManager!;

        // A rescue vehicle whenever the street allows one, so the few minutes see several.
        traffic.rescueVehicleMinTime = 20;
        traffic.rescueVehicleChance = 1;
        // 18,000 frames, five minutes at 60 a second; the pilot acts before each frame so that the
        // frame sees its input.
        for (int frame = 0; frame < 5 * 60 * 60; frame++)
        {
            pilot.BeforeFrame();
            game.Host.RunFrame();
        }

        var coins = game.Gm.coinManager!;
        var ambulance = (RescueVehicle)traffic.ambulance!;
        var fireEngine = (RescueVehicle)traffic.fireEngine!;
        int sent = ambulance.Sent + fireEngine.Sent;
        int hit = ambulance.Hit + fireEngine.Hit;
        Assert.Empty(game.World.Exceptions);
        Assert.True(sent >= 3, $"only {sent} rescue vehicles came");
        Assert.Equal(0, hit);
        // One vehicle may still be on its way past when the frames run out, hence sent - 1.
        Assert.True(ambulance.Avoided + fireEngine.Avoided >= sent - 1, "a rescue vehicle was not let through");
        Assert.True(coins.Collected >= coins.Rows, $"{coins.Collected} coins from {coins.Rows} rows");
    }
}
