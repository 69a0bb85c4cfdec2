using Kerbside.Game.Audio;

namespace Kerbside.Game.Tests.Performance;

[Collection(Kerbside.Game.Tests.Performance.TimingCollection.Name)]
public class SoundSteadyStateTests
{
    [Fact]
    public void Driving_with_everything_the_sound_manager_plays_allocates_nothing_per_frame_once_warm()
    {
        var d = new Kerbside.Game.Tests.Taxi.DrivingGame();
        d.Cruise();
        var host = d.Game.Host;
        var sound = d.Sound;

        // One lap first, so every channel, clip and caption has been used once.
        Drive(host, sound, d.Gm.horn!, 0, 900);

        int lines = sound.LinesPlayed.Count == 0 ? 0 : Total(sound);
        int coins = sound.CoinSoundsPlayed;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Drive(host, sound, d.Gm.horn!, 900, 4500);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The stretch was heard: music, the engine, lines and coins (the horn and siren came and went).
        Assert.NotNull(sound.MusicClipName);
        Assert.Equal("Environment/CarSound/0", sound.Channel(SoundManager.CarChannel).Clip?.Name);
        Assert.True(Total(sound) > lines + 10, "too few lines played");
        Assert.True(sound.CoinSoundsPlayed >= coins + 30);
        Assert.Empty(d.Game.World.Exceptions);
        Assert.Equal(0, allocated);
    }

    // Lines over lines (so some wait and some expire), coin runs, effects, the horn held and let go, and
    // a siren that comes and goes, while the taxi drives on.
    private static void Drive(Kerbside.Engine.Hosting.HeadlessHost host, SoundManager sound, Kerbside.Game.Taxi.Horn horn, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            switch (i % 300)
            {
                case 0: sound.PlayDriverSound("NearMiss"); break;
                case 5: sound.PlayPassengerSound("ManNearMiss", true); break;
                case 6: sound.PlayDriverSound("Layi"); break;
                case 60: sound.PlayPassengerSound("GirlGetOffRequest", true); break;
                // The horn as the sound manager hears it: held for 40 frames, its clip repeating back to
                // back, then sounding on for its least time (what a honk does to the street is not sound).
                case 100:
                    horn.isHonking = true;
                    sound.PlayHornSound(horn.activeHorn, true);
                    break;
                case 140: horn.isHonking = false; break;
                case 150: sound.PlayRescueVehicleSiren(); break;
                case 200: sound.PlayEnvironmentSound("Brake"); break;
                case 250: sound.StopRescueVehicleSiren(); break;
            }

            if (i % 300 is > 150 and < 250) sound.SetRescueVehicleSirenVolume((i % 300 - 150) / 100f);
            if (i % 10 == 0 && i % 300 < 120) sound.PlayCoinSound();
            host.RunFrame();
        }
    }

    private static int Total(SoundManager sound)
    {
        int total = 0;
        foreach (var (_, count) in sound.LinesPlayed) total += count;
        return total;
    }
}
