/*
 * Holds the settings for the tyre-track ring; Validate stops at the first bad value and leaves the
 * distance and offset checks to PassengerTuning.Check.
 */
namespace Kerbside.Game.Data;

/// <summary>The ring of tyre-track pictures braking lays on the road.</summary>
public sealed class WheelTrackTuning
{
    public int count { get; set; } = 24;

    public float wheelTrackDistance { get; set; } = 3;

    public string picture { get; set; } = "tyre_track";

    /// <summary>
    /// The two default offsets differ only in their second value, -0.36 here against -0.26 for
    /// upTrackOffset.
    /// </summary>
    public float[] downTrackOffset { get; set; } = { 0, -0.36f };

    public float[] upTrackOffset { get; set; } = { 0, -0.26f };

    internal void Validate(string file, string field)
    {
        // A ring needs at least one picture to lay.
        if (count < 1) throw new DataException(file, field + ".count", "must be at least 1");
        PassengerTuning.Check.Positive(file, field + ".wheelTrackDistance", wheelTrackDistance);
        if (string.IsNullOrWhiteSpace(picture)) throw new DataException(file, field + ".picture", "is missing");
        PassengerTuning.Check.Point(file, field + ".downTrackOffset", downTrackOffset);
        PassengerTuning.Check.Point(file, field + ".upTrackOffset", upTrackOffset);
    }
}
