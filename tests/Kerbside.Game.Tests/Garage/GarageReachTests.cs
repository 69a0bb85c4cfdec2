/*
 * Drives the garage and the coins menu through keys, pad buttons and named presses, and checks
 * focus, open tabs, coins and saved locks. The reach tests move the focus one step at a time with
 * StepUntil until a wanted button has it, then confirm with Enter or the pad, so they fail when a
 * button cannot be reached. The quick picker tests go through the question dialogue and check that
 * coins and locks change after a yes and stay as they were after a no.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Garage;
using Kerbside.Game.Platform;
using Kerbside.Game.Tests.App;
using Kerbside.Game.UI;
using static Kerbside.Game.Tests.Garage.GarageTests;

namespace Kerbside.Game.Tests.Garage;

/// <summary>The garage's tabs, its quick picker and the coins menu worked with the keyboard and a pad only.</summary>
public class GarageReachTests
{
    /// <summary>
    /// Null when no button has the focus, so the conditions passed to StepUntil must accept null.
    /// </summary>
    private static string? Focused(ShellGame game) => UiSystem.For(game.World).FocusedButton?.GameObject.Name;

    /// <summary>
    /// Looks before it steps, so a focus that is already right costs no step. The limit turns a
    /// button that can't be reached into a false result instead of an endless loop.
    /// </summary>
    private static bool StepUntil(ShellGame game, Action step, Func<string?, bool> wanted, int most = 40)
    {
        for (int i = 0; i < most; i++)
        {
            if (wanted(Focused(game))) return true;
            step();
        }

        // The loop ends on a step, so the focus that this last step reached still has to be
        // checked.
        return wanted(Focused(game));
    }

    [Theory]
    [InlineData("MyCarsScene")]
    [InlineData("RepairsScene")]
    [InlineData("BuyCarsScene")]
    [InlineData("DriversScene")]
    [InlineData("CassettesScene")]
    [InlineData("HornsScene")]
    public void From_every_tab_the_keyboard_reaches_the_quick_picker_and_another_tab_and_the_pad_reaches_the_tab_bar(string tabScene)
    {
        var game = OpenGarage(TwoCars(), tabScene);
        var shell = StoreManager2.instance!;
        int open = shell.openTab;
        Assert.NotNull(Focused(game));

        // Keyboard: Tab round to the quick picker, Enter opens it, Esc closes it.
        Assert.True(StepUntil(game, () => game.Tap(Key.Tab), n => n == "quick_pick"), "Tab never reached the quick picker from " + tabScene);
        game.Tap(Key.Enter);
        Assert.True(shell.PickersShown);
        Assert.Equal("quick_close", Focused(game));
        game.Tap(Key.Escape);
        Assert.False(shell.PickersShown);

        // Keyboard: Tab on to another tab's button, Enter opens that tab.
        Assert.True(StepUntil(game, () => game.Tap(Key.Tab), n => n is not null && n.StartsWith("tab_", StringComparison.Ordinal)), "Tab never reached the tab bar");
        // Read before Enter, because opening another tab can move the focus.
        string target = Focused(game)!;
        game.Tap(Key.Enter);
        // The button's position in TabNames is the tab number that openTab holds, so the two must
        // keep the same order.
        int wantedTab = Array.IndexOf(Kerbside.Game.Scenes.CarMarketScene.TabNames, target);
        game.Until(target + " open", () => shell.openTab == wantedTab);
        game.Host.RunFrames(2);
        // If the focus had stopped on the button of the tab already open, the wait above would
        // pass at once; this line catches that.
        Assert.NotEqual(open, shell.openTab);

        // The pad: up the screen to the top row (the tab bar or the back button beside it), right onto a tab, A opens it.
        Assert.True(StepUntil(game, () => game.Tap(PadButton.DPadUp), n => n is "garage_back" || (n is not null && n.StartsWith("tab_", StringComparison.Ordinal)), 12), "the pad never reached the top row");
        // Going up can end on the back button beside the tab bar; one step right then lands on a
        // tab.
        if (Focused(game) == "garage_back") game.Tap(PadButton.DPadRight);
        Assert.StartsWith("tab_", Focused(game));
        string padTarget = Focused(game)!;
        game.Tap(PadButton.FaceDown);
        int padTab = Array.IndexOf(Kerbside.Game.Scenes.CarMarketScene.TabNames, padTarget);
        game.Until(padTarget + " open by the pad", () => shell.openTab == padTab);
    }

    [Fact]
    public void The_pad_works_the_coins_menu_down_its_favours_and_back_out()
    {
        var game = ShellGame.AtMenu();
        game.Press("menu_coins");
        Assert.Equal("coins_close", Focused(game));
        var links = PlatformServices.For(game.World).Links;
        // Counted first, so the test checks that the press adds one link and doesn't rely on an
        // empty list.
        int opened = links.Opened.Count;
        Assert.True(StepUntil(game, () => game.Tap(PadButton.DPadDown), n => n == FreeCoinsMenu.SlotName(FreeCoinItemType.VoteUs), 12), "the pad never reached the rating favour");
        game.Tap(PadButton.FaceDown);
        Assert.Equal(opened + 1, links.Opened.Count);
        Assert.Equal(FreeCoinItemType.VoteUs, FreeCoinsMenu.Instance!.PendingRequest);

        // The focus taken down the column keeps the focused favour in view.
        Assert.True(StepUntil(game, () => game.Tap(PadButton.DPadDown), n => n == FreeCoinsMenu.SlotName(FreeCoinItemType.VideoAd), 12));
        var slot = FreeCoinsMenu.Instance.Slots.First(s => s.Type == FreeCoinItemType.VideoAd).myTransform.Rect;
        var view = FreeCoinsMenu.Instance.viewport!.Rect;
        // Half a unit of slack allows for rounding. Only the vertical edges matter, since the
        // focus moves down a column.
        Assert.True(slot.Y >= view.Y - 0.5f && slot.YMax <= view.YMax + 0.5f, $"slot {slot} outside {view}");
        game.Tap(PadButton.FaceRight);
        Assert.DoesNotContain("MoreCoinsMenu", game.OpenPanels());
    }
}

/// <summary>The garage's quick picker: a driver and a tape, each bought only after a yes.</summary>
public class QuickPickerTests
{
    [Fact]
    public void Short_of_coins_it_says_by_how_much_and_a_yes_opens_the_coins_menu_without_buying()
    {
        var store = TwoCars(coins: 1000);
        var game = OpenGarage(store, "BuyCarsScene");
        var shell = StoreManager2.instance!;
        game.Press("quick_pick");
        // The picker starts on driver 0, so one press of next shows driver 1, whose price is read
        // below.
        Assert.Equal(0, shell.currentDriver);
        game.Press("quick_driver_next");
        int price = TestGame.Content.Catalogue.drivers[1].price;
        game.Press("quick_driver_buy");
        var dialogue = game.App.dialogue!;
        // The message names the shortfall and not the price: with 1000 coins, a price of 1500
        // would give 500. The driver must cost more than 1000 for this case to arise.
        Assert.Equal(StoreManager2.ShortOfCoinsText + MoneySystem.FormatNumber(price - 1000) + StoreManager2.ShortOfCoinsQuestion, dialogue.Message);
        game.Press("dialog_yes");
        Assert.Contains("MoreCoinsMenu", game.OpenPanels());
        Assert.Equal(1000, game.App.moneySystem.CurrentCoins);
        // 1 means still locked: the yes led to the coins menu and not to a purchase.
        Assert.Equal(1, SaveKeys.DriverLocked.GetIntAt(store, 1));
    }

    [Fact]
    public void A_no_buys_nothing_and_a_yes_buys_the_driver_and_chooses_it_and_a_tape_joins_the_music()
    {
        var store = TwoCars(coins: 10_000);
        // TwoCars writes no driver locks, so driver 0 is marked as owned here; browsing back to it
        // later can then choose it.
        store.SetInt(SaveKeys.DriverLocked.NameFor(0), 0);
        var game = OpenGarage(store, "BuyCarsScene");
        var shell = StoreManager2.instance!;
        var catalogue = TestGame.Content.Catalogue;
        game.Press("quick_pick");
        game.Press("quick_driver_next");
        game.Press("quick_driver_buy");
        Assert.Equal(StoreManager2.BuyDriverQuestion + MoneySystem.FormatNumber(catalogue.drivers[1].price) + StoreManager2.WithWord, game.App.dialogue!.Message);
        game.Press("dialog_no");
        Assert.Equal(10_000, game.App.moneySystem.CurrentCoins);
        game.Press("quick_driver_buy");
        game.Press("dialog_yes");
        Assert.Equal(10_000 - catalogue.drivers[1].price, game.App.moneySystem.CurrentCoins);
        Assert.Equal(0, SaveKeys.DriverLocked.GetIntAt(store, 1));
        Assert.Equal(1, SaveKeys.ActiveDriver.GetInt(store));
        // An owned driver has no buy button, so it can't be paid for twice.
        Assert.Null(UiSystem.For(game.World).FindButton("quick_driver_buy"));

        // Browsing back onto an owned driver chooses it at once.
        game.Press("quick_driver_previous");
        Assert.Equal(0, SaveKeys.ActiveDriver.GetInt(store));

        // Three steps lead from the first tape to number 3, the one whose lock is checked below.
        for (int i = 0; i < 3; i++) game.Press("quick_cassette_next");
        game.Press("quick_cassette_buy");
        game.Press("dialog_yes");
        Assert.Equal(0, SaveKeys.MusicLocked.GetIntAt(store, 3));
        var sound = Kerbside.Game.Audio.SoundManager.instance!;
        // The tape joins the playable music at once, without a restart.
        Assert.Contains(sound.music[3], sound.availableMusic);
        // The driver and the tape make two; the purchase that was declined is not counted.
        Assert.Equal(2, store.GetInt("statitemsbought", 0));
        game.Press("quick_close");
        Assert.False(shell.PickersShown);
    }
}
