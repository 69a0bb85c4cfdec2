using Kerbside.Engine.Animation;

namespace Kerbside.Game.Data;

/// <summary>The thief: his figure, how far ahead he gets away, his fall and his lane changes.</summary>
public sealed class ThiefTuning
{
    /// <summary>Stem of his pictures: stem_run1, stem_run2 and stem_fall.</summary>
    public string art { get; set; } = "thief";

    public float fleeDistance { get; set; }

    public float fallingDuration { get; set; }

    /// <summary>Slide of the fall over its duration (0 to 1), as a share of his chasing speed.</summary>
    public CurveData? fallingCurve { get; set; }

    /// <summary>Lane changes per second.</summary>
    public float changeLineSpeed { get; set; }

    /// <summary>Seconds of one running stride.</summary>
    public float strideSeconds { get; set; } = 0.3f;

    internal void Validate(string file)
    {
        if (string.IsNullOrWhiteSpace(art)) throw new DataException(file, "thief.art", "is empty");
        StreetLifeTuning.Positive(file, "thief.fleeDistance", fleeDistance);
        StreetLifeTuning.Positive(file, "thief.fallingDuration", fallingDuration);
        StreetLifeTuning.Positive(file, "thief.changeLineSpeed", changeLineSpeed);
        StreetLifeTuning.Positive(file, "thief.strideSeconds", strideSeconds);
        if (fallingCurve is null || fallingCurve.Keys is not { Length: > 0 }) throw new DataException(file, "thief.fallingCurve", "needs at least one key");
    }
}
