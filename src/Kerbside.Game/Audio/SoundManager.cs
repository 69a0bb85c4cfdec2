using System.Collections;
using Kerbside.Engine;
using Kerbside.Engine.Audio;
using Kerbside.Engine.Coroutines;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Run;

namespace Kerbside.Game.Audio;

/// <summary>
/// The one sound player, kept across scene loads. It owns thirteen channels, each with one role (music,
/// two ambients, three effect channels used in turn, driver voice, passenger voice, the interruptible
/// effect, horn, siren, engine loop, shop preview); spoken lines go through one short queue so two never
/// talk over each other. Recordings are resolved by name from the loaded sound bank. It also remembers
/// what was asked of it, so tests and the run report can see what a player would have heard.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>How many of the latest requested lines and effects are remembered.</summary>
    public const int RememberedRequests = 256;

    /// <summary>The "none chosen yet" value of the active track and the cranking recording.</summary>
    public const int None = 999;

    public const int MusicChannel = 0;
    public const int AmbientChannel = 1;
    public const int SecondAmbientChannel = 2;
    public const int FirstEffectChannel = 3;
    public const int DriverChannel = 6;
    public const int PassengerChannel = 7;
    public const int CuttableChannel = 8;
    public const int HornChannel = 9;
    public const int SirenChannel = 10;
    public const int CarChannel = 11;
    public const int PreviewChannel = 12;
    public const int ChannelCount = 13;

    private const int EffectChannels = 3;
    private const float CoinPitchStep = 0.025f;
    private const float CoinRunSeconds = 0.5f;

    private static readonly string[] ModelNames =
    {
        "taxipride", "savaripride", "taxi405", "savari", "taxisamand", "taxipaykan", "savaripaykan", "taxivan", "savari206",
    };

    private static readonly string[] PoliceCallNames =
    {
        "savari206", "savaripaykan", "savaripride", "savarisamand", "savari", "taxi405", "taxipaykan", "taxipride", "taxisamand", "taxivan", "taxi",
    };

    public float carVolume = 0.3f;
    public float musicVolume = 0.23f;
    public float effectsVolume = 0.8f;
    public float musicChangeTime = 2f;
    public int dialogueLimit = 1;
    public float maximumTimeInQueue = 2f;

    /// <summary>The engine is being cranked: the cranking sound repeats while this is set.</summary>
    public bool playingTurningOn;

    /// <summary>False while the run's looping sounds are paused.</summary>
    public bool playingSpecialSoundsState = true;

    public DriverAudio[] driverAudioFiles = Array.Empty<DriverAudio>();
    public string[] passengerNames = Array.Empty<string>();
    public int[] numberOfPassengerFiles = Array.Empty<int>();
    public string[] environmentNames = Array.Empty<string>();
    public int[] numberOfEnvironmentFiles = Array.Empty<int>();

    public AudioClip? siren;
    public AudioClip? coinSound;
    public AudioClip? buttonPress;
    public AudioClip? levelUp;
    public AudioClip? fined;
    public AudioClip? menuMusic;
    public AudioClip?[] music = Array.Empty<AudioClip?>();
    public AudioClip?[] footballMusic = Array.Empty<AudioClip?>();
    public AudioClip?[] minibusHorns = Array.Empty<AudioClip?>();
    public AudioClip?[] policeSounds = Array.Empty<AudioClip?>();

    /// <summary>The ambulance calls per car model, in the order of <see cref="AmbulanceSetFor"/>.</summary>
    public AudioClip?[][] ambulanceSounds = Array.Empty<AudioClip?[]>();

    /// <summary>Horn sounds by catalogue horn index, with the horns' names beside them.</summary>
    public AudioClip?[] hornSounds = Array.Empty<AudioClip?>();
    public string[] hornNames = Array.Empty<string>();

    /// <summary>Tracks the game may pick from.</summary>
    public readonly List<AudioClip?> availableMusic = new();

    /// <summary>Waiting spoken lines, each "driver " or "passenger " followed by the line name.</summary>
    public readonly List<string> dialogueQueue = new(8);

    public CurrentMusic currentMusic = CurrentMusic.MenuMusic;

    private readonly AudioSource[] audioSources = new AudioSource[ChannelCount];
    private readonly List<string> driverLines = new(RememberedRequests);
    private readonly List<string> environmentSounds = new(RememberedRequests);
    private readonly List<string> passengerLines = new(RememberedRequests);
    private readonly Dictionary<string, int> linesPlayed = new(64, StringComparer.Ordinal);
    private readonly Dictionary<string, int> driverKinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> passengerIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> environmentIndex = new(StringComparer.Ordinal);

    // "driver Name" / "passenger Name" made once per known line, so queueing and counting allocate nothing.
    private readonly Dictionary<string, (bool Driver, string Name)> queuedLines = new(StringComparer.Ordinal);
    private string[] driverQueueNames = Array.Empty<string>();
    private string[] passengerQueueNames = Array.Empty<string>();
    private AudioClip?[][] driverAudios = Array.Empty<AudioClip?[]>();
    private AudioClip?[][] passengerAudios = Array.Empty<AudioClip?[]>();
    private AudioClip?[][] environmentAudios = Array.Empty<AudioClip?[]>();
    private int driverNum = -1;
    private bool hasLoadedPassenger;
    private bool hasLoadedEnvironment;
    private int turningOnNumber = None;
    private int activeMusic = None;
    private int effectChannel;
    private float coinPitch = 1f;
    private double coinLastSoundTime = double.NegativeInfinity;
    private double lastTimeAddedToQueue;
    private int hornNum;
    private Coroutine? musicChange;
    private Passengers.PassengerPicture? quotePicture;
    private bool hornContinuing;

    // The sound's own draws, so which recording plays never shifts what the street generates.
    private Kerbside.Engine.Randomness.GameRandom random = new(1);
    private WaitForRealSeconds fadeStep = new(0.1f);
    private bool loggedNoMusic;
    private bool started;

    /// <summary>The live sound manager, or null before the app object's scene has made one.</summary>
    public static SoundManager? instance => SceneSingleton<SoundManager>.Instance;

    /// <summary>Driver lines asked for, oldest first.</summary>
    public IReadOnlyList<string> DriverLines => driverLines;

    /// <summary>Passenger and pedestrian lines asked for, oldest first.</summary>
    public IReadOnlyList<string> PassengerLines => passengerLines;

    /// <summary>Effect sets asked for, oldest first.</summary>
    public IReadOnlyList<string> EnvironmentSounds => environmentSounds;

    /// <summary>Spoken lines that really played (a recording started), counted by "driver Name" / "passenger Name".</summary>
    public IReadOnlyDictionary<string, int> LinesPlayed => linesPlayed;

    /// <summary>How often the driver's line was cut short.</summary>
    public int DriverLineStops { get; private set; }

    /// <summary>How many coin sounds were asked for.</summary>
    public int CoinSoundsPlayed { get; private set; }

    /// <summary>The pitch the last coin played at.</summary>
    public float LastCoinPitch { get; private set; } = 1f;

    public bool CarSoundPlaying { get; private set; }

    /// <summary>The engine loop's recording in the "CarSound" set, or -1 before one has played.</summary>
    public int CarSoundNumber { get; private set; } = -1;

    public float CarSoundVolume { get; private set; }

    public float CarSoundPitch { get; private set; } = 1f;

    /// <summary>What the interruptible channel plays, or null when it is silent.</summary>
    public CuttableSound? CuttablePlaying { get; private set; }

    public bool HornPlaying { get; private set; }

    public bool SirenPlaying { get; private set; }

    public float SirenVolume { get; private set; }

    /// <summary>The driver whose recordings are loaded, or -1 before the first game scene.</summary>
    public int DriverNumber => driverNum;

    /// <summary>Index in the available tracks of the one playing, or 999 for none.</summary>
    public int ActiveMusic => activeMusic;

    /// <summary>The music clip the music channel plays, or null when it is silent.</summary>
    public string? MusicClipName => Channel(MusicChannel) is { IsPlaying: true, Clip: { } clip } ? clip.Name : null;

    /// <summary>The channel of the given index (see the channel constants).</summary>
    public AudioSource Channel(int index) => audioSources[index];

    /// <summary>Takes the authored lists and resolves the single clips in the loaded sound bank.</summary>
    public void Fill(SoundTuning tuning)
    {
        carVolume = tuning.carVolume;
        musicVolume = tuning.musicVolume;
        effectsVolume = tuning.effectsVolume;
        musicChangeTime = tuning.musicChangeTime;
        fadeStep = new WaitForRealSeconds(musicChangeTime / 20f);
        dialogueLimit = tuning.dialogueLimit;
        maximumTimeInQueue = tuning.maximumTimeInQueue;
        driverAudioFiles = tuning.driverAudioFiles;
        passengerNames = tuning.passengerNames;
        numberOfPassengerFiles = tuning.numberOfPassengerFiles;
        environmentNames = tuning.environmentNames;
        numberOfEnvironmentFiles = tuning.numberOfEnvironmentFiles;
        driverKinds.Clear();
        for (int i = 0; i < driverAudioFiles.Length; i++) driverKinds.TryAdd(driverAudioFiles[i].audioName, i);
        passengerIndex.Clear();
        for (int i = 0; i < passengerNames.Length; i++) passengerIndex.TryAdd(passengerNames[i], i);
        environmentIndex.Clear();
        for (int i = 0; i < environmentNames.Length; i++) environmentIndex.TryAdd(environmentNames[i], i);
        queuedLines.Clear();
        driverQueueNames = new string[driverAudioFiles.Length];
        for (int i = 0; i < driverAudioFiles.Length; i++)
        {
            driverQueueNames[i] = "driver " + driverAudioFiles[i].audioName;
            queuedLines.TryAdd(driverQueueNames[i], (true, driverAudioFiles[i].audioName));
        }

        passengerQueueNames = new string[passengerNames.Length];
        for (int i = 0; i < passengerNames.Length; i++)
        {
            passengerQueueNames[i] = "passenger " + passengerNames[i];
            queuedLines.TryAdd(passengerQueueNames[i], (false, passengerNames[i]));
        }
        var audio = World.Audio();
        siren = audio.GetClip(tuning.siren);
        coinSound = audio.GetClip(tuning.coinSound);
        buttonPress = audio.GetClip(tuning.buttonPress);
        levelUp = audio.GetClip(tuning.levelUp);
        fined = audio.GetClip(tuning.fined);
        menuMusic = audio.GetClip(tuning.menuMusic);
        music = Clips(tuning.music);
        footballMusic = Clips(tuning.footballMusic);
        minibusHorns = Clips(tuning.minibusHorns);
        policeSounds = Clips(tuning.policeSounds);
        var sets = new List<AudioClip?[]>();
        foreach (var (_, set) in tuning.AmbulanceSets()) sets.Add(Clips(set));
        ambulanceSounds = sets.ToArray();
        hasLoadedEnvironment = hasLoadedPassenger = false;
        driverNum = -1;
    }

    /// <summary>The catalogue's horns by index: their saved names and sound clip names.</summary>
    public void FillHorns(string[] names, string[] sounds)
    {
        hornNames = names;
        hornSounds = Clips(sounds);
    }

    // ---- Loading ----

    /// <summary>Loads the recordings of the driver chosen for this run (driver 1 in football mode).</summary>
    public void SetupDriverAudios()
    {
        int number = GameManager.instance is { gameMode: GameMode.Football } ? 1 : SaveKeys.ActiveDriver.GetInt(World.Store);
        if (number < 0 || number >= DriverCount())
        {
            World.Log.Once("sound-driver:" + number, $"driver {number} is not in the catalogue; driver 0 speaks instead");
            number = 0;
        }

        if (number == driverNum && driverAudios.Length == driverAudioFiles.Length) return;
        driverNum = number;
        driverAudios = new AudioClip?[driverAudioFiles.Length][];
        for (int kind = 0; kind < driverAudioFiles.Length; kind++)
        {
            // A driver with no entry for this kind has no lines of it.
            int[] counts = driverAudioFiles[kind].numberOfFilesForDriver;
            int count = number < counts.Length ? counts[number] : 0;
            var clips = new AudioClip?[count];
            string prefix = "Drivers/" + number + "/" + driverAudioFiles[kind].audioName + "/";
            for (int k = 0; k < count; k++) clips[k] = Recording(prefix + k);
            driverAudios[kind] = clips;
        }
    }

    public void SetupPassengerAudios()
    {
        if (hasLoadedPassenger) return;
        passengerAudios = LoadSets("Passengers/", passengerNames, numberOfPassengerFiles);
        hasLoadedPassenger = true;
    }

    public void SetupEnvironmentAudios()
    {
        if (hasLoadedEnvironment) return;
        environmentAudios = LoadSets("Environment/", environmentNames, numberOfEnvironmentFiles);
        hasLoadedEnvironment = true;
    }

    // ---- Music ----

    /// <summary>The tracks of the cassettes the player owns, in order.</summary>
    public void SetupMusic()
    {
        availableMusic.Clear();
        for (int i = 0; i < music.Length; i++)
        {
            if (World.Store.GetInt(SaveKeys.MusicLocked.NameFor(i), 1) == 0) availableMusic.Add(music[i]);
        }
    }

    public void SetupFootballMusic()
    {
        availableMusic.Clear();
        availableMusic.AddRange(footballMusic);
    }

    /// <summary>A random owned track other than the one playing; a single track replays, none stays silent.</summary>
    public void PlayRandomMusic()
    {
        if (availableMusic.Count == 0)
        {
            if (!loggedNoMusic) World.Log.Info("no cassette is owned; the street stays without music");
            loggedNoMusic = true;
            return;
        }

        int pick;
        if (availableMusic.Count == 1) pick = 0;
        else
        {
            do pick = random.Range(0, availableMusic.Count);
            while (pick == activeMusic);
        }

        activeMusic = pick;
        ChangeMusicTo(CurrentMusic.GameMusic, availableMusic[pick]);
    }

    public void PlayMenuMusic()
    {
        activeMusic = None;
        turningOnNumber = None;
        ChangeMusicTo(CurrentMusic.MenuMusic, menuMusic);
    }

    /// <summary>A cassette's track, for the shop's preview.</summary>
    public void PlayMusic(int num)
    {
        if ((uint)num < (uint)music.Length) ChangeMusicTo(CurrentMusic.TestMusic, music[num]);
    }

    public void StopMusic()
    {
        StopCoroutine(musicChange);
        musicChange = null;
        Channel(MusicChannel).Stop();
    }

    public void PauseMusic() => Channel(MusicChannel).Pause();

    /// <summary>Fades the playing track out in real time, then starts the clip; a newer change stops this one.</summary>
    public void ChangeMusicTo(CurrentMusic target, AudioClip? clip)
    {
        StopCoroutine(musicChange);
        musicChange = null;
        var channel = Channel(MusicChannel);
        if (!channel.IsPlaying)
        {
            StartTrack(target, clip);
            return;
        }

        musicChange = StartCoroutine(FadeTo(target, clip));
    }

    private IEnumerator FadeTo(CurrentMusic target, AudioClip? clip)
    {
        var channel = Channel(MusicChannel);
        float stepTime = fadeStep.Seconds;
        float volumeStep = channel.Volume / 10f;
        while (channel.Volume > 0)
        {
            channel.Volume = channel.Volume - volumeStep < 0.0001f ? 0 : channel.Volume - volumeStep;
            if (channel.Volume > 0 && stepTime > 0) yield return fadeStep;
        }

        musicChange = null;
        StartTrack(target, clip);
    }

    private void StartTrack(CurrentMusic target, AudioClip? clip)
    {
        currentMusic = target;
        var channel = Channel(MusicChannel);
        channel.Clip = clip;
        channel.Loop = true;
        channel.Volume = musicVolume;
        if (clip is null) channel.Stop();
        else channel.Play();
    }

    // ---- Spoken lines ----

    public void PlayDriverSound(string name)
    {
        if (GameManager.instance is { gameMode: GameMode.Police }) return;
        Remember(driverLines, name);

        // A kind not in the list plays nothing, now or later.
        if (!driverKinds.TryGetValue(name, out int kind)) return;
        if (VoicesBusy())
        {
            Queue(driverQueueNames[kind]);
            return;
        }

        if (kind >= driverAudios.Length) return;
        var clip = Pick(driverAudios[kind]);
        if (clip is null) return;
        PlayOn(DriverChannel, clip, loop: false);
        Count(driverQueueNames[kind]);
    }

    /// <summary>A passenger's or pedestrian's line; an on-board one shows the quote box while it lasts.</summary>
    public void PlayPassengerSound(string name, bool onBoard)
    {
        Remember(passengerLines, name);
        if (!passengerIndex.TryGetValue(name, out int index)) return;
        if (VoicesBusy())
        {
            Queue(passengerQueueNames[index]);
            return;
        }

        if (index >= passengerAudios.Length) return;
        var clip = Pick(passengerAudios[index]);
        if (clip is null) return;
        PlayOn(PassengerChannel, clip, loop: false);
        Count(passengerQueueNames[index]);
        if (onBoard) ShowQuoteBox(name, clip.Length);
    }

    /// <summary>Seconds left of the on-board passenger line shown in a quote box, 0 when none shows.</summary>
    public float QuoteBoxTime { get; private set; }

    /// <summary>Shown when an on-board passenger speaks, with the line's length; the cabin puts up the box.</summary>
    public event Action<float>? QuoteBoxShown;

    /// <summary>Hidden when the line the box shows has ended.</summary>
    public event Action? QuoteBoxHidden;

    public void StopDriverSound()
    {
        DriverLineStops++;
        Channel(DriverChannel).Stop();
    }

    /// <summary>Drops every waiting line (a restart begins in silence).</summary>
    public void EmptyQueue() => dialogueQueue.Clear();

    public void PlayStoreDriverSound(AudioClip? clip)
    {
        var channel = Channel(PreviewChannel);
        channel.Stop();
        if (clip is null) return;
        PlayOn(PreviewChannel, clip, loop: false);
    }

    public void StopStoreDriverSound() => Channel(PreviewChannel).Stop();

    // ---- Effects ----

    public void PlayEnvironmentSound(string name, bool loop = false)
    {
        Remember(environmentSounds, name);
        if (!environmentIndex.TryGetValue(name, out int index) || index >= environmentAudios.Length) return;
        PlayEffect(Pick(environmentAudios[index]), 1f, loop);
    }

    /// <summary>The coin clip; a coin within half a second of the last plays a step higher.</summary>
    public void PlayCoinSound()
    {
        CoinSoundsPlayed++;
        double now = World.Time.Time;
        coinPitch = now - coinLastSoundTime < CoinRunSeconds ? coinPitch + CoinPitchStep : 1f;
        coinLastSoundTime = now;
        LastCoinPitch = coinPitch;
        PlayEffect(coinSound, coinPitch, false);
    }

    public void PlayFinedSound() => PlayEffect(fined, 1f, false);

    public void PlayLevelUpSound() => PlayEffect(levelUp, 1f, false);

    public void PlayButtonPressSound() => PlayEffect(buttonPress, 1f, false);

    public void PlayCuttableSound(CuttableSound sound)
    {
        string set = sound == CuttableSound.TurningOn ? "TurningOn" : "Brake";
        CuttablePlaying = sound;
        if (!environmentIndex.TryGetValue(set, out int index) || index >= environmentAudios.Length) return;
        var clips = environmentAudios[index];
        if (clips.Length == 0) return;
        AudioClip? clip;
        if (sound == CuttableSound.TurningOn)
        {
            // The same cranking recording for every try until the menu music resets it.
            if (turningOnNumber == None || turningOnNumber >= clips.Length) turningOnNumber = random.Range(0, clips.Length);
            clip = clips[turningOnNumber];
        }
        else clip = clips[random.Range(0, clips.Length)];

        if (clip is null) return;
        PlayOn(CuttableChannel, clip, loop: false);
    }

    public void StopCuttableSound()
    {
        CuttablePlaying = null;
        Channel(CuttableChannel).Stop();
    }

    /// <summary>The recording the cranking sound uses, or 999 before the first crank.</summary>
    public int TurningOnNumber => turningOnNumber;

    public void PlayTurningOnSound() => playingTurningOn = true;

    public void StopTurningOnSound()
    {
        playingTurningOn = false;
        StopCuttableSound();
    }

    /// <summary>The police loudspeaker call for the player's car model, on the driver channel.</summary>
    public void PlayPoliceSound()
    {
        int index = Array.IndexOf(PoliceCallNames, ModelName(SaveKeys.ActiveModel.GetInt(World.Store)));
        if ((uint)index < (uint)policeSounds.Length && policeSounds[index] is { } clip) PlayOn(DriverChannel, clip, loop: false);
    }

    /// <summary>One of the two ambulance calls for the player's car model, on the driver channel.</summary>
    public void PlayAmbulanceSound()
    {
        Remember(driverLines, "Ambulance");
        int set = AmbulanceSetFor(SaveKeys.ActiveModel.GetInt(World.Store));
        int r = random.Range(0, 2);
        if ((uint)set < (uint)ambulanceSounds.Length && r < ambulanceSounds[set].Length && ambulanceSounds[set][r] is { } clip)
        {
            PlayOn(DriverChannel, clip, loop: false);
        }
    }

    /// <summary>The name the loudspeakers call a car model by.</summary>
    public static string ModelName(int model) => (uint)model < (uint)ModelNames.Length ? ModelNames[model] : "taxi";

    /// <summary>The ambulance set of a model: models 0 to 8 their own, 9 the plain taxi's, others the plain savari's.</summary>
    public static int AmbulanceSetFor(int model) => model switch
    {
        >= 0 and <= 9 => model,
        _ => 3,
    };

    // ---- Engine and siren ----

    public void PlayCarSound(int num) => PlayCarSound(num, carVolume);

    public void PlayCarSound(int num, float volume)
    {
        CarSoundNumber = num;
        CarSoundVolume = volume;
        CarSoundPlaying = true;
        var channel = Channel(CarChannel);
        channel.Volume = volume;
        AudioClip? clip = null;
        if (environmentIndex.TryGetValue("CarSound", out int index) && index < environmentAudios.Length && (uint)num < (uint)environmentAudios[index].Length)
        {
            clip = environmentAudios[index][num];
        }

        if (clip is null) return;
        if (ReferenceEquals(channel.Clip, clip) && channel.IsPlaying) return;
        channel.Clip = clip;
        channel.Loop = true;
        channel.Play();
        if (!playingSpecialSoundsState) channel.Pause();
    }

    public void StopCarSound()
    {
        CarSoundPlaying = false;
        Channel(CarChannel).Stop();
    }

    public void SetCarSoundPitch(float pitch)
    {
        CarSoundPitch = pitch;
        Channel(CarChannel).Pitch = pitch;
    }

    public void SetCarSoundVolume(float volume)
    {
        CarSoundVolume = volume;
        Channel(CarChannel).Volume = volume;
    }

    /// <summary>The siren channel, shared by the rescue vehicles and the police: starts silent, the caller raises it.</summary>
    public void PlayRescueVehicleSiren()
    {
        SirenPlaying = true;
        SirenVolume = 0;
        var channel = Channel(SirenChannel);
        channel.Volume = 0;
        if (siren is null) return;
        channel.Clip = siren;
        channel.Loop = true;
        if (!channel.IsPlaying && !channel.IsPaused) channel.Play();
        if (!playingSpecialSoundsState) channel.Pause();
    }

    public void SetRescueVehicleSirenVolume(float volume)
    {
        SirenVolume = volume;
        Channel(SirenChannel).Volume = volume * effectsVolume;
    }

    public void StopRescueVehicleSiren()
    {
        SirenPlaying = false;
        Channel(SirenChannel).Stop();
    }

    // ---- Horn ----

    /// <summary>The catalogue horn of that name; a name not in the catalogue does nothing.</summary>
    public void PlayHornSound(string name, bool loop)
    {
        int index = Array.IndexOf(hornNames, name);
        if (index >= 0) PlayHornSound(index, loop);
    }

    /// <summary>During a run a looping horn repeats while the button is held and lasts its least time; otherwise it plays once.</summary>
    public void PlayHornSound(int num, bool loop)
    {
        if (loop && GameManager.instance is { horn: not null })
        {
            hornNum = num;
            HornPlaying = true;
            hornContinuing = true;
            ContinueHorn();
            return;
        }

        var clip = HornClip(num);
        if (clip is null) return;
        HornPlaying = true;
        PlayOn(HornChannel, clip, loop);
    }

    public void StopHornSound()
    {
        hornContinuing = false;
        HornPlaying = false;
        Channel(HornChannel).Stop();
    }

    // Once a frame while a run's horn goes on: the clip repeats back to back while the button is held, and
    // after release it sounds on until the horn's least time has passed.
    private void ContinueHorn()
    {
        var channel = Channel(HornChannel);
        var horn = GameManager.instance?.horn;
        bool held = horn is { isHonking: true };

        // The least time is the horn's own, counted from its press, so the button and the sound agree on it.
        if (!held && (horn is null || World.Time.Time - horn.hornStartTime >= horn.minHornTime))
        {
            StopHornSound();
            return;
        }

        if (!channel.IsPlaying && HornClip(hornNum) is { } clip) PlayOn(HornChannel, clip, loop: false);
    }

    private AudioClip? HornClip(int num)
    {
        if (GameManager.instance is { gameMode: GameMode.Football } && minibusHorns.Length > 0)
        {
            return minibusHorns[random.Range(0, minibusHorns.Length)];
        }

        return (uint)num < (uint)hornSounds.Length ? hornSounds[num] : null;
    }

    // ---- Pausing and stopping ----

    /// <summary>Holds the ambients, the siren and the engine where they are (the pause panel).</summary>
    public void PauseSpecialSounds()
    {
        Channel(AmbientChannel).Pause();
        Channel(SecondAmbientChannel).Pause();
        Channel(SirenChannel).Pause();
        Channel(CarChannel).Pause();
        playingSpecialSoundsState = false;
    }

    public void ResumeSpecialSounds()
    {
        Channel(AmbientChannel).UnPause();
        Channel(SecondAmbientChannel).UnPause();
        Channel(SirenChannel).UnPause();
        Channel(CarChannel).UnPause();
        playingSpecialSoundsState = true;
    }

    /// <summary>Ends every routine and silences every channel but the music.</summary>
    public void StopAllSounds()
    {
        StopAllCoroutines();
        musicChange = null;
        hornContinuing = false;
        for (int i = 1; i < ChannelCount; i++) audioSources[i].Stop();
        playingTurningOn = false;
        CuttablePlaying = null;
        CarSoundPlaying = HornPlaying = SirenPlaying = false;
        if (QuoteBoxTime > 0) HideQuoteBox();
    }

    // ---- Lifecycle ----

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
        random = new Kerbside.Engine.Randomness.GameRandom(World.Random.Seed ^ 0x536F756E64UL);
        for (int i = 0; i < ChannelCount; i++)
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Volume = i switch
            {
                MusicChannel => musicVolume,
                CarChannel => carVolume,
                SirenChannel => 0,
                _ => effectsVolume,
            };
            source.Loop = i is MusicChannel or AmbientChannel or SecondAmbientChannel or SirenChannel or CarChannel;
            audioSources[i] = source;
        }
    }

    protected override void Start()
    {
        turningOnNumber = None;
        activeMusic = None;
        effectChannel = 0;
        dialogueQueue.Clear();
        playingSpecialSoundsState = true;
        started = true;
        PrimeChannels();
        SetupMusic();
    }

    // Each channel gets its device voice now, silently, so the first line or effect of a run allocates nothing.
    private void PrimeChannels()
    {
        var any = buttonPress ?? coinSound;
        if (any is null) return;
        for (int i = 0; i < ChannelCount; i++)
        {
            var channel = audioSources[i];
            if (channel.Voice >= 0) continue;
            float volume = channel.Volume;
            channel.Volume = 0;
            channel.Clip = any;
            channel.Play();
            channel.Stop();
            channel.Clip = null;
            channel.Volume = volume;
        }
    }

    protected override void Update()
    {
        // One waiting line a frame, once both voices are quiet; a line that waited too long is dropped.
        if (dialogueQueue.Count > 0 && !VoicesBusy())
        {
            string line = dialogueQueue[0];
            dialogueQueue.RemoveAt(0);
            if (World.Time.Time - lastTimeAddedToQueue < maximumTimeInQueue) PlayQueued(line);
            else DroppedLines++;
        }

        // The channel falls silent when its recording ends.
        var cuttable = Channel(CuttableChannel);
        if (CuttablePlaying is not null && !cuttable.IsPlaying) CuttablePlaying = null;

        // The cranking recording starts again whenever it has ended while the engine is still being cranked.
        if (playingTurningOn && !cuttable.IsPlaying) PlayCuttableSound(CuttableSound.TurningOn);

        if (hornContinuing) ContinueHorn();

        if (QuoteBoxTime > 0)
        {
            QuoteBoxTime -= World.Time.DeltaTime;
            if (QuoteBoxTime <= 0) HideQuoteBox();
        }
    }

    /// <summary>Waiting lines that expired unplayed.</summary>
    public int DroppedLines { get; private set; }

    /// <summary>True once the manager has had its first frame (its music list is set up).</summary>
    public bool IsStarted => started;

    protected override void OnDestroy() => SceneSingleton<SoundManager>.Clear(this);

    // ---- Helpers ----

    private bool VoicesBusy() => Channel(DriverChannel).IsPlaying || Channel(PassengerChannel).IsPlaying;

    private void Queue(string line)
    {
        if (dialogueQueue.Count < dialogueLimit) dialogueQueue.Add(line);
        else dialogueQueue[0] = line;
        lastTimeAddedToQueue = World.Time.Time;
    }

    private void PlayQueued(string line)
    {
        if (!queuedLines.TryGetValue(line, out var queued)) return;
        if (queued.Driver) PlayDriverSound(queued.Name);
        else PlayPassengerSound(queued.Name, false);
    }

    // The bubble goes on the portrait of the passenger whose stop comes next; a newer line takes the wait
    // over, and the old wait is abandoned without hiding its bubble.
    private void ShowQuoteBox(string line, float length)
    {
        QuoteBoxTime = length;
        quotePicture = null;
        if (GameManager.instance?.dropOffGenerator is { nextDropOffPoints.Count: > 0 } drops && drops.nextDropOffPoints[0].picture is { } picture)
        {
            quotePicture = picture;
            picture.ShowQuoteBox(line);
        }

        QuoteBoxShown?.Invoke(length);
    }

    private void HideQuoteBox()
    {
        QuoteBoxTime = 0;
        // The street the bubble was on may have been unloaded since.
        if (quotePicture is { GameObject.IsDestroyed: false }) quotePicture.HideQuoteBox();
        quotePicture = null;
        QuoteBoxHidden?.Invoke();
    }

    private void PlayEffect(AudioClip? clip, float pitch, bool loop)
    {
        if (clip is null) return;
        int index = FirstEffectChannel + effectChannel;
        effectChannel = (effectChannel + 1) % EffectChannels;
        audioSources[index].Pitch = pitch;
        PlayOn(index, clip, loop);
    }

    private void PlayOn(int index, AudioClip clip, bool loop)
    {
        var channel = audioSources[index];
        channel.Stop();
        channel.Clip = clip;
        channel.Loop = loop;
        channel.Play();
    }

    private AudioClip? Pick(AudioClip?[] clips) => clips.Length == 0 ? null : clips[random.Range(0, clips.Length)];

    private AudioClip?[] Clips(string[] names)
    {
        var audio = World.Audio();
        var clips = new AudioClip?[names.Length];
        for (int i = 0; i < names.Length; i++) clips[i] = audio.GetClip(names[i]);
        return clips;
    }

    private AudioClip? Recording(string name) => World.Audio().TryGetClip(name, out var clip) ? clip : null;

    private AudioClip?[][] LoadSets(string folder, string[] names, int[] counts)
    {
        var sets = new AudioClip?[names.Length][];
        for (int i = 0; i < names.Length; i++)
        {
            int count = i < counts.Length ? counts[i] : 0;
            var clips = new AudioClip?[count];
            for (int k = 0; k < count; k++) clips[k] = Recording(folder + names[i] + "/" + k);
            sets[i] = clips;
        }

        return sets;
    }

    private int DriverCount()
    {
        int drivers = Garage.StoreDB.instance?.drivers.Length ?? 0;
        if (drivers > 0) return drivers;
        foreach (var kind in driverAudioFiles) drivers = Math.Max(drivers, kind.numberOfFilesForDriver.Length);
        return Math.Max(1, drivers);
    }

    private void Count(string line)
    {
        linesPlayed.TryGetValue(line, out int count);
        linesPlayed[line] = count + 1;
    }

    private static void Remember(List<string> into, string name)
    {
        if (into.Count == RememberedRequests) into.RemoveAt(0);
        into.Add(name);
    }
}
