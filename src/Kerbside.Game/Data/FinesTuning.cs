/*
 * Holds the coin amounts of the fines and the pause between stopping fines, which stay zero unless
 * set, and lets Validate refuse the first bad one by name.
 */
namespace Kerbside.Game.Data;

/// <summary>Coins per offence and the least time between two no-stopping fines.</summary>
public sealed class FinesTuning
{
    public int stoppingFine { get; set; }

    public int redLightFine { get; set; }

    public int honkingFine { get; set; }

    public int layiFine { get; set; }

    public int nearMissFine { get; set; }

    public int escapeFine { get; set; }

    public float timeBetweenStoppingFine { get; set; }

    internal void Validate(string file, string field)
    {
        // The two arrays pair up by index, so a new fine goes into both at the same place. A zero
        // fine passes; honkingFine -5 is reported as honkingFine.
        int[] amounts = { stoppingFine, redLightFine, honkingFine, layiFine, nearMissFine, escapeFine };
        string[] names = { "stoppingFine", "redLightFine", "honkingFine", "layiFine", "nearMissFine", "escapeFine" };
        for (int i = 0; i < amounts.Length; i++)
        {
            if (amounts[i] < 0) throw new DataException(file, $"{field}.{names[i]}", $"{amounts[i]} must not be negative");
        }

        StreetRulesTuning.CheckPositive(file, field + ".timeBetweenStoppingFine", timeBetweenStoppingFine);
    }
}
