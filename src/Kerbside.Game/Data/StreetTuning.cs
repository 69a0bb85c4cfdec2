using Kerbside.Game.Street;

namespace Kerbside.Game.Data;

/// <summary>What the street generates and how, from data/street.json: obstacles, traffic and pavement decorations.</summary>
public sealed class StreetTuning
{
    public ObstaclePoolTuning obstacles { get; set; } = new();

    /// <summary>Per obstacle kind (an <c>ObstacleType</c> name), its picture and contact values.</summary>
    public Dictionary<string, StreetPieceTuning> obstacleKinds { get; set; } = new();

    public TrafficTuning traffic { get; set; } = new();

    public PavementBandTuning[] pavements { get; set; } = Array.Empty<PavementBandTuning>();

    /// <summary>Pavement decorations by name.</summary>
    public Dictionary<string, StreetPieceTuning> pavementKinds { get; set; } = new();

    /// <summary>Crossroads, zebra crossings, speed bumps, fines and the police car.</summary>
    public StreetRulesTuning rules { get; set; } = new();

    /// <summary>The obstacle pool as kinds, in order (filled by <see cref="Validate"/>).</summary>
    public ObstacleType[] Pool { get; private set; } = Array.Empty<ObstacleType>();

    /// <summary>Per <c>ObstacleType</c> value, the kind's values, or null when none are authored (filled by <see cref="Validate"/>).</summary>
    public StreetPieceTuning?[] Kinds { get; private set; } = Array.Empty<StreetPieceTuning?>();

    /// <summary>Per pavement kind name, its <c>ObstacleType</c> (filled by <see cref="Validate"/>).</summary>
    public Dictionary<string, ObstacleType> PavementTypes { get; } = new();

    public void Validate(string file)
    {
        if (obstacles is null) throw new DataException(file, "obstacles", "is missing");
        CheckRange(file, "obstacles", obstacles.minMeter, obstacles.maxMeter);
        if (obstacles.maxDraws < 1) throw new DataException(file, "obstacles.maxDraws", $"{obstacles.maxDraws} must be at least 1");

        var kinds = new StreetPieceTuning?[(int)ObstacleType.SuspiciousCar + 1];
        foreach (var (name, kind) in obstacleKinds)
        {
            string field = $"obstacleKinds.{name}";
            var type = ParseType(file, field, name);
            if (kind is null) throw new DataException(file, field, "is empty");
            kind.Validate(file, field);
            kinds[(int)type] = kind;
        }

        var pool = new ObstacleType[obstacles.pool.Length];
        for (int i = 0; i < pool.Length; i++) pool[i] = ParseType(file, $"obstacles.pool[{i}]", obstacles.pool[i]);
        int police = Array.IndexOf(pool, ObstacleType.Police);
        if (police >= 0 && police != pool.Length - 1) throw new DataException(file, $"obstacles.pool[{police}]", "the police car must be the last entry");

        // Any no-honking sign's recycling lifts the ban, so two on the street at once would cut each other short.
        int noHonking = Array.IndexOf(pool, ObstacleType.NoHonkingSign);
        if (noHonking >= 0 && Array.LastIndexOf(pool, ObstacleType.NoHonkingSign) != noHonking)
        {
            throw new DataException(file, $"obstacles.pool[{Array.LastIndexOf(pool, ObstacleType.NoHonkingSign)}]", "at most one no-honking sign may be in the pool");
        }

        if (rules is null) throw new DataException(file, "rules", "is missing");
        rules.Validate(file);

        if (traffic is null) throw new DataException(file, "traffic", "is missing");
        traffic.Validate(file);

        foreach (var (name, kind) in pavementKinds)
        {
            string field = $"pavementKinds.{name}";
            if (kind is null) throw new DataException(file, field, "is empty");
            kind.Validate(file, field);
            PavementTypes[name] = ParseType(file, field + ".type", kind.type);
        }

        for (int b = 0; b < pavements.Length; b++)
        {
            var band = pavements[b] ?? throw new DataException(file, $"pavements[{b}]", "is empty");
            CheckRange(file, $"pavements[{b}]", band.minMeter, band.maxMeter);
            for (int i = 0; i < band.pool.Length; i++)
            {
                if (!pavementKinds.ContainsKey(band.pool[i]))
                {
                    throw new DataException(file, $"pavements[{b}].pool[{i}]", $"'{band.pool[i]}' is not in pavementKinds");
                }
            }
        }

        Pool = pool;
        Kinds = kinds;
    }

    internal static void CheckRange(string file, string field, float min, float max)
    {
        if (!(min > 0)) throw new DataException(file, field + ".minMeter", $"{min} must be positive");
        if (max < min) throw new DataException(file, field + ".maxMeter", $"{max} is below minMeter {min}");
    }

    internal static ObstacleType ParseType(string file, string field, string? name)
    {
        if (name is null || !Enum.TryParse(name, ignoreCase: false, out ObstacleType type) || type.ToString() != name)
        {
            throw new DataException(file, field, $"'{name}' is not an obstacle kind");
        }

        return type;
    }
}
