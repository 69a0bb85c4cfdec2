namespace Kerbside.Game.Data;

/// <summary>One tutorial message as written in the data: logical-order Persian, its delay and an optional place.</summary>
public sealed class TickTextData
{
    public string text { get; set; } = "";

    public float delay { get; set; }

    /// <summary>An anchored position on the 1280×720 canvas instead of the bubble's home, when given.</summary>
    public float[]? position { get; set; }

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(text)) throw new DataException(file, field + ".text", "is missing");
        if (!(delay >= 0 && delay <= 60)) throw new DataException(file, field + ".delay", "must be between 0 and 60 seconds");
        if (position is not null && position.Length != 2) throw new DataException(file, field + ".position", "needs [x, y]");
    }
}
