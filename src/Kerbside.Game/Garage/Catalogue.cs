using Kerbside.Game.Data;

namespace Kerbside.Game.Garage;

/// <summary>
/// The authored catalogue from data/catalogue.json: the cars (index = model number) and the passenger
/// kinds of the classic and the football streets. The garage's other items join it in the same file.
/// </summary>
public sealed class Catalogue
{
    public const string FileName = "catalogue.json";

    /// <summary>The app market this build is made for (a <see cref="_Stores"/> name).</summary>
    public string store { get; set; } = nameof(_Stores.Steam);

    public Car[] cars { get; set; } = Array.Empty<Car>();

    public Driver[] drivers { get; set; } = Array.Empty<Driver>();

    public Cassette[] cassettes { get; set; } = Array.Empty<Cassette>();

    public HornItem[] horns { get; set; } = Array.Empty<HornItem>();

    public Tyre[] tyres { get; set; } = Array.Empty<Tyre>();

    public string generalOfferDescription { get; set; } = "";

    /// <summary>Health below this is a broken body.</summary>
    public int brokenThreshold { get; set; } = 20;

    /// <summary>Health below this (and not broken) is a crashed body.</summary>
    public int crashedThreshold { get; set; } = 65;

    /// <summary>Drivers set up at the first launch (0 owned, 1 to 3 locked).</summary>
    public const int FirstDrivers = 4;

    /// <summary>Cassettes owned from the first launch.</summary>
    public const int FirstCassettes = 3;

    public Passenger[] passengers { get; set; } = Array.Empty<Passenger>();

    public Passenger[] footballPassengers { get; set; } = Array.Empty<Passenger>();

    /// <summary>Repair price of a crashed (level 1) or broken (level 2) body, as a share of the car's price.</summary>
    public float RepairPriceZaribLevel1 { get; set; }

    public float RepairPriceZaribLevel2 { get; set; }

    /// <summary>The share a special offer takes off the list price.</summary>
    public float discountAmount { get; set; } = 0.2f;

    /// <summary>How many second-hand cars the dealership offers each time the garage opens.</summary>
    public int numberOfUsedCars { get; set; } = 3;

    /// <summary>Canvas units per metre of a bumper or spoiler picture, and of a tyre, in the owned cars' picker.</summary>
    public float bumperPreviewScale { get; set; } = 75f;

    public float tyrePreviewScale { get; set; } = 170f;

    /// <summary>
    /// Checks that every picture and sound the catalogue names exists and that there is a street track for
    /// every cassette; the message names the field.
    /// </summary>
    public void CheckReferences(string file, Art.PictureCatalog pictures, string soundFolder, int streetTracks)
    {
        for (int i = 0; i < cars.Length; i++) cars[i].CheckPictures(file, $"cars[{i}]", pictures);
        for (int i = 0; i < tyres.Length; i++) Picture(file, $"tyres[{i}].sprite", tyres[i].sprite, pictures, blankAllowed: false);
        for (int i = 0; i < drivers.Length; i++)
        {
            Picture(file, $"drivers[{i}].picture", drivers[i].picture, pictures, blankAllowed: true);
            for (int k = 0; k < drivers[i].storeDialogues.Length; k++) Sound(file, $"drivers[{i}].storeDialogues[{k}]", drivers[i].storeDialogues[k], soundFolder);
        }

        for (int i = 0; i < horns.Length; i++) Sound(file, $"horns[{i}].sound", horns[i].sound, soundFolder);
        for (int i = 0; i < cassettes.Length; i++) Sound(file, $"cassettes[{i}].music", cassettes[i].music, soundFolder);
        if (cassettes.Length > streetTracks)
        {
            throw new DataException(file, "cassettes", $"{cassettes.Length} cassettes but {streetTracks} street tracks in {Data.SoundTuning.FileName}; each cassette plays the track of its number");
        }
    }

    internal static void Picture(string file, string field, string name, Art.PictureCatalog pictures, bool blankAllowed)
    {
        if (string.IsNullOrEmpty(name))
        {
            if (blankAllowed) return;
            throw new DataException(file, field, "is missing");
        }

        if (!pictures.Contains(name)) throw new DataException(file, field, $"picture '{name}' is not in {Art.PictureCatalog.FileName}");
    }

    private static void Sound(string file, string field, string name, string soundFolder)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new DataException(file, field, "is missing");
        if (Directory.Exists(soundFolder) && !Data.SoundTuning.ClipExists(soundFolder, name))
        {
            throw new DataException(file, field, $"sound '{name}' does not exist in {Data.SoundTuning.Folder}/");
        }
    }

    /// <summary>The horns' saved names, by index.</summary>
    public string[] HornNames()
    {
        var names = new string[horns.Length];
        for (int i = 0; i < horns.Length; i++) names[i] = horns[i].name;
        return names;
    }

    /// <summary>The horns' sound names, by index.</summary>
    public string[] HornSounds()
    {
        var sounds = new string[horns.Length];
        for (int i = 0; i < horns.Length; i++) sounds[i] = horns[i].sound;
        return sounds;
    }

    /// <summary>Checks the catalogue; <paramref name="maxSeats"/> is the number of portrait slots of the cabin.</summary>
    public void Validate(string file, int maxSeats)
    {
        if (cars.Length == 0) throw new DataException(file, "cars", "needs at least one car (car 0 is the first car)");
        for (int i = 0; i < cars.Length; i++) cars[i].Validate(file, $"cars[{i}]", maxSeats);
        if (passengers.Length == 0) throw new DataException(file, "passengers", "needs at least one passenger kind");
        for (int i = 0; i < passengers.Length; i++) passengers[i].Validate(file, $"passengers[{i}]");
        for (int i = 0; i < footballPassengers.Length; i++) footballPassengers[i].Validate(file, $"footballPassengers[{i}]");
        if (drivers.Length < FirstDrivers) throw new DataException(file, "drivers", $"needs at least {FirstDrivers} drivers (0 to 3 are set up at the first launch), not {drivers.Length}");
        if (cassettes.Length < FirstCassettes) throw new DataException(file, "cassettes", $"needs at least {FirstCassettes} cassettes (the first car comes with 0 to 2), not {cassettes.Length}");
        if (horns.Length == 0) throw new DataException(file, "horns", "needs at least one horn");
        if (horns[0].name != App.SaveKeys.ActiveHorn.StringDefault)
        {
            throw new DataException(file, "horns[0].name", $"must be the default horn '{App.SaveKeys.ActiveHorn.StringDefault}', not '{horns[0].name}'");
        }

        var hornNames = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < horns.Length; i++)
        {
            if (!hornNames.Add(horns[i].name)) throw new DataException(file, $"horns[{i}].name", $"'{horns[i].name}' is used by two horns");
        }

        if (tyres.Length == 0) throw new DataException(file, "tyres", "needs at least one tyre style (tyre 0 comes with every car)");
        if (!Enum.TryParse<_Stores>(store, out _)) throw new DataException(file, "store", $"'{store}' is none of {string.Join(", ", Enum.GetNames<_Stores>())}");
        if (!(brokenThreshold > 0 && brokenThreshold < crashedThreshold && crashedThreshold <= 100))
        {
            throw new DataException(file, "crashedThreshold", $"the thresholds must rise: 0 < brokenThreshold ({brokenThreshold}) < crashedThreshold ({crashedThreshold}) <= 100");
        }

        if (RepairPriceZaribLevel1 < 0) throw new DataException(file, nameof(RepairPriceZaribLevel1), "must not be negative");
        if (RepairPriceZaribLevel2 < 0) throw new DataException(file, nameof(RepairPriceZaribLevel2), "must not be negative");
        if (!(bumperPreviewScale > 0 && bumperPreviewScale <= 400)) throw new DataException(file, nameof(bumperPreviewScale), "must lie in (0, 400]");
        if (!(tyrePreviewScale > 0 && tyrePreviewScale <= 400)) throw new DataException(file, nameof(tyrePreviewScale), "must lie in (0, 400]");
    }
}
