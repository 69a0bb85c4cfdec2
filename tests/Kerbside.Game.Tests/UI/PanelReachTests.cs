/*
 * Runs one table of panels through two theories, once per input device. Open launches a ShellGame
 * in the case's scene with a prepared store, waits until it can take input, and then performs the
 * case's opening steps. The tests afterwards use only keys or pad buttons and read the result from
 * the UiSystem's focus and draw list or from the list of open panels. The tutorial's end panel has
 * a test of its own, since it is reached by playing the lessons and cannot be left with back.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Run;
using Kerbside.Game.Tests.App;

namespace Kerbside.Game.Tests.UI;

/// <summary>
/// Every panel and menu screen worked with the keyboard alone and with a pad alone: it opens with its default
/// button focused and framed, the arrows / Tab or the d-pad move the focus inside it, Enter or A presses the
/// focused button, and Esc or B goes back. A new panel without a focus group fails here.
/// </summary>
public class PanelReachTests
{
    /// <summary>How to reach a panel from a fresh launch, which button it opens on, and what back leaves.</summary>
    private sealed record Case(string Scene, Action<ShellGame> Open, string Default, Func<ShellGame, bool>? BackDone);

    /// <summary>
    /// The key is both the row's name in the test output and what Open looks up; "club panel" is
    /// also compared there to choose the stored mode, so renaming that key means changing Open too.
    /// A null last value marks a screen that back does not leave.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["mode selection"] = new(SceneManager.SelectGameModeSceneName, _ => { }, "mode_classic", null),
        ["menu"] = new(SceneManager.MenuSceneName, _ => { }, "menu_start", null),
        ["settings"] = new(SceneManager.MenuSceneName, g => g.Press("menu_settings"), "settings_close", Closed("SettingPanel")),
        ["credits"] = new(SceneManager.MenuSceneName, g => { g.Press("menu_settings"); g.Press("credits"); }, "credits_close", g => Closed("CreditsWindow")(g) && g.OpenPanels().Contains("SettingPanel")),
        ["leaderboard"] = new(SceneManager.MenuSceneName, g => g.Press("menu_leaderboard"), "leaderboard_exit", Closed("LeaderboardsPanel")),
        ["quest list"] = new(SceneManager.MenuSceneName, g => g.Press("menu_quests"), "quests_close", Closed("QuestListPanel")),
        ["coins menu"] = new(SceneManager.MenuSceneName, g => g.Press("menu_coins"), "coins_close", Closed("MoreCoinsMenu")),
        ["gift panel"] = new(SceneManager.MenuSceneName, g => g.Press("menu_phone"), "phone_coins", Closed("PhonePanel")),
        ["name panel"] = new(SceneManager.MenuSceneName, g => g.Press("player_name"), "name_ok", Closed("SetNamePanel")),
        ["club panel"] = new(SceneManager.MenuSceneName, g => g.Press("menu_start"), "team_es", Closed("TeamSelectPanel")),
        ["pause"] = new(SceneManager.GameSceneName, g => g.Press("pause"), "resume", Closed("PausePanel")),
        ["game over"] = new(SceneManager.GameSceneName, g =>
        {
            // The run is ended by a direct call, and the panel is waited for because it does not
            // have to appear at once. Back from here is judged by the scene, which must be the
            // menu's, and not by the panel list.
            GameManager.instance!.GameOver(GameOverReason.CrashCar);
            g.Until("the game-over panel", () => GameManager.instance!.gameOverPanel!.IsShown);
        }, "restart", _ => SceneManager.sceneName == SceneManager.MenuSceneName),
        ["police explanation"] = new(SceneManager.GameScenePoliceName, g =>
        {
            Kerbside.Game.Modes.PoliceSceneManager.instance!.EnteredScreen();
            g.Host.RunFrames(1);
        }, "policeTutorialOk", Closed("PoliceTutorialPanel")),
        ["football results"] = new(SceneManager.GameSceneFootballName, g =>
        {
            // In football the same call brings up the clubs' results first. Back must both close
            // them and bring up the game-over panel, so a closed results panel alone is not
            // enough.
            GameManager.instance!.GameOver(GameOverReason.CrashCar);
            g.Until("the clubs' results", () => GameManager.instance!.footballLeaderboard!.IsShown);
        }, "leaderboardOk", g => Closed("FootballLeaderboard")(g) && GameManager.instance!.gameOverPanel!.IsShown),
    };

    /// <summary>
    /// Gives each case two rows, without and with the pad, so the 14 cases make 28 runs of each
    /// theory. A row carries only the key because Case is a private type and cannot appear in a
    /// public signature.
    /// </summary>
    public static TheoryData<string, bool> Rows()
    {
        var rows = new TheoryData<string, bool>();
        foreach (var name in Cases.Keys)
        {
            rows.Add(name, false);
            rows.Add(name, true);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_panel_opens_on_its_default_button_framed_and_the_focus_moves_and_presses(string panel, bool pad)
    {
        var (game, c) = Open(panel, pad);
        var ui = UiSystem.For(game.World);
        var group = ui.ActiveFocusGroup;
        Assert.True(group is not null, panel + ": nothing takes the keys");
        Assert.Equal(c.Default, ui.FocusedButton?.GameObject.Name);
        Assert.True(FrameAround(game, ui.FocusedButton!), panel + ": the focused button has no frame");

        var buttons = new List<UiButton>();
        group!.CollectButtons(buttons);
        var start = ui.FocusedButton!;
        // Which direction has a neighbour depends on the panel's layout, so the pad tries all four
        // and stops at the first that moves the focus. Tab needs no such search, as it steps
        // through the buttons whatever their places.
        if (pad)
        {
            foreach (var way in new[] { PadButton.DPadLeft, PadButton.DPadDown, PadButton.DPadRight, PadButton.DPadUp })
            {
                game.Tap(way);
                if (ui.FocusedButton != start) break;
            }
        }
        else
        {
            game.Tap(Key.Tab);
        }

        // A panel of one button keeps the focus on it; the others move it to another of their own.
        var moved = ui.FocusedButton;
        Assert.True(moved is not null && buttons.Contains(moved), $"{panel}: the focus left the panel for {moved?.GameObject.Name}");
        Assert.True(buttons.Count == 1 ? moved == start : moved != start, $"{panel}: the focus did not move among its {buttons.Count} buttons");
        Assert.True(FrameAround(game, moved!), panel + ": the frame did not follow the focus");

        // Back on the default and pressed with the device's own key: exactly one click.
        Assert.True(group.Focus(start));
        int clicks = 0;
        start.Clicked += () => clicks++;
        if (pad) game.Tap(PadButton.FaceDown);
        else game.Tap(Key.Enter);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Esc_or_the_pad_back_button_leaves_a_panel(string panel, bool pad)
    {
        var (game, c) = Open(panel, pad);
        if (c.BackDone is null) return; // a screen of its own: nothing to go back to
        if (pad) game.Tap(PadButton.FaceRight);
        else game.Tap(Key.Escape);
        game.Host.RunFrames(2);
        Assert.True(c.BackDone(game), $"{panel}: back did not leave it; open: {string.Join(", ", game.OpenPanels())}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_tutorial_s_end_panel_opens_on_its_button_and_enter_or_a_starts_the_classic_run(bool pad)
    {
        var game = new Tutorial.TutorialGame();
        game.FollowEveryLesson();
        var shell = game.Shell;
        if (pad) shell.World.Input.SetPadConnected(true);
        var ui = UiSystem.For(shell.World);
        Assert.Equal(Scenes.TutorialComposition.FinishButtonName, ui.FocusedButton?.GameObject.Name);
        Assert.True(FrameAround(shell, ui.FocusedButton!), "the finish button has no frame");

        // It must be answered: back leaves it standing.
        if (pad) shell.Tap(PadButton.FaceRight);
        else shell.Tap(Key.Escape);
        Assert.Equal(Scenes.TutorialComposition.FinishButtonName, ui.FocusedButton?.GameObject.Name);

        // Kept to tell the two runs apart: the tutorial's own manager may still be the current
        // instance, and without the comparison the wait could end on it before the classic run
        // exists.
        var tutorialRun = game.Gm;
        if (pad) shell.Tap(PadButton.FaceDown);
        else shell.Tap(Key.Enter);
        shell.Until("a classic run", () => !shell.Covered && GameManager.instance is { HasStarted: true } next && next != tutorialRun, 900);
        Assert.False(GameManager.instance!.tutorialManager!.IsRunning);
    }

    private static (ShellGame Game, Case Case) Open(string panel, bool pad)
    {
        var c = Cases[panel];
        // The stored name keeps the name panel from covering the menu, and the tutorial flag of 0
        // marks a player who has done the tutorial. The mode is football only for the club panel,
        // because the start button asks for a club in that mode.
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "ﯽﻠﻋ");
        SaveKeys.IsTutorial.SetInt(store, 0);
        SaveKeys.GameMode.SetString(store, panel == "club panel" ? "football" : "classic");
        var game = new ShellGame(c.Scene, store);
        if (pad) game.World.Input.SetPadConnected(true);
        // && binds tighter than ||, so there are two separate ways to be ready. A menu scene must
        // be current, uncovered and have a focused button; for a scene whose name starts with
        // "GameScene" an uncovered street is enough, with no button focused.
        game.Until(c.Scene + " shown", () => game.Scene == c.Scene && MainStatic.instance is not null && !game.Covered && UiSystem.For(game.World).FocusedButton is not null
            || (c.Scene.StartsWith("GameScene", StringComparison.Ordinal) && Scenes.KerbsideBoot.IsGameUncovered));
        game.Host.RunFrames(5);
        c.Open(game);
        game.Host.RunFrames(2);
        return (game, c);
    }

    /// <summary>
    /// Returns a check to be run later on whichever game is passed in, so the static table can hold
    /// it before any game exists.
    /// </summary>
    private static Func<ShellGame, bool> Closed(string panelName) => g => !g.OpenPanels().Contains(panelName);

    /// <summary>
    /// Searches the items that would be drawn for a frame belonging to the button's object. That
    /// proves the focus is visible, which the UiSystem's focused button alone would not. An item
    /// without a source never matches.
    /// </summary>
    private static bool FrameAround(ShellGame game, UiButton button)
    {
        var items = new List<UiDrawItem>();
        UiSystem.For(game.World).CollectDrawItems(items);
        foreach (var item in items)
        {
            if (item.Kind == UiDrawKind.Frame && item.Source?.GameObject == button.GameObject) return true;
        }

        return false;
    }
}
