using Kerbside.Game.Audio;

namespace Kerbside.Game.Data;

/// <summary>
/// What the sound manager plays, from data/sounds.json: the single clips (names inside data/sounds, no
/// extension), the music lists, the loudspeaker calls, the counts of recordings per line kind and effect set,
/// and the queue and fade timings.
/// </summary>
public sealed class SoundTuning
{
    public const string FileName = "sounds.json";

    /// <summary>The folder under data/ that holds the sound files.</summary>
    public const string Folder = "sounds";

    /// <summary>Player car model names of the loudspeaker calls, by the police call's index.</summary>
    public const int PoliceCallCount = 11;

    public float musicChangeTime { get; set; } = 2f;

    public float musicVolume { get; set; } = 0.23f;

    public float carVolume { get; set; } = 0.3f;

    /// <summary>Volume of the effect, voice and horn channels.</summary>
    public float effectsVolume { get; set; } = 0.8f;

    public int dialogueLimit { get; set; } = 1;

    public float maximumTimeInQueue { get; set; } = 2f;

    public string menuMusic { get; set; } = "";

    /// <summary>The street tracks, one per cassette, by cassette number.</summary>
    public string[] music { get; set; } = Array.Empty<string>();

    public string[] footballMusic { get; set; } = Array.Empty<string>();

    public string siren { get; set; } = "";

    public string coinSound { get; set; } = "";

    public string buttonPress { get; set; } = "";

    public string levelUp { get; set; } = "";

    public string fined { get; set; } = "";

    /// <summary>Police loudspeaker calls, one per car model name (see SoundManager.PlayPoliceSound).</summary>
    public string[] policeSounds { get; set; } = Array.Empty<string>();

    public string[] ambTaxiPaykan { get; set; } = Array.Empty<string>();
    public string[] ambTaxiPride { get; set; } = Array.Empty<string>();
    public string[] ambTaxiSamand { get; set; } = Array.Empty<string>();
    public string[] ambTaxiVan { get; set; } = Array.Empty<string>();
    public string[] ambTaxi405 { get; set; } = Array.Empty<string>();
    public string[] ambTaxi { get; set; } = Array.Empty<string>();
    public string[] ambSavari206 { get; set; } = Array.Empty<string>();
    public string[] ambSavari405 { get; set; } = Array.Empty<string>();
    public string[] ambSavariPride { get; set; } = Array.Empty<string>();
    public string[] ambSavariPaykan { get; set; } = Array.Empty<string>();
    public string[] ambSavari { get; set; } = Array.Empty<string>();

    /// <summary>The supporters' minibus horns of the football street.</summary>
    public string[] minibusHorns { get; set; } = Array.Empty<string>();

    public DriverAudio[] driverAudioFiles { get; set; } = Array.Empty<DriverAudio>();

    public string[] passengerNames { get; set; } = Array.Empty<string>();

    public int[] numberOfPassengerFiles { get; set; } = Array.Empty<int>();

    public string[] environmentNames { get; set; } = Array.Empty<string>();

    public int[] numberOfEnvironmentFiles { get; set; } = Array.Empty<int>();

    /// <summary>
    /// Checks the timings, the parallel arrays and that every single clip named here exists as a file in
    /// <paramref name="soundFolder"/>; recordings counted per line may be missing (they play nothing).
    /// </summary>
    public void Validate(string file, string soundFolder)
    {
        if (!(musicChangeTime >= 0)) throw new DataException(file, nameof(musicChangeTime), "must be 0 or more seconds");
        if (!(maximumTimeInQueue > 0)) throw new DataException(file, nameof(maximumTimeInQueue), "must be above 0 seconds");
        if (dialogueLimit < 1) throw new DataException(file, nameof(dialogueLimit), "must be at least 1");
        Volume(file, nameof(musicVolume), musicVolume);
        Volume(file, nameof(carVolume), carVolume);
        Volume(file, nameof(effectsVolume), effectsVolume);
        Clip(file, soundFolder, nameof(menuMusic), menuMusic);
        if (music.Length == 0) throw new DataException(file, nameof(music), "needs at least one street track");
        Clips(file, soundFolder, nameof(music), music);
        Clips(file, soundFolder, nameof(footballMusic), footballMusic);
        Clip(file, soundFolder, nameof(siren), siren);
        Clip(file, soundFolder, nameof(coinSound), coinSound);
        Clip(file, soundFolder, nameof(buttonPress), buttonPress);
        Clip(file, soundFolder, nameof(levelUp), levelUp);
        Clip(file, soundFolder, nameof(fined), fined);
        if (policeSounds.Length != PoliceCallCount)
        {
            throw new DataException(file, nameof(policeSounds), $"needs {PoliceCallCount} calls, one per car model name, not {policeSounds.Length}");
        }

        Clips(file, soundFolder, nameof(policeSounds), policeSounds);
        foreach (var (name, set) in AmbulanceSets())
        {
            if (set.Length < 2) throw new DataException(file, name, "needs at least 2 calls");
            Clips(file, soundFolder, name, set);
        }

        Clips(file, soundFolder, nameof(minibusHorns), minibusHorns);
        for (int i = 0; i < driverAudioFiles.Length; i++)
        {
            var kind = driverAudioFiles[i];
            string field = $"{nameof(driverAudioFiles)}[{i}]";
            if (kind is null || string.IsNullOrWhiteSpace(kind.audioName)) throw new DataException(file, field + ".audioName", "is missing");
            foreach (int count in kind.numberOfFilesForDriver)
            {
                if (count < 0) throw new DataException(file, field + ".numberOfFilesForDriver", "counts must not be negative");
            }
        }

        Counts(file, nameof(passengerNames), passengerNames, nameof(numberOfPassengerFiles), numberOfPassengerFiles);
        Counts(file, nameof(environmentNames), environmentNames, nameof(numberOfEnvironmentFiles), numberOfEnvironmentFiles);
    }

    /// <summary>The ambulance call sets by field name, in the order of the car models.</summary>
    public IEnumerable<(string Name, string[] Set)> AmbulanceSets()
    {
        yield return (nameof(ambTaxiPride), ambTaxiPride);
        yield return (nameof(ambSavariPride), ambSavariPride);
        yield return (nameof(ambTaxi405), ambTaxi405);
        yield return (nameof(ambSavari), ambSavari);
        yield return (nameof(ambTaxiSamand), ambTaxiSamand);
        yield return (nameof(ambTaxiPaykan), ambTaxiPaykan);
        yield return (nameof(ambSavariPaykan), ambSavariPaykan);
        yield return (nameof(ambTaxiVan), ambTaxiVan);
        yield return (nameof(ambSavari206), ambSavari206);
        yield return (nameof(ambTaxi), ambTaxi);
        yield return (nameof(ambSavari405), ambSavari405);
    }

    /// <summary>True when the clip name has a .wav or .ogg file in the folder.</summary>
    public static bool ClipExists(string soundFolder, string name)
    {
        string path = Path.Combine(soundFolder, name.Replace('/', Path.DirectorySeparatorChar));
        return File.Exists(path + ".wav") || File.Exists(path + ".ogg");
    }

    private static void Volume(string file, string field, float value)
    {
        if (!(value >= 0 && value <= 1)) throw new DataException(file, field, "must be a volume from 0 to 1");
    }

    private static void Clip(string file, string soundFolder, string field, string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new DataException(file, field, "is missing");
        if (name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            throw new DataException(file, field, $"'{name}' must be a name inside the sound folder");
        }

        // Without the folder at all the game runs silent (the sound bank says so once); with it, a wrong name is refused.
        if (Directory.Exists(soundFolder) && !ClipExists(soundFolder, name)) throw new DataException(file, field, $"sound '{name}' does not exist in {Folder}/");
    }

    private static void Clips(string file, string soundFolder, string field, string[] names)
    {
        for (int i = 0; i < names.Length; i++) Clip(file, soundFolder, $"{field}[{i}]", names[i]);
    }

    private static void Counts(string file, string namesField, string[] names, string countsField, int[] counts)
    {
        if (names.Length != counts.Length)
        {
            throw new DataException(file, countsField, $"has {counts.Length} entries for {names.Length} {namesField}");
        }

        for (int i = 0; i < names.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(names[i])) throw new DataException(file, $"{namesField}[{i}]", "is missing");
            if (counts[i] < 0) throw new DataException(file, $"{countsField}[{i}]", "must not be negative");
        }
    }
}
