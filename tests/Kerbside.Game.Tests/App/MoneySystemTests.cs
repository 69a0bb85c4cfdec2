/*
 * Checks the coin balance, the form it is saved in, the two labels that show it and the coin
 * sound. Each test starts a game through Wallet and then reaches the other objects through their
 * static instances. Amounts go in through AddCoins and DecreaseCoins, which also feed the floating
 * label; where only a starting balance is needed, CurrentCoins is set directly.
 */
using Kerbside.Engine.Rendering;
using Kerbside.Game.App;
using Kerbside.Game.Audio;
using Kerbside.Game.Run;

namespace Kerbside.Game.Tests.App;

public class MoneySystemTests
{
    /// <summary>
    /// The game must be built first, since the wallet is read from MainStatic.instance, which is
    /// expected to be filled in by then. The game is returned too, for its host and store.
    /// </summary>
    private static (TestGame Game, MoneySystem Wallet) Wallet()
    {
        var game = new TestGame();
        return (game, MainStatic.instance!.moneySystem);
    }

    [Fact]
    public void A_fresh_store_holds_0_coins_and_an_earning_is_stored_shifted_by_one()
    {
        var (game, wallet) = Wallet();
        Assert.Equal(0, wallet.CurrentCoins);
        Assert.Equal("0", CanvasStatic.instance!.coinLabel.Text);

        wallet.AddCoins(5, CoinEarnedMethod.InGame);
        // The store holds the balance plus one: 5 coins are saved as 6, and an emptied wallet as
        // 1.
        Assert.Equal(6, game.World.Store.GetInt(SaveKeys.Coins.Name));
        Assert.Equal(5, wallet.CurrentCoins);
        Assert.Equal("5", CanvasStatic.instance.coinLabel.Text);
        Assert.Equal(5, MainStatic.instance!.statsManager.moneyEarned);
    }

    [Theory]
    [InlineData(30, 20, "+50")]
    [InlineData(1234, 1000, "+2,234")] // the running amount is kept as a number, not read back from "+1,234"
    [InlineData(100, -300, "-200")]
    public void Changes_in_quick_succession_add_up_on_the_floating_label(int first, int second, string shown)
    {
        var (game, wallet) = Wallet();
        // The 500 covers the spending case: 500 + 100 - 300 leaves 300, so the floor at 0 plays no
        // part.
        wallet.CurrentCoins = 500;
        Earn(wallet, first);
        // Thirty frames is well within the time the floating label stays up, so the second change
        // joins the first instead of starting a new sum.
        game.Host.RunFrames(30);
        Earn(wallet, second);
        var label = wallet.addingCoinLabel!;
        Assert.True(label.Enabled);
        Assert.Equal(shown, label.Text);
        // The colour follows the sign of the sum and not of the latest change: +100 and then -300
        // shows -200 in the loss colour.
        Assert.Equal(shown[0] == '+' ? MoneySystem.GainColour : MoneySystem.LossColour, label.Color);
    }

    [Fact]
    public void Spending_more_than_the_balance_leaves_0_and_shows_the_whole_amount_in_red()
    {
        var (game, wallet) = Wallet();
        wallet.CurrentCoins = 40;
        // Only 40 can be taken, but the label shows the 100 that was asked for, while the balance
        // stops at 0 instead of going to -60.
        wallet.DecreaseCoins(100);
        Assert.Equal(0, wallet.CurrentCoins);
        Assert.Equal(1, game.World.Store.GetInt(SaveKeys.Coins.Name));
        Assert.Equal("-100", wallet.addingCoinLabel!.Text);
        Assert.Equal(MoneySystem.LossColour, wallet.addingCoinLabel.Color);
        Assert.Equal("0", wallet.coinLabel!.Text);
    }

    [Fact]
    public void The_floating_label_leaves_after_two_seconds_of_step_lengths_and_the_next_change_starts_afresh()
    {
        var (game, wallet) = Wallet();
        game.World.Time.TimeScale = 0; // counted in step lengths, so a stopped game still clears it
        wallet.AddCoins(30, CoinEarnedMethod.InGame);
        // The label must be up after 98 frames and gone after 101. That brackets two seconds at
        // 0.02 s a step (100 steps), with a little room on either side.
        game.Host.RunFrames(98);
        Assert.True(wallet.IsChangeShown);
        game.Host.RunFrames(3);
        Assert.False(wallet.IsChangeShown);
        Assert.False(wallet.addingCoinLabel!.Enabled);

        // The earlier 30 must be forgotten once the label has gone, or this would read "+50".
        wallet.AddCoins(20, CoinEarnedMethod.InGame);
        Assert.Equal("+20", wallet.addingCoinLabel.Text);
    }

    /// <summary>
    /// 9,999,998 is the last balance shown exactly. From 9,999,999 on the text stays the same and
    /// ends in a plus, so the label stops growing.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(12345, "12,345")]
    [InlineData(9_999_998, "9,999,998")]
    [InlineData(9_999_999, "9,999,999+")]
    [InlineData(10_000_000, "9,999,999+")]
    public void The_coin_label_groups_thousands_and_caps_very_large_balances(int balance, string shown)
    {
        var (_, wallet) = Wallet();
        wallet.CurrentCoins = balance;
        // The label is refreshed by hand, so the test does not depend on the property setter
        // redrawing it.
        wallet.RefreshCoinLabel();
        Assert.Equal(shown, CanvasStatic.instance!.coinLabel.Text);
    }

    [Theory]
    [InlineData(CoinEarnedMethod.InGame, 1)]
    [InlineData(CoinEarnedMethod.Quests, 0)]
    [InlineData(CoinEarnedMethod.SoldItem, 0)]
    public void Every_earning_raises_the_balance_and_the_money_earned_but_only_in_game_coins_ring(CoinEarnedMethod method, int sounds)
    {
        var (_, wallet) = Wallet();
        var sound = SoundManager.instance!;
        // Sounds are counted from here, so any played while the game started do not matter.
        int before = sound.CoinSoundsPlayed;
        wallet.AddCoins(70, method);
        Assert.Equal(70, wallet.CurrentCoins);
        Assert.Equal(70, MainStatic.instance!.statsManager.moneyEarned);
        Assert.Equal("+70", wallet.addingCoinLabel!.Text);
        Assert.Equal(before + sounds, sound.CoinSoundsPlayed);
    }

    /// <summary>
    /// Here every source rings, unlike a direct call on the wallet. The InGame case matters most:
    /// the wallet rings for it by itself, so the app object must not add a second ring.
    /// </summary>
    [Theory]
    [InlineData(CoinEarnedMethod.InGame)]
    [InlineData(CoinEarnedMethod.Other)]
    [InlineData(CoinEarnedMethod.Quests)]
    public void Coins_added_through_the_app_object_ring_the_coin_sound_once_whatever_their_source(CoinEarnedMethod method)
    {
        var (_, wallet) = Wallet();
        var sound = SoundManager.instance!;
        int before = sound.CoinSoundsPlayed;
        MainStatic.instance!.AddCoins(40, method);
        Assert.Equal(40, wallet.CurrentCoins);
        Assert.Equal(before + 1, sound.CoinSoundsPlayed);
    }

    [Fact]
    public void The_coin_label_is_on_a_canvas_kept_across_scene_loads()
    {
        var (game, wallet) = Wallet();
        var canvas = CanvasStatic.instance!;
        wallet.AddCoins(12, CoinEarnedMethod.InGame);
        // The same scene is loaded again, so its name cannot tell old from new. The wait compares
        // against this manager, or it could end at once on the scene being left.
        var firstScene = GameManager.instance;

        SceneManager.LoadScene(SceneManager.GameSceneName);
        game.Host.RunUntil(() => GameManager.instance is { HasStarted: true } gm && gm != firstScene && !MainStatic.instance!.loading.IsOn, 600);

        Assert.Same(canvas, CanvasStatic.instance);
        Assert.False(canvas.GameObject.IsDestroyed);
        Assert.Equal("12", canvas.coinLabel.Text);
        // The wallet must still hold the surviving canvas's label, or later earnings would be
        // written to one nobody sees.
        Assert.Same(canvas.coinLabel, MainStatic.instance!.moneySystem.coinLabel);
        Assert.Equal(CanvasStatic.CanvasSortOrder, canvas.GetComponent<Kerbside.Engine.UI.UiCanvas>()!.SortOrder);
    }

    /// <summary>
    /// DecreaseCoins takes a positive amount, so -300 is passed on as 300.
    /// </summary>
    private static void Earn(MoneySystem wallet, int amount)
    {
        if (amount >= 0) wallet.AddCoins(amount, CoinEarnedMethod.InGame);
        else wallet.DecreaseCoins(-amount);
    }
}
