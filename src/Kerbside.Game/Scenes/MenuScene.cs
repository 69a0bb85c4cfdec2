/*
 * Builds the main menu on two canvases: the menu itself at sort order 0, and its panels on a
 * higher one. Build creates the UIManager first, because the buttons are wired to its methods and
 * its fields receive the labels, buttons and panels made afterwards. The BuildX methods each make
 * one hidden panel through MenuKit.Panel, fill in its component's fields, give it a focus group
 * and return it. Settings also creates the credits window and passes it back, so that both
 * UIManager and the settings panel hold the same one.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Text;
using Kerbside.Game.UI;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The main menu: the start button, the ways into the rest of the game, settings and credits.</summary>
public static class MenuScene
{
    /// <summary>Over the promotion banner and store, under the app's dialogs and the loading cover.</summary>
    public const int PanelSortOrder = PromoComposition.PromoSortOrder + 1;

    /// <summary>
    /// Corner anchor for the player card, whose negative offsets lead left and down into the
    /// screen.
    /// </summary>
    private static readonly Vector2 TopRight = new(1, 1);
    /// <summary>
    /// Button size for the two middle rows. Columns centred at 175 and -175 with a width of 330
    /// leave a gap of 20, and rows 100 apart with a height of 84 leave 16.
    /// </summary>
    private static readonly Vector2 Wide = new(330, 84);
    private static readonly Vector2 Small = new(230, 70);

    public static void Build(World world, GameContent content)
    {
        // The menu's base canvas; the panels get their own at PanelSortOrder.
        var canvas = Canvas(world, "MenuCanvas", 0);
        Backdrop(world, canvas, "menu_bg");
        var main = Filling(world, "MainPanel", canvas);
        // Paired with EndBuild at the end of the method. UIManager, the panels and their wiring
        // are all added between the two calls, so keep new parts of the menu inside the pair.
        world.BeginBuild();
        var ui = main.AddComponent<UIManager>();
        ui.mainPanel = main.GameObject;

        // The player: portrait, name (press to change it) and nickname, top right as Persian reads.
        var card = Pinned(world, "PlayerCard", main.Transform, TopRight, new Vector2(-24, -72), new Vector2(440, 130));
        Image(card, HudComposition.PanelPicture, takesTouches: false);
        var avatar = Pinned(world, "Avatar", card.Transform, new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(104, 104));
        // driver_1 is only the starting picture; UIManager keeps the image so that it can be
        // changed.
        ui.avatarImage = Image(avatar, "driver_1", takesTouches: false);
        ui.avatarImage.PreserveAspect = true;
        var nameRect = Pinned(world, "player_name", card.Transform, new Vector2(1, 1), new Vector2(-130, -14), new Vector2(290, 56));
        // A fully transparent image: it draws nothing but gives the name's button an area that
        // takes touches.
        Image(nameRect, null, new Rgba(0, 0, 0, 0));
        nameRect.AddComponent<UiButton>().Clicked += ui.PlayerNameOnClick;
        // Created empty, like the nickname below; the text is left to UIManager through these
        // fields.
        ui.playerNameText = Label(nameRect, string.Empty, 36, Paper, HorizontalAlignment.Right, bold: true);
        var nick = Pinned(world, "Nickname", card.Transform, new Vector2(1, 0), new Vector2(-130, 14), new Vector2(290, 44));
        ui.nicknameText = Label(nick, string.Empty, 28, TaxiYellow, HorizontalAlignment.Right, bold: true);

        Words(world, "GameName", main.Transform, new Vector2(0.5f, 1), new Vector2(-120, -40), new Vector2(640, 110), "تاکسی کنار خیابان", 72, TaxiYellow);

        // This overload anchors to the middle of the parent, so the offsets of the main buttons
        // are measured from the screen's centre.
        var start = Button(world, "menu_start", main.Transform, new Vector2(0, 110), new Vector2(400, 110), "yellow", "شروع بازی", 50);
        start.Clicked += ui.StartButtonOnClick;
        Button(world, "menu_garage", main.Transform, new Vector2(175, -10), Wide, "blue", "گاراژ").Clicked += ui.CarMarketButtonOnClick;
        Button(world, "menu_quests", main.Transform, new Vector2(-175, -10), Wide, "blue", "مأموریت‌ها").Clicked += ui.QuestsButtonOnClick;
        var modes = Button(world, "menu_modes", main.Transform, new Vector2(175, -110), Wide, "green", "حالت بازی");
        modes.Clicked += ui.SelectGameModeButtonOnClick;
        // Without the tutorial button beside it, the mode button moves into the middle of its row.
        ui.modesMover = modes.AddComponent<MoveScreenRect>();
        // pos1 is the middle of the row and pos2 the button's normal place, which repeats the
        // offset given when the button was made. If the row moves, change all three.
        ui.modesMover.child = modes.GetComponent<UiRect>()!;
        ui.modesMover.pos1 = new Vector2(0, -110);
        ui.modesMover.pos2 = new Vector2(175, -110);
        var tutorial = Button(world, "menu_tutorial", main.Transform, new Vector2(-175, -110), Wide, "green", "آموزش");
        tutorial.Clicked += ui.TutorialButtonOnClick;
        ui.tutorialButton = tutorial.GameObject;

        // The small row along the bottom.
        string[] names = { "menu_settings", "menu_leaderboard", "menu_rate", "menu_coins", "menu_phone", "menu_exit" };
        string[] captions = { "تنظیمات", "امتیازها", "امتیاز دهید", "سکه", "هدیه", "خروج" };
        // These four arrays are read by the same index, so a new button needs an entry in each of
        // them, in the same position. The actions are bound to ui here, which is why it has to
        // exist already.
        Action[] actions = { ui.SettingButton_Click, ui.LeaderboardButtonOnClick, ui.RateButtonOnClick, ui.StoreButtonOnClick, ui.PhoneButton_Click, ui.ExitGame };
        string[] colours = { "grey", "grey", "grey", "yellow", "grey", "red" };
        for (int i = 0; i < names.Length; i++)
        {
            // Right to left, as Persian reads: settings first on the right.
            float x = 505 - i * 202;
            var b = Button(world, names[i], main.Transform, new Vector2(0.5f, 0), new Vector2(x, 60), new Vector2(190, Small.Y), colours[i], captions[i], 28);
            b.Clicked += actions[i];
        }

        var promo = Button(world, "menu_promotion", main.Transform, new Vector2(0, 0.5f), new Vector2(140, 200), new Vector2(220, 70), "green", "بازی‌های ما", 28);
        promo.Clicked += ui.OnZendrikAdClick;
        // UIManager gets the object rather than the button, as with the tutorial button, so it can
        // show or hide the whole thing.
        ui.promotionButton = promo.GameObject;
        Button(world, "menu_flat_tyre", main.Transform, new Vector2(0, 0.5f), new Vector2(140, 110), new Vector2(220, 70), "blue", "تعویض لاستیک", 28)
            .Clicked += ui.FlatTyreButtonOnClick;

        // Fills the three decoration fields of ui; each picture is returned hidden, so none shows
        // until it is switched on.
        MenuDecorations.Build(world, ui, main.Transform);
        // In markets that show a banner advert at the bottom, the whole menu shrinks into the space above it.
        main.AddComponent<CommonUIScaler>().scaleTransforms = new[] { main };

        // The menu's panels lie over the promotion banner that sits beside the menu.
        var panels = Canvas(world, "MenuPanels", PanelSortOrder);
        // Also creates the credits window, which comes back through the out parameter and is
        // shared by the two lines below.
        ui.settingsPanel = BuildSettings(world, panels, content.Menus, out var credits);
        ui.credits = credits;
        ui.settingsPanel.credits = credits;
        ui.phone = BuildPhone(world, panels);
        ui.questsPanel = QuestListComposition.Build(world, panels);
        ui.selectTeamPanel = BuildTeamSelect(world, panels).GameObject;
        // The start button is the default for keyboard and pad. With null for the last argument,
        // no Back action is attached to the main menu.
        Focus(main.GameObject, start, null);
        // Comes after the last field of ui has been assigned.
        world.EndBuild();
    }

    /// <summary>
    /// Lays the panel out from the top corners of its box and leaves the behaviour to SettingPanel:
    /// the buttons are stored in its fields and get no click handlers here.
    /// </summary>
    private static SettingPanel BuildSettings(World world, Transform canvas, MenuTuning menus, out CreditsWindow credits)
    {
        var size = new Vector2(1060, 660);
        var panel = Panel<SettingPanel>(world, "SettingPanel", canvas, size, "تنظیمات", out var box);
        panel.soundVolumeFormat = menus.soundVolumeFormat;
        panel.versionFormat = menus.versionFormat;
        // The controls sit on this inner rectangle rather than directly on the box, so the panel
        // can handle them as one through contentTransform, apart from the title.
        var content = Filling(world, "Content", box.Transform);
        panel.contentTransform = content;
        var c = content.Transform;

        // Right half: sound and window; left half: the controls list.
        Words(world, "SoundCaption", c, new Vector2(1, 1), new Vector2(-40, -110), new Vector2(200, 56), "صدا", 36, Paper, align: HorizontalAlignment.Right);
        var sw = Pinned(world, "sound", c, new Vector2(1, 1), new Vector2(-260, -108), new Vector2(120, 60));
        // The same image is both the visible face and the touch area of the switch. SwitchButton
        // gets both picture names so that it can swap them.
        var face = Image(sw, "switch_on");
        var toggle = sw.AddComponent<SwitchButton>();
        toggle.button = sw.AddComponent<UiButton>();
        toggle.face = face;
        toggle.onPicture = "switch_on";
        toggle.offPicture = "switch_off";
        panel.soundEnabledToggle = toggle;

        Words(world, "VolumeCaption", c, new Vector2(1, 1), new Vector2(-40, -190), new Vector2(200, 56), "بلندی صدا", 34, Paper, align: HorizontalAlignment.Right);
        // The slider spans -520 to -220 from the right edge, between the minus button ending at
        // -540 and the plus button starting at -204. All three share a middle line: 250 + 18 and
        // 238 + 30 both give 268 below the top.
        var sliderRect = Pinned(world, "volume", c, new Vector2(1, 1), new Vector2(-220, -250), new Vector2(300, 36));
        Image(sliderRect, null, new Rgba(30, 34, 46));
        var slider = sliderRect.AddComponent<UiSlider>();
        var fillRect = Filling(world, "Fill", sliderRect.Transform, 4);
        // The fill and the handle take no touches, which leaves them to the track underneath that
        // carries the slider.
        slider.Fill = Image(fillRect, null, TaxiYellow, takesTouches: false);
        slider.Fill.FillMethod = UiFillMethod.Horizontal;
        var handle = Pinned(world, "Handle", sliderRect.Transform, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(30, 52));
        // Centres the handle on its position; pinned to the left edge alone, it would hang to one
        // side of the value it marks.
        handle.Pivot = new Vector2(0.5f, 0.5f);
        Image(handle, null, Paper, takesTouches: false);
        slider.Handle = handle;
        panel.soundVolumeSlider = slider;
        panel.volumeUpButton = Button(world, "volume_up", c, new Vector2(1, 1), new Vector2(-140, -238), new Vector2(64, 60), "grey", "+", 34);
        panel.volumeDownButton = Button(world, "volume_down", c, new Vector2(1, 1), new Vector2(-540, -238), new Vector2(64, 60), "grey", "-", 34);
        var percent = Pinned(world, "VolumePercent", c, new Vector2(1, 1), new Vector2(-36, -240), new Vector2(96, 56));
        // Starts empty; SettingPanel has the format string and the label it needs to write the
        // value.
        panel.soundVolumeAmountText = Label(percent, string.Empty, 34, TaxiYellow, HorizontalAlignment.Right, bold: true);

        panel.fullscreenButton = Button(world, "fullscreen", c, new Vector2(1, 1), new Vector2(-40, -330), new Vector2(270, 72), "blue", "تمام‌صفحه", 30);
        // Picks up the caption label that Button made inside the button, so the panel can change
        // the wording.
        panel.fullscreenText = panel.fullscreenButton.GameObject.GetComponentInChildren<UiLabel>();
        panel.contactButton = Button(world, "contact", c, new Vector2(1, 1), new Vector2(-330, -330), new Vector2(270, 72), "blue", "تماس با ما", 30);
        panel.creditsButton = Button(world, "credits", c, new Vector2(1, 1), new Vector2(-40, -420), new Vector2(270, 72), "blue", "سازندگان", 30);

        var list = Pinned(world, "Controls", c, new Vector2(0, 1), new Vector2(40, -104), new Vector2(390, 440));
        Image(list, HudComposition.LightPanelPicture, takesTouches: false);
        // One label holds both lists. Headings go through PersianDisplayText and the control lines
        // through MixedText.Display, each line converted by itself before being joined.
        var lines = new System.Text.StringBuilder();
        lines.Append(PersianChar.PersianDisplayText("صفحه‌کلید")).Append('\n');
        foreach (var line in menus.keyboardControls) lines.Append(MixedText.Display(line)).Append('\n');
        // The preceding line already ended with a newline, so this extra one leaves an empty line
        // between the keyboard and pad lists.
        lines.Append('\n').Append(PersianChar.PersianDisplayText("دسته‌ی بازی")).Append('\n');
        foreach (var line in menus.padControls) lines.Append(MixedText.Display(line)).Append('\n');
        var listText = Filling(world, "Lines", list.Transform, 20);
        // Trimming drops the newline left after the last entry, so the text does not end in an
        // empty line.
        var listLabel = Label(listText, lines.ToString().TrimEnd('\n'), 21, Ink, HorizontalAlignment.Right, bold: true);
        listLabel.VerticalAlignment = VerticalAlignment.Top;

        var version = Pinned(world, "Version", c, new Vector2(0, 0), new Vector2(40, 30), new Vector2(300, 40));
        panel.versionText = Label(version, string.Empty, 24, Paper, HorizontalAlignment.Left);
        panel.closeButton = Button(world, "settings_close", c, new Vector2(0.5f, 0), new Vector2(200, 30), new Vector2(240, 76), "yellow", "بستن");

        // Built on the same canvas as the settings panel and after it, not inside it, so the
        // window does not depend on the settings panel being visible.
        credits = BuildCredits(world, canvas, menus);
        // This overload of Focus also ties Back to the panel's own Back method.
        Focus(panel, panel.closeButton);
        return panel;
    }

    /// <summary>
    /// Makes a clipped view with a tall roll of text inside it; CreditsWindow gets the roll, its
    /// limits and its speed, and hears when a drag begins and ends.
    /// </summary>
    private static CreditsWindow BuildCredits(World world, Transform canvas, MenuTuning menus)
    {
        var size = new Vector2(760, 600);
        var window = Panel<CreditsWindow>(world, "CreditsWindow", canvas, size, "سازندگان", out var box);
        // The view is 680 by 350. The 250 taken off the height leaves room for the title above and
        // the close button below.
        var view = Pinned(world, "View", box.Transform, Centre, new Vector2(0, 10), new Vector2(size.X - 80, size.Y - 250));
        // Without clipping, the roll would draw over the title, the button and the space outside
        // the box, as it can be taller than the view.
        view.ClipChildren = true;
        var drag = view.AddComponent<UiDragArea>();
        // The height allows 44 units a line, so 20 lines make a roll of 880. It follows the data,
        // but the start and end positions are separate settings that need checking when lines are
        // added.
        var roll = Pinned(world, "Roll", view.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size.X - 100, menus.credits.Length * 44));
        // With the pivot at the top, the roll's y is the height of its first line above the view's
        // middle, however long the text is. At y = -175 the top edge sits on the lower edge of the
        // view; a roll of 880 has fully passed the upper edge at 175 + 880 = 1055.
        roll.Pivot = new Vector2(0.5f, 1);
        var text = new System.Text.StringBuilder();
        foreach (var line in menus.credits) text.Append(PersianChar.PersianDisplayText(line)).Append('\n');
        var label = Label(roll, text.ToString().TrimEnd('\n'), 30, Paper, bold: true);
        label.VerticalAlignment = VerticalAlignment.Top;
        window.contentTransform = roll;
        window.startY = menus.creditsStartY;
        window.endY = menus.creditsEndY;
        window.speed = menus.creditsSpeed;
        window.dragArea = drag;
        // The drag's own data is ignored; the window is only told that a drag has started or
        // ended.
        drag.BeginDrag += _ => window.DragStarted();
        drag.EndDrag += _ => window.DragEnded();
        window.closeButton = Button(world, "credits_close", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(240, 76), "yellow", "بستن");
        Focus(window, window.closeButton);
        return window;
    }

    // The football run's club: blue Esteghlal on the right (read first), red Persepolis on the left.
    private static Modes.TeamSelectPanel BuildTeamSelect(World world, Transform canvas)
    {
        var panel = Panel<Modes.TeamSelectPanel>(world, "TeamSelectPanel", canvas, new Vector2(760, 420), "تیم خود را انتخاب کنید", out var box);
        panel.esteghlalButton = Button(world, "team_es", box.Transform, Centre, new Vector2(170, 20), new Vector2(300, 110), "blue", "استقلال", 44);
        panel.persepolisButton = Button(world, "team_pe", box.Transform, Centre, new Vector2(-170, 20), new Vector2(300, 110), "red", "پرسپولیس", 44);
        panel.exitButton = Button(world, "teamExit", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(240, 76), "grey", "بازگشت");
        // Focus starts on the right-hand club, and Back goes through the panel's own Back method.
        Focus(panel, panel.esteghlalButton);
        return panel;
    }

    /// <summary>
    /// Unlike the settings and team panels, this one gets its click handlers here.
    /// </summary>
    private static PhonePanel BuildPhone(World world, Transform canvas)
    {
        var panel = Panel<PhonePanel>(world, "PhonePanel", canvas, new Vector2(620, 360), "کد هدیه", out var box);
        // Gift codes are typed in the coins menu's box: this panel says so and takes the player there.
        Words(world, "Message", box.Transform, Centre, new Vector2(0, 40), new Vector2(540, 120), "کد هدیه را در منوی سکه وارد کنید.", 30, Paper);
        var coins = Button(world, "phone_coins", box.Transform, new Vector2(0.5f, 0), new Vector2(130, 50), new Vector2(240, 76), "green", "منوی سکه");
        coins.Clicked += () =>
        {
            // The panel hides before the store opens, so the two are not open together. If no
            // CanvasStatic exists, the null check skips the opening and the press just closes the
            // panel.
            panel.Hide();
            Kerbside.Game.App.CanvasStatic.instance?.OpenStorePanel();
        };
        var close = Button(world, "phone_close", box.Transform, new Vector2(0.5f, 0), new Vector2(-130, 50), new Vector2(240, 76), "yellow", "بستن");
        close.Clicked += panel.Hide;
        // The default is the button that leads on to the coins menu, not the one that closes.
        Focus(panel, coins);
        return panel;
    }
}
