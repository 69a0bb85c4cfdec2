/*
 * Groups the authored passenger values into sections that check themselves: Validate runs them in
 * turn and stops at the first DataException. Rules that depend on other files come afterwards, in
 * GameContent.Load, which compares the destinations with the taxi's edges and the largest car's
 * seats.
 */
namespace Kerbside.Game.Data;

/// <summary>Waiting passengers, the cabin, destinations and tyre tracks, from data/passengers.json.</summary>
public sealed class PassengerTuning
{
    public const string FileName = "passengers.json";

    public WaitingPassengerTuning waiting { get; set; } = new();

    public CabinTuning cabin { get; set; } = new();

    public DestinationTuning destinations { get; set; } = new();

    public WheelTrackTuning tracks { get; set; } = new();

    public float hornPassengerDistance { get; set; } = 5f;

    public void Validate(string file)
    {
        waiting.Validate(file, nameof(waiting));
        cabin.Validate(file, nameof(cabin));
        destinations.Validate(file, nameof(destinations));
        tracks.Validate(file, nameof(tracks));
        Check.NotNegative(file, nameof(hornPassengerDistance), hornPassengerDistance);
    }

    /// <summary>Range and sign checks shared by the sections.</summary>
    internal static class Check
    {
        public static void Positive(string file, string field, float value)
        {
            // The negated comparison also refuses NaN, which fails every comparison; infinity
            // would pass it, hence IsFinite.
            if (!(value > 0) || !float.IsFinite(value)) throw new DataException(file, field, $"{value} must be a positive number");
        }

        public static void NotNegative(string file, string field, float value)
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new DataException(file, field, $"{value} must not be negative");
        }

        public static void Range(string file, string field, float min, float max)
        {
            // With min known to be zero or more, max >= min keeps max from being negative too.
            // Equal ends pass: 3 to 3 is accepted, 3 to 2 is reported under maxMeter.
            NotNegative(file, field + ".minMeter", min);
            if (!(max >= min) || !float.IsFinite(max)) throw new DataException(file, field + ".maxMeter", $"{max} is below minMeter {min}");
        }

        public static void Point(string file, string field, float[] value)
        {
            if (value is null || value.Length != 2) throw new DataException(file, field, "needs [x, y]");
        }
    }
}
