namespace Kerbside.Game.Data;

/// <summary>One kind of road coin: its picture, what it pays and how many the pool holds.</summary>
public sealed class CoinKindTuning
{
    public string picture { get; set; } = "";

    public int value { get; set; }

    public int count { get; set; }

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(picture)) throw new DataException(file, field + ".picture", "is empty");
        if (value < 1) throw new DataException(file, field + ".value", $"{value} must be at least 1");
        if (count < 1) throw new DataException(file, field + ".count", $"{count} must be at least 1");
    }
}
