namespace Kerbside.Game.Data;

/// <summary>Trip lengths, the destination pool and the zones around a stop.</summary>
public sealed class DestinationTuning
{
    public int numberOfPoolElements { get; set; } = 6;

    public float minMeter { get; set; } = 120;

    public float maxMeter { get; set; } = 300;

    public float minDropOffDistance { get; set; } = 30;

    public float leftGreen { get; set; } = 1.2f;

    public float leftYellow { get; set; } = 3f;

    public float leftRed { get; set; } = 5.5f;

    public float rightGreen { get; set; } = 1.2f;

    public float rightYellow { get; set; } = 3f;

    public float rightRed { get; set; } = 5.5f;

    public float passByWidth { get; set; } = 1f;

    internal void Validate(string file, string field)
    {
        if (numberOfPoolElements < 1) throw new DataException(file, field + ".numberOfPoolElements", "must be at least 1");
        PassengerTuning.Check.Range(file, field, minMeter, maxMeter);
        PassengerTuning.Check.NotNegative(file, field + ".minDropOffDistance", minDropOffDistance);
        Bands(file, field, "left", leftGreen, leftYellow, leftRed);
        Bands(file, field, "right", rightGreen, rightYellow, rightRed);
        PassengerTuning.Check.Positive(file, field + ".passByWidth", passByWidth);
    }

    /// <summary>
    /// The stop zone must be narrower than the red band by the taxi's half-length on each side, or the arrow
    /// would blank the moment the taxi touches it; the taxi's edges are its rear and front offsets.
    /// </summary>
    public void ValidateAgainstTaxi(string file, float taxiLeftX, float taxiRightX)
    {
        if (!(StopZoneBehind(taxiRightX) > 0))
        {
            throw new DataException(file, "destinations.leftRed", $"{leftRed} leaves no stop zone in front of a taxi reaching {taxiRightX} m ahead of its middle");
        }

        if (!(StopZoneAhead(taxiLeftX) > 0))
        {
            throw new DataException(file, "destinations.rightRed", $"{rightRed} leaves no stop zone behind a taxi reaching {-taxiLeftX} m behind its middle");
        }
    }

    /// <summary>The taxi is drawn, and touches things, at its lane's scale: the largest one decides the zone.</summary>
    public static float LargestScale(float[] laneScales)
    {
        float largest = 1;
        for (int i = 0; i < laneScales.Length; i++) largest = MathF.Max(largest, laneScales[i]);
        return largest;
    }

    /// <summary>How far the stop zone reaches behind the stop: the taxi's front touches it with its middle inside the red band.</summary>
    public float StopZoneBehind(float taxiRightX) => MathF.Abs(leftRed) - taxiRightX - 0.05f;

    /// <summary>How far the stop zone reaches past the stop.</summary>
    public float StopZoneAhead(float taxiLeftX) => MathF.Abs(rightRed) + taxiLeftX - 0.05f;

    private static void Bands(string file, string field, string side, float green, float yellow, float red)
    {
        PassengerTuning.Check.Positive(file, $"{field}.{side}Green", green);
        if (!(yellow >= green)) throw new DataException(file, $"{field}.{side}Yellow", $"{yellow} must not be below {side}Green {green}");
        if (!(red >= yellow)) throw new DataException(file, $"{field}.{side}Red", $"{red} must not be below {side}Yellow {yellow}");
    }
}
