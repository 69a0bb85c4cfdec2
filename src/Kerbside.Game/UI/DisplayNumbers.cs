using System.Globalization;

namespace Kerbside.Game.UI;

/// <summary>How numbers read on screen: comma thousands and at least one digit; coin balances capped.</summary>
public static class DisplayNumbers
{
    /// <summary>The largest balance shown as it is; anything above reads as <see cref="CappedCoins"/>.</summary>
    public const int CoinDisplayLimit = 9_999_998;

    public const string CappedCoins = "9,999,999+";

    public static string Format(int value) => value.ToString("#,###0", CultureInfo.InvariantCulture);

    public static string Coins(int balance) => balance > CoinDisplayLimit ? CappedCoins : Format(balance);
}
