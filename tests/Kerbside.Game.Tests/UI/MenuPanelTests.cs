/*
 * Plays the menu side of the game as a player would, by pressing named buttons, keys and pad
 * buttons, and checks the panels, the key-value store and the platform services afterwards. Tests
 * with a running game launch a ShellGame, wait until a scene is up or a condition holds, and only
 * then press or read singletons such as UIManager.instance. A store filled before the launch
 * stands for a returning player, whom the name panel does not stop. The tests of Clean, Percent,
 * BreakIntoLines and PriceText need no game and call the panel's static method directly.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Input;
using Kerbside.Engine.Storage;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Platform;
using Kerbside.Game.Tests.App;
using Kerbside.Game.Text;
using Kerbside.Game.UI;

namespace Kerbside.Game.Tests.UI;

public class MenuPanelTests
{
    [Fact]
    public void A_player_with_no_name_cannot_leave_the_first_name_panel_until_one_is_typed()
    {
        var game = new ShellGame();
        game.UntilShown(SceneManager.SelectGameModeSceneName);
        game.Press("mode_classic");
        game.UntilShown(SceneManager.MenuSceneName);
        var panel = game.Panel<SetNamePanel>();
        Assert.Equal("SetNamePanel", game.OpenPanels()[0]);
        Assert.False(panel.HasExit);

        // With nothing typed, both ways out are tried, the OK button and Esc. The panel has to
        // stay, show its hint and leave the name key absent from the store, not merely empty.
        game.Press("name_ok");
        game.Tap(Key.Escape);
        Assert.True(panel.IsShown);
        Assert.True(panel.shouldEnterNameText!.ActiveSelf);
        Assert.False(game.World.Store.HasKey(SaveKeys.PlayerName.Name));

        // One blank from the on-screen keyboard makes the text non-empty, so this tells a check
        // for blanks apart from a check for length. The backspace below removes it again, or it
        // would stay in front of the typed name.
        game.Press("key_space");
        game.Press("name_ok");
        Assert.True(panel.IsShown, "a name of blanks counts as none");

        game.Press("key_backspace");
        game.World.Input.Type("علی");
        // Typed text reaches the panel in a frame, so one has to run before OK is pressed.
        game.Host.RunFrames(1);
        game.Press("name_ok");
        // The name is stored in its display form, shaped and ordered for drawing, and not as
        // typed. The store and the menu label are therefore both compared with the converted text.
        string shown = PersianChar.PersianDisplayText("علی");
        Assert.False(panel.IsShown);
        Assert.Equal(shown, SaveKeys.PlayerName.GetString(game.World.Store));
        Assert.Equal(shown, UIManager.instance!.playerNameText!.Text);
    }

    /// <summary>
    /// U+202E and U+202C steer text direction, U+200B is a zero-width space and U+0007 a control
    /// character; all of them go. U+200C stays because Persian spelling uses it to keep two letters
    /// of a word from joining, so a filter that dropped every invisible character would fail the
    /// fourth row.
    /// </summary>
    [Theory]
    [InlineData("علی", "علی")]
    [InlineData("\u202Eعلی\u202C", "علی")]
    [InlineData("علی\u200Bرضا", "علیرضا")]
    [InlineData("می\u200Cخواهم", "می\u200Cخواهم")]
    [InlineData("a\u0007b", "ab")]
    public void A_typed_name_loses_control_characters_and_invisible_marks_but_keeps_the_zero_width_non_joiner(string typed, string kept) =>
        Assert.Equal(kept, SetNamePanel.Clean(typed));

    [Fact]
    public void Opening_settings_stores_nothing_and_moving_the_slider_stores_the_volume_and_turns_sound_on()
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "x");
        SaveKeys.GameMode.SetString(store, "classic");
        var game = new ShellGame(SceneManager.MenuSceneName, store);
        game.UntilShown(SceneManager.MenuSceneName);
        game.Press("menu_settings");
        var settings = game.Panel<SettingPanel>();
        // Sound on and volume 1 are what the panel shows when neither key exists. Filling the
        // controls must not count as the player changing them, or opening the panel would write
        // both keys.
        Assert.True(settings.soundEnabledToggle!.IsOn);
        Assert.Equal(1f, settings.soundVolumeSlider!.Value);
        Assert.False(store.HasKey(SaveKeys.SoundOn.Name));
        Assert.False(store.HasKey(SaveKeys.SoundVolume.Name));

        // Muting first matters: the slider step below can only prove that it turns sound back on
        // if sound is off when it starts.
        game.Press("sound");
        Assert.Equal(0, SaveKeys.SoundOn.GetInt(store));
        Assert.Equal(0f, game.World.Audio().MasterVolume);

        settings.soundVolumeSlider.Value = 0.5f;
        Assert.Equal(0.5f, SaveKeys.SoundVolume.GetFloat(store));
        Assert.Equal(1, SaveKeys.SoundOn.GetInt(store));
        Assert.Equal(0.5f, game.World.Audio().MasterVolume);
        Assert.Equal(PersianChar.PersianDisplayText("50٪"), settings.soundVolumeAmountText!.Text);
    }

    /// <summary>
    /// Eighths are exact in binary, so the halves are true halves: 0.125 gives 12.5 and goes down
    /// to 12, while 0.375 gives 37.5 and goes up to 38. Rounding halves away from zero would give
    /// 13 in the second row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 50)]
    [InlineData(0.125f, 12)]
    [InlineData(0.375f, 38)]
    [InlineData(0f, 0)]
    [InlineData(1f, 100)]
    public void The_volume_label_rounds_halves_to_the_even_neighbour(float volume, int percent) =>
        Assert.Equal(percent, SettingPanel.Percent(volume));

    /// <summary>
    /// With length 4, the last four characters of "cc bb aa" are "b aa", so the cut falls at the
    /// blank and "aa" comes out first; "cc bb" is cut the same way into "bb" and "cc". With length
    /// 5 the remaining "cc bb" fits and stays together. The last row has a blank, but not within
    /// its final four characters "ghij", so it stays whole. Empty lines are dropped, and each line
    /// that comes out ends in a line break, the last one too.
    /// </summary>
    [Theory]
    [InlineData("short", 30, "short\n")]
    [InlineData("a\n\nb", 30, "a\nb\n")]
    // Display text runs right to left, so the cut-off end comes out first.
    [InlineData("cc bb aa", 4, "aa\nbb\ncc\n")]
    [InlineData("cc bb aa", 5, "aa\ncc bb\n")]
    [InlineData("abcdefghij", 4, "abcdefghij\n")]
    [InlineData("xx abcdefghij", 4, "xx abcdefghij\n")]
    public void Breaking_into_lines_cuts_at_a_blank_near_the_end_and_leaves_a_piece_without_one_whole(string text, int length, string lines) =>
        Assert.Equal(lines, GameOverPanel.BreakIntoLines(text, length));

    /// <summary>
    /// The discount is the part taken off, not the part left to pay: 800 × (1 − 0.25) = 600. The
    /// word is written in presentation forms, already in drawing order.
    /// </summary>
    [Fact]
    public void An_offer_of_800_at_a_quarter_off_shows_the_coins_word_and_600() =>
        Assert.Equal("ﻪﻜﺳ 600", GameOverPanel.PriceText(800, 0.25f));

    [Fact]
    public void A_yes_no_dialog_runs_only_the_action_of_the_way_it_was_opened_last()
    {
        var game = ShellGame.AtMenu();
        var dialogue = game.App.dialogue!;
        int called = 0;
        dialogue.OpenDialogueYesNo("first", () => called++);
        // Opened again without being answered, the dialog must forget the first callback; if it
        // were kept, the yes press would raise the counter.
        dialogue.OpenDialogueYesNo("second", DialogueMode.GoToStore);
        game.Host.RunFrames(1);
        game.Press("dialog_yes");
        Assert.Equal(0, called);
        // The coins menu opens in the mode's stead.
        Assert.False(dialogue.IsShown);
        Assert.Contains("MoreCoinsMenu", game.OpenPanels());
        game.Press("coins_close");

        dialogue.OpenDialogueYesNo("third", () => called++);
        // The cast picks the overload that takes an action, since a bare null does not say which
        // one is meant. Yes then only closes the dialog, and the third opening's callback must not
        // be left behind to run.
        dialogue.OpenDialogueYesNo("fourth", (Action?)null);
        game.Host.RunFrames(1);
        game.Press("dialog_yes");
        Assert.Equal(0, called);
        Assert.False(dialogue.IsShown);
    }

    [Fact]
    public void The_police_mode_is_stored_and_the_menu_start_opens_the_police_street()
    {
        var store = new Kerbside.Engine.Storage.MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "ﯽﻠﻋ");
        var game = new ShellGame(store: store);
        game.UntilShown(SceneManager.SelectGameModeSceneName);
        game.Press("mode_police");
        game.UntilShown(SceneManager.MenuSceneName);
        // The choice must be in the store by the time the menu is up, as the start button then
        // leads to the police street without asking for the mode again.
        Assert.Equal(Kerbside.Game.Modes.SelectGameModeManager.Police, SaveKeys.GameMode.GetString(store));
        game.Press("menu_start");
        game.UntilShown(SceneManager.GameScenePoliceName);
        Assert.Equal(Kerbside.Game.Run.GameMode.Police, Kerbside.Game.Run.GameManager.instance!.gameMode);
    }

    [Fact]
    public void Open_panels_are_listed_top_first_and_back_closes_the_top_one()
    {
        var game = ShellGame.AtMenu();
        game.Press("menu_settings");
        game.Press("credits");
        Assert.Equal(new[] { "CreditsWindow", "SettingPanel" }, game.OpenPanels());
        game.Tap(Key.Escape);
        Assert.Equal(new[] { "SettingPanel" }, game.OpenPanels());
        // Esc closed the credits, and the pad's button now closes the settings, so both devices
        // are shown to work on the same stack of panels.
        game.Tap(PadButton.FaceRight);
        Assert.Empty(game.OpenPanels());
    }

    [Fact]
    public void The_rate_and_contact_buttons_hand_their_links_to_the_opener_and_exit_asks_the_host_to_quit()
    {
        var game = ShellGame.AtMenu();
        game.Press("menu_rate");
        game.Press("menu_settings");
        game.Press("contact");
        // The opener's list keeps the order of the presses: the rating link is entry 0 and the
        // contact mail entry 1. In the mail's subject %22 is a percent-encoded quotation mark.
        var links = PlatformServices.For(game.World).Links.Opened;
        Assert.Equal(2, links.Count);
        Assert.StartsWith("https://", links[0]);
        Assert.Equal("mailto:support@kerbside.example?subject=%22Kerbside%22", links[1]);
        Assert.All(links, l => Assert.True(LinkCheck.IsSafe(l)));

        // Checked before the press as well, so that the request can only come from the exit
        // button.
        Assert.False(PlatformServices.For(game.World).QuitRequested);
        game.Press("settings_close");
        game.Press("menu_exit");
        Assert.True(PlatformServices.For(game.World).QuitRequested);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keyboard_or_the_pad_alone_plays_from_the_mode_selection_through_the_menu_to_a_game_over(bool pad)
    {
        var store = new MemoryKeyValueStore();
        SaveKeys.PlayerName.SetString(store, "x");
        var game = new ShellGame(store: store);
        if (pad) game.World.Input.SetPadConnected(true);
        void Choose()
        {
            if (pad) game.Tap(PadButton.FaceDown);
            else game.Tap(Key.Enter);
        }

        game.UntilShown(SceneManager.SelectGameModeSceneName);
        Choose(); // classic has the focus
        game.UntilShown(SceneManager.MenuSceneName);

        // A player who has done the tutorial: the start is a classic run.
        SaveKeys.IsTutorial.SetInt(store, 0);
        Choose(); // start has the focus
        game.Until("the street uncovered", () => Kerbside.Game.Scenes.KerbsideBoot.IsGameUncovered);

        if (pad) game.Tap(PadButton.Start);
        else game.Tap(Key.Escape);
        Assert.True(Kerbside.Game.Run.GameManager.instance!.pausePanel!.IsShown);
        // The pause panel opens on its resume button; two steps down reach the button back to the
        // menu, which the next line confirms before it is pressed.
        if (pad) { game.Tap(PadButton.DPadDown); game.Tap(PadButton.DPadDown); }
        else { game.Tap(Key.Down); game.Tap(Key.Down); }
        Assert.Equal("pause_menu", UiSystem.For(game.World).FocusedButton!.GameObject.Name);
        Choose();
        game.UntilShown(SceneManager.MenuSceneName);

        // Back into a run and drive it to its end with the same device: start, then gas until something is hit.
        Choose();
        game.Until("the street uncovered again", () => Kerbside.Game.Scenes.KerbsideBoot.IsGameUncovered);
        var gm = Kerbside.Game.Run.GameManager.instance!;
        // A constant curve of 1 takes the luck out of starting the engine, so that the wait below
        // does not depend on a random draw.
        gm.playerMoveForward.turnOnChance = Kerbside.Engine.Animation.Curve.Constant(1);
        if (pad) game.World.Input.SetPadAxis(PadAxis.RightTrigger, 1f);
        else game.Host.PressKey(Key.Space);
        game.Until("the engine runs", () => gm.playerMoveForward.IsEngineRunning, 600);
        // On the keyboard Space starts the engine and Right then drives, so the keys are swapped
        // here. The pad does both with the right trigger, which simply stays pulled.
        if (!pad) { game.Host.ReleaseKey(Key.Space); game.Host.PressKey(Key.Right); }
        game.Until("the run is over", () => gm.IsRunOver, 20000);
        if (pad) game.World.Input.SetPadAxis(PadAxis.RightTrigger, 0f);
        else game.Host.ReleaseKey(Key.Right);
        // Either the game-over panel or a completed quest may come first. The focus is part of the
        // condition because a press before a button has it would reach nothing.
        game.Until("an end screen takes the keys", () => UiSystem.For(game.World).FocusedButton is not null && (gm.gameOverPanel!.IsShown || gm.questCompleteSection is { IsActive: true }), 900);
        // The condition itself presses: as long as the game-over panel is not up, each check
        // confirms whatever has the focus, which takes the player past a quest screen. The panel
        // is looked for before pressing, so it is not pressed away once it shows.
        game.Until("the game-over panel", () =>
        {
            if (gm.gameOverPanel!.IsShown) return true;
            Choose();
            return false;
        }, 900);
    }
}
