/*
 * Pins down the arithmetic that turns anchors, pivot, position, size and scale into a box on the
 * canvas, whose origin is the bottom left and whose reference size is 1280×720. The cases go from
 * one rectangle on the canvas to nested and scaled ones, then to the canvas object's own rectangle
 * and SetSize. The last test checks that the boxes collected for drawing agree with those computed
 * when Rect is read.
 */
using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

public class UiRectLayoutTests
{
    /// <summary>
    /// The size is the anchor span plus sizeDelta, and the pivot lands on the matching point of the
    /// anchor span plus anchoredPosition. In the first row the width is 1280 - 20 = 1260 and the
    /// pivot is at 640, so x = 640 - 630 = 10. In the last row the span is 640 wide, the width is
    /// 630 and x is 0 + 5.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta -> x, y, w, h
    [InlineData(0f, 0f, 1f, 1f, .5f, .5f, 0f, 0f, -20f, -20f, 10f, 10f, 1260f, 700f)] // stretch with a 10 margin
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -20f, 20f, 100f, 50f, 1160f, 20f, 100f, 50f)] // bottom-right corner
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 10f, -10f, 50f, 50f, 10f, 660f, 50f, 50f)] // top-left corner
    [InlineData(.5f, .5f, .5f, .5f, .5f, .5f, 100f, 0f, 200f, 100f, 640f, 310f, 200f, 100f)] // centred, nudged right
    [InlineData(0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 80f, 0f, 640f, 1280f, 80f)] // bar along the top edge
    [InlineData(1f, 1f, 1f, 1f, 0f, 0f, 0f, 0f, 10f, 10f, 1280f, 720f, 10f, 10f)] // pivot away from its anchor
    [InlineData(0f, 0f, .5f, 1f, 0f, 0f, 5f, 0f, -10f, 0f, 5f, 0f, 630f, 720f)] // left half, offset against its pivot
    public void Rect_on_the_canvas_follows_anchors_pivot_position_and_size(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float deltaX, float deltaY,
        float x, float y, float w, float h)
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var rect = f.World.CreateObject("r", canvas.Transform).AddComponent<UiRect>();
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        rect.SizeDelta = new Vector2(deltaX, deltaY);

        Assert.Equal(new CanvasRect(x, y, w, h), rect.Rect);
        Assert.Equal(w, rect.Width);
        Assert.Equal(h, rect.Height);
    }

    [Fact]
    public void Nested_rectangles_lay_out_in_their_parents_and_skip_plain_objects_between()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var panel = f.World.CreateObject("panel", canvas.Transform).AddComponent<UiRect>();
        panel.Pin(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(200, 100)); // (1060, 20) 200×100
        var inner = f.World.CreateObject("inner", panel.Transform).AddComponent<UiRect>();
        inner.Stretch(10); // (1070, 30) 180×80
        var group = f.World.CreateObject("group", inner.Transform); // no rectangle of its own
        var badge = f.World.CreateObject("badge", group.Transform).AddComponent<UiRect>();
        badge.Pin(new Vector2(1, 1), new Vector2(-5, -5), new Vector2(20, 20));

        Assert.Equal(new CanvasRect(1070, 30, 180, 80), inner.Rect);
        // The parent for layout is the nearest rectangle up the chain, so the plain group between
        // them has no say in where the badge goes.
        Assert.Same(inner, badge.ParentRect);
        Assert.Same(canvas, badge.Canvas);
        // The right edge of inner is at 1250 and its top at 110. Taking off the margin of 5 and
        // the size of 20 gives (1225, 85).
        Assert.Equal(new CanvasRect(1225, 85, 20, 20), badge.Rect);

        // Moving the parent moves the whole subtree.
        panel.AnchoredPosition = new Vector2(-120, 20);
        // The panel moved 100 to the left, two levels above the badge, whose rectangle had already
        // been read once; it must follow by the same 100.
        Assert.Equal(new CanvasRect(1125, 85, 20, 20), badge.Rect);
    }

    [Fact]
    public void Scale_grows_a_rectangle_about_its_pivot_and_carries_its_children()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var marker = f.World.CreateObject("marker", canvas.Transform).AddComponent<UiRect>();
        marker.Pin(new Vector2(1, .5f), Vector2.Zero, new Vector2(40, 40)); // right edge, pivot on it
        marker.Transform.LocalScale = new Vector3(2, 2, 1);
        var icon = f.World.CreateObject("icon", marker.Transform).AddComponent<UiRect>();
        icon.Pin(Vector2.Zero, new Vector2(10, 10), new Vector2(10, 10));

        // Unscaled, the marker is at (1240, 340) with size 40×40 and its pivot at (1280, 360).
        // Doubling about that point moves the corner to (1200, 320).
        Assert.Equal(new CanvasRect(1200, 320, 80, 80), marker.Rect);
        Assert.Equal(new Vector2(40, 40), marker.Size); // the unscaled size, as layout sees it
        // The icon's offset of 10 and its size of 10 are both doubled by the parent's scale, so it
        // sits 20 in from the marker's corner and measures 20×20.
        Assert.Equal(new CanvasRect(1220, 340, 20, 20), icon.Rect);
    }

    [Fact]
    public void The_canvas_object_itself_always_covers_the_reference_resolution()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var own = canvas.AddComponent<UiRect>();
        // A size set on the canvas object's own rectangle has no effect on its box, and children
        // still stretch over the full reference area.
        own.SizeDelta = new Vector2(5, 5);
        var child = f.World.CreateObject("child", canvas.Transform).AddComponent<UiRect>();
        child.Stretch();

        Assert.Equal(UiCanvas.ReferenceRect, own.Rect);
        Assert.Equal(UiCanvas.ReferenceRect, child.Rect);
    }

    [Fact]
    public void SetSize_reaches_the_asked_size_under_stretched_anchors()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var rect = f.World.CreateObject("r", canvas.Transform).AddComponent<UiRect>();
        rect.SetAnchors(new Vector2(0, 0), new Vector2(.5f, 1));
        // The anchors alone span 640×720, so SetSize cannot just store the wanted size as the
        // delta; to reach 300×200 the delta has to come out as (-340, -520).
        rect.SetSize(new Vector2(300, 200));
        Assert.Equal(new Vector2(300, 200), rect.Size);
    }

    [Fact]
    public void Drawn_boxes_match_the_rectangles_computed_on_demand()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var panel = f.Box("panel", canvas, 100, 100, 400, 300);
        // The panel scales about its bottom left corner, so it covers 600×450 from (100, 100). The
        // child is 190×140 at (107, 157) inside the unscaled panel, which makes it 285×210 at
        // (260.5, 335.5) on the canvas.
        panel.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        panel.AddComponent<UiImage>();
        var child = f.World.CreateObject("child", panel.Transform).AddComponent<UiRect>();
        child.SetAnchors(new Vector2(.25f, .5f), new Vector2(.75f, 1));
        child.Pivot = new Vector2(0, 1);
        child.AnchoredPosition = new Vector2(7, -3);
        child.SizeDelta = new Vector2(-10, -10);
        child.AddComponent<UiImage>();

        var items = new List<UiDrawItem>();
        // The items are collected before either Rect is read, so the drawing pass has to work out
        // the boxes by itself and cannot borrow the on-demand result.
        f.Ui.CollectDrawItems(items);

        Assert.Equal(2, items.Count);
        // A parent is listed before its child, and the canvas adds no item of its own.
        Assert.Equal(panel.Rect, items[0].Rect);
        Assert.Equal(child.Rect, items[1].Rect);
    }
}
