/*
 * Holds the settings for people waiting at the kerb, with defaults for values nobody sets;
 * Validate stops at the first bad one and leaves the range and positive checks to
 * PassengerTuning.Check.
 */
namespace Kerbside.Game.Data;

/// <summary>How often and how people wait at the kerb.</summary>
public sealed class WaitingPassengerTuning
{
    public int numberOfEachPassenger { get; set; } = 2;

    public float minMeter { get; set; } = 70;

    public float maxMeter { get; set; } = 150;

    public float walkSpeed { get; set; } = 2.5f;

    public string patchPicture { get; set; } = "passenger_patch";

    public float vehicleGap { get; set; } = 1f;

    internal void Validate(string file, string field)
    {
        if (numberOfEachPassenger < 1) throw new DataException(file, field + ".numberOfEachPassenger", "must be at least 1");
        PassengerTuning.Check.Range(file, field, minMeter, maxMeter);
        PassengerTuning.Check.Positive(file, field + ".walkSpeed", walkSpeed);
        // The negated form also rejects NaN, which a test for below 0 or above 20 would let
        // through; 0 and 20 themselves pass.
        if (!(vehicleGap >= 0 && vehicleGap <= 20)) throw new DataException(file, field + ".vehicleGap", "must be from 0 to 20 metres");
        if (string.IsNullOrWhiteSpace(patchPicture)) throw new DataException(file, field + ".patchPicture", "is missing");
    }
}
