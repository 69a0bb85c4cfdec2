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

    public Passenger[] passengers { get; set; } = Array.Empty<Passenger>();

    public Passenger[] footballPassengers { get; set; } = Array.Empty<Passenger>();

    /// <summary>Repair price of a crashed (level 1) or broken (level 2) body, as a share of the car's price.</summary>
    public float RepairPriceZaribLevel1 { get; set; }

    public float RepairPriceZaribLevel2 { get; set; }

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
        if (RepairPriceZaribLevel1 < 0) throw new DataException(file, nameof(RepairPriceZaribLevel1), "must not be negative");
        if (RepairPriceZaribLevel2 < 0) throw new DataException(file, nameof(RepairPriceZaribLevel2), "must not be negative");
    }
}
