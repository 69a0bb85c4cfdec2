/*
 * Checks how InterestialAdManager passes a request to its sources and how it reports the outcome.
 * Most tests use Rig, which gives one manager two scripted sources whose readiness and answers the
 * test controls. The rule behind them is that each request ends with one result, whether a source
 * answers, answers twice, stays silent or none is ready. The last test runs the house video inside
 * a whole game with game time stopped.
 */
using Kerbside.Engine;
using Kerbside.Engine.Hosting;
using Kerbside.Game.Promo;

namespace Kerbside.Game.Tests.Promo;

public class AdDispatchTests
{
    /// <summary>A source whose readiness and answers a test decides.</summary>
    private sealed class ScriptedSource : InterestialAdSystemBase
    {
        public bool ready;
        public int shown;
        /// <summary>
        /// Gets the manager's callback, so a test can call it at once, twice, or keep it for later.
        /// While this is null the source takes the request and stays silent.
        /// </summary>
        public Action<Action<AdShowResult, string>>? answer;

        public override bool IsAdAvailable => ready;

        public override void ShowAd(Action<AdShowResult, string> done)
        {
            shown++;
            answer?.Invoke(done);
        }
    }

    private static (HeadlessHost host, InterestialAdManager ads, ScriptedSource first, ScriptedSource second) Rig()
    {
        var host = new HeadlessHost();
        var go = host.World.CreateObject("Ads");
        var ads = go.AddComponent<InterestialAdManager>();
        var first = go.AddComponent<ScriptedSource>();
        first.systemName = "first";
        var second = go.AddComponent<ScriptedSource>();
        second.systemName = "second";
        ads.adSystems = new InterestialAdSystemBase[] { first, second };
        // The same two sources serve ads and banners, so one ready flag covers both kinds of
        // request.
        ads.bannerSystems = new InterestialAdSystemBase[] { first, second };
        ads.requestTimeout = 2;
        host.RunFrame();
        return (host, ads, first, second);
    }

    [Fact]
    public void The_first_ready_source_shows_and_the_caller_hears_its_result_once()
    {
        var (_, ads, first, second) = Rig();
        second.ready = true;
        // The second answer differs from the first on purpose: if it were passed on, the list of
        // heard results would show it.
        second.answer = done =>
        {
            done(AdShowResult.Showed, "second");
            done(AdShowResult.Failed, "second");
        };
        var heard = new List<(AdShowResult, string)>();
        ads.ShowAd((r, s) => heard.Add((r, s)));
        Assert.Equal(0, first.shown);
        Assert.Equal(1, second.shown);
        Assert.Equal(new[] { (AdShowResult.Showed, "second") }, heard);
        Assert.Equal(1, ads.Completions);
    }

    [Fact]
    public void With_nothing_ready_or_no_sources_every_request_fails_at_once()
    {
        var (_, ads, _, _) = Rig();
        Assert.False(ads.IsAdAvailable);
        Assert.False(ads.IsBannerAdAvailable);
        var heard = new List<(AdShowResult, string)>();
        ads.ShowBanner((r, s) => heard.Add((r, s)));
        // An empty list is a separate case from sources that are not ready. Both fail with an
        // empty source name, as no source took the request.
        ads.adSystems = Array.Empty<InterestialAdSystemBase>();
        ads.ShowAd((r, s) => heard.Add((r, s)));
        Assert.Equal(new[] { (AdShowResult.Failed, ""), (AdShowResult.Failed, "") }, heard);
    }

    [Fact]
    public void A_source_that_never_answers_is_cut_off_in_real_time_and_a_late_answer_is_dropped()
    {
        var (host, ads, first, _) = Rig();
        first.ready = true;
        Action<AdShowResult, string>? late = null;
        first.answer = done => late = done;
        var heard = new List<AdShowResult>();
        // The game is stopped (a panel), yet the limit runs on real time.
        host.World.Time.TimeScale = 0;
        ads.ShowBanner((r, _) => heard.Add(r));
        // With a limit of 2 seconds, 1.5 is still inside it and the further 1 second brings the
        // wait to 2.5, past it.
        host.RunSeconds(1.5);
        Assert.Empty(heard);
        host.RunSeconds(1);
        Assert.Equal(new[] { AdShowResult.Failed }, heard);
        // The request has already ended as failed, so this call must leave the count at one.
        late!(AdShowResult.Showed, "first");
        Assert.Single(heard);
    }

    [Fact]
    public void The_house_video_counts_only_when_watched_to_the_end_in_real_time()
    {
        var game = new TestGame();
        var ads = InterestialAdManager.Instance!;
        Assert.True(ads.IsAdAvailable);
        var video = (HouseAdSource)ads.adSystems[^1];
        var heard = new List<(AdShowResult, string)>();

        // The game may be stopped behind it; the count-down runs on.
        game.World.Time.TimeScale = 0;
        ads.ShowAd((r, s) => heard.Add((r, s)));
        Assert.True(video.card.IsShowing);
        game.Host.RunSeconds(video.seconds - 1);
        Assert.Empty(heard);
        // Together the two waits reach half a second past the video's length, so the result
        // arrives only after its end.
        game.Host.RunSeconds(1.5);
        Assert.Equal(new[] { (AdShowResult.Showed, "house video") }, heard);

        ads.ShowAd((r, s) => heard.Add((r, s)));
        game.Host.RunSeconds(1);
        game.Host.Click(game.Host.Button("ad_close"));
        Assert.Equal((AdShowResult.CancelledByUser, "house video"), heard[^1]);
        Assert.False(video.card.IsShowing);
        // A cancelled showing completes its request just as a watched one does, which makes two.
        Assert.Equal(2, ads.Completions);
    }
}
