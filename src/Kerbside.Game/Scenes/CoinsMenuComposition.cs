/*
 * Builds the free-coins menu that belongs to the app object, and separately the small video offer
 * placed on a panel. Build copies the links and texts from tuning, then lays out a veil, a box
 * with its header row and a draggable page of rows, and finally hands the menu to MainStatic.
 * GiftCodeBox makes the code entry in the header, and Slot makes one row, used both for the sample
 * and for the template that produces more. VideoNotice is independent of these and returns its
 * notifier to the caller.
 */
using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.Scenes;
using Kerbside.Engine.UI;
using Kerbside.Game.App;
using Kerbside.Game.Data;
using Kerbside.Game.UI;
using static Kerbside.Game.Scenes.MenuKit;
using static Kerbside.Game.Scenes.UiParts;

namespace Kerbside.Game.Scenes;

/// <summary>The coins menu the app object keeps over every scene, and the video offer of the game-over panel.</summary>
public static class CoinsMenuComposition
{
    /// <summary>Over the scenes' panels, under the dialogs (which thank the player on top of it).</summary>
    public const int CoinsMenuSortOrder = AppPanelsComposition.DialogSortOrder - 5;

    private static readonly Vector2 BoxSize = new(980, 680);
    private const float SlotHeight = 70f;
    /// <summary>
    /// Must stay below BoxSize, as static fields are initialised in written order. The width is 980
    /// - 60 = 920. With the page 22 from the bottom, a height of 566 leaves 92 at the top for the
    /// header, whose 62-high buttons hang 22 down.
    /// </summary>
    private static readonly Vector2 ViewSize = new(BoxSize.X - 60, 566);

    public static void Build(World world, GameObject app, MainStatic main, FreeCoinsTuning tuning)
    {
        main.instagramUrl = tuning.instagramUrl;
        main.facebookUrl = tuning.facebookUrl;
        main.telegramUrl = tuning.telegramUrl;
        main.installKelvadi2Text = tuning.installKelvadi2Text;
        main.kelvadi2DownloadUrl = tuning.kelvadi2DownloadUrl;

        // Parented to the app object and not left at the scene's root, so the menu's lifetime
        // follows the app's.
        var canvas = Canvas(world, "CoinsMenuCanvas", CoinsMenuSortOrder, app.Transform);
        world.BeginBuild();
        var veil = Filling(world, "MoreCoinsMenu", canvas);
        Image(veil, null, Veil);
        var box = Pinned(world, "Box", veil.Transform, Centre, Vector2.Zero, BoxSize);
        Image(box, HudComposition.PanelPicture);
        var menu = veil.AddComponent<MoreCoinsMenu>();

        // One page today, the free coins; its tab sits at the top right, as Persian reads.
        menu.freeCoinsTabButton = Button(world, "coins_free", box.Transform, new Vector2(1, 1), new Vector2(-30, -22), new Vector2(260, 62), "yellow", "سکه رایگان", 28);
        menu.closeButton = Button(world, "coins_close", box.Transform, new Vector2(0, 1), new Vector2(30, -22), new Vector2(150, 62), "red", "بستن", 28);

        var giftCodes = GiftCodeBox(world, box, tuning);

        var page = Pinned(world, "FreeCoinsPage", box.Transform, new Vector2(0.5f, 0), new Vector2(0, 22), ViewSize);
        // Rows dragged beyond the page are cut off at its edge; without this they would be drawn
        // over the header and outside the box.
        page.ClipChildren = true;
        var drag = page.AddComponent<UiDragArea>();
        var content = Pinned(world, "Content", page.Transform, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ViewSize.X, ViewSize.Y));
        // This component is put on the canvas and MoreCoinsMenu on the veil, so switching the veil
        // off leaves this one's own object active.
        var freeCoins = canvas.GameObject.AddComponent<FreeCoinsMenu>();
        freeCoins.page = page.GameObject;
        freeCoins.giftCodeEntry = giftCodes;
        freeCoins.viewport = page;
        freeCoins.contentTransform = content;
        freeCoins.items = tuning.items;
        freeCoins.space = tuning.space;
        freeCoins.alreadyGetPaidMessage = tuning.alreadyGetPaidMessage;
        freeCoins.videoAskString = tuning.askString;
        // One real row is built now as the sample; the template below makes others through the
        // same Slot method, so a change to the row's layout reaches both.
        var sample = Slot(world, tuning).GetComponent<FreeCoinSlot>()!;
        sample.Transform.SetParent(content.Transform);
        // Set after the row is parented, because an anchored position is measured against the
        // parent. It leaves one space above the first row.
        sample.myTransform.AnchoredPosition = new Vector2(0, -tuning.space);
        freeCoins.sample = sample;
        // The lambda builds in the world it is given, w, and not in the one captured from this
        // method.
        freeCoins.slotTemplate = new Template("FreeCoinSlot", w => Slot(w, tuning));
        // Only the vertical part of a drag is passed on, so the list cannot be pulled sideways.
        drag.Drag += e => freeCoins.DragBy(e.Delta.Y);
        menu.freeCoinsMenu = freeCoins;

        // The menu's promotion sits higher than the dialogs; it steps aside while the coins menu covers the screen.
        if (world.FindFirst<Promo.PromoteSystem>()?.Transform.Find("PromoCanvas")?.GameObject.GetComponent<UiCanvas>() is { } promo) menu.coveredCanvases = new[] { promo };
        Focus(menu, menu.closeButton);
        // Hidden only once everything is wired; the menu stays off until something opens it.
        veil.GameObject.SetActive(false);
        world.EndBuild();
        main.moreCoinsMenu = menu;
    }

    /// <summary>The gift-code box between the close button and the tab: a text box shown shaped, and its button.</summary>
    private static GiftCodeEntry GiftCodeBox(World world, UiRect box, FreeCoinsTuning tuning)
    {
        // Sized to fit the header: the field covers -255 to 45 and its button 55 to 195, between
        // the close button ending at -310 and the tab starting at 200. A wider tab or close button
        // would overlap them.
        var field = Pinned(world, "gift_code", box.Transform, new Vector2(0.5f, 1), new Vector2(-105, -22), new Vector2(300, 62));
        Image(field, null, new Rgba(250, 246, 232));
        var entry = field.AddComponent<GiftCodeEntry>();
        entry.input = field.AddComponent<UiTextInput>();
        // The typed text has a label of its own, apart from the input, so the entry can display a
        // shaped form while the input keeps the raw characters.
        entry.shownText = Label(Filling(world, "Code", field.Transform, 14), string.Empty, 30, Ink, HorizontalAlignment.Right, bold: true);
        var hint = Words(world, "Hint", field.Transform, Centre, Vector2.Zero, new Vector2(270, 50), "کد هدیه", 26, new Rgba(120, 110, 96));
        // The hint lies on top of the field, so it must let taps through or it would keep them
        // from the text box.
        hint.RaycastTarget = false;
        entry.input.Placeholder = hint.GameObject;
        entry.redeemButton = Button(world, "gift_redeem", box.Transform, new Vector2(0.5f, 1), new Vector2(125, -22), new Vector2(140, 62), "green", "ثبت کد", 26);
        entry.codes = tuning.giftCodes;
        entry.salt = tuning.giftCodeSalt;
        entry.wrongCodeMessage = tuning.wrongCodeMessage;
        entry.usedCodeMessage = tuning.usedCodeMessage;
        entry.redeemedFormat = tuning.redeemedFormat;
        return entry;
    }

    /// <summary>One favour's row: the icon at the right, the caption beside it, the reward and the tick at the left.</summary>
    private static GameObject Slot(World world, FreeCoinsTuning tuning)
    {
        // Created without a parent, since a template's row has no list yet; whoever asks for it
        // attaches it.
        var go = world.CreateObject("FreeCoinSlot");
        var rect = go.AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(0, 1);
        rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(0.5f, 1);
        // The anchors stretch the row across its parent, so the X here is a difference from the
        // parent's width: with a space of 10 in a 920-wide list the row is 900 wide. The height is
        // fixed, as both anchors are at the top.
        rect.SizeDelta = new Vector2(-2 * tuning.space, SlotHeight);
        var slot = go.AddComponent<FreeCoinSlot>();
        slot.myTransform = rect;
        // The backing keeps its touches, as it is the surface the row's button is pressed on; the
        // icons and reward plate above it give theirs up.
        slot.backImage = Image(rect, null);
        slot.button = go.AddComponent<UiButton>();
        slot.enabledColor = tuning.EnabledColour;
        slot.disabledColor = tuning.DisabledColour;
        slot.line2Format = tuning.line2Format;
        slot.enabledIcon = Image(Pinned(world, "Icon", rect.Transform, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(58, 58)), null, takesTouches: false);
        // Lies exactly over the enabled icon, so the slot is expected to show one of the two
        // according to its state.
        slot.disabledIcon = Image(Pinned(world, "PaidIcon", rect.Transform, new Vector2(1, 0.5f), new Vector2(-10, 0), new Vector2(58, 58)), null, takesTouches: false);
        slot.line1 = Label(Pinned(world, "Caption", rect.Transform, new Vector2(1, 0.5f), new Vector2(-84, 0), new Vector2(600, 56)), string.Empty, 28, Ink, HorizontalAlignment.Right, bold: true);
        // The plate starts at 70, clear of the tick, which takes 10 to 58 from the left edge.
        var reward = Pinned(world, "Reward", rect.Transform, new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(170, 52));
        Image(reward, null, new Rgba(34, 40, 56, 220), takesTouches: false);
        slot.line2 = Label(Filling(world, "Coins", reward.Transform), string.Empty, 26, TaxiYellow, bold: true);
        slot.tikSprite = Image(Pinned(world, "Tick", rect.Transform, new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(48, 48)), "fc_tick", takesTouches: false);
        return go;
    }

    /// <summary>The game-over panel's "coins for a video" box, beside its right edge.</summary>
    public static VideoAdNotifier VideoNotice(World world, Transform panel, Vector2 offset)
    {
        var holder = Pinned(world, "VideoAdNotifier", panel, Centre, offset, new Vector2(260, 240));
        world.BeginBuild();
        // The notifier goes on the holder and the visible box is a child, so hiding the notice
        // leaves the notifier's own object active and able to bring it back.
        var notifier = holder.AddComponent<VideoAdNotifier>();
        var notice = Filling(world, "Notice", holder.Transform);
        Image(notice, HudComposition.LightPanelPicture);
        Image(Pinned(world, "Icon", notice.Transform, new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(84, 84)), "fc_video", takesTouches: false);
        Words(world, "Text", notice.Transform, Centre, new Vector2(0, -14), new Vector2(240, 44), "سکه رایگان با ویدیو", 24, Ink);
        notifier.button = Button(world, "video_coins", notice.Transform, new Vector2(0.5f, 0), new Vector2(0, 18), new Vector2(200, 60), "green", "دیدن ویدیو", 24);
        notifier.notice = notice.GameObject;
        world.EndBuild();
        return notifier;
    }
}
