using System.Text.Json.Serialization;

namespace Kerbside.Game.UI;

/// <summary>One favour of the coins menu: its caption, thank-you line, reward and icons (data/freecoins.json).</summary>
public sealed class FreeCoinItem
{
    /// <summary>The slot's caption, logical order.</summary>
    public string line { get; set; } = string.Empty;

    /// <summary>The message shown when it is paid, logical order.</summary>
    public string thankyouLine { get; set; } = string.Empty;

    [JsonConverter(typeof(JsonStringEnumConverter<FreeCoinItemType>))]
    public FreeCoinItemType type { get; set; }

    public int rewardCoins { get; set; }

    /// <summary>The slot's icon while it can be paid, and after it has been.</summary>
    public string icon { get; set; } = string.Empty;

    public string deactiveIcon { get; set; } = string.Empty;

    /// <summary>Whether the favour is offered at all.</summary>
    public bool isAvailable { get; set; } = true;
}
