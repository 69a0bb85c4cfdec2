using Kerbside.Game.Street;

namespace Kerbside.Game.Data;

/// <summary>One pedestrian of a list: its kind, its figure's pictures, pace and voice.</summary>
public sealed class WalkerTuning
{
    /// <summary>A <c>PeopleType</c> name.</summary>
    public string type { get; set; } = "";

    /// <summary>Stem of the figure's pictures: stem_stand, stem_walk, stem_walk2 and stem_scared.</summary>
    public string art { get; set; } = "";

    /// <summary>Walking speed, metres a second.</summary>
    public float speed { get; set; }

    public float yAxisOffset { get; set; }

    /// <summary>Base name of its voice lines.</summary>
    public string voice { get; set; } = "";

    public PeopleType Type { get; private set; }

    internal void Validate(string file, string field)
    {
        if (!Enum.TryParse<PeopleType>(type, out var parsed) || !Enum.IsDefined(parsed) || int.TryParse(type, out _))
        {
            throw new DataException(file, field + ".type", $"'{type}' is not a kind of person");
        }

        Type = parsed;
        if (string.IsNullOrWhiteSpace(art)) throw new DataException(file, field + ".art", "is empty");
        if (!(speed >= 0) || !float.IsFinite(speed)) throw new DataException(file, field + ".speed", $"{speed} must not be negative");
        if (!float.IsFinite(yAxisOffset)) throw new DataException(file, field + ".yAxisOffset", "must be a number");
    }
}
