/*
 * Builds the quest results screen of a game scene and connects it to that scene's GameManager.
 * Build lays out the slots, experience bar, buttons and nickname window, stores each in the
 * QuestCompleteSection, hides the screen and gives the section to the manager. BuildSlot is shared
 * with the menu's quest list, so a change to a slot's look shows in both places. The HUD is handed
 * a function for the nickname, which reads the app-wide NickNameSettings whenever it is called.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Data;
using Kerbside.Game.Quests;
using Kerbside.Game.Run;
using Kerbside.Game.Text;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>
/// The quest pieces of a game scene: the results screen (three slots, the experience bar, skip and Next, the
/// new-nickname window) and the HUD's nickname. Button names are the ones scripts press.
/// </summary>
public static class QuestPanelsComposition
{
    public const string NextButtonName = "questNext";
    public const string SkipButtonName = "questSkip";
    public const string NicknameCloseName = "nicknameClose";

    /// <summary>Above the pause and game-over panels.</summary>
    public const int SortOrder = 25;

    private static readonly Rgba Dim = new(0, 0, 0, 170);
    private static readonly Rgba Track = new(40, 46, 64);
    private static readonly Rgba Green = new(80, 200, 110);
    private static readonly Vector2 Top = new(0.5f, 1);

    /// <summary>
    /// Needs a GameManager whose hudManager is already set if the HUD is to show the nickname.
    /// Without one, that link is skipped and the rest is still built.
    /// </summary>
    public static QuestCompleteSection Build(World world, QuestData data, GameManager gm)
    {
        // Created without a parent, unlike the notice canvas that hangs on the app object, as this
        // screen serves one game scene and its GameManager.
        var canvasObject = world.CreateObject("QuestCanvas");
        canvasObject.AddComponent<UiCanvas>().SortOrder = SortOrder;
        var screen = Filling(world, "QuestCompleteSection", canvasObject.Transform);
        Image(screen, null, Dim);
        var section = screen.AddComponent<QuestCompleteSection>();
        section.gameManager = gm;
        section.skipSpeed = data.panels.skipSpeed;
        section.watchdogSeconds = data.panels.watchdogSeconds;

        var box = Pinned(world, "Box", screen.Transform, Centre, new Vector2(0, 10), new Vector2(1040, 640));
        Image(box, HudComposition.PanelPicture);

        // Paid quests slide out sideways through their own row; the box hides them once past its edge.
        box.ClipChildren = true;
        var title = Pinned(world, "Title", box.Transform, Top, new Vector2(0, -18), new Vector2(900, 70));
        Label(title, PersianChar.PersianDisplayText("ماموریت ها"), 46, TaxiYellow, bold: true);

        section.slots = new QuestSlot[QuestManager.SlotCount];
        for (int k = 0; k < section.slots.Length; k++)
        {
            // Slots of 108 stand 122 apart, so the first three are centred at 160, 38 and -84 with
            // gaps of 14 between them. A changed slot height needs a new step here and in the
            // menu's list.
            section.slots[k] = BuildSlot(world, box.Transform, k, new Vector2(0, 160 - k * 122), data.panels.slotMoveTime);
        }

        section.progressBar = BuildBar(world, box.Transform, data.panels.barDuration);

        var skip = CaptionButton(world, SkipButtonName, box.Transform, new Vector2(0, -268), new Vector2(260, 70), PersianChar.PersianDisplayText("سریع تر"));
        skip.Clicked += section.Skip;
        section.skipButton = skip;
        // Takes exactly the same place as the skip button, so only one of the two may be visible
        // at a time. That is why it starts inactive, and the section gets its object to switch it
        // on.
        var next = CaptionButton(world, NextButtonName, box.Transform, new Vector2(0, -268), new Vector2(260, 70), PersianChar.PersianDisplayText("ادامه"));
        next.Clicked += section.NextButton_Click;
        section.nextButton = next.GameObject;
        next.GameObject.SetActive(false);
        var focus = screen.AddComponent<UiFocusGroup>();
        // Next is the default button although it is still hidden at this point.
        focus.DefaultButton = next;

        section.newNicknameWindow = BuildNicknameWindow(world, screen.Transform);
        // Hidden once everything is in place. The nickname window is a child of this object, so it
        // cannot be seen while the screen is inactive.
        screen.GameObject.SetActive(false);

        gm.questCompleteSection = section;
        // Passes the method and not its result, so a nickname earned later is picked up the next
        // time the HUD asks.
        if (gm.hudManager is { } hud) hud.nicknameSource = CurrentNickname;
        return section;
    }

    /// <summary>
    /// Gives an empty string when there are no settings or no title, so callers never get null.
    /// </summary>
    private static string CurrentNickname() => NickNameSettings.Instance?.CurrentNicknameTitle ?? string.Empty;

    /// <summary>
    /// Builds one quest row, centred at the given offset in its parent. The index is both part of
    /// the object's name and the quest the slot shows. Texts start empty, and the slot gets
    /// references to the parts it has to fill or switch.
    /// </summary>
    internal static QuestSlot BuildSlot(World world, Transform parent, int index, Vector2 at, float moveTime)
    {
        var rect = Pinned(world, "QuestSlot" + index, parent, Centre, at, new Vector2(920, 108));
        Image(rect, HudComposition.LightPanelPicture, takesTouches: false);
        var slot = rect.AddComponent<QuestSlot>();
        slot.rect = rect;
        slot.homePosition = at;
        // Far enough to leave the results box entirely. The row is 920 wide, so its left edge
        // moves from -460 to 640, past the box's right edge at 520. A wider box needs a larger
        // offset.
        slot.outOffset = new Vector2(1100, 0);
        slot.moveTime = moveTime;
        slot.questIndex = index;

        var desc = Pinned(world, "Desc", rect.Transform, new Vector2(1, 0.5f), new Vector2(-24, 16), new Vector2(700, 50));
        slot.descText = Label(desc, string.Empty, 30, Ink, HorizontalAlignment.Right, bold: true);
        slot.descRect = desc;
        // Two resting places for the description: raised by 16 when the to-go line is below it,
        // and in the row's middle when it stands alone. The horizontal position is the same in
        // both.
        slot.descWithToGo = desc.AnchoredPosition;
        slot.descAlone = new Vector2(desc.AnchoredPosition.X, 0);
        var toGo = Pinned(world, "ToGo", rect.Transform, new Vector2(1, 0.5f), new Vector2(-24, -28), new Vector2(700, 36));
        slot.toGoText = Label(toGo, string.Empty, 24, new Rgba(90, 96, 112), HorizontalAlignment.Right);

        var tick = Pinned(world, "Tick", rect.Transform, new Vector2(0, 0.5f), new Vector2(24, 0), new Vector2(120, 50));
        Image(tick, null, Green, takesTouches: false);
        var tickText = Filling(world, "Done", tick.Transform, 4);
        Label(tickText, PersianChar.PersianDisplayText("انجام شد"), 26, Paper, bold: true);
        slot.tikImage = tick.GameObject;

        var badge = Pinned(world, "CoinBadge", rect.Transform, new Vector2(0, 0.5f), new Vector2(160, 0), new Vector2(150, 60));
        Image(badge, null, TaxiYellow, takesTouches: false);
        var icon = Pinned(world, "Coin", badge.Transform, new Vector2(0, 0.5f), new Vector2(8, 0), new Vector2(44, 44));
        Image(icon, HudComposition.CoinPicture, takesTouches: false);
        var amount = Pinned(world, "Amount", badge.Transform, new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(90, 50));
        slot.coinRewardText = Label(amount, string.Empty, 30, Ink, HorizontalAlignment.Right, bold: true);
        slot.coinBadge = badge.GameObject;
        // The coin badge starts hidden, and the slot holds its object so that it can be shown when
        // there is a reward.
        badge.GameObject.SetActive(false);
        return slot;
    }

    /// <summary>
    /// Builds the experience bar, with a nickname at either end and the gained points above. The
    /// duration comes from the panel data.
    /// </summary>
    private static NickNameProgressBar BuildBar(World world, Transform parent, float duration)
    {
        var holder = Pinned(world, "ExperienceBar", parent, Centre, new Vector2(0, -178), new Vector2(920, 90));
        var bar = holder.AddComponent<NickNameProgressBar>();
        bar.duration = duration;
        // A track of 560 in a holder of 920 leaves 180 on each side, enough for a nickname box of
        // 170 with 10 to spare. The names share the track's offset of -14, which keeps them level
        // with it.
        var track = Pinned(world, "Track", holder.Transform, Centre, new Vector2(0, -14), new Vector2(560, 30));
        Image(track, null, Track, takesTouches: false);
        var fill = Filling(world, "Fill", track.Transform, 3);
        bar.progessImage = Image(fill, null, TaxiYellow, takesTouches: false);
        bar.progessImage.FillMethod = UiFillMethod.Horizontal;
        bar.progessImage.FillFromEnd = true; // fills towards the next nickname, right to left

        // Persian reads right to left: the current nickname on the right, the next one on the left.
        var current = Pinned(world, "Current", holder.Transform, new Vector2(1, 0.5f), new Vector2(0, -14), new Vector2(170, 40));
        bar.currentNickname = Label(current, string.Empty, 26, Paper, HorizontalAlignment.Right, bold: true);
        var nextName = Pinned(world, "Next", holder.Transform, new Vector2(0, 0.5f), new Vector2(0, -14), new Vector2(170, 40));
        bar.nextNickname = Label(nextName, string.Empty, 24, new Rgba(200, 205, 215), HorizontalAlignment.Left);
        var plus = Pinned(world, "Plus", holder.Transform, Centre, new Vector2(0, 26), new Vector2(300, 40));
        bar.plusText = Label(plus, string.Empty, 30, Green, bold: true);
        return bar;
    }

    /// <summary>
    /// Builds the new-nickname window over the results screen and returns it hidden. Its veil fills
    /// the parent and covers the slots and buttons underneath.
    /// </summary>
    private static NewNicknameUnlockedWindow BuildNicknameWindow(World world, Transform parent)
    {
        var veil = Filling(world, "NewNicknameWindow", parent);
        Image(veil, null, Dim);
        var window = veil.AddComponent<NewNicknameUnlockedWindow>();
        var box = Pinned(world, "Box", veil.Transform, Centre, Vector2.Zero, new Vector2(640, 400));
        Image(box, HudComposition.PanelPicture);
        var heading = Pinned(world, "Title", box.Transform, Top, new Vector2(0, -22), new Vector2(560, 60));
        Label(heading, PersianChar.PersianDisplayText("لقب جدید!"), 40, TaxiYellow, bold: true);
        var name = Pinned(world, "Nickname", box.Transform, Centre, new Vector2(0, 40), new Vector2(560, 80));
        window.nicknameText = Label(name, string.Empty, 54, Paper, bold: true);
        // "Level N", read right to left: the caption, then the number to its left.
        var levelCaption = Pinned(world, "LevelCaption", box.Transform, Centre, new Vector2(35, -40), new Vector2(90, 48));
        Label(levelCaption, PersianChar.PersianDisplayText("سطح"), 32, Paper, HorizontalAlignment.Left);
        // The number's box covers -65 to -15 and the caption's -10 to 80. The number is aligned
        // right and the caption left, so they stay 5 apart however many digits there are.
        var level = Pinned(world, "Level", box.Transform, Centre, new Vector2(-40, -40), new Vector2(50, 48));
        window.levelText = Label(level, "0", 36, TaxiYellow, HorizontalAlignment.Right, bold: true);
        var close = CaptionButton(world, NicknameCloseName, box.Transform, new Vector2(0, -130), new Vector2(220, 66), PersianChar.PersianDisplayText("باشه"));
        close.Clicked += window.CloseButton_Click;
        window.closeButton = close;
        var focus = veil.AddComponent<UiFocusGroup>();
        // The close button is this window's only button, so it is also the default one of the
        // window's own focus group.
        focus.DefaultButton = close;
        veil.GameObject.SetActive(false);
        return window;
    }
}
