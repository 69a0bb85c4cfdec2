namespace Kerbside.Game.App;

/// <summary>
/// What went through the wallet since the app started: coins earned, by where they came from, and coins
/// spent, each as actually booked (after the balance's limits). Opening + earned − spent = the balance.
/// </summary>
public sealed class WalletLedger
{
    private readonly long[] earned = new long[Enum.GetValues<CoinEarnedMethod>().Length];

    /// <summary>The balance when the wallet first read the store.</summary>
    public long OpeningBalance { get; private set; }

    public bool IsOpen { get; private set; }

    public long Spent { get; private set; }

    public long TotalEarned
    {
        get
        {
            long sum = 0;
            for (int i = 0; i < earned.Length; i++) sum += earned[i];
            return sum;
        }
    }

    /// <summary>The balance the ledger expects: opening + earned − spent.</summary>
    public long ExpectedBalance => OpeningBalance + TotalEarned - Spent;

    public long Earned(CoinEarnedMethod method) => (uint)method < (uint)earned.Length ? earned[(int)method] : 0;

    /// <summary>Starts the ledger from the balance found in the store; later calls do nothing.</summary>
    public void Open(int balance)
    {
        if (IsOpen) return;
        IsOpen = true;
        OpeningBalance = balance;
    }

    /// <summary>Books an earning as the change the balance really saw (a negative or capped amount included).</summary>
    public void BookEarning(CoinEarnedMethod method, long booked)
    {
        int i = (uint)method < (uint)earned.Length ? (int)method : (int)CoinEarnedMethod.Other;
        earned[i] += booked;
    }

    /// <summary>Books what really left the balance (a spend is cut at 0 coins).</summary>
    public void BookSpending(long booked) => Spent += booked;
}
