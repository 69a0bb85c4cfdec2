/*
 * Groups the settings for people, the thief, the rescue, coins and the mirror view, and checks
 * them section by section. Validate stops at the first section that is null or refuses its own
 * values, so one DataException reports one fault. ThiefTuning sends its distances and times back
 * through Positive.
 */
namespace Kerbside.Game.Data;

/// <summary>What walks, runs and lies on the street besides the traffic, from data/streetlife.json.</summary>
public sealed class StreetLifeTuning
{
    public const string FileName = "streetlife.json";

    public PeopleTuning people { get; set; } = new();

    public ThiefTuning thief { get; set; } = new();

    public RescueTuning rescue { get; set; } = new();

    public CoinTuning coins { get; set; } = new();

    public MirrorViewTuning mirror { get; set; } = new();

    public void Validate(string file)
    {
        (people ?? throw new DataException(file, "people", "is missing")).Validate(file);
        (thief ?? throw new DataException(file, "thief", "is missing")).Validate(file);
        (rescue ?? throw new DataException(file, "rescue", "is missing")).Validate(file);
        (coins ?? throw new DataException(file, "coins", "is missing")).Validate(file);
        (mirror ?? throw new DataException(file, "mirror", "is missing")).Validate(file);
    }

    internal static void Positive(string file, string field, float value)
    {
        // NaN compares false with everything, so the negated test refuses it; IsFinite then stops
        // infinity.
        if (!(value > 0) || !float.IsFinite(value)) throw new DataException(file, field, $"{value} must be above 0");
    }
}
