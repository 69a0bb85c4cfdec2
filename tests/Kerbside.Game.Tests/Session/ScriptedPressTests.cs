/*
 * Plays input scripts against the running game and checks what reached the controls and what the
 * player recorded as missed. Script shifts event frames to start at the world's current frame, Run
 * steps player and game together, and Play does both for events that all fall at once. The first
 * test builds its own host, because it needs the loading cover still up and the log in hand.
 * Missed events are read from the player and, in that test, from the JSON run report too.
 */
using System.Text.Json;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Scenes;
using Kerbside.Game.Session;
using static Kerbside.Game.Tests.UI.HudDriver;

namespace Kerbside.Game.Tests.Session;

/// <summary>Scripted presses and swipes are fingers on the screen: what a player could not touch, a script cannot either.</summary>
public class ScriptedPressTests
{
    [Fact]
    public void A_press_while_the_loading_cover_is_up_is_missed_logged_once_and_reported()
    {
        var log = new List<string>();
        var host = new HeadlessHost(seed: 1, new EngineLog(log.Add));
        KerbsideBoot.Prepare(host.World, TestGame.Content);
        host.World.LoadScene(SceneManager.GameSceneName);
        // Stops in the short span where the start button already exists but the cover still lies
        // over it; a later frame could let the press through.
        host.RunUntil(() => host.World.Ui.FindButton("start") is not null && MainStatic.instance?.loading.IsOn == true, 600, "the start button is under the loading cover");

        long frame = host.World.Time.FrameCount;
        var player = new InputScriptPlayer(InputScript.Parse([$"{frame} press start", $"{frame + 1} press start", $"{frame + 2} release start"]), host.World);
        for (int i = 0; i < 3; i++)
        {
            player.BeforeFrame(host.World.Time.FrameCount);
            host.RunFrame();
        }

        // The press must not have reached the engine at all, so not even a failed start attempt is
        // counted.
        Assert.Equal(0, GameManager.instance!.playerMoveForward.startAttempts);
        Assert.Equal(3, player.MissedCount);
        var first = player.Missed[0];
        Assert.Equal(frame, first.Frame);
        Assert.Equal($"{frame} press start", first.Event);
        Assert.StartsWith("it is covered by ", first.Why);
        // The release is missed for a reason of its own: its press never landed, so there is
        // nothing to let go.
        Assert.Equal("it was not pressed", player.Missed[2].Why);
        // Both presses are missed and counted, but a repeat of the same press adds no second log
        // line.
        Assert.Single(log, l => l.Contains("press start") && l.Contains("missed"));

        // The player's WriteReport is handed to the builder and adds the script section, which
        // must agree with player.Missed.
        using var report = JsonDocument.Parse(RunReport.Build(host.World, frame + 3, 1, host.World.Exceptions, player.WriteReport));
        var missed = report.RootElement.GetProperty("script").GetProperty("missed");
        Assert.Equal(3, missed.GetArrayLength());
        Assert.Equal(frame, missed[0].GetProperty("frame").GetInt64());
        Assert.Equal(first.Why, missed[0].GetProperty("why").GetString());
    }

    [Fact]
    public void Presses_go_through_the_screen_so_the_pause_panel_stops_the_pedals_and_the_swipes()
    {
        var game = new TestGame();
        StartEngine(game);
        var gm = game.Gm;
        int lane = gm.GetPlayerLane();

        var player = Script(game, "0 press gas", "0 swipe down", "30 release gas", "31 press pause", "32 release pause", "60 press gas", "60 swipe up");
        // Covers offsets 0 to 30, so the gas has been pressed and released before the pause button
        // is touched at 31.
        Run(game, player, 31);
        Assert.Empty(player.Missed);
        Assert.Equal(lane - 1, gm.GetPlayerLane());
        Assert.False(gm.playerMoveForward.Accelerating);

        // Covers offsets 31 to 71. The panel is open by 60, so the gas press and the upward swipe
        // are the two misses, and the lane stays where the first swipe left it.
        Run(game, player, 41);
        Assert.True(gm.pausePanel!.IsShown);
        Assert.False(gm.playerMoveForward.Accelerating);
        Assert.Equal(2, player.MissedCount);
        Assert.All(player.Missed, m => Assert.StartsWith("it is covered by ", m.Why));
        Assert.Equal(lane - 1, gm.GetPlayerLane());
    }

    [Fact]
    public void A_held_scripted_pedal_drives_until_its_release()
    {
        var game = new TestGame();
        StartEngine(game);
        var player = Script(game, "0 press gas", "20 release gas");
        Run(game, player, 10);
        Assert.True(game.Gm.playerMoveForward.Accelerating);
        // The first call ran offsets 0 to 9 and this one runs 10 to 20, so its last frame is the
        // one with the release.
        Run(game, player, 11);
        Assert.False(game.Gm.playerMoveForward.Accelerating);
        Assert.Empty(player.Missed);
    }

    [Fact]
    public void A_press_of_a_control_that_is_not_on_screen_says_so()
    {
        var game = new TestGame();
        var player = Play(game, "press resume", "press nosuchbutton", "swipe up");
        // Only the first two reasons are compared, in script order; the outcome of the swipe is
        // left open.
        Assert.Equal(["it is hidden", "no control has that name"], player.Missed.Take(2).Select(m => m.Why));
    }

    /// <summary>A player for the events, their frames counted from now.</summary>
    private static InputScriptPlayer Script(TestGame game, params string[] events)
    {
        long now = game.World.Time.FrameCount;
        // Splits at the first space and adds the current frame: at frame 100, "30 release gas"
        // becomes "130 release gas". Each event must therefore start with a number and a space.
        return new InputScriptPlayer(InputScript.Parse(events.Select(e => (now + long.Parse(e[..e.IndexOf(' ')])) + e[e.IndexOf(' ')..])), game.World);
    }

    /// <summary>
    /// Reads the frame count afresh on each pass, so successive calls carry on where the last one
    /// stopped.
    /// </summary>
    private static void Run(TestGame game, InputScriptPlayer player, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            player.BeforeFrame(game.World.Time.FrameCount);
            game.Host.RunFrame();
        }
    }

    private static InputScriptPlayer Play(TestGame game, params string[] events)
    {
        var player = Script(game, events.Select(e => "0 " + e).ToArray());
        Run(game, player, 2);
        return player;
    }
}
