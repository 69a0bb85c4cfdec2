/*
 * Checks how a focus group chooses its focused button and turns keys, pad input and touches into
 * focus moves, clicks and the Back event. Panel builds a fresh world with a column of three
 * buttons, and the Tap helpers drive it through whole frames. Results are read from the group's
 * Focused property and from the fixture's event list, where Back is logged as "back" beside the
 * button events. The later tests add a second canvas to see which group takes the input and how
 * far a group reaches.
 */
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

public class UiFocusTests
{
    // A column of three buttons, top to bottom, in a panel with a focus group; "middle" is the default.
    private static (UiFixture F, UiFocusGroup Group, UiButton Top, UiButton Middle, UiButton Bottom) Panel()
    {
        // The buttons share x = 500 and sit at y = 500, 300 and 100, with y growing upwards. Up
        // and Down from the middle each have one clear neighbour, and Left has none.
        var f = new UiFixture();
        var canvas = f.Canvas();
        var panel = f.Box("panel", canvas, 0, 0, 1280, 720);
        var top = f.Button("top", panel, 500, 500);
        var middle = f.Button("middle", panel, 500, 300);
        var bottom = f.Button("bottom", panel, 500, 100);
        var group = panel.AddComponent<UiFocusGroup>();
        group.DefaultButton = middle;
        group.Back += () => f.Events.Add("back");
        f.Frame();
        return (f, group, top, middle, bottom);
    }

    /// <summary>
    /// Runs one frame with the key down and one with it up, so a single call carries Enter through
    /// press and click and leaves the key free to be tapped again.
    /// </summary>
    private static void Tap(UiFixture f, Key key)
    {
        f.World.Input.SetKey(key, true);
        f.Frame();
        f.World.Input.SetKey(key, false);
        f.Frame();
    }

    private static void Tap(UiFixture f, PadButton button)
    {
        f.World.Input.SetPadButton(button, true);
        f.Frame();
        f.World.Input.SetPadButton(button, false);
        f.Frame();
    }

    [Fact]
    public void The_default_button_has_the_focus_and_the_frame_is_drawn_round_it()
    {
        var (f, group, _, middle, _) = Panel();
        f.World.Input.SetPadConnected(true);
        Assert.Same(middle, group.Focused);
        Assert.Same(middle, f.Ui.FocusedButton);

        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);
        var frame = Assert.Single(items, i => i.Kind == UiDrawKind.Frame);
        var box = middle.GetComponent<UiRect>()!.Rect;
        // Only the relative size and the centre are compared, so the margin of the frame can
        // change without breaking this, provided it stays larger than the button both ways and
        // concentric with it.
        Assert.True(frame.Rect.Width > box.Width && frame.Rect.Height > box.Height);
        Assert.Equal(box.Center, frame.Rect.Center);
    }

    [Theory]
    [InlineData(Key.Up, "top")]
    [InlineData(Key.Down, "bottom")]
    [InlineData(Key.Tab, "bottom")]
    [InlineData(Key.Left, "middle")] // nothing that way: the focus stays
    public void Arrows_and_tab_move_the_focus_by_position(Key key, string expected)
    {
        var (f, group, _, _, _) = Panel();
        Tap(f, key);
        Assert.Equal(expected, group.Focused!.Name);
    }

    [Fact]
    public void Moving_past_the_last_button_wraps_round_and_the_pad_moves_it_too()
    {
        var (f, group, top, _, bottom) = Panel();
        Tap(f, PadButton.DPadDown);
        Assert.Same(bottom, group.Focused);
        Tap(f, Key.Down);
        Assert.Same(top, group.Focused);

        // The focus is on top here and a negative LeftY steps down. One step for the whole hold
        // ends on middle; a second step at -0.5 would end on bottom.
        f.World.Input.SetPadAxis(PadAxis.LeftY, -0.9f);
        f.Frame();
        f.World.Input.SetPadAxis(PadAxis.LeftY, -0.5f); // still held past the release point: no second step
        f.Frame();
        Assert.Equal("middle", group.Focused!.Name);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    public void Enter_or_space_presses_the_focused_button_and_clicks_on_release(Key key)
    {
        var (f, _, _, middle, _) = Panel();
        f.World.Input.SetKey(key, true);
        f.Frame();
        Assert.True(middle.IsPressed);
        Assert.Equal("middle:pressed", f.TakeEvents());
        Assert.False(f.World.Input.IsDown(key)); // taken: what is behind the panel does not see it held

        f.World.Input.SetKey(key, false);
        f.Frame();
        // The key gives the same order as a lifted finger: released, clicked, then exited.
        Assert.Equal("middle:released,middle:clicked,middle:exited", f.TakeEvents());
    }

    [Fact]
    public void The_pad_presses_with_its_bottom_button_and_goes_back_with_the_right_one()
    {
        var (f, _, _, _, _) = Panel();
        Tap(f, PadButton.FaceDown);
        Assert.Equal("middle:pressed,middle:released,middle:clicked,middle:exited", f.TakeEvents());
        Tap(f, PadButton.FaceRight);
        Assert.Equal("back", f.TakeEvents());
    }

    [Fact]
    public void Escape_goes_back_once_and_is_not_seen_by_others()
    {
        var (f, _, _, _, _) = Panel();
        f.World.Input.SetKey(Key.Escape, true);
        f.Frame();
        Assert.Equal("back", f.TakeEvents());
        // The group consumes the press during the frame, so code that polls the input after it
        // does not react to the same Escape.
        Assert.False(f.World.Input.WasPressed(Key.Escape));
    }

    [Fact]
    public void The_topmost_shown_group_takes_the_keys_and_the_focus_restarts_on_its_default_when_shown_again()
    {
        var (f, lower, top, _, _) = Panel();
        // Sort order 5 puts the dialog above the panel's canvas, which has order 0. The dialog
        // group names no default button, yet Enter still reaches its only button.
        var dialog = f.Canvas("dialog", sortOrder: 5);
        var ok = f.Button("ok", dialog, 100, 100);
        var dialogGroup = dialog.AddComponent<UiFocusGroup>();
        f.Frame();
        Assert.Same(dialogGroup, f.Ui.ActiveFocusGroup);
        Tap(f, Key.Enter);
        Assert.Equal("ok:pressed,ok:released,ok:clicked,ok:exited", f.TakeEvents());

        dialog.GameObject.SetActive(false);
        // With the dialog hidden the panel's group gets the keys again. Its focus was still on
        // middle, so one Up leads to top.
        Tap(f, Key.Up);
        Assert.Same(top, lower.Focused);
        // The group goes off and on with no frame in between, and the focus must still return from
        // top to the default.
        lower.GameObject.SetActive(false);
        lower.GameObject.SetActive(true);
        f.Frame();
        Assert.Equal("middle", lower.Focused!.Name);
        Assert.True(ok.Enabled);
    }

    [Fact]
    public void A_hidden_or_disabled_focused_button_hands_the_focus_on()
    {
        var (f, group, _, middle, _) = Panel();
        // The default button itself is made unusable, so the group has to choose another; here
        // that is top, and Down from there passes over middle to bottom.
        middle.Interactable = false;
        f.Frame();
        Assert.Equal("top", group.Focused!.Name);
        Tap(f, Key.Down);
        Assert.Equal("bottom", group.Focused!.Name); // the disabled one is skipped
    }

    [Fact]
    public void Touching_a_button_of_the_group_moves_the_focus_to_it()
    {
        var (f, group, _, _, bottom) = Panel();
        // The point (550, 150) lies in the box of bottom, which spans 500 to 600 across and 100 to
        // 200 up.
        f.Tap(550, 150);
        Assert.Same(bottom, group.Focused);
    }

    [Fact]
    public void A_group_reaches_the_buttons_of_its_extra_roots_on_another_canvas_and_presses_them()
    {
        var (f, group, top, _, _) = Panel();
        // The bar starts at y = 600 and the tab at 10 above that, so the tab spans 610 to 710 and
        // is the next button above top once the group can reach it.
        var bar = f.Box("bar", f.Canvas(), 0, 600, 1280, 120);
        var tab = f.Button("tab", bar, 500, 10);
        // This adds a bare "tab" next to the recorded "tab:clicked". The Contains check below
        // compares whole entries, so only this handler can satisfy it.
        tab.Clicked += () => f.Events.Add("tab");
        Tap(f, Key.Up);
        Assert.Same(top, group.Focused);
        Tap(f, Key.Up);
        Assert.Equal("bottom", group.Focused!.Name); // not reached yet: the focus wraps round its own buttons
        group.ExtraRoots.Add(bar.GameObject);
        // The focus starts on bottom after the wrap, so three steps are needed: middle, top, then
        // the tab on the other canvas.
        Tap(f, Key.Up);
        Tap(f, Key.Up);
        Tap(f, Key.Up);
        Assert.Same(tab, group.Focused);
        Tap(f, Key.Enter);
        Assert.Contains("tab", f.Events);
        // The destroyed bar is still listed in ExtraRoots and held the focused button; the group
        // must cope with the dead root and let go of the tab.
        f.World.Destroy(bar.GameObject);
        f.Frame();
        Assert.NotSame(tab, group.Focused);
    }
}
