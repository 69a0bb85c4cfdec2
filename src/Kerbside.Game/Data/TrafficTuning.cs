namespace Kerbside.Game.Data;

/// <summary>The traffic of a street: the car templates, the pool and the spacing of sends, braking and rescue-vehicle timing.</summary>
public sealed class TrafficTuning
{
    /// <summary>Size of the car pool; each pooled car comes from a different template, so it cannot exceed their number.</summary>
    public int carsCount { get; set; }

    public float minMeter { get; set; }

    public float maxMeter { get; set; }

    public float carCheckForObstacleMeter { get; set; }

    public float carCheckForPlayerMeter { get; set; }

    public float lastXOffset { get; set; }

    public float rescueVehicleMinTime { get; set; }

    public float rescueVehicleChance { get; set; }

    public CarTuning[] cars { get; set; } = Array.Empty<CarTuning>();

    internal void Validate(string file)
    {
        if (carsCount < 1) throw new DataException(file, "traffic.carsCount", $"{carsCount} must be at least 1");
        if (carsCount > cars.Length)
        {
            throw new DataException(file, "traffic.carsCount", $"{carsCount} is more than the {cars.Length} car templates (each pooled car needs its own)");
        }

        StreetTuning.CheckRange(file, "traffic", minMeter, maxMeter);
        if (carCheckForObstacleMeter < 0) throw new DataException(file, "traffic.carCheckForObstacleMeter", "must not be negative");
        if (carCheckForPlayerMeter < 0) throw new DataException(file, "traffic.carCheckForPlayerMeter", "must not be negative");
        if (rescueVehicleMinTime < 0) throw new DataException(file, "traffic.rescueVehicleMinTime", "must not be negative");
        if (rescueVehicleChance is < 0 or > 1) throw new DataException(file, "traffic.rescueVehicleChance", $"{rescueVehicleChance} must be 0 to 1");
        for (int i = 0; i < cars.Length; i++)
        {
            var car = cars[i] ?? throw new DataException(file, $"traffic.cars[{i}]", "is empty");
            car.Validate(file, $"traffic.cars[{i}]");
            car.Type = StreetTuning.ParseType(file, $"traffic.cars[{i}].type", car.type);
        }
    }
}
