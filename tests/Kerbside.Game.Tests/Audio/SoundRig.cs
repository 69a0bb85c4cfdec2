using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Data;

namespace Kerbside.Game.Tests.Audio;

/// <summary>
/// A sound manager alone in a headless world, with clips of chosen lengths: lines "A" and "B" of driver 0
/// (1 s), passenger lines "Long" (5 s) and "Short" (0.5 s), three street tracks, a menu track, a coin and
/// three cranking recordings.
/// </summary>
internal sealed class SoundRig
{
    public SoundRig(int ownedTracks = 3, int tracks = 3)
    {
        Host = new HeadlessHost(seed: 7);
        var audio = World.Audio();
        Add(audio, "Drivers/0/A/0", 1f);
        Add(audio, "Drivers/0/B/0", 1f);
        Add(audio, "Passengers/Long/0", 5f);
        Add(audio, "Passengers/Short/0", 0.5f);
        Add(audio, "Music/Menu", 8f);
        var music = new string[tracks];
        for (int i = 0; i < tracks; i++)
        {
            music[i] = "Music/" + i;
            Add(audio, music[i], 10f);
            World.Store.SetInt(SaveKeys.MusicLocked.NameFor(i), i < ownedTracks ? 0 : 1);
        }

        Add(audio, "Effects/Coin", 0.3f);
        for (int i = 0; i < 3; i++) Add(audio, "Environment/TurningOn/" + i, 1.5f);
        var tuning = new SoundTuning
        {
            menuMusic = "Music/Menu",
            music = music,
            coinSound = "Effects/Coin",
            driverAudioFiles = new[]
            {
                new DriverAudio { audioName = "A", numberOfFilesForDriver = new[] { 1 } },
                new DriverAudio { audioName = "B", numberOfFilesForDriver = new[] { 1 } },
            },
            passengerNames = new[] { "Long", "Short" },
            numberOfPassengerFiles = new[] { 1, 1 },
            environmentNames = new[] { "TurningOn" },
            numberOfEnvironmentFiles = new[] { 3 },
        };
        Sound = World.CreateObject("SoundManager").AddComponent<SoundManager>();
        Sound.Fill(tuning);
        Host.RunFrame();
        Sound.SetupDriverAudios();
        Sound.SetupPassengerAudios();
        Sound.SetupEnvironmentAudios();
    }

    public HeadlessHost Host { get; }

    public World World => Host.World;

    public SoundManager Sound { get; }

    /// <summary>The clip a channel is sounding, or null.</summary>
    public string? Playing(int channel) => Sound.Channel(channel) is { IsPlaying: true, Clip: { } clip } ? clip.Name : null;

    private static void Add(AudioSystem audio, string name, float seconds) => audio.AddClip(new AudioClip(name, seconds));
}
