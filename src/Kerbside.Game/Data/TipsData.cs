namespace Kerbside.Game.Data;

/// <summary>The loading-screen tips of data/tips.json.</summary>
public sealed class TipsData
{
    /// <summary>The longest a tip may hold the loading cover, in seconds; longer reads as a stuck start.</summary>
    public const float MaxMinimumTime = 30f;

    public TipData[] tips { get; set; } = Array.Empty<TipData>();

    public void Validate(string file)
    {
        for (int i = 0; i < tips.Length; i++)
        {
            if (string.IsNullOrWhiteSpace(tips[i].text)) throw new DataException(file, $"tips[{i}].text", "is empty");
            float time = tips[i].minimumTime;
            if (!(time >= 0 && time <= MaxMinimumTime)) throw new DataException(file, $"tips[{i}].minimumTime", $"must be between 0 and {MaxMinimumTime} seconds");
        }
    }
}
