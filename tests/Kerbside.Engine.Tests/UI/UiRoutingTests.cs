/*
 * Checks how touches find their button and which events follow, from a plain click to slides,
 * several fingers, overlapping canvases, see-through pictures and clipping. Each test builds its
 * own fixture, sends touches, runs frames and compares the drained event string, so the order of
 * events matters as much as their presence. Default buttons are 100×100, so one placed at (100,
 * 100) covers 100 to 200 both ways. Tests of hiding, throwing handlers, pausing and simulated
 * presses check that a press still ends in a defined state.
 */
using System.Numerics;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

public class UiRoutingTests
{
    [Fact]
    public void Press_and_release_over_a_button_clicks_it_and_the_lifted_finger_leaves_it()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var gas = f.Button("gas", canvas, 100, 100);

        f.Down(150, 150);
        f.Frame();
        Assert.True(gas.IsPressed);
        Assert.Equal("gas:pressed", f.TakeEvents());

        f.Frame(); // held still: nothing new
        Assert.Equal("", f.TakeEvents());

        f.Up(150, 150);
        f.Frame();
        Assert.False(gas.IsPressed);
        // The finger no longer points at anything once lifted, so exited follows the click even
        // though the touch ended inside the button.
        Assert.Equal("gas:released,gas:clicked,gas:exited", f.TakeEvents());
    }

    [Fact]
    public void Sliding_off_a_pressed_button_exits_once_and_lifting_outside_does_not_click()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("start", canvas, 100, 100);

        f.Down(150, 150);
        f.Frame();
        // At x = 300 the finger is outside the box, which ends at 200. The further move to 400 is
        // outside too and must not raise a second exit.
        f.Move(300, 150);
        f.Frame();
        f.Move(400, 150);
        f.Frame();
        f.Up(400, 150);
        f.Frame();

        // The pressed button still gets its release when the finger lifts elsewhere; only the
        // click is left out.
        Assert.Equal("start:pressed,start:exited,start:released", f.TakeEvents());
    }

    [Fact]
    public void Sliding_back_onto_the_pressed_button_enters_it_and_lifting_there_clicks()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("b", canvas, 100, 100);

        f.Down(150, 150);
        f.Frame();
        f.Move(300, 150);
        f.Frame();
        // Back inside the box while the same press is held. The button keeps the press through the
        // slide, so a lift here counts as a click.
        f.Move(160, 150);
        f.Frame();
        f.Up(160, 150);
        f.Frame();

        Assert.Equal("b:pressed,b:exited,b:entered,b:released,b:clicked,b:exited", f.TakeEvents());
    }

    [Fact]
    public void A_tap_that_begins_and_ends_between_two_frames_still_presses_and_clicks()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("horn", canvas, 100, 100);

        // No frame runs between the two calls, so looking only at the finger's state when the
        // frame starts would miss the tap.
        f.Down(150, 150);
        f.Up(150, 150);
        f.Frame();

        Assert.Equal("horn:pressed,horn:released,horn:clicked,horn:exited", f.TakeEvents());
    }

    [Fact]
    public void A_quick_swipe_off_the_button_within_one_frame_presses_where_it_came_down_but_does_not_click()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("b", canvas, 100, 100);

        // The press is judged at the point where the finger came down and the click at the point
        // where it lifted. One frame therefore gives pressed for (150, 150), then exited and
        // released for (500, 150).
        f.Down(150, 150);
        f.Move(500, 150);
        f.Up(500, 150);
        f.Frame();

        Assert.Equal("b:pressed,b:exited,b:released", f.TakeEvents());
    }

    [Fact]
    public void A_finger_that_came_down_beside_a_button_and_lifts_on_it_presses_nothing()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("b", canvas, 100, 100);

        f.Down(500, 150);
        f.Frame();
        f.Move(150, 150);
        f.Frame();
        f.Up(150, 150);
        f.Frame();

        // Not even an entered event is expected: a finger that did not press this button does not
        // announce itself when it slides over it.
        Assert.Equal("", f.TakeEvents());
    }

    [Fact]
    public void Two_fingers_work_two_buttons_independently()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var gas = f.Button("gas", canvas, 1100, 50);
        var horn = f.Button("horn", canvas, 50, 50);

        f.Down(1150, 100, finger: 0);
        f.Frame();
        f.Down(100, 100, finger: 1);
        f.Frame();
        Assert.True(gas.IsPressed);
        Assert.True(horn.IsPressed);

        f.Up(100, 100, finger: 1);
        // The first finger stays on gas, which covers 1100 to 1200 across and 50 to 150 up, while
        // the other lifts in the same frame. Its small move must add no event and must not end the
        // press.
        f.Move(1160, 110, finger: 0);
        f.Frame();
        Assert.True(gas.IsPressed);
        Assert.False(horn.IsPressed);

        f.Up(1160, 110, finger: 0);
        f.Frame();
        Assert.Equal(
            "gas:pressed,horn:pressed,horn:released,horn:clicked,horn:exited,gas:released,gas:clicked,gas:exited",
            f.TakeEvents());
    }

    [Fact]
    public void The_later_sibling_is_on_top_where_buttons_overlap()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("under", canvas, 100, 100);
        f.Button("over", canvas, 150, 150);

        // The two boxes share the square from 150 to 200 both ways, so (175, 175) is in both and
        // (110, 110) only in the first.
        f.Tap(175, 175); // in both
        Assert.Equal("over:pressed,over:released,over:clicked,over:exited", f.TakeEvents());
        f.Tap(110, 110); // only in the lower one
        Assert.Equal("under:pressed,under:released,under:clicked,under:exited", f.TakeEvents());
    }

    [Theory]
    [InlineData(10, 0, "top")]
    [InlineData(-10, 0, "bottom")]
    [InlineData(0, 0, "bottom")] // equal order: the canvas made later is on top
    [InlineData(0, 7, "top")] // raised after it was made
    public void Higher_sort_order_canvases_are_on_top_whatever_their_creation_order(int firstOrder, int raiseFirstTo, string winner)
    {
        // The button called "top" belongs to the canvas made first and "bottom" to the one made
        // second, whose order stays 0. The winner is thus known from the first event alone.
        var f = new UiFixture();
        var first = f.Canvas("first", firstOrder);
        var second = f.Canvas("second", 0);
        f.Button("top", first, 100, 100);
        f.Button("bottom", second, 100, 100);
        // Changing the order after both canvases exist checks that sorting follows the current
        // value and not the one at creation; 7 against 0 puts the first canvas on top.
        if (raiseFirstTo != 0) first.SortOrder = raiseFirstTo;

        f.Tap(150, 150);
        Assert.StartsWith(winner + ":pressed", f.TakeEvents());
    }

    [Theory]
    [InlineData("inactive object", "under")]
    [InlineData("image disabled", "under")]
    [InlineData("no raycast target", "under")]
    [InlineData("canvas disabled", "under")]
    [InlineData("not interactable", "")] // still stops the touch, like a greyed-out button
    [InlineData("button disabled", "")] // its image still stops the touch
    public void Hidden_or_see_through_targets_let_touches_through_and_dead_ones_swallow_them(string change, string expected)
    {
        var f = new UiFixture();
        var lower = f.Canvas("lower", 0);
        var upper = f.Canvas("upper", 1);
        var under = f.Button("under", lower, 100, 100);
        var over = f.Button("over", upper, 100, 100);
        // Both buttons cover the same box, and the changes act on the upper one. Once its image
        // can no longer be hit, the touch falls to the lower canvas. While the image can be hit, a
        // dead button still blocks the touch and no event comes from either.
        switch (change)
        {
            case "inactive object": over.GameObject.SetActive(false); break;
            case "image disabled": over.GameObject.RequireComponent<UiImage>().Enabled = false; break;
            case "no raycast target": over.GameObject.RequireComponent<UiImage>().RaycastTarget = false; break;
            case "canvas disabled": upper.Enabled = false; break;
            case "not interactable": over.Interactable = false; break;
            case "button disabled": over.Enabled = false; break;
        }

        f.Tap(150, 150);
        Assert.Equal(expected == "" ? "" : $"{expected}:pressed,{expected}:released,{expected}:clicked,{expected}:exited", f.TakeEvents());
        Assert.False(under.IsPressed);
    }

    [Fact]
    public void A_label_on_a_button_passes_its_press_up_to_the_button()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var button = f.Button("ok", canvas, 100, 100);
        // The caption covers the whole button and is drawn over it, so it is the label that the
        // touch hits, as the Raycast check shows. The events still come from the button, its
        // parent.
        var caption = f.World.CreateObject("caption", button.Transform).AddComponent<UiRect>();
        caption.Stretch();
        caption.AddComponent<UiLabel>().Text = "OK";

        f.Tap(150, 150);
        Assert.Equal("ok:pressed,ok:released,ok:clicked,ok:exited", f.TakeEvents());
        Assert.Same(caption.GameObject, f.Ui.Raycast(new Vector2(150, 150)));
    }

    [Fact]
    public void Hiding_a_held_button_ends_its_press_silently_and_the_later_lift_does_nothing()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var start = f.Button("start", canvas, 100, 100);

        f.Down(150, 150);
        f.Frame();
        start.GameObject.SetActive(false);
        // The press ends as soon as the object is hidden, before another frame runs, and without
        // released or exited events.
        Assert.False(start.IsPressed);
        f.Frame();
        // The button is visible again when the finger lifts over it, so only the dropped press
        // keeps the lift from becoming a click.
        start.GameObject.SetActive(true);
        f.Up(150, 150);
        f.Frame();
        Assert.Equal("start:pressed", f.TakeEvents());

        f.Tap(150, 150); // works again afterwards
        Assert.Equal("start:pressed,start:released,start:clicked,start:exited", f.TakeEvents());
    }

    [Fact]
    public void A_press_on_a_button_that_stops_being_interactable_releases_without_a_click()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var skip = f.Button("skip", canvas, 100, 100);
        // The button turns itself off inside its own Pressed event. The press already begun must
        // still be released, but the click is dropped because the button is not interactable at
        // the lift.
        skip.Pressed += () => skip.Interactable = false;

        f.Tap(150, 150);
        Assert.Equal("skip:pressed,skip:released,skip:exited", f.TakeEvents());
    }

    [Fact]
    public void A_throwing_handler_is_reported_and_the_other_fingers_are_still_routed()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var bad = f.Button("bad", canvas, 100, 100);
        f.Button("good", canvas, 400, 100);
        // The recorder added by the fixture runs first, so "bad:pressed" is logged before the
        // exception. The exception goes into the world's count instead of ending the frame, and
        // the second finger reaches its button.
        bad.Pressed += () => throw new InvalidOperationException("boom");

        f.Down(150, 150, finger: 0);
        f.Down(450, 150, finger: 1);
        f.Frame();

        Assert.Equal(1, f.World.ExceptionCount);
        Assert.Equal("bad:pressed,good:pressed", f.TakeEvents());
    }

    [Fact]
    public void A_finger_the_host_dropped_lets_go_without_a_click()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var b = f.Button("b", canvas, 100, 100);

        f.Down(150, 150);
        f.Frame();
        // The lift and the new touch reach the input in one frame with the same finger number. The
        // old press has to finish at its own lift point, which is over the button and so clicks,
        // before the number is reused for the touch at (600, 600).
        f.World.Input.TouchEnded(0, new Vector2(150, 150));
        f.World.Input.TouchBegan(0, new Vector2(600, 600)); // the same finger again, elsewhere, before the lift was seen
        f.Frame();

        Assert.Equal("b:pressed,b:released,b:clicked,b:exited", f.TakeEvents());
        Assert.False(b.IsPressed);
        // The one tracked finger is the new touch, which is still down but over no button.
        Assert.Equal(1, f.Ui.TrackedFingers);
    }

    [Fact]
    public void Touches_on_images_with_an_alpha_threshold_pass_through_the_clear_parts()
    {
        var f = new UiFixture();
        f.Pictures.LeftHalfClear.Add("wheel");
        var canvas = f.Canvas();
        f.Button("under", canvas, 100, 100);
        var over = f.Button("over", canvas, 100, 100);
        var image = over.GameObject.RequireComponent<UiImage>();
        image.Picture = "wheel";
        // A hit needs enough alpha at the touched spot. At x = 120 u is 0.2 and the fake reports
        // 0, so the touch goes through; at x = 180 u is 0.8 and the alpha of 1 stops it.
        image.AlphaHitThreshold = 0.5f;

        f.Tap(120, 150); // clear half
        Assert.StartsWith("under:pressed", f.TakeEvents());
        f.Tap(180, 150); // opaque half
        Assert.StartsWith("over:pressed", f.TakeEvents());

        // The fake returns false for this name, so the threshold is not applied and the spot that
        // let the touch through before now belongs to the upper button.
        image.Picture = "unknown picture"; // no alpha known: the whole box counts
        f.Tap(120, 150);
        Assert.StartsWith("over:pressed", f.TakeEvents());
    }

    [Fact]
    public void Clipping_hides_and_shields_the_parts_of_children_outside_the_clip()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("behind", canvas, 0, 0, 400, 400);
        // The window covers 100 to 200 both ways and has no image, so it clips without stopping
        // touches itself. Its child spans 150 to 250 across, which leaves only 150 to 200 open to
        // touch.
        var window = f.Box("window", canvas, 100, 100, 100, 100);
        window.ClipChildren = true;
        f.Button("inside", window, 50, 0, 100, 100); // its right half sticks out of the window

        f.Tap(120, 150);
        Assert.StartsWith("behind:pressed", f.TakeEvents()); // left of the child
        f.Tap(170, 150);
        Assert.StartsWith("inside:pressed", f.TakeEvents());
        // This point is within the child's own box but beyond the window's edge at 200, so the
        // button behind gets it.
        f.Tap(230, 150);
        Assert.StartsWith("behind:pressed", f.TakeEvents()); // the clipped-off half

        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);
        var child = items[^1];
        Assert.True(child.HasClip);
        // The item keeps the window's box as its clip, for the drawing to cut by. The button
        // behind comes first in the list and lies outside the window, so it has no clip.
        Assert.Equal(new CanvasRect(100, 100, 100, 100), child.Clip);
        Assert.False(items[0].HasClip);
    }

    [Fact]
    public void Found_buttons_pressed_by_name_fire_the_same_events_as_a_finger()
    {
        var f = new UiFixture();
        var hud = f.Canvas("hud", 0);
        var persistent = f.Canvas("persistent", 10);
        var gas = f.Button("gas", hud, 100, 100);
        f.Button("pause", persistent, 300, 100);
        var hidden = f.Button("brake", hud, 500, 100);
        hidden.GameObject.SetActive(false);

        // A search through the UI system covers both canvases, while one on a canvas covers only
        // its own. Hidden buttons are skipped unless includeInactive is passed, and an unknown
        // name gives null.
        Assert.Same(gas, f.Ui.FindButton("gas"));
        Assert.Same(gas, hud.FindButton("gas"));
        Assert.Null(persistent.FindButton("gas"));
        Assert.Null(f.Ui.FindButton("brake"));
        Assert.Same(hidden, f.Ui.FindButton("brake", includeInactive: true));
        Assert.Null(f.Ui.FindButton("nothing"));

        Assert.True(gas.SimulatePress());
        // The return value tells whether the call took effect. A repeated press or release returns
        // false and adds no event, which is why the log below holds each event once.
        Assert.False(gas.SimulatePress()); // already held
        Assert.True(gas.IsPressed);
        Assert.True(gas.SimulateRelease());
        Assert.False(gas.SimulateRelease());
        Assert.Equal("gas:pressed,gas:released,gas:clicked,gas:exited", f.TakeEvents());

        gas.Interactable = false;
        // A simulated press obeys the same limits as a finger: neither a button that is not
        // interactable nor one on an inactive object reacts.
        Assert.False(gas.SimulateClick());
        Assert.False(hidden.SimulatePress());
        Assert.Equal("", f.TakeEvents());
    }

    [Fact]
    public void Buttons_work_while_the_game_is_paused()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        f.Button("resume", canvas, 100, 100);
        // With a time scale of 0 the game clock stands still, so press and click must not wait on
        // scaled time.
        f.World.Time.TimeScale = 0;

        f.Tap(150, 150);
        Assert.Equal("resume:pressed,resume:released,resume:clicked,resume:exited", f.TakeEvents());
    }
}
