/*
 * Holds the nickname ladder, where array order is level order; Validate walks it upwards and
 * throws a DataException at the first bad rung.
 */
namespace Kerbside.Game.Data;

/// <summary>data/nicknames.json: the ladder from level 0 upwards; titles in reading order, shaped at load.</summary>
public sealed class NicknameData
{
    public NicknameRungData[] nicknames { get; set; } = Array.Empty<NicknameRungData>();

    public void Validate(string file)
    {
        if (nicknames.Length == 0) throw new DataException(file, "nicknames", "needs at least one rung");
        // A long, so the sum cannot wrap before the check below: two rungs of 2,000,000,000 give
        // 4,000,000,000 and are refused.
        long sum = 0;
        for (int i = 0; i < nicknames.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(nicknames[i].title)) throw new DataException(file, $"nicknames[{i}].title", "is empty");
            if (nicknames[i].points < 0) throw new DataException(file, $"nicknames[{i}].points", "must not be negative");
            // Rung 0 alone may cost nothing.
            if (i > 0 && nicknames[i].points == 0) throw new DataException(file, $"nicknames[{i}].points", "must be positive above the first rung");
            sum += nicknames[i].points;
        }

        if (sum >= int.MaxValue) throw new DataException(file, "nicknames", "the points add up past the largest total");
    }
}
