/*
 * Checks that the wallet's ledger explains its balance: opening plus earnings minus spending must
 * equal the coins held. Coins move through AddCoins and DecreaseCoins, which book into the ledger
 * what the balance really changed by, not what was asked for. One test also drives a bare
 * WalletLedger, and another reads the same figures from the JSON run report.
 */
using System.Text.Json;
using Kerbside.Game.App;
using Kerbside.Game.Session;

namespace Kerbside.Game.Tests.App;

public class WalletLedgerTests
{
    [Fact]
    public void Earnings_are_booked_by_source_and_a_spend_cut_at_zero_books_only_what_left_the_balance()
    {
        var game = new TestGame();
        var wallet = MainStatic.instance!.moneySystem;
        wallet.AddCoins(50, CoinEarnedMethod.InGame);
        wallet.AddCoins(20, CoinEarnedMethod.Quests);
        wallet.AddCoins(5, CoinEarnedMethod.InGame);
        wallet.DecreaseCoins(30);
        wallet.DecreaseCoins(100); // only 45 are left

        var ledger = wallet.Ledger;
        Assert.Equal(0, ledger.OpeningBalance);
        Assert.Equal(55, ledger.Earned(CoinEarnedMethod.InGame));
        Assert.Equal(20, ledger.Earned(CoinEarnedMethod.Quests));
        Assert.Equal(0, ledger.Earned(CoinEarnedMethod.SoldItem));
        // 30 plus the 45 that were left, not 130. With 55 + 20 earned from an opening of 0, the
        // expected balance comes out at 0.
        Assert.Equal(75, ledger.Spent);
        Assert.Equal(0, wallet.CurrentCoins);
        Assert.Equal(wallet.CurrentCoins, ledger.ExpectedBalance);

        using var report = JsonDocument.Parse(RunReport.Build(game.World, 0, 1, []));
        var section = report.RootElement.GetProperty("wallet");
        Assert.Equal(55, section.GetProperty("earned").GetProperty("InGame").GetInt32());
        Assert.Equal(75, section.GetProperty("spent").GetInt32());
        Assert.True(section.GetProperty("balances").GetBoolean());
    }

    [Fact]
    public void The_ledger_opens_on_the_balance_found_and_books_a_capped_earning_as_what_the_balance_gained()
    {
        var ledger = new WalletLedger();
        ledger.Open(900);
        ledger.Open(5); // a later read does not move the opening
        ledger.BookEarning(CoinEarnedMethod.BoughtFromStore, 100);
        ledger.BookSpending(300);
        Assert.Equal(900, ledger.OpeningBalance);
        // 900 + 100 - 300. Had the second Open counted, this would be -195.
        Assert.Equal(700, ledger.ExpectedBalance);

        var game = new TestGame();
        var wallet = MainStatic.instance!.moneySystem;
        // This reads as int.MaxValue - 11, and the highest readable balance is int.MaxValue - 1,
        // so at most 10 of the 1000 coins can be gained. Booking the full 1000 would put the
        // ledger out of step with the balance.
        game.World.Store.SetInt(SaveKeys.Coins.Name, int.MaxValue - 10);
        int before = wallet.CurrentCoins;
        wallet.AddCoins(1000, CoinEarnedMethod.Other);
        Assert.Equal(wallet.CurrentCoins - before, wallet.Ledger.Earned(CoinEarnedMethod.Other));
    }
}
