/*
 * Checks the line-based promo texts and the rules built on them. The Banner and Game helpers write
 * one record each, one field per line, so a missing or extra line would shift each field after it.
 * Parsed banners keep their show counts, times and claims in a key-value store passed in by the
 * caller, which is why the tests can parse again and still find the earlier state.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.Promo;
using Kerbside.Game.Promo.ZendrikGames;

namespace Kerbside.Game.Tests.Promo;

public class PromoCatalogTests
{
    private const string Us = "com.kerbside.taxi";

    /// <summary>
    /// A record is sixteen lines. The last one decides what follows: a star ends the banners and
    /// the games begin, while other text, such as "next", means another banner record comes.
    /// </summary>
    private static string Banner(string title, string bundle, string type, string repeat = "0", string repeatTime = "0", string coins = "0", string end = "*") =>
        string.Join("\n", title, bundle, type, repeat, repeatTime, "desc", "go", "wide", "tall", "top", "cafe", "myket", "base", coins, "reward", end);

    /// <summary>
    /// After seven fixed lines comes either a star, for a game without a button text, or the button
    /// text and one more line that the parser passes over.
    /// </summary>
    private static string Game(string title, string id, string available = "1", string? button = "get") =>
        string.Join("\n", title, id, "1", "icon", "cafe-" + title, "myket-" + title, available) + "\n" + (button is null ? "*" : button + "\nskipped");

    [Fact]
    public void The_last_banner_record_counts_and_an_unknown_type_keeps_the_type_before_it()
    {
        string text = Banner("first", "a", "2", end: "next") + "\n" + Banner("second", "b", "x") + "\n" + Game("one", "g1");
        var catalog = PromoCatalog.Parse(text, Us);
        Assert.True(catalog.readable);
        Assert.Equal("second", catalog.banner.bannerTitle);
        // The second record's type, "x", is not a known one, so the 2 read from the first record
        // still stands and gives FreeCoin.
        Assert.Equal(BannerType.FreeCoin, catalog.banner.bannerType);
        var game = Assert.Single(catalog.games);
        Assert.Equal(("one", "g1", true, true, "get"), (game.gameTitle, game.id, game.isNew, game.isAvailable, game.buttonText));
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Every_line_ending_reads_the_same(string ending)
    {
        // The ending is swapped in the whole text at once. If \r\n were read as two breaks, blank
        // lines would push the fields out of place.
        string text = (Banner("t", "b", "0") + "\n" + Game("one", "g1", button: null) + "\n" + Game("two", "g2")).Replace("\n", ending);
        var catalog = PromoCatalog.Parse(text, Us);
        Assert.Equal(new[] { "one", "two" }, catalog.games.Select(g => g.gameTitle));
        Assert.Equal(string.Empty, catalog.games[0].buttonText);
    }

    [Theory]
    [InlineData("3.5", "0")]
    [InlineData("0", "soon")]
    public void A_number_line_that_is_not_a_whole_number_makes_the_catalogue_unreadable(string repeat, string repeatTime)
    {
        Assert.False(PromoCatalog.Parse(Banner("t", "b", "0", repeat, repeatTime), Us).readable);
    }

    [Fact]
    public void This_game_is_left_out_of_the_store_unless_the_text_ends_at_its_last_line()
    {
        string middle = Banner("t", "b", "0") + "\n" + Game("us", Us) + "\n" + Game("them", "other");
        Assert.Equal(new[] { "them" }, PromoCatalog.Parse(middle, Us).games.Select(g => g.gameTitle));
        // This record stops right after its seventh line, with neither star nor button text, and
        // in that case the game's own entry stays in the list.
        string cut = Banner("t", "b", "0") + "\n" + string.Join("\n", "us", Us, "0", "icon", "c", "m", "1");
        Assert.Equal(new[] { "us" }, PromoCatalog.Parse(cut, Us).games.Select(g => g.gameTitle));
    }

    [Fact]
    public void Banner_repeat_limits_survive_a_restart_and_a_free_coin_banner_pays_once_then_follows_them()
    {
        var store = new MemoryKeyValueStore();
        var banner = PromoCatalog.Parse(Banner("promo", "b", "0", repeat: "3"), Us).banner;
        for (int i = 0; i < 3; i++)
        {
            Assert.True(banner.CanShow(store, 10 * i));
            banner.SetShow(store, 10 * i);
        }

        // A second banner object with the same title finds the three shows in the store, so the
        // fourth is refused although this object has never been shown.
        var afterRestart = PromoCatalog.Parse(Banner("promo", "b", "0", repeat: "3"), Us).banner;
        Assert.False(afterRestart.CanShow(store, 100));

        var free = PromoCatalog.Parse(Banner("gift", "b", "2", repeat: "1", repeatTime: "60", coins: "50"), Us).banner;
        free.SetShow(store, 5);
        free.SetShow(store, 6);
        // The gift has been shown twice against a limit of 1, and only a second ago against a wait
        // of 60, yet it may show until it is claimed.
        Assert.True(free.CanShow(store, 7), "an unclaimed gift can always be shown");
        free.Claim(store);
        Assert.True(free.IsClaimed(store));
        Assert.False(free.CanShow(store, 8), "claimed, the gift follows the repeat count");
    }

    [Theory]
    [InlineData(10, 0, true)]
    [InlineData(10, 20, false)]
    [InlineData(10, 80, true)]
    public void The_wait_between_shows_counts_from_the_last_show(float shownAt, float now, bool can)
    {
        var store = new MemoryKeyValueStore();
        var banner = PromoCatalog.Parse(Banner("wait", "b", "0", repeatTime: "60"), Us).banner;
        // The row with now at 0 stands for a banner never shown, which has no wait. In the others,
        // 20 - 10 is short of 60 and 80 - 10 is past it.
        if (now > 0) banner.SetShow(store, shownAt);
        Assert.Equal(can, banner.CanShow(store, now));
    }

    [Fact]
    public void A_title_that_cannot_be_a_store_key_disables_the_banner()
    {
        var store = new MemoryKeyValueStore();
        var banner = PromoCatalog.Parse(Banner(new string('x', 65), "b", "0"), Us).banner;
        Assert.False(banner.CanShow(store, 0));
        // The title is part of the store key, so a title of 65 characters must leave nothing
        // written, not just be refused by CanShow.
        banner.SetShow(store, 0);
        Assert.False(store.HasKey(new string('x', 65) + "showCount"));
    }

    /// <summary>
    /// Rows are the whole-number quotient plus one: 9 / 3 + 1 is 4 rows of 130, or 520, so full
    /// lines still get one row more. A line count of 0 gives a single row.
    /// </summary>
    [Theory]
    [InlineData(9, 3, 130, 520)]
    [InlineData(2, 3, 130, 130)]
    [InlineData(4, 0, 100, 100)]
    public void The_store_grows_a_row_for_every_line_of_games(int games, int lineCount, float rowHeight, float height) =>
        Assert.Equal(height, PromoteStore.ContentHeight(games, lineCount, rowHeight));

    [Fact]
    public void The_other_games_catalogue_marks_star_records_unavailable_and_keeps_a_record_cut_at_its_end()
    {
        // A full record has six lines here, the last of them skipped. The second has a star in
        // place of its button text, and the third ends after its link; both are kept but
        // unavailable.
        string text = "one\nid1\nposter1\nhttps://a\nget\nskip\ntwo\nid2\nposter2\nhttps://b\n*\nthree\nid3\nposter3\nhttps://c";
        var games = Kerbside.Game.Promo.ZendrikGames.GameInfo.ParseCatalog(text);
        Assert.Equal(new[] { ("one", true, "get"), ("two", false, ""), ("three", false, "") }, games.Select(g => (g.gameTitle, g.isAvailable, g.buttonText)));
    }
}
