namespace Kerbside.Game.Data;

/// <summary>The road coins: three kinds, the row lengths, the time between rows and between pick-ups.</summary>
public sealed class CoinTuning
{
    /// <summary>Kinds 0, 1 and 2: half the rows, three in eight, and one in eight (the short rows).</summary>
    public CoinKindTuning[] kinds { get; set; } = Array.Empty<CoinKindTuning>();

    /// <summary>Length range of an ordinary row, the upper end excluded.</summary>
    public int minCount { get; set; }

    public int maxCount { get; set; }

    public float minTime { get; set; }

    public float maxTime { get; set; }

    public float coinPickupInterval { get; set; }

    /// <summary>Diameter of a coin on the road, metres.</summary>
    public float size { get; set; } = 0.7f;

    /// <summary>Seconds of one turn of a spinning coin.</summary>
    public float spinSeconds { get; set; } = 0.8f;

    /// <summary>How high a taken coin rises, metres.</summary>
    public float riseHeight { get; set; } = 1.6f;

    internal void Validate(string file)
    {
        if (kinds.Length != Street.CoinManager.KindCount) throw new DataException(file, "coins.kinds", $"has {kinds.Length} kinds; exactly {Street.CoinManager.KindCount} are needed");
        for (int i = 0; i < kinds.Length; i++) (kinds[i] ?? throw new DataException(file, $"coins.kinds[{i}]", "is empty")).Validate(file, $"coins.kinds[{i}]");
        if (minCount < 1 || maxCount <= minCount) throw new DataException(file, "coins.minCount", $"the row lengths [{minCount}, {maxCount}) must hold at least one length of 1 or more");
        if (!(minTime >= 0) || !(maxTime >= minTime) || !float.IsFinite(maxTime)) throw new DataException(file, "coins.minTime", $"the time between rows [{minTime}, {maxTime}] is not a range");
        if (!(coinPickupInterval >= 0)) throw new DataException(file, "coins.coinPickupInterval", "must not be negative");
        StreetLifeTuning.Positive(file, "coins.spinSeconds", spinSeconds);
        StreetLifeTuning.Positive(file, "coins.size", size);
        if (!(riseHeight >= 0)) throw new DataException(file, "coins.riseHeight", "must not be negative");
    }
}
