namespace Kerbside.Game.Street;

/// <summary>What the street's rules did in this session, for the run report: fines by reason, chases, lights and bumps.</summary>
public sealed class StreetRuleCounts
{
    public int noStoppingFines;
    public int redLightFines;
    public int honkingFines;
    public int layiFines;
    public int nearMissFines;
    public int escapeFines;

    /// <summary>Coins the fines actually took (the tutorial takes none).</summary>
    public int coinsPaid;

    public int chases;
    public int escapes;
    public int arrests;

    /// <summary>Middle lines crossed, and of those on red.</summary>
    public int lightsCrossed;
    public int redRuns;

    public int stopRewards;
    public int zebraRewards;
    public int bumpHits;
}
