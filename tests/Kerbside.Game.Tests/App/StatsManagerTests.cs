/*
 * Checks how the high score, coin balance and lifetime counters go into the key-value store and
 * come back at the ends of the int range and across restarts. A game is built first because the
 * tests then reach the app through the static MainStatic.instance. Values are compared both
 * through the properties and as raw ints in the store, so the saved format is pinned as well as
 * the behaviour.
 */
using Kerbside.Game.App;

namespace Kerbside.Game.Tests.App;

public class StatsManagerTests
{
    /// <summary>
    /// The stored int is the score plus one, so an unset key (0) reads as -1, "no score yet", while
    /// a real score of 0 is stored as 1. A score above one million is stored as 0: 1,000,001 gives
    /// 1 in the store.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(1_000_000, 1_000_001, 1_000_000)]
    [InlineData(1_000_001, 1, 0)]
    public void High_score_is_stored_shifted_by_one_and_capped(int written, int stored, int readBack)
    {
        var game = new TestGame();
        var stats = MainStatic.instance!.statsManager;
        Assert.Equal(-1, stats.HighScore);
        stats.HighScore = written;
        Assert.Equal(stored, game.World.Store.GetInt(SaveKeys.HighScore.Name));
        Assert.Equal(readBack, stats.HighScore);
    }

    /// <summary>
    /// Reading subtracts one, so int.MinValue has to stay where it is instead of wrapping round to
    /// int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MinValue + 1, int.MinValue)]
    [InlineData(0, -1)]
    [InlineData(int.MaxValue, int.MaxValue - 1)]
    public void A_stored_high_score_or_balance_at_the_edge_of_the_range_reads_without_wrapping(int stored, int read)
    {
        var game = new TestGame();
        var app = MainStatic.instance!;
        game.World.Store.SetInt(SaveKeys.HighScore.Name, stored);
        game.World.Store.SetInt(SaveKeys.Coins.Name, stored);
        Assert.Equal(read, app.statsManager.HighScore);
        Assert.Equal(read, app.moneySystem.CurrentCoins);
    }

    [Fact]
    public void A_counter_at_the_top_stays_there()
    {
        var game = new TestGame();
        var stats = MainStatic.instance!.statsManager;
        stats.AddMetres(int.MaxValue);
        stats.AddMetres(1);
        // Adding just the remaining distance reaches the top whatever the counter held before.
        stats.AddNearMisses(int.MaxValue - stats.nearMisses);
        stats.AddNearMisses(5);
        Assert.Equal(int.MaxValue, stats.metres);
        Assert.Equal(int.MaxValue, stats.nearMisses);
        Assert.Equal(int.MaxValue, game.World.Store.GetInt(SaveKeys.StatMetres.Name));
        var wallet = MainStatic.instance!.moneySystem;
        wallet.CurrentCoins = int.MaxValue;
        // The balance is shifted by one as well, so int.MaxValue plus one does not fit. The stored
        // value stops at int.MaxValue, which reads back one lower.
        Assert.Equal(int.MaxValue - 1, wallet.CurrentCoins);
    }

    [Fact]
    public void Every_counter_goes_on_from_its_saved_total_after_the_app_starts_again()
    {
        var store = new Kerbside.Engine.Storage.MemoryKeyValueStore();
        StatsManager Launch()
        {
            var game = new ShellGame(store: store);
            game.Until("the app object exists", () => MainStatic.instance is not null);
            return MainStatic.instance!.statsManager;
        }

        for (int launch = 1; launch <= 3; launch++)
        {
            var stats = Launch();
            Assert.Equal(launch, stats.openedGames);
            int before = launch - 1;
            var counts = new[]
            {
                stats.metres, stats.gameovers, stats.itemsBought, stats.passengersPickedUp, stats.passengersDroppedOff,
                stats.moneyEarned, stats.nearMisses, stats.layis,
            };
            // Two are added per launch, so the third launch must start from 4.
            Assert.All(counts, c => Assert.Equal(before * 2, c));
            stats.AddMetres(2);
            stats.AddGameovers(2);
            stats.AddItemsBought(2);
            stats.AddPassengersPickedUp(2);
            stats.AddPassengersDroppedOff(2);
            stats.AddMoneyEarned(2);
            stats.AddNearMisses(2);
            stats.AddLayis(2);
        }

        Assert.Equal(3, store.GetInt(SaveKeys.StatOpenedGames.Name));
        Assert.Equal(6, store.GetInt(SaveKeys.StatNearMisses.Name));
    }
}
