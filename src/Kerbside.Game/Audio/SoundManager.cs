using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Audio;

/// <summary>
/// The one sound player, kept across scene loads: the engine loop, the interruptible effect channel
/// (cranking, brakes), one-shot effects, coins and music, played through the engine's audio from the
/// sound bank. It also keeps the state each request leaves behind, so tests and reports can see what was
/// asked for. Spoken driver lines have no recordings yet: they are remembered, not played.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>How many of the latest requested lines and effects are remembered.</summary>
    public const int RememberedRequests = 256;

    /// <summary>Full engine volume.</summary>
    public float carVolume = 0.3f;

    /// <summary>The engine is being cranked: the cranking sound repeats while this is set.</summary>
    public bool playingTurningOn;

    /// <summary>The bank's clip for each effect set the game asks for.</summary>
    private static readonly Dictionary<string, string> EffectClips = new()
    {
        ["Crash"] = "Crash",
        ["TurnOn"] = "EngineStart",
        ["PitHit"] = "PitHit",
        ["Bump"] = "Bump",
        ["Brake"] = "Brake",
        ["NearMiss"] = "NearMiss",
        ["GameOver"] = "GameOver",
        ["Fined"] = "Whistle",
        ["Police"] = "Megaphone",
    };

    private static readonly string[] MusicClips = { "Music1", "Music2" };
    private static readonly string[] HornClips = { "Horn1", "Horn2", "Horn3" };

    public float musicVolume = 0.35f;
    public float effectsVolume = 0.8f;

    private readonly List<string> driverLines = new(RememberedRequests);
    private AudioSource? carSource;
    private AudioSource? cuttableSource;
    private AudioSource? effectsSource;
    private AudioSource? musicSource;
    private AudioSource? hornSource;
    private int musicIndex = -1;
    private readonly List<string> environmentSounds = new(RememberedRequests);
    private readonly List<string> passengerLines = new(RememberedRequests);
    private AudioSource? sirenSource;

    /// <summary>The live sound manager, or null before the app object's scene has made one.</summary>
    public static SoundManager? instance => SceneSingleton<SoundManager>.Instance;

    /// <summary>Driver lines asked for, oldest first.</summary>
    public IReadOnlyList<string> DriverLines => driverLines;

    /// <summary>Effect sets asked for, oldest first.</summary>
    public IReadOnlyList<string> EnvironmentSounds => environmentSounds;

    /// <summary>How often the driver's line was cut short.</summary>
    public int DriverLineStops { get; private set; }

    /// <summary>How many coin sounds were asked for.</summary>
    public int CoinSoundsPlayed { get; private set; }

    public bool CarSoundPlaying { get; private set; }

    /// <summary>The engine loop's recording in the "CarSound" set, or -1 before one has played.</summary>
    public int CarSoundNumber { get; private set; } = -1;

    public float CarSoundVolume { get; private set; }

    public float CarSoundPitch { get; private set; } = 1f;

    /// <summary>What the interruptible channel plays, or null when it is silent.</summary>
    public CuttableSound? CuttablePlaying { get; private set; }

    public void PlayDriverSound(string name)
    {
        if (GameManager.instance is { gameMode: GameMode.Police }) return;
        Remember(driverLines, name);
    }

    public void PlayEnvironmentSound(string name, bool loop = false)
    {
        Remember(environmentSounds, name);
        if (EffectClips.TryGetValue(name, out var clip)) effectsSource?.PlayOneShot(Clip(clip));
    }

    /// <summary>Silences the driver's current line (a crash cuts it short).</summary>
    public void StopDriverSound() => DriverLineStops++;

    /// <summary>The coin clip on the effect channel.</summary>
    public void PlayCoinSound()
    {
        CoinSoundsPlayed++;
        effectsSource?.PlayOneShot(Clip("Coin"));
    }

    public void PlayCuttableSound(CuttableSound sound)
    {
        CuttablePlaying = sound;
        if (cuttableSource is null) return;
        cuttableSource.Clip = Clip(sound == CuttableSound.TurningOn ? "Crank" : "Brake");
        cuttableSource.Play();
    }

    public void StopCuttableSound()
    {
        CuttablePlaying = null;
        cuttableSource?.Stop();
    }

    /// <summary>The chosen horn, looping while held; its name starts with the horn's number ("1 ...").</summary>
    public void PlayHornSound(string name, bool loop)
    {
        if (hornSource is null) return;
        int number = name.Length > 0 && char.IsAsciiDigit(name[0]) ? name[0] - '0' : 1;
        if (number is < 1 or > 3) number = 1;
        hornSource.Clip = Clip(HornClips[number - 1]);
        hornSource.Loop = loop;
        hornSource.Play();
        HornPlaying = true;
    }

    public void StopHornSound()
    {
        HornPlaying = false;
        hornSource?.Stop();
    }

    public bool HornPlaying { get; private set; }

    /// <summary>Passenger and pedestrian lines asked for, oldest first (no recordings yet: remembered, not played).</summary>
    public IReadOnlyList<string> PassengerLines => passengerLines;

    /// <summary>A passenger's or pedestrian's line; on board or on the street.</summary>
    public void PlayPassengerSound(string name, bool onBoard) => Remember(passengerLines, name);

    /// <summary>The driver's remark on a rescue vehicle coming up (a spoken line, remembered like the others).</summary>
    public void PlayAmbulanceSound() => PlayDriverSound("Ambulance");

    /// <summary>The siren channel, shared by the rescue vehicles and the police: starts silent, the caller raises it.</summary>
    public void PlayRescueVehicleSiren()
    {
        SirenPlaying = true;
        SirenVolume = 0;
        if (sirenSource is null) return;
        sirenSource.Volume = 0;
        if (!sirenSource.IsPlaying) sirenSource.Play();
    }

    public void SetRescueVehicleSirenVolume(float volume)
    {
        SirenVolume = volume;
        if (sirenSource is not null) sirenSource.Volume = volume * effectsVolume;
    }

    public void StopRescueVehicleSiren()
    {
        SirenPlaying = false;
        sirenSource?.Stop();
    }

    public bool SirenPlaying { get; private set; }

    public float SirenVolume { get; private set; }

    /// <summary>The fine's sting: the police whistle.</summary>
    public void PlayFinedSound() => PlayEnvironmentSound("Fined");

    /// <summary>The police car's loudspeaker during a chase.</summary>
    public void PlayPoliceSound() => PlayEnvironmentSound("Police");

    /// <summary>Starts the next game music track (the two alternate, so a restart changes the tune).</summary>
    public void PlayRandomMusic()
    {
        if (musicSource is null) return;
        musicIndex = (musicIndex + 1) % MusicClips.Length;
        musicSource.Clip = Clip(MusicClips[musicIndex]);
        musicSource.Play();
    }

    public string? CurrentMusic => musicIndex < 0 ? null : MusicClips[musicIndex];

    public void PlayTurningOnSound() => playingTurningOn = true;

    public void StopTurningOnSound()
    {
        playingTurningOn = false;
        StopCuttableSound();
    }

    public void PlayCarSound(int num) => PlayCarSound(num, carVolume);

    public void PlayCarSound(int num, float volume)
    {
        CarSoundNumber = num;
        CarSoundVolume = volume;
        CarSoundPlaying = true;
        if (carSource is null) return;
        carSource.Volume = volume;
        if (!carSource.IsPlaying) carSource.Play();
    }

    public void StopCarSound()
    {
        CarSoundPlaying = false;
        carSource?.Stop();
    }

    public void SetCarSoundPitch(float pitch)
    {
        CarSoundPitch = pitch;
        if (carSource is not null) carSource.Pitch = pitch;
    }

    public void SetCarSoundVolume(float volume)
    {
        CarSoundVolume = volume;
        if (carSource is not null) carSource.Volume = volume;
    }

    protected override void Awake()
    {
        var existing = SceneSingleton<SoundManager>.Instance;
        if (existing is not null && existing != this)
        {
            World.Destroy(GameObject);
            return;
        }

        SceneSingleton<SoundManager>.Set(this);
        World.DontDestroyOnLoad(GameObject);
        carSource = Source(Clip("EngineLoop"), loop: true, carVolume);
        cuttableSource = Source(null, loop: false, effectsVolume);
        effectsSource = Source(null, loop: false, effectsVolume);
        musicSource = Source(null, loop: true, musicVolume);
        hornSource = Source(null, loop: true, effectsVolume);
        sirenSource = Source(Clip("Siren"), loop: true, 0);

        // Started once silently here, so the first rescue vehicle of a session sets its channel up for nothing.
        sirenSource.Play();
        sirenSource.Stop();
    }

    protected override void Update()
    {
        // The channel falls silent when its recording ends.
        if (CuttablePlaying is not null && cuttableSource is { IsPlaying: false, Clip: not null }) CuttablePlaying = null;

        // The cranking recording starts again whenever it has ended while the engine is still being cranked.
        if (playingTurningOn && CuttablePlaying is null) PlayCuttableSound(CuttableSound.TurningOn);
    }

    private AudioClip? Clip(string name) => World.Audio().GetClip(name);

    private AudioSource Source(AudioClip? clip, bool loop, float volume)
    {
        var source = GameObject.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        return source;
    }

    protected override void OnDestroy() => SceneSingleton<SoundManager>.Clear(this);

    private static void Remember(List<string> into, string name)
    {
        if (into.Count == RememberedRequests) into.RemoveAt(0);
        into.Add(name);
    }
}
