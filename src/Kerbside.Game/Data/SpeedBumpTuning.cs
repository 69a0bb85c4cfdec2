namespace Kerbside.Game.Data;

/// <summary>The speed bump: its harm, the speed it may be crossed at, and per-lane windows where the wheels are on it.</summary>
public sealed class SpeedBumpTuning
{
    public float bumpDamage { get; set; }

    public float maxSpeed { get; set; }

    public float questDoneDistance { get; set; } = 3;

    /// <summary>Tyre wear of one hit.</summary>
    public float tyreSpeedbumpReduceAmount { get; set; }

    public float[] laneLeft { get; set; } = Array.Empty<float>();

    public float[] laneRight { get; set; } = Array.Empty<float>();

    internal void Validate(string file, string field)
    {
        StreetRulesTuning.CheckWindows(file, field, laneLeft, laneRight);
        StreetRulesTuning.CheckNotNegative(file, field + ".bumpDamage", bumpDamage);
        StreetRulesTuning.CheckPositive(file, field + ".maxSpeed", maxSpeed);
        StreetRulesTuning.CheckPositive(file, field + ".questDoneDistance", questDoneDistance);
        StreetRulesTuning.CheckNotNegative(file, field + ".tyreSpeedbumpReduceAmount", tyreSpeedbumpReduceAmount);
    }
}
