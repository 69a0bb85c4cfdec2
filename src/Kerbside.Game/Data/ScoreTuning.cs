namespace Kerbside.Game.Data;

/// <summary>A run's score values, lives, swerve rewards and the taxi's edges, from data/score.json.</summary>
public sealed class ScoreTuning
{
    /// <summary>Metres per distance point.</summary>
    public float scoreMeter { get; set; } = 10f;

    public int dropOffScore { get; set; }

    public int zebraCrossingScore { get; set; }

    public int nearMissScore { get; set; }

    public int layiScore { get; set; }

    public int catchThiefScore { get; set; }

    public int maxLives { get; set; } = 3;

    /// <summary>Edge distance under which a swerve counts as a near miss or a layi, in metres.</summary>
    public float nearMissMeter { get; set; } = 2.5f;

    /// <summary>Coins for a near miss or a layi.</summary>
    public int nearMissReward { get; set; }

    /// <summary>Offset of the taxi's rear edge from its x.</summary>
    public float taxiLeftX { get; set; } = -2f;

    /// <summary>Offset of the taxi's front edge from its x.</summary>
    public float taxiRightX { get; set; } = 2f;

    public void Validate(string file)
    {
        if (!(taxiRightX > taxiLeftX)) throw new DataException(file, "taxiRightX", "must lie ahead of taxiLeftX");
        if (!(scoreMeter > 0)) throw new DataException(file, "scoreMeter", "must be positive");
        if (maxLives < 1) throw new DataException(file, "maxLives", "must be at least 1");
        if (!(nearMissMeter > 0)) throw new DataException(file, "nearMissMeter", "must be positive");
        if (nearMissReward < 0) throw new DataException(file, "nearMissReward", "must not be negative");
        Bonus(file, "dropOffScore", dropOffScore);
        Bonus(file, "zebraCrossingScore", zebraCrossingScore);
        Bonus(file, "nearMissScore", nearMissScore);
        Bonus(file, "layiScore", layiScore);
        Bonus(file, "catchThiefScore", catchThiefScore);
    }

    private static void Bonus(string file, string field, int value)
    {
        if (value < 0) throw new DataException(file, field, "must not be negative");
    }
}
