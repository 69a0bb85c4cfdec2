/*
 * Checks the list of draw items that the UI hands to a host: their order, which widgets are left
 * out, the values each item carries, and that steady frames allocate nothing. Tests build a widget
 * tree with UiFixture, call CollectDrawItems, and compare the items by position. Items are worked
 * out from the widgets at the time of the call, so several tests change a property and collect
 * again without running a frame. Touches are different: they take effect only in the next Frame.
 */
using System.Numerics;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

public class UiDrawListTests
{
    /// <summary>
    /// Reduces a new draw list to the names of the source widgets in drawing order, so order and
    /// omissions can be checked in one comparison.
    /// </summary>
    private static List<string> Names(UiFixture f)
    {
        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);
        var names = new List<string>();
        foreach (var item in items) names.Add(item.Source.Name);
        return names;
    }

    [Fact]
    public void Items_come_back_to_front_by_canvas_order_then_hierarchy()
    {
        var f = new UiFixture();
        var top = f.Canvas("top", 5); // made first, drawn last
        var hud = f.Canvas("hud", 0);
        f.Box("badge", top, 0, 0, 10, 10).AddComponent<UiImage>();
        var panel = f.Box("panel", hud, 0, 0, 500, 500);
        panel.AddComponent<UiImage>();
        var first = f.Box("first", panel, 0, 0, 10, 10);
        first.AddComponent<UiImage>();
        // Needs text, because an empty label draws nothing and would be missing from the order.
        f.Box("first-child", first, 0, 0, 5, 5).AddComponent<UiLabel>().Text = "x";
        f.Box("second", panel, 0, 0, 10, 10).AddComponent<UiImage>();

        // Within a canvas a parent comes before its children, and a child's whole subtree before
        // the next sibling: "first-child" is drawn before "second".
        Assert.Equal(new[] { "panel", "first", "first-child", "second", "badge" }, Names(f));

        // Moves the whole canvas behind the other one; the order inside each canvas stays as it
        // was.
        top.SortOrder = -1;
        Assert.Equal(new[] { "badge", "panel", "first", "first-child", "second" }, Names(f));
    }

    /// <summary>
    /// Each box is left out for a single reason, so a name that turns up in the result points at
    /// the rule that broke.
    /// </summary>
    [Fact]
    public void Hidden_disabled_clear_empty_and_unfilled_widgets_draw_nothing()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Box("shown", canvas, 0, 0, 10, 10).AddComponent<UiImage>();
        // Has no image of its own; it is here to show that switching off a parent hides the
        // child's image.
        var inactiveParent = f.Box("inactive-parent", canvas, 0, 0, 10, 10);
        f.Box("under-inactive", inactiveParent, 0, 0, 10, 10).AddComponent<UiImage>();
        inactiveParent.GameObject.SetActive(false);
        f.Box("disabled", canvas, 0, 0, 10, 10).AddComponent<UiImage>().Enabled = false;
        f.Box("clear", canvas, 0, 0, 10, 10).AddComponent<UiImage>().Color = Rgba.White.WithAlpha(0);
        f.Box("empty-label", canvas, 0, 0, 10, 10).AddComponent<UiLabel>();
        f.Box("unfilled", canvas, 0, 0, 10, 10).AddComponent<UiImage>().FillAmount = 0;
        var off = f.Canvas("off");
        f.Box("on-disabled-canvas", off, 0, 0, 10, 10).AddComponent<UiImage>();
        off.Enabled = false;

        Assert.Equal(new[] { "shown" }, Names(f));
    }

    [Fact]
    public void Items_carry_what_the_host_needs_to_draw_them()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var bar = f.Box("bar", canvas, 10, 20, 200, 30);
        var image = bar.AddComponent<UiImage>();
        image.Picture = "oil";
        image.Color = new Rgba(10, 200, 30, 128);
        image.FillAmount = .5f;
        image.FillMethod = UiFillMethod.Vertical;
        var caption = f.Box("caption", bar, 0, 0, 200, 30);
        // The negative x mirrors the caption and the factor of 2 doubles it. The item must carry
        // these as a flip flag and a larger font and rectangle.
        caption.Transform.LocalScale = new Vector3(-2, 2, 1);
        var label = caption.AddComponent<UiLabel>();
        label.Text = "ﻪﺷﺎﺑ";
        label.FontSize = 20;
        label.Bold = true;
        label.HorizontalAlignment = HorizontalAlignment.Right;
        label.VerticalAlignment = VerticalAlignment.Top;

        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);

        // The bar's image comes first because a parent is drawn before its child, the caption.
        var i = items[0];
        Assert.Equal((UiDrawKind.Image, "oil", new Rgba(10, 200, 30, 128), .5f, UiFillMethod.Vertical), (i.Kind, i.Picture, i.Color, i.FillAmount, i.FillMethod));
        var l = items[1];
        // The font size is scaled with the box: 20 * 2 = 40.
        Assert.Equal((UiDrawKind.Label, "ﻪﺷﺎﺑ", 40f, true, HorizontalAlignment.Right, VerticalAlignment.Top), (l.Kind, l.Text, l.FontSize, l.Bold, l.HorizontalAlignment, l.VerticalAlignment));
        Assert.True(l.FlipX);
        Assert.False(l.FlipY);
        // The pivot is at (10, 20), the bar's corner. The width 200 * 2 = 400 runs left from
        // there, so x is 10 - 400 = -390; the height is 30 * 2 = 60. The width stays positive, and
        // FlipX alone tells of the mirroring.
        Assert.Equal(new CanvasRect(-390, 20, 400, 60), l.Rect); // mirrored about its bottom-left pivot
    }

    [Fact]
    public void A_labels_outline_is_scaled_with_it_fades_with_its_text_and_is_absent_unless_asked_for()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var box = f.Box("coins", canvas, 0, 0, 200, 40);
        box.Transform.LocalScale = new Vector3(2, 2, 1);
        var label = box.AddComponent<UiLabel>();
        label.Text = "1,234";

        // Collects anew on each call, so the assertions see the label's latest properties without
        // a frame between them.
        UiDrawItem Item()
        {
            var items = new List<UiDrawItem>();
            f.Ui.CollectDrawItems(items);
            return items[0];
        }

        // With nothing set, the outline has no alpha and no width, so a host can skip it.
        Assert.Equal(0, Item().OutlineColor.A);
        Assert.Equal(0f, Item().LineWidth);

        label.OutlineColor = new Rgba(27, 32, 48);
        label.OutlineWidth = 1.5f;
        // The width follows the box's scale: 1.5 * 2 = 3.
        Assert.Equal((new Rgba(27, 32, 48), 3f), (Item().OutlineColor, Item().LineWidth));

        label.Color = Rgba.White.WithAlpha(0.5f);
        Assert.Equal(label.Color.A, Item().OutlineColor.A); // a half-faded balance has a half-faded ring
    }

    [Fact]
    public void Buttons_tint_their_own_image_while_pressed_and_while_not_interactable()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var button = f.Button("b", canvas, 100, 100);
        var caption = f.Box("caption", button, 0, 0, 100, 100).AddComponent<UiLabel>();
        caption.Text = "go";

        // Index 0 is the button's own image and index 1 the caption on its child, in drawing
        // order.
        Rgba ColorOf(int index)
        {
            var items = new List<UiDrawItem>();
            f.Ui.CollectDrawItems(items);
            return items[index].Color;
        }

        Assert.Equal(Rgba.White, ColorOf(0));
        // The middle of the button, which starts at (100, 100). The touch tints nothing until the
        // frame below has delivered it.
        f.Down(150, 150);
        f.Frame();
        Assert.Equal(button.PressedTint, ColorOf(0));
        Assert.Equal(Rgba.White, ColorOf(1)); // the caption on a child keeps its colour
        // Ends the press first, so the disabled tint is checked on a button that is not held.
        f.Up(150, 150);
        f.Frame();
        button.Interactable = false;
        // No frame runs after Interactable changes; the tint is chosen while collecting.
        Assert.Equal(button.DisabledTint, ColorOf(0));
    }

    [Fact]
    public void Steady_frames_with_a_held_finger_and_the_draw_list_allocate_nothing()
    {
        var f = new UiFixture();
        f.Pictures.Sizes["p"] = new Vector2(10, 20);
        var canvas = f.Canvas();
        var pad = f.Box("pad", canvas, 0, 0, 640, 720).AddComponent<UiDragArea>();
        float dragged = 0;
        // The delegate and what it captures are allocated here, well before the measuring starts.
        pad.Drag += e => dragged += e.Delta.Y;
        for (int i = 0; i < 20; i++)
        {
            var b = f.Button("b" + i, canvas, 700 + i * 10, 100 + i * 5);
            var img = b.GameObject.RequireComponent<UiImage>();
            img.Picture = "p";
            img.PreserveAspect = true;
            f.Box("label" + i, b, 0, 0, 100, 20).AddComponent<UiLabel>().Text = "text";
        }

        // Room for 256 items is more than the 40 collected per frame, so the list does not grow
        // while it is measured.
        var items = new List<UiDrawItem>(256);
        f.Down(100, 100);
        // A second finger, held on the overlapping buttons while the first one drags on the pad.
        f.Down(750, 150, finger: 1);
        // Five frames run unmeasured, so that allocations made only the first time are over before
        // the counter is read.
        for (int i = 0; i < 5; i++)
        {
            f.Move(100, 100 + i);
            f.Frame();
            items.Clear();
            f.Ui.CollectDrawItems(items);
        }

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            f.Move(100, 200 + i);
            f.Frame();
            // Without this the list would reach 100 * 40 = 4000 items, and its growth would count
            // as allocation.
            items.Clear();
            f.Ui.CollectDrawItems(items);
        }

        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(40, items.Count); // 20 images and 20 labels; the pad draws nothing
        // Proves that the drag was really delivered, so the zero above was not measured on idle
        // frames.
        Assert.True(dragged > 0);
    }
}
