namespace Kerbside.Game.UI;

/// <summary>One gift code of data/freecoins.json: only the hash of the code is kept, never the code itself.</summary>
public sealed class GiftCode
{
    /// <summary>The code's own name in the save (lower-case letters, digits and '_').</summary>
    public string id { get; set; } = string.Empty;

    /// <summary>SHA-256 (lower-case hex) of the salt followed by the code as <see cref="GiftCodeEntry.Normalize"/> leaves it.</summary>
    public string sha256 { get; set; } = string.Empty;

    public int rewardCoins { get; set; }
}
