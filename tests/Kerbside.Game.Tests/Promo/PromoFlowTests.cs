/*
 * Drives the promotion features through a headless game: the banner, other-games screen and
 * rate-us prompt that may come between two runs, and the menu's banner and store. The restart
 * tests build a TestGame, set the stored times that decide what is due, call EndAndRestart, then
 * wait, frame by frame, for the screen to show and for the loading cover to go. The last two tests
 * build a HeadlessHost themselves, one to start in the menu and one to hold a lone PromoteSystem.
 * Managers are reached through static instances, so a test reads them only after its game or host
 * is built.
 */
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;
using Kerbside.Game.Platform;
using Kerbside.Game.Promo;
using Kerbside.Game.Promo.ZendrikGames;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.Promo;

public class PromoFlowTests
{
    /// <summary>Ends the run, passes a results screen if finished quests bring one, and presses restart.</summary>
    private static void EndAndRestart(TestGame game)
    {
        var gm = game.Gm;
        gm.GameOver(GameOverReason.Debugging);
        var results = gm.questCompleteSection;
        // The pattern is false for a null section, so a run without a results screen waits for the
        // game-over panel alone.
        game.Host.RunUntil(() => gm.gameOverPanel!.IsShown || results is { IsActive: true }, 300, "the run's end shows a panel");
        // Presses through the results with at most one click a frame. The limit of 1200 frames
        // turns a stuck screen into a failed assertion below instead of an endless loop, and when
        // the panel is already up the body does not run.
        for (int i = 0; i < 1200 && !gm.gameOverPanel!.IsShown; i++)
        {
            var ui = Kerbside.Engine.UI.UiSystem.For(game.World);
            // Looked up again each frame because a press can change what is on screen. The
            // nickname window's close button is tried only when there is no next button, and a
            // frame with neither simply passes.
            var next = ui.FindButton(QuestPanelsComposition.NextButtonName) ?? ui.FindButton(QuestPanelsComposition.NicknameCloseName);
            if (next is not null) game.Host.Click(next);
            game.Host.RunFrame();
        }

        Assert.True(gm.gameOverPanel!.IsShown, "the game-over panel shows");
        Kerbside.Game.Tests.UI.HudDriver.Click(game, "restart");
        game.Host.RunFrame();
    }

    [Fact]
    public void Ten_restarts_each_wait_for_one_house_banner_that_closes_itself()
    {
        var game = new TestGame();
        var ads = InterestialAdManager.Instance!;
        var loading = MainStatic.instance!.loading;
        // The house source is expected at the end of the list; the cast throws if another kind of
        // source stands there.
        var card = ((HouseAdSource)ads.bannerSystems[^1]).card;
        for (int i = 0; i < 10; i++)
        {
            // Long enough since the last banner: one is due at this restart.
            SceneManager.lastBannerShowTime = (float)game.World.Time.Time - 1000;
            EndAndRestart(game);
            game.Host.RunUntil(() => card.IsShowing, 300, "the house banner shows while the cover is on");
            Assert.True(loading.IsOn);
            // Nothing is clicked here, so the cover can go off within the 900 frames only if the
            // banner ends by itself.
            game.Host.RunUntil(() => !loading.IsOn, 900, "the banner closes itself and the next run starts");
            Assert.False(game.Gm.IsRunOver);
        }

        // The first run and ten restarts make 11 runs, while each restart accounts for one
        // request, one completion and one Showed result.
        Assert.Equal(11, game.Gm.runs);
        Assert.Equal(10, ads.Requests);
        Assert.Equal(10, ads.Completions);
        Assert.Equal(10, ads.ResultCount(AdShowResult.Showed));
        Assert.Equal(0, PromoteSystem.Instance!.NetworkRequests);
        Assert.Empty(game.World.Exceptions);
    }

    [Fact]
    public void The_other_games_product_gets_its_answers_on_the_next_frame_from_the_shared_fetcher()
    {
        // The product takes no frame call of its own: the promote system runs the fetcher they share.
        var game = new TestGame();
        var product = ZendrikGamesProduct.Instance!;
        product.isDebugEnabled = true;
        product.fileUrl = "https://promo.example/games.json";
        product.CheckForGames();
        // No frame has run since CheckForGames, so the answer must not be logged yet; after
        // exactly one frame it must be there once. The logged read error serves as the answer.
        Assert.DoesNotContain(game.Log, line => line.Contains("Reading file error:"));
        game.Host.RunFrame();
        Assert.Single(game.Log, line => line.Contains("Reading file error:"));
    }

    [Fact]
    public void When_due_the_other_games_screen_shows_the_least_shown_game_and_back_goes_on_to_the_run()
    {
        var game = new TestGame();
        var app = MainStatic.instance!;
        var product = ZendrikGamesProduct.Instance!;
        Assert.True(ZendrikGamesProduct.IsLoaded);
        var shownTitles = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            // Marking a banner as shown at this moment keeps one from being due, while an advert
            // time far in the past makes the other-games screen due. Both are set in each round
            // because world time moves on between restarts.
            SceneManager.lastBannerShowTime = (float)game.World.Time.Time;
            app.lastAdvertTime = -10_000;
            EndAndRestart(game);
            game.Host.RunUntil(() => product.screen.IsShowing, 300, "the other-games screen shows");
            var shown = product.screen.game!;
            shownTitles.Add(shown.gameTitle);
            Assert.Equal(shown.isAvailable, product.screen.downloadButton.ActiveSelf);
            game.Host.Click(game.Host.Button("othergames_back"));
            game.Host.RunUntil(() => !app.loading.IsOn, 600, "the run goes on after the screen");
        }

        // Three posters, shown in turn, then the first again.
        Assert.Equal(3, shownTitles.Distinct().Count());
        Assert.Equal(shownTitles[0], shownTitles[3]);
        Assert.Equal(4, product.shows);
    }

    [Fact]
    public void A_player_who_has_not_rated_is_asked_once_the_prompt_is_due_and_later_goes_on()
    {
        var game = new TestGame(rated: false);
        var app = MainStatic.instance!;
        // With a banner counted as just shown, none takes the prompt's place at this restart.
        SceneManager.lastBannerShowTime = (float)game.World.Time.Time;
        EndAndRestart(game);
        game.Host.RunUntil(() => app.commentPanel!.IsShown, 300, "the rate-us prompt shows");
        game.Host.Click(game.Host.Button("comment_later"));
        game.Host.RunUntil(() => !app.loading.IsOn, 600, "the run goes on after the prompt");
        Assert.Equal(2, game.Gm.runs);
    }

    [Fact]
    public void The_menu_shows_our_games_and_the_store_opens_only_https_links_of_available_games()
    {
        var host = new HeadlessHost(1, new EngineLog(_ => { }));
        KerbsideBoot.Prepare(host.World, TestGame.Content);
        // The name has to be stored before the menu loads, otherwise the name panel could lie over
        // the buttons clicked below.
        SaveKeys.PlayerName.SetString(host.World.Store, "Sara");
        host.World.LoadScene(SceneManager.MenuSceneName);
        // Both patterns accept null, so the wait can begin before the menu's manager and the app
        // object exist. It ends only once the loading cover is off.
        host.RunUntil(() => Kerbside.Game.UI.UIManager.instance is { HasStarted: true } && MainStatic.instance is { } a && !a.loading.IsOn, 900, "the menu comes up");
        var promote = PromoteSystem.Instance!;
        Assert.True(promote.IsReady);
        var banner = promote._landscapeBridge!.banner;
        Assert.True(banner.view.ActiveSelf, "the banner shows beside the menu");
        Assert.False(banner.button.ActiveSelf, "a coming-soon banner has no button");

        host.Click(host.Button("menu_promotion"));
        host.RunFrame();
        var store = promote._landscapeBridge.store;
        Assert.True(store.view.ActiveSelf);
        // The store leaves out the entry whose id is the running game's own bundle id.
        Assert.DoesNotContain(store.shownGames, g => g.id == TestGame.Content.Promo.bundleID);
        Assert.Equal(store.shownGames.Count, store.buttons.Count);

        var links = PlatformServices.For(host.World).Links;
        // Handlers are called directly, without frames between them. A coming-soon game adds no
        // link, so three shown games with two available would leave two opened links.
        foreach (var button in store.buttons) button.OnClick();
        int available = store.shownGames.Count(g => g.isAvailable);
        Assert.Equal(available, links.Opened.Count);
        Assert.All(links.Opened, l => Assert.StartsWith("https://", l));

        // Each game's button is pressed by its own name, as a script does, and opens that game's page.
        Assert.True(store.shownGames.Count >= 2, "the store needs two games to tell their buttons apart");
        var market = promote._market;
        for (int i = 0; i < store.shownGames.Count; i++)
        {
            int before = links.Opened.Count;
            host.Click(host.Button("promo_game_" + i));
            host.RunFrame();
            var g = store.shownGames[i];
            // The count goes up by one for an available game and stays put for another: from 2 it
            // becomes 3 or remains 2.
            Assert.Equal(before + (g.isAvailable ? 1 : 0), links.Opened.Count);
            if (g.isAvailable) Assert.Equal(g.UrlFor(market), links.Opened[^1]);
        }

        Assert.Empty(host.World.Exceptions);
    }

    [Fact]
    public void A_hostile_catalogue_opens_no_link_and_disables_a_banner_whose_title_cannot_be_a_key()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("Promote");
        var promote = go.AddComponent<PromoteSystem>();
        string bigTitle = new string('A', 100_000);
        promote.bundleID = "com.kerbside.taxi";
        // One value stands on each line: a title of 100,000 characters, paths that climb out of
        // the folder or are absolute, and links with the file, javascript and plain http schemes.
        promote.localCatalogue = string.Join("\n",
            bigTitle, "other", "0", "0", "0", "desc", "go", "../../../../etc/passwd", "x", "file:///etc/shadow",
            "javascript:alert(1)", "javascript:alert(1)", "javascript:alert(1)", "0", "r", "*",
            "game", "id", "1", "C:\\Windows\\win.ini", "file:///etc/passwd", "http://plain.example", "1", "get", "");
        host.RunFrames(2);
        // The system still becomes ready: the oversized title costs only the banner, not the whole
        // catalogue.
        Assert.True(promote.IsReady);
        Assert.False(promote.isBannerReady);
        // Called directly, as if the banner had been pressed although it is not ready; the press
        // must open nothing.
        promote.OnBannerLinkClick();
        var links = PlatformServices.For(host.World).Links;
        Assert.Empty(links.Opened);
        Assert.Null(promote.games[0].image);
        Assert.Equal(0, promote.NetworkRequests);
    }
}
