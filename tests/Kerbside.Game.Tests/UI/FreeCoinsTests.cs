/*
 * Plays the coins menu through its named buttons and compares coins, saved paid bits and slot
 * states before and after. A link favour is started by its slot and paid when the application
 * comes back from the background, after which a saved bit stops a second payment; a video pays
 * when its card has run to the end and sets no bit. Gift codes are typed into the same menu and
 * keep their own saved marks. The first two classes work mostly from the main menu with ShellGame,
 * the last one over a run with TestGame and HudDriver. The static instances are read only after a
 * game has been built.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.App;
using Kerbside.Game.Platform;
using Kerbside.Game.Promo;
using Kerbside.Game.Run;
using Kerbside.Game.Tests.App;
using Kerbside.Game.Text;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.UI;

/// <summary>The coins menu opened from the menu as a player opens it: favours, their links and their one payment.</summary>
public class FreeCoinsTests
{
    /// <summary>
    /// Opens the coins menu from the main menu. The menu object already exists by then, so saved
    /// flags are put both into the store and into the live menu, and before the press, so that the
    /// page opens with them. Zero leaves the fresh state alone.
    /// </summary>
    private static ShellGame CoinsMenu(int savedFlags = 0)
    {
        var game = ShellGame.AtMenu();
        if (savedFlags != 0)
        {
            SaveKeys.FreeCoinTasks.SetInt(game.World.Store, savedFlags);
            FreeCoinsMenu.Instance!.freeCoins.FromInt(savedFlags);
        }

        game.Press("menu_coins");
        Assert.Contains("MoreCoinsMenu", game.OpenPanels());
        return game;
    }

    private static int Coins(ShellGame game) => game.App.moneySystem.CurrentCoins;

    /// <summary>
    /// Throws when the page has no slot for the type, as with the update and install favours, which
    /// get none.
    /// </summary>
    private static FreeCoinSlot Slot(FreeCoinItemType type) => FreeCoinsMenu.Instance!.Slots.First(s => s.Type == type);

    /// <summary>
    /// Stands in for a player who leaves for the opened link and returns. The last frame runs after
    /// the pause is lifted, so callers can read the result of the return straight away.
    /// </summary>
    private static void AwayAndBack(ShellGame game)
    {
        game.World.SetApplicationPaused(true);
        game.Host.RunFrames(30);
        game.World.SetApplicationPaused(false);
        game.Host.RunFrames(1);
    }

    [Fact]
    public void A_link_favour_pays_once_on_return_and_afterwards_only_says_it_was_paid()
    {
        var game = CoinsMenu();
        var links = PlatformServices.For(game.World).Links;
        int before = Coins(game);

        game.Press(FreeCoinsMenu.SlotName(FreeCoinItemType.FollowInstagram));
        Assert.Equal("https://www.instagram.com/kerbside.taxi", links.Opened[^1]);
        // Opening the link alone pays nothing; the reward waits for the return.
        Assert.Equal(before, Coins(game));
        AwayAndBack(game);

        var reward = TestGame.Content.FreeCoins.items.First(i => i.type == FreeCoinItemType.FollowInstagram).rewardCoins;
        Assert.Equal(before + reward, Coins(game));
        // The whole saved number is compared, so this also proves that no other favour was marked
        // as paid.
        Assert.Equal(1 << (int)FreeCoinItemType.FollowInstagram, SaveKeys.FreeCoinTasks.GetInt(game.World.Store));
        Assert.False(Slot(FreeCoinItemType.FollowInstagram).IsEnabled);
        Assert.Equal(reward, game.App.moneySystem.Ledger.Earned(CoinEarnedMethod.Other));
        // The run report has to tell the same story as the store: the same paid bit, and the
        // favour no longer available.
        using (var report = System.Text.Json.JsonDocument.Parse(Kerbside.Game.Session.RunReport.Build(game.World, 0, 1, Array.Empty<string>())))
        {
            var section = report.RootElement.GetProperty("freeCoins");
            Assert.Equal(1 << (int)FreeCoinItemType.FollowInstagram, section.GetProperty("paidBits").GetInt32());
            var favour = section.GetProperty("favours").EnumerateArray().Single(f => f.GetProperty("type").GetString() == "FollowInstagram");
            Assert.False(favour.GetProperty("available").GetBoolean());
        }

        game.Press("dialog_ok");

        // Pressed again: the link opens, the return pays nothing and says so. A return with nothing started says nothing.
        game.Press(FreeCoinsMenu.SlotName(FreeCoinItemType.FollowInstagram));
        AwayAndBack(game);
        Assert.Equal(before + reward, Coins(game));
        // The dialogue holds its text in display form, so the expected message goes through the
        // same conversion before comparing.
        Assert.Equal(PersianChar.PersianDisplayText(TestGame.Content.FreeCoins.alreadyGetPaidMessage), game.App.dialogue!.Message);
        game.Press("dialog_ok");
        AwayAndBack(game);
        Assert.DoesNotContain("Dialogue", game.OpenPanels());
    }

    /// <summary>
    /// Jobs are started directly on the page because the update and the install have no slot to
    /// press. A paid favour must also become unavailable, while an unpaid one stays available for
    /// another try.
    /// </summary>
    [Theory]
    [InlineData(FreeCoinItemType.VoteUs, true)]
    [InlineData(FreeCoinItemType.VisitOurGames, true)]
    [InlineData(FreeCoinItemType.JoinTelegram, true)]
    [InlineData(FreeCoinItemType.UpdateTheGame, false)]
    [InlineData(FreeCoinItemType.InstallKelvadi2, false)]
    public void A_return_from_the_background_pays_a_started_link_but_never_an_update_or_an_install(FreeCoinItemType type, bool pays)
    {
        var game = CoinsMenu();
        var page = FreeCoinsMenu.Instance!;
        int before = Coins(game);
        page.StartJob(type);
        AwayAndBack(game);
        Assert.Equal(pays, Coins(game) > before);
        Assert.Equal(pays, !page.IsFreeCoinAvailable(type));
    }

    [Fact]
    public void A_link_the_opener_refuses_is_not_paid_for_on_return()
    {
        var game = CoinsMenu();
        // This is not a web address, so the opener turns it down. No request is left pending after
        // the press, and the return therefore finds nothing to pay.
        game.App.telegramUrl = "javascript:alert(1)";
        int before = Coins(game);
        game.Press(FreeCoinsMenu.SlotName(FreeCoinItemType.JoinTelegram));
        Assert.Null(FreeCoinsMenu.Instance!.PendingRequest);
        AwayAndBack(game);
        Assert.Equal(before, Coins(game));
        Assert.True(FreeCoinsMenu.Instance.IsFreeCoinAvailable(FreeCoinItemType.JoinTelegram));
    }

    /// <summary>
    /// 129 is 128 + 1, so bits 7 and 0 are set, and a favour's bit is 1 shifted left by its type's
    /// number. Just these two slots are ticked and disabled; the other slots on the page stay
    /// enabled without a tick.
    /// </summary>
    [Fact]
    public void Saved_flags_129_show_the_instagram_share_and_the_telegram_slots_as_paid_and_the_desktop_offers_no_update_or_install()
    {
        CoinsMenu(savedFlags: 129);
        var page = FreeCoinsMenu.Instance!;
        foreach (var slot in page.Slots)
        {
            bool paid = slot.Type is FreeCoinItemType.ShareInstagram or FreeCoinItemType.JoinTelegram;
            Assert.Equal(!paid, slot.IsEnabled);
            Assert.Equal(paid, slot.tikSprite!.GameObject.ActiveSelf);
        }

        Assert.DoesNotContain(page.Slots, s => s.Type is FreeCoinItemType.UpdateTheGame or FreeCoinItemType.InstallKelvadi2);
    }

    /// <summary>
    /// Builds a separate page with its own items. The update and the install are dropped although
    /// their data says available, and LikeFacebook is dropped because its data says it is not,
    /// which leaves VoteUs alone.
    /// </summary>
    [Fact]
    public void Data_that_offers_an_update_or_an_install_still_gets_no_slot_for_them()
    {
        var game = ShellGame.AtMenu();
        var go = game.World.CreateObject("Page");
        game.World.BeginBuild();
        var page = go.AddComponent<FreeCoinsMenu>();
        page.items = new[]
        {
            new FreeCoinItem { type = FreeCoinItemType.UpdateTheGame, rewardCoins = 10, isAvailable = true },
            new FreeCoinItem { type = FreeCoinItemType.InstallKelvadi2, rewardCoins = 10, isAvailable = true },
            new FreeCoinItem { type = FreeCoinItemType.VoteUs, rewardCoins = 10, isAvailable = true },
            new FreeCoinItem { type = FreeCoinItemType.LikeFacebook, rewardCoins = 10, isAvailable = false },
        };
        game.World.EndBuild();
        Assert.Equal(new[] { FreeCoinItemType.VoteUs }, page.Offered.Select(i => i.type));
    }

    [Fact]
    public void The_video_favour_pays_each_watched_video_and_marks_nothing_paid_and_shows_no_tick_without_an_advert()
    {
        var game = CoinsMenu();
        int before = Coins(game);
        int reward = TestGame.Content.FreeCoins.items.First(i => i.type == FreeCoinItemType.VideoAd).rewardCoins;
        // The slot has to be pressable again after the first payment, so the balance grows by one
        // reward per round: before + reward, then before + 2 * reward.
        for (int watched = 1; watched <= 2; watched++)
        {
            game.Press(FreeCoinsMenu.SlotName(FreeCoinItemType.VideoAd));
            var card = game.World.FindFirst<HouseAdCard>()!;
            Assert.True(card.IsShowing);
            game.Until("the video watched to its end", () => !card.IsShowing, 60 * 40);
            Assert.Equal(before + watched * reward, Coins(game));
            game.Press("dialog_ok");
        }

        // No bit is saved for a video, which is what keeps the favour open for the next one.
        Assert.Equal(0, SaveKeys.FreeCoinTasks.GetInt(game.World.Store));

        // A video closed early pays nothing.
        game.Press(FreeCoinsMenu.SlotName(FreeCoinItemType.VideoAd));
        game.Press("ad_close");
        Assert.Equal(before + 2 * reward, Coins(game));

        // No advert ready: the video's slot is off, with no tick.
        InterestialAdManager.Instance!.adSystems = Array.Empty<InterestialAdSystemBase>();
        // The advert systems were swapped behind the menu's back, so the slots are brought up to
        // date by hand. A disabled slot without a tick means "not now"; a paid one is disabled
        // with a tick.
        FreeCoinsMenu.Instance!.Refresh();
        var video = Slot(FreeCoinItemType.VideoAd);
        Assert.False(video.IsEnabled);
        Assert.False(video.tikSprite!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Our_other_game_found_installed_pays_at_once_closes_the_menu_and_pays_only_once()
    {
        var game = CoinsMenu();
        int before = Coins(game);
        int reward = TestGame.Content.FreeCoins.items.First(i => i.type == FreeCoinItemType.InstallKelvadi2).rewardCoins;
        // Reports the finished job directly, with no link, pause or return. The first report pays,
        // closes the coins menu and leaves a dialogue open.
        game.App.FreeCoinJob_SuccessfullyDone(FreeCoinItemType.InstallKelvadi2);
        Assert.Equal(before + reward, Coins(game));
        Assert.DoesNotContain("MoreCoinsMenu", game.OpenPanels());
        Assert.Contains("Dialogue", game.OpenPanels());
        // Neither a repeated install nor a reported update may add to the balance.
        game.App.FreeCoinJob_SuccessfullyDone(FreeCoinItemType.InstallKelvadi2);
        game.App.FreeCoinJob_SuccessfullyDone(FreeCoinItemType.UpdateTheGame);
        Assert.Equal(before + reward, Coins(game));
    }

    [Fact]
    public void The_menu_stops_game_time_and_its_close_button_gives_it_back()
    {
        var game = CoinsMenu();
        Assert.Equal(0f, game.World.Time.TimeScale);
        // The menu's promotion, drawn above the panels, steps aside while the coins menu covers the screen.
        var promo = game.App.moreCoinsMenu!.coveredCanvases.Single();
        Assert.False(promo.Enabled);
        game.Press("coins_close");
        Assert.True(promo.Enabled);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.DoesNotContain("MoreCoinsMenu", game.OpenPanels());

        // The keyboard reaches it too: Esc closes it.
        game.Press("menu_coins");
        game.Tap(Kerbside.Engine.Input.Key.Escape);
        Assert.DoesNotContain("MoreCoinsMenu", game.OpenPanels());
        Assert.Equal(1f, game.World.Time.TimeScale);
    }
}

/// <summary>The coins menu's gift codes: typed (Persian too), checked by their salted hash, each paid once.</summary>
public class GiftCodeTests
{
    /// <summary>
    /// Each row is a text as typed and the form it is compared in. "  KerbSide-۱۴۰۵ " loses its
    /// outer blanks, turns to lower case and gets Latin digits, but keeps its hyphen:
    /// "kerbside-1405". The last row turns the Arabic forms of kaf and yeh into the Persian
    /// letters.
    /// </summary>
    [Theory]
    [InlineData("خوش آمدی", "خوشآمدی")]
    [InlineData("خوش\u200Cآمدی", "خوشآمدی")]
    [InlineData("  KerbSide-۱۴۰۵ ", "kerbside-1405")]
    [InlineData("كيك", "کیک")]
    public void Codes_compare_without_blanks_joiners_or_case_and_with_latin_digits_and_persian_letters(string typed, string compared)
    {
        Assert.Equal(compared, GiftCodeEntry.Normalize(System.Text.RegularExpressions.Regex.Unescape(typed)));
    }

    [Fact]
    public void The_data_keeps_no_code_in_the_clear_and_the_welcome_code_hashes_to_its_entry()
    {
        var tuning = TestGame.Content.FreeCoins;
        var welcome = tuning.giftCodes.Single(c => c.id == "welcome");
        // The code is hashed with its blank, as a player types it, and must still match the stored
        // entry.
        Assert.Equal(welcome.sha256, GiftCodeEntry.Hash(tuning.giftCodeSalt, "خوش آمدی"));
        // Only the text after the first "giftCodes" is searched. Split is case-sensitive, so a
        // name such as giftCodeSalt does not cut the text early.
        Assert.DoesNotContain("خوش", System.IO.File.ReadAllText(TestGame.Content.Folder.Resolve(Kerbside.Game.Data.FreeCoinsTuning.FileName)).Split("giftCodes")[1]);
    }

    [Fact]
    public void A_code_typed_in_the_menu_pays_once_a_second_time_says_it_was_used_and_a_wrong_one_pays_nothing()
    {
        var game = ShellGame.AtMenu();
        game.Press("menu_coins");
        var entry = game.World.FindFirst<GiftCodeEntry>()!;
        int before = game.App.moneySystem.CurrentCoins;
        var tuning = TestGame.Content.FreeCoins;

        // The characters go in as keyboard input, and the frame after them lets the entry take
        // them up before the button is pressed.
        game.World.Input.Type("کد غلط");
        game.Host.RunFrames(1);
        game.Press("gift_redeem");
        Assert.Equal(PersianChar.PersianDisplayText(tuning.wrongCodeMessage), game.App.dialogue!.Message);
        game.Press("dialog_ok");
        Assert.Equal(before, game.App.moneySystem.CurrentCoins);

        // Emptied by hand so the next code does not run on from the wrong one.
        entry.input.Text = string.Empty;
        game.World.Input.Type("خوش آمدی");
        game.Host.RunFrames(1);
        // The field shows the code in its compared form, without the blank, and shaped for
        // display.
        Assert.Equal(PersianChar.PersianDisplayText("خوشآمدی"), entry.shownText.Text);
        game.Press("gift_redeem");
        int reward = tuning.giftCodes.Single(c => c.id == "welcome").rewardCoins;
        Assert.Equal(before + reward, game.App.moneySystem.CurrentCoins);
        Assert.Equal(reward, game.App.moneySystem.Ledger.Earned(CoinEarnedMethod.Other));
        // The used mark is saved per code, under "giftcode" followed by the code's id, so each
        // code can be spent separately.
        Assert.Equal(1, game.World.Store.GetInt("giftcodewelcome", 0));
        // A code that paid is cleared by the entry itself, so the next one can be typed without
        // emptying the field here.
        Assert.Empty(entry.input.Text);
        game.Press("dialog_ok");

        game.World.Input.Type("خوش آمدی");
        game.Host.RunFrames(1);
        game.Press("gift_redeem");
        Assert.Equal(PersianChar.PersianDisplayText(tuning.usedCodeMessage), game.App.dialogue.Message);
        Assert.Equal(before + reward, game.App.moneySystem.CurrentCoins);
    }
}

/// <summary>The coins menu and the video offer over a run.</summary>
public class CoinsMenuOverRunTests
{
    [Fact]
    public void Opened_over_a_live_run_the_run_stops_and_its_close_gives_the_run_back_as_it_was()
    {
        var game = new TestGame();
        // Waits until the run has started and the loading cover is off, for at most 900 frames,
        // because the buttons pressed next lie under that cover.
        game.Host.RunUntil(() => game.Gm.HasStarted && MainStatic.instance is { loading.IsOn: false }, 900, "the street uncovered");
        HudDriver.StartEngine(game);
        var gm = game.Gm;
        Assert.True(gm.isAlive);
        var sound = Kerbside.Game.Audio.SoundManager.instance!;

        CanvasStatic.instance!.OpenStorePanel();
        Assert.False(gm.isAlive);
        Assert.Equal(0f, game.World.Time.TimeScale);
        Assert.False(sound.playingSpecialSoundsState);
        // Taken after the panel opened, so 30 frames at an unchanged x show that the taxi stands
        // still and not merely that it slows down.
        float x = gm.playerMoveForward.Transform.Position.X;
        game.Host.RunFrames(30);
        Assert.Equal(x, gm.playerMoveForward.Transform.Position.X);

        // Opening it again while it is open keeps the first saved state.
        CanvasStatic.instance.OpenStorePanel();
        HudDriver.Click(game, "coins_close");
        Assert.True(gm.isAlive);
        Assert.True(sound.playingSpecialSoundsState);
        Assert.Equal(1f, game.World.Time.TimeScale);
        game.Host.RunFrames(30);
        Assert.True(gm.playerMoveForward.Transform.Position.X > x);
    }

    [Fact]
    public void The_game_over_panel_offers_coins_for_a_video_while_an_advert_is_ready_and_pays_each_watched_one()
    {
        var game = new TestGame();
        game.Host.RunUntil(() => game.Gm.HasStarted && MainStatic.instance is { loading.IsOn: false }, 900, "the street uncovered");
        var gm = game.Gm;
        gm.GameOver(GameOverReason.CrashCar);
        // The condition does work of its own: each check presses on through any quest results, and
        // the game-over panel is reached only once none is showing.
        game.Host.RunUntil(() => HudDriver.PastQuestResults(game) && gm.gameOverPanel!.IsShown, 1200, "the game-over panel");
        var notifier = game.World.FindFirst<VideoAdNotifier>()!;
        Assert.True(notifier.IsShown);
        int coins = MainStatic.instance!.moneySystem.CurrentCoins;
        int reward = TestGame.Content.FreeCoins.items.First(i => i.type == FreeCoinItemType.VideoAd).rewardCoins;
        Assert.Equal(reward, notifier.Coins);

        for (int watched = 1; watched <= 2; watched++)
        {
            HudDriver.Click(game, "video_coins");
            // Unlike the slot in the coins menu, the offer asks first, and the video starts after
            // the yes.
            HudDriver.Click(game, "dialog_yes");
            var card = game.World.FindFirst<HouseAdCard>()!;
            game.Host.RunUntil(() => !card.IsShowing, 60 * 40, "the video watched");
            Assert.Equal(coins + watched * reward, MainStatic.instance.moneySystem.CurrentCoins);
        }

        Assert.Equal(2L * reward, MainStatic.instance.moneySystem.Ledger.Earned(CoinEarnedMethod.Other));
        // As in the menu, a watched video leaves no paid bit, so the offer can be taken again.
        Assert.Equal(0, SaveKeys.FreeCoinTasks.GetInt(game.World.Store));

        // With no advert ready the offer is not shown.
        InterestialAdManager.Instance!.adSystems = Array.Empty<InterestialAdSystemBase>();
        // The notifier is asked to look again after the swap, since nothing else here tells it
        // that the adverts are gone.
        notifier.CheckForAd();
        Assert.False(notifier.IsShown);
    }
}
