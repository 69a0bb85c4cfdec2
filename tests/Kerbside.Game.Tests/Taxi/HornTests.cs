/*
 * Sounds the horn in a fresh scene and checks its two effects: which traffic car it hurries, and
 * how long it is heard. The rush is decided within the call that starts the horn, while the sound
 * needs frames to run out.
 */
using Kerbside.Game.Audio;
using Kerbside.Game.Street;

namespace Kerbside.Game.Tests.Taxi;

public class HornTests
{
    [Fact]
    public void A_honk_rushes_only_the_first_traffic_car_close_ahead_in_the_taxis_lane()
    {
        var game = new TestGame();
        var gm = game.Gm;
        // A sure rush leaves the choice of car as the only thing tested.
        gm.carsManager!.taxi.hornCarRushChance = 1;
        var cars = gm.carsManager.Cars;
        int lane = gm.GetPlayerLane();
        float front = gm.playerCollision!.FrontX;
        var first = cars[0];
        var second = cars[1];
        var otherLane = cars[2];
        // Subtracting each car's left edge offset makes the gaps 5, 8 and 3 from the taxi's front.
        // The car in the other lane is the nearest, so picking by distance alone would fail.
        first.Activate(front + 5 - first.leftX, lane);
        second.Activate(front + 8 - second.leftX, lane);
        otherLane.Activate(front + 3 - otherLane.leftX, lane - 1);

        gm.horn!.StartHorn();

        Assert.Equal(CarSpeedState.InRush, first.speedState);
        Assert.Equal(CarSpeedState.Normal, second.speedState);
        Assert.Equal(CarSpeedState.Normal, otherLane.speedState);
    }

    [Fact]
    public void A_short_honk_still_sounds_for_the_least_time()
    {
        var game = new TestGame();
        var horn = game.Gm.horn!;
        horn.minHornTime = 0.5f;
        horn.StartHorn();
        game.Host.RunFrames(3);
        // Let go after 3 frames, about 0.05 seconds. At 0.35 seconds the horn must still sound,
        // and at 0.55, past the least time of 0.5, it must be silent.
        horn.StopHorn();
        Assert.True(SoundManager.instance!.HornPlaying);
        game.Host.RunSeconds(0.3);
        Assert.True(SoundManager.instance.HornPlaying);
        game.Host.RunSeconds(0.2);
        Assert.False(SoundManager.instance.HornPlaying);
    }
}
