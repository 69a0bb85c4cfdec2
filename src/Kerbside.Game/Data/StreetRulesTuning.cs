/*
 * Holds the five rule sections of the street and checks them when StreetTuning.Validate calls in.
 * The first fault throws a DataException that names the value by its path in the data, such as
 * rules.zebra.reward. The static checks below are shared: SpeedBumpTuning passes its lane windows
 * and numbers through them, while the zebra section is checked here directly.
 */
namespace Kerbside.Game.Data;

/// <summary>
/// The street's rules, from the "rules" section of data/street.json: crossroads and zebra crossings, the
/// speed bump, the fines and the police car. Windows are per lane (0 to 3), in metres of taxi front x − object x.
/// </summary>
public sealed class StreetRulesTuning
{
    public CrossroadsTuning crossroads { get; set; } = new();

    public ZebraTuning zebra { get; set; } = new();

    public SpeedBumpTuning speedBump { get; set; } = new();

    public FinesTuning fines { get; set; } = new();

    public PoliceTuning police { get; set; } = new();

    internal void Validate(string file)
    {
        // The null tests come before any section is used, so a missing section is reported by name
        // instead of failing as a null reference.
        if (crossroads is null) throw new DataException(file, "rules.crossroads", "is missing");
        if (zebra is null) throw new DataException(file, "rules.zebra", "is missing");
        if (speedBump is null) throw new DataException(file, "rules.speedBump", "is missing");
        if (fines is null) throw new DataException(file, "rules.fines", "is missing");
        if (police is null) throw new DataException(file, "rules.police", "is missing");
        crossroads.Validate(file, "rules.crossroads");
        CheckWindows(file, "rules.zebra", zebra.laneLeft, zebra.laneRight);
        if (zebra.reward < 0) throw new DataException(file, "rules.zebra.reward", $"{zebra.reward} must not be negative");
        if (!(zebra.approach >= 0)) throw new DataException(file, "rules.zebra.approach", $"{zebra.approach} must not be negative");
        speedBump.Validate(file, "rules.speedBump");
        fines.Validate(file, "rules.fines");
        police.Validate(file, "rules.police");
    }

    /// <summary>Four lanes, each with its lower bound below its upper one.</summary>
    internal static void CheckWindows(string file, string field, float[] left, float[] right, string leftName = "laneLeft", string rightName = "laneRight")
    {
        // Both arrays must prove to have four finite entries first, because the loop below indexes
        // them without any test of its own.
        CheckLanes(file, $"{field}.{leftName}", left);
        CheckLanes(file, $"{field}.{rightName}", right);
        for (int i = 0; i < 4; i++)
        {
            // An empty window is refused too: left 2 with right 2 throws, left -1 with right 2
            // passes.
            if (!(left[i] < right[i])) throw new DataException(file, $"{field}.{rightName}[{i}]", $"{right[i]} must be above {leftName} {left[i]}");
        }
    }

    internal static void CheckLanes(string file, string field, float[]? values)
    {
        // The pattern fails on null as well, so a missing array and one of three values get the
        // same message.
        if (values is not { Length: 4 }) throw new DataException(file, field, "needs one value per lane (4)");
        for (int i = 0; i < 4; i++)
        {
            if (!float.IsFinite(values[i])) throw new DataException(file, $"{field}[{i}]", "is not a number");
        }
    }

    internal static void CheckPositive(string file, string field, float value)
    {
        // Zero, negative numbers, NaN and infinity are all refused.
        if (!(value > 0) || !float.IsFinite(value)) throw new DataException(file, field, $"{value} must be positive");
    }

    internal static void CheckNotNegative(string file, string field, float value)
    {
        // Differs from CheckPositive only in letting zero through, which suits amounts that may be
        // switched off.
        if (!(value >= 0) || !float.IsFinite(value)) throw new DataException(file, field, $"{value} must not be negative");
    }
}
