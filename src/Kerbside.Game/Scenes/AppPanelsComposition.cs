/*
 * Builds the panels shared by every scene in code and leaves them hidden until something activates
 * them. Build is the entry point: it puts the name panel and the dialog on one canvas, the rate-us
 * prompt on a canvas of its own, and the leaderboard straight under the transform of the
 * CanvasStatic it is given. Each builder starts with CreateWithout, which makes a veil, a box and
 * the panel component, then fills the box and hands the widgets to the component through its
 * fields. The finished panels are stored on MainStatic and CanvasStatic, which is how the rest of
 * the game reaches them.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.Text;
using Kerbside.Game.UI;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The panels the app object keeps over every scene: the dialog, the name panel, the rate-us prompt, the leaderboard.</summary>
internal static class AppPanelsComposition
{
    /// <summary>Above every scene's own panels, under the loading cover.</summary>
    public const int DialogSortOrder = 50;

    /// <summary>The rate-us prompt is the one thing above the cover: the restart waits on it while covered.</summary>
    public const int CommentSortOrder = LoadingScene.CoverSortOrder + 10;

    /// <summary>
    /// Both new canvases are parented to the app object, so they live as long as it does and not as
    /// long as a scene. The leaderboard hangs under the canvas argument instead, so DialogSortOrder
    /// does not apply to it.
    /// </summary>
    public static void Build(World world, GameObject app, MainStatic main, CanvasStatic canvas, MenuTuning menus)
    {
        var dialogs = Canvas(world, "AppPanels", DialogSortOrder, app.Transform);
        main.setNamePanel = BuildNamePanel(world, dialogs, menus);
        main.dialogue = BuildDialogue(world, dialogs);
        main.commentPanel = BuildCommentPanel(world, Canvas(world, "CommentCanvas", CommentSortOrder, app.Transform));
        canvas.leaderboardPanel = BuildLeaderboard(world, canvas.Transform);

        // Hides the empty first frames until the first real scene has loaded behind the cover.
        var black = Filling(world, "BlackToDestroy", canvas.Transform);
        // Unlike the panels, this cover is left active; the reference stored on the canvas is the
        // handle for removing it. It takes no touches, so it hides what is below without catching
        // input.
        Image(black, null, new Rgba(12, 14, 22), takesTouches: false);
        canvas.blackToDestroy = black.GameObject;
    }

    /// <summary>
    /// One dialog serves both one-button and two-button questions, so all three buttons are built
    /// here. The single button is centred at 0 with half width 130 and the pair at 140 and -140
    /// with half width 120, so the single one would overlap either of the pair: only one layout can
    /// be shown at a time.
    /// </summary>
    private static Dialogue BuildDialogue(World world, Transform canvas)
    {
        var size = new Vector2(640, 340);
        var dialogue = CreateWithout<Dialogue>(world, "Dialogue", canvas, size, out var box);
        var message = Pinned(world, "Message", box.Transform, Centre, new Vector2(0, 50), new Vector2(size.X - 80, 170));
        dialogue.descriptionText = Label(message, string.Empty, 32, Paper, bold: true);
        dialogue.buttonSingle = Button(world, "dialog_ok", box.Transform, new Vector2(0, -105), new Vector2(260, 80), "yellow", "باشه");
        // The caption label is created by Button as a child, so it can be looked up only after the
        // button exists. Keeping it lets the caption be changed per question.
        dialogue.buttonText = dialogue.buttonSingle.GameObject.GetComponentInChildren<UiLabel>();
        dialogue.buttonDouble1 = Button(world, "dialog_yes", box.Transform, new Vector2(140, -105), new Vector2(240, 80), "green", "بله");
        dialogue.button1Text = dialogue.buttonDouble1.GameObject.GetComponentInChildren<UiLabel>();
        dialogue.buttonDouble2 = Button(world, "dialog_no", box.Transform, new Vector2(-140, -105), new Vector2(240, 80), "red", "خیر");
        dialogue.button2Text = dialogue.buttonDouble2.GameObject.GetComponentInChildren<UiLabel>();
        Focus(dialogue, dialogue.buttonSingle);
        dialogue.GameObject.SetActive(false);
        return dialogue;
    }

    /// <summary>
    /// Letters reach the panel by two routes, the text input and the on-screen keys, while
    /// nameFAText is a separate label for the result. Keyboard rows and the length limit come from
    /// the tuning data.
    /// </summary>
    private static SetNamePanel BuildNamePanel(World world, Transform canvas, MenuTuning menus)
    {
        var size = new Vector2(1000, 620);
        var panel = CreateWithout<SetNamePanel>(world, "SetNamePanel", canvas, size, out var box);
        panel.maxLength = menus.nameMaxLength;
        Words(world, "Title", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(size.X - 80, 60), "نام خود را بنویسید", 42, TaxiYellow);

        // The text box: typing goes to it; the label on top shows the name shaped for display.
        var field = Pinned(world, "NameInput", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(620, 76));
        Image(field, HudComposition.LightPanelPicture);
        panel.input = field.AddComponent<UiTextInput>();
        var shown = Filling(world, "NameFA", field.Transform, 18);
        panel.nameFAText = Label(shown, string.Empty, 40, Ink, HorizontalAlignment.Right, bold: true);
        var hint = Words(world, "ShouldEnterName", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -178), new Vector2(700, 40), "اول یک نام بنویسید", 28, new Rgba(255, 120, 100));
        panel.shouldEnterNameText = hint.GameObject;

        // The on-screen keyboard, right to left as a Persian keyboard is printed.
        var keys = Pinned(world, "Keyboard", box.Transform, Centre, new Vector2(0, -4), new Vector2(size.X - 60, 250));
        float key = 66, gap = 8;
        for (int row = 0; row < menus.keyboardRows.Length; row++)
        {
            var letters = menus.keyboardRows[row];
            // There is a gap between keys but none after the last, hence the subtraction. Three
            // letters give 3 * 74 - 8 = 214.
            float width = letters.Length * (key + gap) - gap;
            for (int i = 0; i < letters.Length; i++)
            {
                // Declared inside the loop so that each key's click handler captures its own
                // letter. The handler types the plain letter; only the caption goes through
                // PersianDisplayText.
                string letter = letters[i].ToString();
                // The first letter of a row takes the rightmost place and the row is centred on 0.
                // With three letters the centres are 107 - 33 = 74, then 0, then -74.
                float x = width / 2 - key / 2 - i * (key + gap);
                float y = 90 - row * (key + gap);
                var b = KeyButton(world, "key_" + letter, keys.Transform, new Vector2(x, y), new Vector2(key, key), PersianChar.PersianDisplayText(letter));
                b.Clicked += () => panel.TypeLetter(letter);
            }
        }

        // One row step below the last letter row, whatever the number of rows: three rows at 90,
        // 16 and -58 put it at -132.
        float bottom = 90 - menus.keyboardRows.Length * (key + gap);
        panel.spaceButton = KeyButton(world, "key_space", keys.Transform, new Vector2(0, bottom), new Vector2(300, key), PersianChar.PersianDisplayText("فاصله"));
        panel.backspaceButton = KeyButton(world, "key_backspace", keys.Transform, new Vector2(-240, bottom), new Vector2(150, key), PersianChar.PersianDisplayText("پاک"));

        panel.okButton = Button(world, "name_ok", box.Transform, new Vector2(0.5f, 0), new Vector2(150, 48), new Vector2(260, 80), "green", "تأیید");
        panel.exitButtonControl = Button(world, "name_exit", box.Transform, new Vector2(0.5f, 0), new Vector2(-150, 48), new Vector2(260, 80), "grey", "بستن");
        panel.exitButton = panel.exitButtonControl.GameObject;
        // Alone, the OK button stands in the middle; beside the exit button it moves over to the right.
        var mover = panel.okButton.AddComponent<MoveScreenRect>();
        mover.child = panel.okButton.GetComponent<UiRect>()!;
        // Both positions share the height of 48 used for the two buttons above, and pos2 repeats
        // the place the OK button was built at. Move the buttons and these must change with them,
        // or OK will jump when the mover runs.
        mover.pos1 = new Vector2(0, 48);
        mover.pos2 = new Vector2(150, 48);
        panel.okMover = mover;
        Focus(panel, panel.okButton);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The agreeing button is on the right and the declining one on the left, matching the yes and
    /// no of the dialog.
    /// </summary>
    private static CommentPanel BuildCommentPanel(World world, Transform canvas)
    {
        var size = new Vector2(640, 340);
        var panel = CreateWithout<CommentPanel>(world, "CommentPanel", canvas, size, out var box);
        Words(world, "Message", box.Transform, Centre, new Vector2(0, 50), new Vector2(size.X - 80, 150), "از بازی خوشتان آمده؟ با امتیاز دادن کمکمان کنید!", 32, Paper);
        panel.rateButton = Button(world, "comment_rate", box.Transform, new Vector2(140, -105), new Vector2(240, 80), "green", "امتیاز می‌دهم");
        panel.laterButton = Button(world, "comment_later", box.Transform, new Vector2(-140, -105), new Vector2(240, 80), "grey", "الان نه");
        Focus(panel, panel.rateButton);
        panel.GameObject.SetActive(false);
        return panel;
    }

    private static LeaderboardsPanel BuildLeaderboard(World world, Transform canvas)
    {
        var size = new Vector2(640, 460);
        var panel = CreateWithout<LeaderboardsPanel>(world, "LeaderboardsPanel", canvas, size, out var box);
        Words(world, "Title", box.Transform, new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(size.X - 60, 64), "جدول امتیازها", 44, TaxiYellow);
        Words(world, "Empty", box.Transform, Centre, new Vector2(0, 20), new Vector2(size.X - 80, 120), "هنوز امتیازی ثبت نشده است.", 30, Paper);
        var exit = Button(world, "leaderboard_exit", box.Transform, new Vector2(0, -150), new Vector2(260, 80), "grey", "بستن");
        // The exit button is not handed to the panel through a field as in the other builders, so
        // its click is connected here.
        exit.Clicked += panel.ExitButtonOnClick;
        Focus(panel, exit);
        panel.GameObject.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Shared by the letter, space and backspace keys. The caption is shown as given, so callers
    /// shape Persian text first.
    /// </summary>
    private static UiButton KeyButton(World world, string name, Transform parent, Vector2 offset, Vector2 size, string caption)
    {
        var button = PictureButton(world, name, parent, new HudPlacement { offset = new[] { offset.X, offset.Y }, size = new[] { size.X, size.Y } }, "btn_key");
        // One picture serves keys of different proportions, from 66 by 66 letters to the 300 by 66
        // space bar, so it must be free to stretch.
        button.GetComponent<UiImage>()!.PreserveAspect = false;
        var text = Filling(world, "Caption", button.Transform, 4);
        Label(text, caption, 32, Ink, bold: true);
        return button;
    }

    // The panel components wire their buttons in Awake, so they are added once the buttons exist.
    private static T CreateWithout<T>(World world, string name, Transform canvas, Vector2 size, out UiRect box) where T : Component, new()
    {
        var veil = Filling(world, name, canvas);
        Image(veil, null, Veil);
        box = Pinned(world, "Box", veil.Transform, Centre, Vector2.Zero, size);
        Image(box, HudComposition.PanelPicture);
        world.BeginBuild();
        // The component sits on the veil, not on the box, so switching off the panel's GameObject
        // hides the dimming and the content together. It is returned with its widget fields still
        // unset; the caller has to fill them before the panel is used.
        var panel = veil.AddComponent<T>();
        world.EndBuild();
        return panel;
    }
}
