/*
 * Compares a rectangle that was laid out before a change with one that is first asked after it.
 * Chain builds the same small hierarchy each time, and Changes holds named edits that are applied
 * to both copies. If a kept layout misses a change, the two copies disagree. A separate test
 * covers how a widget looks up the rectangle on its own object.
 */
using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

/// <summary>
/// A rectangle keeps its layout between frames; every change up its chain must still show at once, exactly as
/// a rectangle that was never asked before lays it out.
/// </summary>
public class UiRectKeptLayoutTests
{
    /// <summary>
    /// On the 1280×720 canvas the panel starts at (960, 20) with size 300×200. The badge hangs 5
    /// inside its top right corner, at (1235, 195). Group has no rectangle at first, so the badge
    /// lays out against the panel until a change puts something in between.
    /// </summary>
    private sealed class Chain
    {
        public Chain()
        {
            var f = new UiFixture();
            World = f.World;
            Canvas = f.Canvas();
            Panel = World.CreateObject("panel", Canvas.Transform).AddComponent<UiRect>();
            Panel.Pin(new Vector2(1, 0), new Vector2(-20, 20), new Vector2(300, 200));
            Group = World.CreateObject("group", Panel.Transform);
            Badge = World.CreateObject("badge", Group.Transform).AddComponent<UiRect>();
            Badge.Pin(new Vector2(1, 1), new Vector2(-5, -5), new Vector2(20, 20));
        }

        public World World { get; }
        public UiCanvas Canvas { get; }
        public UiRect Panel { get; }
        public GameObject Group { get; }
        public UiRect Badge { get; }
    }

    /// <summary>
    /// Each edit must move or resize the badge, because the test also demands a result different
    /// from the one before. An edit may touch only the chain it is given, as it runs once on each
    /// of two chains.
    /// </summary>
    private static readonly Dictionary<string, Action<Chain>> Changes = new()
    {
        ["parent anchors"] = c => c.Panel.SetAnchors(new Vector2(0, 0), new Vector2(.5f, 1)),
        ["parent pivot"] = c => c.Panel.Pivot = new Vector2(0, 1),
        ["parent position"] = c => c.Panel.AnchoredPosition = new Vector2(-200, 40),
        ["parent size"] = c => c.Panel.SizeDelta = new Vector2(120, 60),
        ["parent scale"] = c => c.Panel.Transform.LocalScale = new Vector3(1.5f, .5f, 1),
        ["own size"] = c => c.Badge.SizeDelta = new Vector2(64, 8),
        ["own scale"] = c => c.Badge.Transform.LocalScale = new Vector3(-2, 2, 1),
        ["a rectangle added between"] = c => c.Group.AddComponent<UiRect>().Pin(Vector2.Zero, new Vector2(10, 10), new Vector2(50, 50)),
        ["a canvas added between"] = c => c.Group.AddComponent<UiCanvas>(),
        ["moved to the canvas"] = c => c.Badge.Transform.SetParent(c.Canvas.Transform),
        ["moved under another parent"] = c =>
        {
            var other = c.World.CreateObject("other", c.Canvas.Transform).AddComponent<UiRect>();
            other.Pin(Vector2.Zero, new Vector2(30, 30), new Vector2(90, 90));
            c.Badge.Transform.SetParent(other.Transform);
        },
        ["the world position asked in between"] = c =>
        {
            // Reading the world position before and after the edit means the transform chain is up
            // to date again when the rectangle is asked, so the layout cannot rely on the chain
            // still being marked as changed.
            _ = c.Badge.Transform.Position;
            c.Panel.AnchoredPosition = new Vector2(-60, 90);
            _ = c.Badge.Transform.Position; // the chain is known again, at a new stamp
        },
    };

    /// <summary>
    /// Cases are passed by name and looked up in the test, so a new entry in Changes becomes a case
    /// without further work.
    /// </summary>
    public static TheoryData<string> ChangeNames => new(Changes.Keys);

    [Theory]
    [MemberData(nameof(ChangeNames))]
    public void A_change_up_the_chain_shows_in_a_rectangle_laid_out_before(string change)
    {
        var kept = new Chain();
        var before = kept.Badge.Rect;
        Assert.Equal(before, kept.Badge.Rect); // asked twice: the kept layout
        Changes[change](kept);

        // This chain is asked for no rectangle until its change is done, so nothing from an
        // earlier layout can colour the expected values.
        var fresh = new Chain();
        Changes[change](fresh);

        Assert.Equal(fresh.Badge.Rect, kept.Badge.Rect);
        Assert.Equal(fresh.Panel.Rect, kept.Panel.Rect);
        // Without this an edit that does nothing would pass, since both chains would agree on the
        // old layout.
        Assert.NotEqual(before, kept.Badge.Rect);
    }

    [Fact]
    public void A_widget_finds_a_rectangle_added_after_it_and_keeps_the_first_one()
    {
        var f = new UiFixture();
        var go = f.World.CreateObject("late", f.Canvas().Transform);
        var image = go.AddComponent<UiImage>();
        // Asking while there is no rectangle must not fix the answer at null; the next lookup has
        // to find the one added later.
        Assert.Null(image.UiRect);

        var rect = go.AddComponent<UiRect>();
        Assert.Same(rect, image.UiRect);
        // A second rectangle on the same object must not replace the one the widget already found.
        go.AddComponent<UiRect>();
        Assert.Same(rect, image.UiRect);
    }
}
