/*
 * Follows the game from scene to scene behind the loading cover, and checks the app object's stop,
 * resume and comment clock. Most tests open a scene directly with a saved name and mode from
 * Named, wait until it is shown uncovered, and then act. Until checks its condition as frames run,
 * so some conditions also record what they see on the way, which catches states that last only
 * part of a transition.
 */
using Kerbside.Engine.Storage;
using Kerbside.Game.App;

namespace Kerbside.Game.Tests.App;

public class SceneFlowTests
{
    [Fact]
    public void A_cold_start_waits_on_the_starter_then_goes_through_the_loading_scene_to_the_mode_selection_behind_the_cover()
    {
        var game = new ShellGame();
        // After 0.9 seconds the starter is still up and the app object does not exist yet, so the
        // recording below has to cope with a null instance.
        game.Host.RunSeconds(0.9);
        Assert.Equal(SceneManager.StarterSceneName, game.Scene);
        Assert.Null(MainStatic.instance);

        // Every frame until the mode selection is uncovered: the scene shown and whether the cover was on.
        var frames = new List<(string scene, bool covered, float alpha)>();
        game.Until("the mode selection uncovered", () =>
        {
            frames.Add((game.Scene, game.Covered, MainStatic.instance?.loading.blackScreen.Opacity ?? 0));
            return game.Scene == SceneManager.SelectGameModeSceneName && !game.Covered;
        });

        Assert.Equal(new[] { SceneManager.StarterSceneName, SceneManager.LoadingSceneName, SceneManager.SelectGameModeSceneName }, game.Loaded);
        // This is the first frame in the mode selection, so the entry before it is the last one of
        // the loading scene. The cover must be at full opacity there, or the player would see the
        // scenes change.
        int arrival = frames.FindIndex(f => f.scene == SceneManager.SelectGameModeSceneName);
        Assert.True(frames[arrival - 1].covered && frames[arrival - 1].alpha == 1f, "the cover is fully on before the mode selection loads");
        Assert.True(frames[arrival].covered, "and still on when it has just loaded");
        Assert.False(frames[^1].covered);
    }

    [Theory]
    [InlineData(SceneManager.MenuSceneName)]
    [InlineData(SceneManager.SelectGameModeSceneName)]
    [InlineData(SceneManager.GameSceneName)]
    [InlineData(SceneManager.CarMarketSceneName)]
    public void A_scene_opened_directly_comes_back_through_the_loading_scene(string scene)
    {
        var game = new ShellGame(scene, Named());
        game.UntilShown(scene);
        // The car market then adds its tab; the way there is what counts here.
        Assert.Equal(new[] { scene, SceneManager.LoadingSceneName, scene }, game.Loaded.Take(3));
    }

    /// <summary>
    /// The game scene is at one end of both routes with a tip. The other two run between menus and
    /// must show none.
    /// </summary>
    [Theory]
    [InlineData(SceneManager.MenuSceneName, SceneManager.GameSceneName, true)]
    [InlineData(SceneManager.GameSceneName, SceneManager.MenuSceneName, true)]
    [InlineData(SceneManager.MenuSceneName, SceneManager.SelectGameModeSceneName, false)]
    [InlineData(SceneManager.MenuSceneName, SceneManager.CarMarketSceneName, false)]
    public void A_tip_shows_only_when_the_street_is_left_or_entered(string from, string to, bool tip)
    {
        var game = new ShellGame(from, Named());
        game.UntilShown(from);
        SceneManager.LoadScene(to);
        bool tipSeen = false;
        game.Until(to + " shown", () =>
        {
            // The tip is up for only part of the way, so sightings are added up over all the
            // checks. Looking once at the end would miss it, and would prove nothing for the
            // routes without one.
            tipSeen |= game.App.loading.tipsHolder is { ActiveInHierarchy: true };
            return game.Scene == to && !game.Covered;
        });
        Assert.Equal(tip, tipSeen);
    }

    [Fact]
    public void A_second_cover_request_cancels_the_pending_uncover_so_only_its_own_continuation_runs_covered()
    {
        var game = new ShellGame(SceneManager.MenuSceneName, Named());
        game.UntilShown(SceneManager.MenuSceneName);
        var loading = game.App.loading;
        int first = 0, second = 0;
        bool secondCovered = false;
        // The tip makes the following TurnOff wait, which leaves a pending uncover for the second
        // TurnOn to cancel.
        loading.TurnOn(() => first++, withTips: true);
        game.Until("covered", () => first == 1);
        loading.TurnOff(() => first += 10); // waits out the tip's minimum time

        loading.TurnOn(() => { second++; secondCovered = loading.blackScreen.Opacity == 1f; }, withTips: false);
        // The wait gives a cancelled uncover time to show itself. If it still ran, first would be
        // 11 and the cover would be off.
        game.Host.RunSeconds(4);
        Assert.Equal(1, first);
        Assert.Equal(1, second);
        Assert.True(secondCovered);
        Assert.True(loading.IsOn, "nothing uncovered the second request");
    }

    [Fact]
    public void Stopping_everything_twice_still_resumes_to_the_time_scale_before_the_first_stop()
    {
        var game = new ShellGame(SceneManager.MenuSceneName, Named());
        game.UntilShown(SceneManager.MenuSceneName);
        game.World.Time.TimeScale = 1;
        game.App.StopEverything();
        // The second stop finds the time scale already at 0. If it saved that over the first
        // value, resuming would leave the game frozen.
        game.App.StopEverything();
        Assert.Equal(0, game.World.Time.TimeScale);
        game.App.ResumeEverything();
        Assert.Equal(1, game.World.Time.TimeScale);
    }

    [Fact]
    public void The_comment_clock_runs_on_real_time_and_starts_far_enough_back_for_an_early_prompt()
    {
        var game = new ShellGame(SceneManager.MenuSceneName, Named());
        game.UntilShown(SceneManager.MenuSceneName);
        var app = game.App;
        Assert.Equal(MainStatic.CommentClockStart, app.lastCommentTime);
        app.showCommentInterval = 600;
        // The last comment is set to now with an interval of 600, so 5 seconds later it is too
        // early. Moving it back 601 seconds passes the interval while the time scale is still 0.
        app.lastCommentTime = (float)game.World.Time.RealtimeSinceStartup;
        game.World.Time.TimeScale = 0;
        game.Host.RunSeconds(5);
        Assert.False(app.HasReachedCommentTime());
        app.lastCommentTime = (float)game.World.Time.RealtimeSinceStartup - 601;
        Assert.True(app.HasReachedCommentTime(), "game time standing still does not hold the clock back");
    }

    /// <summary>
    /// The name and mode are stored before the game opens, so a scene opened directly starts as it
    /// would for a returning player.
    /// </summary>
    private static MemoryKeyValueStore Named()
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "ﯽﻠﻋ");
        SaveKeys.GameMode.SetString(store, "classic");
        return store;
    }
}
