namespace Kerbside.Game.Data;

/// <summary>The loading-screen tips of data/tips.json.</summary>
public sealed class TipsData
{
    public TipData[] tips { get; set; } = Array.Empty<TipData>();

    public void Validate(string file)
    {
        for (int i = 0; i < tips.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(tips[i].text)) throw new DataException(file, $"tips[{i}].text", "is empty");
            if (tips[i].minimumTime < 0) throw new DataException(file, $"tips[{i}].minimumTime", "must not be negative");
        }
    }
}
