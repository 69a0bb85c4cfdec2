/*
 * Writes the wallet's ledger beside its actual coin count, and whether the two agree, as one named
 * object inside the caller's open object.
 */
using System.Text.Json;
using Kerbside.Game.App;

namespace Kerbside.Game.Session;

/// <summary>The report's "wallet": this launch's opening balance, earnings by source, spending and the closing balance.</summary>
public static class WalletReport
{
    public static void Write(Utf8JsonWriter w, MoneySystem wallet)
    {
        var ledger = wallet.Ledger;
        // Read once, so the balance written and the one compared are the same number.
        int closing = wallet.CurrentCoins;
        w.WriteStartObject("wallet");
        w.WriteNumber("opening", ledger.OpeningBalance);
        w.WriteStartObject("earned");
        // Property names come from the enum members, so renaming one changes the report.
        foreach (var method in Enum.GetValues<CoinEarnedMethod>()) w.WriteNumber(method.ToString(), ledger.Earned(method));
        w.WriteEndObject();
        w.WriteNumber("spent", ledger.Spent);
        w.WriteNumber("closing", closing);
        w.WriteBoolean("balances", ledger.ExpectedBalance == closing);
        w.WriteEndObject();
    }
}
