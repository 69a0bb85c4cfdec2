/*
 * Holds the settings of a police car; the pictures, body size and wheel size start with usable
 * values, while the wheel centres start empty and have to come from the data. Validate checks the
 * sizes, wheel list, distances and times, and puts the caller's field prefix before each name, so
 * an error points to the exact entry.
 */
namespace Kerbside.Game.Data;

/// <summary>The police car: its pictures, chase and arrest values.</summary>
public sealed class PoliceTuning
{
    public string picture { get; set; } = "police_car";

    public string lightPicture { get; set; } = "police_light_on";

    public float[] size { get; set; } = { 4, 1.6f };

    public string wheelPicture { get; set; } = "wheel";

    public float wheelSize { get; set; } = 0.62f;

    /// <summary>Rear and front wheel centres from the picture's left edge and bottom.</summary>
    public float[][] wheels { get; set; } = Array.Empty<float[]>();

    public float wheelRotationRatio { get; set; }

    public float chasingAddSpeed { get; set; }

    public float escapeMeter { get; set; }

    public float checkForPlayerDistance { get; set; }

    public float stoppingTime { get; set; }

    /// <summary>Siren light blink period.</summary>
    public float lightChangeTime { get; set; }

    internal void Validate(string file, string field)
    {
        StreetPieceTuning.CheckSize(file, field + ".size", size);
        // The count is tested first, so wheels[0] and wheels[1] exist when they are read. The
        // length pattern also turns away a null centre, and a single [x, y] pair fails on the
        // count.
        if (wheels.Length != 2 || wheels[0] is not { Length: 2 } || wheels[1] is not { Length: 2 })
        {
            throw new DataException(file, field + ".wheels", "needs two [x, y] wheel centres");
        }

        StreetRulesTuning.CheckPositive(file, field + ".wheelSize", wheelSize);
        StreetRulesTuning.CheckNotNegative(file, field + ".chasingAddSpeed", chasingAddSpeed);
        StreetRulesTuning.CheckPositive(file, field + ".escapeMeter", escapeMeter);
        StreetRulesTuning.CheckNotNegative(file, field + ".checkForPlayerDistance", checkForPlayerDistance);
        StreetRulesTuning.CheckPositive(file, field + ".stoppingTime", stoppingTime);
        StreetRulesTuning.CheckPositive(file, field + ".lightChangeTime", lightChangeTime);
    }
}
