/*
 * Follows the rate-us prompt across restarts: it holds back the first restart until answered, then
 * stays away until the app's version changes. The run counter tells whether a restart has really
 * happened.
 */
using Kerbside.Game.App;
using Kerbside.Game.Platform;
using Kerbside.Game.Scenes;

namespace Kerbside.Game.Tests.UI;

public class CommentPromptTests
{
    [Fact]
    public void The_first_restart_asks_for_a_rating_over_the_cover_and_restarts_only_once_it_is_answered()
    {
        var game = new TestGame();
        var app = MainStatic.instance!;
        app.IsRated = false;
        SaveKeys.RateVersion.SetString(game.World.Store, "0.9");
        int runs = game.Gm.runs;

        HudDriver.EndRunAndRestartBegun(game);
        game.Host.RunUntil(() => app.commentPanel!.IsShown, 300, "the rate-us prompt");
        // Two seconds with the prompt open give a restart that ignores it time to happen, which
        // would raise the run count.
        game.Host.RunSeconds(2);
        Assert.Equal(runs, game.Gm.runs);
        Assert.True(app.loading.IsOn, "the street stays covered while the prompt waits");
        // The higher sort order puts the prompt above the cover, where it can be seen and clicked.
        Assert.True(AppPanelsComposition.CommentSortOrder > LoadingScene.CoverSortOrder);

        HudDriver.Click(game, "comment_rate");
        game.Host.RunUntil(() => !app.loading.IsOn, 600, "the restart after the answer");
        Assert.Equal(runs + 1, game.Gm.runs);
        Assert.True(app.IsRated);
        Assert.Single(PlatformServices.For(game.World).Links.Opened);

        // Rated in this version: the next restart goes straight on.
        HudDriver.EndRunAndRestart(game);
        Assert.Equal(runs + 2, game.Gm.runs);
        Assert.False(app.commentPanel!.IsShown);

        // A new version asks again once the interval has passed.
        PlatformServices.For(game.World).Version = "2.0";
        // Nothing resets IsRated here; changing Version is enough, so the answer holds per
        // version.
        Assert.False(app.IsRated);
    }
}
