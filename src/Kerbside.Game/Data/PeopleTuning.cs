namespace Kerbside.Game.Data;

/// <summary>The pedestrians: the classic and football lists, their spacing and the thief's chance.</summary>
public sealed class PeopleTuning
{
    public float minClassicMeter { get; set; }

    public float maxClassicMeter { get; set; }

    public float minFootballMeter { get; set; }

    public float maxFootballMeter { get; set; }

    /// <summary>Chance, 0 to 1, that a thief comes after a placed old man.</summary>
    public float thiefComeChance { get; set; }

    /// <summary>Seconds of one walking step cycle at a pace of one metre a second.</summary>
    public float stepSeconds { get; set; } = 0.6f;

    public WalkerTuning[] classic { get; set; } = Array.Empty<WalkerTuning>();

    public WalkerTuning[] football { get; set; } = Array.Empty<WalkerTuning>();

    private static void Spacing(string file, string mode, float min, float max)
    {
        if (!(min > 0)) throw new DataException(file, $"people.min{mode}Meter", $"{min} must be above 0");
        if (!(max >= min) || !float.IsFinite(max)) throw new DataException(file, $"people.max{mode}Meter", $"{max} is below min{mode}Meter {min}");
    }

    internal void Validate(string file)
    {
        Spacing(file, "Classic", minClassicMeter, maxClassicMeter);
        Spacing(file, "Football", minFootballMeter, maxFootballMeter);
        if (thiefComeChance is < 0 or > 1) throw new DataException(file, "people.thiefComeChance", $"{thiefComeChance} must be 0 to 1");
        StreetLifeTuning.Positive(file, "people.stepSeconds", stepSeconds);

        // The last pedestrian of a cycle is never placed, so a list of one would place nobody ever.
        if (classic.Length < 2) throw new DataException(file, "people.classic", $"has {classic.Length} pedestrians; at least 2 are needed");
        if (football.Length == 1) throw new DataException(file, "people.football", "has 1 pedestrian; none or at least 2 are needed");
        for (int i = 0; i < classic.Length; i++) (classic[i] ?? throw new DataException(file, $"people.classic[{i}]", "is empty")).Validate(file, $"people.classic[{i}]");
        for (int i = 0; i < football.Length; i++) (football[i] ?? throw new DataException(file, $"people.football[{i}]", "is empty")).Validate(file, $"people.football[{i}]");
    }
}
