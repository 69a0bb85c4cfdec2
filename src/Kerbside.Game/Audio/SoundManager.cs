using Kerbside.Engine;
using Kerbside.Game.App;
using Kerbside.Game.Run;

namespace Kerbside.Game.Audio;

/// <summary>
/// The one sound player, kept across scene loads. For now it keeps the state each request leaves behind
/// (engine loop, pitch, cranking, the lines and effects asked for) so the run can be heard in tests and
/// reports; playing it through the engine's audio comes with the sound banks.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>How many of the latest requested lines and effects are remembered.</summary>
    public const int RememberedRequests = 256;

    /// <summary>Full engine volume.</summary>
    public float carVolume = 0.3f;

    /// <summary>The engine is being cranked: the cranking sound repeats while this is set.</summary>
    public bool playingTurningOn;

    private readonly List<string> driverLines = new();
    private readonly List<string> environmentSounds = new();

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

    public void PlayEnvironmentSound(string name, bool loop = false) => Remember(environmentSounds, name);

    /// <summary>Silences the driver's current line (a crash cuts it short).</summary>
    public void StopDriverSound() => DriverLineStops++;

    /// <summary>The coin clip on the effect channel.</summary>
    public void PlayCoinSound() => CoinSoundsPlayed++;

    public void PlayCuttableSound(CuttableSound sound) => CuttablePlaying = sound;

    public void StopCuttableSound() => CuttablePlaying = null;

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
    }

    public void StopCarSound() => CarSoundPlaying = false;

    public void SetCarSoundPitch(float pitch) => CarSoundPitch = pitch;

    public void SetCarSoundVolume(float volume) => CarSoundVolume = volume;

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
    }

    protected override void Update()
    {
        // The cranking recording starts again whenever it has ended while the engine is still being cranked.
        if (playingTurningOn && CuttablePlaying is null) PlayCuttableSound(CuttableSound.TurningOn);
    }

    protected override void OnDestroy() => SceneSingleton<SoundManager>.Clear(this);

    private static void Remember(List<string> into, string name)
    {
        if (into.Count == RememberedRequests) into.RemoveAt(0);
        into.Add(name);
    }
}
