/*
 * Drives text boxes, sliders, toggles, drag areas and images without a window, and checks their
 * values, events and drawn rectangles. Each test builds its own UiFixture, places a widget on a
 * canvas with Box (x, y, width, height), then feeds it touches, keys or typed characters. Frame
 * must run before typed text or a Down, Move or Up shows in the asserts, while a Tap can be
 * checked straight after. Events are collected in lists, so the asserts cover their order and
 * number as well as the final value.
 */
using System.Numerics;
using Kerbside.Engine.Input;
using Kerbside.Engine.UI;

namespace Kerbside.Engine.Tests.UI;

public class UiWidgetTests
{
    /// <summary>
    /// The box covers x 100 to 500 and y 100 to 160, so a tap at (200, 130) lands on it and one at
    /// (900, 600) misses. A maxLength of 0 does not block typing: the first test enters "abd" with
    /// it.
    /// </summary>
    private static (UiFixture F, UiTextInput Input, List<string> Changes, List<string> Submits) TextBox(int maxLength = 0)
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var rect = f.Box("name", canvas, 100, 100, 400, 60);
        rect.AddComponent<UiImage>();
        var input = rect.AddComponent<UiTextInput>();
        input.MaxLength = maxLength;
        var changes = new List<string>();
        var submits = new List<string>();
        input.Changed += changes.Add;
        input.Submitted += submits.Add;
        return (f, input, changes, submits);
    }

    [Fact]
    public void A_text_box_takes_typing_only_while_focused_and_Enter_submits_and_lets_go()
    {
        var (f, input, changes, submits) = TextBox();
        // The frame has to use up these characters although nothing is focused. If they stayed
        // queued, they would turn up once the tap gives the box focus, and the exact texts below
        // would not match.
        f.World.Input.Type("ignored");
        f.Frame();
        Assert.Equal("", input.Text);

        f.Tap(200, 130);
        Assert.True(input.Focused);
        f.World.Input.Type("ab");
        f.Frame();
        f.World.Input.Type('c');
        f.Frame();
        // The key is down for one frame only, so one character goes: "abc" becomes "ab".
        f.Host.PressKey(Key.Backspace);
        f.Frame();
        f.Host.ReleaseKey(Key.Backspace);
        f.World.Input.Type("\td"); // control characters are not text
        f.Frame();
        Assert.Equal("abd", input.Text);
        // One event comes per frame that changed the text, not per character: "ab" was typed in
        // one go and appears once, with no "a" before it.
        Assert.Equal(new[] { "ab", "abc", "ab", "abd" }, changes);

        f.Host.PressKey(Key.Enter);
        f.Frame();
        f.Host.ReleaseKey(Key.Enter);
        Assert.Equal(new[] { "abd" }, submits);
        Assert.False(input.Focused);
        // Submitting keeps the text but ends the focus, so this "x" must not be appended.
        f.World.Input.Type("x");
        f.Frame();
        Assert.Equal("abd", input.Text);
    }

    [Fact]
    public void Text_past_the_maximum_length_is_dropped_whether_typed_or_set()
    {
        var (f, input, changes, _) = TextBox(maxLength: 5);
        input.Focused = true;
        // Seven characters meet a limit of 5: the first five are kept and "fg" is dropped, rather
        // than the whole input being refused.
        f.World.Input.Type("abcdefg");
        f.Frame();
        Assert.Equal("abcde", input.Text);
        f.World.Input.Type("z");
        f.Frame();
        Assert.Equal(new[] { "abcde" }, changes); // a full box does not change

        // The setter cuts the text by itself, with no frame in between: nine characters become
        // "12345".
        input.Text = "123456789";
        Assert.Equal("12345", input.Text);
    }

    [Fact]
    public void The_shown_label_and_placeholder_follow_the_text()
    {
        var (f, input, _, _) = TextBox();
        var label = f.Box("shown", input, 0, 0, 400, 60).AddComponent<UiLabel>();
        var hint = f.World.CreateObject("hint", input.Transform);
        input.Label = label;
        input.Placeholder = hint;
        // The text is still empty, so the hint has to be showing before anything is typed.
        Assert.True(hint.ActiveSelf);

        input.Focused = true;
        f.World.Input.Type("hi");
        f.Frame();
        Assert.Equal("hi", label.Text);
        Assert.False(hint.ActiveSelf);

        // Setting the text quietly must still refresh the label and bring the hint back, and at
        // once, since no frame runs before the asserts.
        input.SetTextWithoutNotify("");
        Assert.Equal("", label.Text);
        Assert.True(hint.ActiveSelf);
    }

    [Fact]
    public void Touching_elsewhere_or_hiding_the_box_takes_the_focus_away()
    {
        var (f, input, _, _) = TextBox();
        f.Tap(200, 130);
        Assert.True(input.Focused);
        f.Tap(900, 600); // empty canvas
        Assert.False(input.Focused);

        // The tap outside took the focus, so it is given back here to test hiding on its own.
        // Deactivating the object has to clear the UI system's FocusedInput without waiting for a
        // frame, or the system would still point at a hidden box.
        input.Focused = true;
        input.GameObject.SetActive(false);
        Assert.Null(f.Ui.FocusedInput);
    }

    [Fact]
    public void Backspace_removes_a_whole_surrogate_pair()
    {
        var (f, input, _, _) = TextBox();
        input.Focused = true;
        // This character lies outside the basic plane and takes two UTF-16 units, so the string
        // has length 3. Removing one unit would leave "a" and half a pair; the expected result has
        // length 1.
        f.World.Input.Type("a\U0001F695");
        f.Frame();
        f.Host.PressKey(Key.Backspace);
        f.Frame();
        Assert.Equal("a", input.Text);
    }

    [Fact]
    public void A_slider_jumps_to_the_finger_follows_the_drag_and_clamps_at_its_ends()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        // The track runs from x = 100 to x = 500, so a touch at x gives the fraction (x - 100) /
        // 400. At 200 that is 0.25, and over the range 0 to 10 the value is 2.5.
        var rect = f.Box("volume", canvas, 100, 100, 400, 40);
        var slider = rect.AddComponent<UiSlider>();
        var fill = f.Box("fill", rect, 0, 0, 400, 40).AddComponent<UiImage>();
        slider.Fill = fill;
        slider.Min = 0;
        slider.Max = 10;
        var changes = new List<float>();
        slider.Changed += changes.Add;

        f.Down(200, 120); // a quarter along
        f.Frame();
        Assert.Equal(2.5f, slider.Value, 4);
        Assert.Equal(0.25f, fill.FillAmount, 4);
        // The fraction here would be 700 / 400 = 1.75, which is held at 1 and gives 10. The finger
        // is off the slider, yet the drag still counts. Lifting at the same spot must add no third
        // event.
        f.Move(800, 120); // far past the right end
        f.Frame();
        f.Up(800, 120);
        f.Frame();
        Assert.Equal(10f, slider.Value);
        Assert.Equal(new[] { 2.5f, 10f }, changes);

        slider.Value = 10; // same value: no event
        slider.SetValueWithoutNotify(4);
        Assert.Equal(2, changes.Count);
        // A real change from 4 to 5 does raise the event and moves the fill to 5 / 10 = 0.5.
        slider.Value = 5;
        Assert.Equal(5f, changes[^1]);
        Assert.Equal(0.5f, fill.FillAmount, 4);
    }

    [Fact]
    public void A_whole_number_slider_rounds()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var slider = f.Box("s", canvas, 0, 0, 100, 20).AddComponent<UiSlider>();
        slider.Max = 4;
        slider.WholeNumbers = true;
        // 2.8 separates rounding from cutting off: rounding gives 3, truncation would give 2.
        slider.Value = 2.8f;
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_announces_every_change_made_with_notice()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        var rect = f.Box("sound", canvas, 100, 100, 60, 60);
        rect.AddComponent<UiImage>();
        var toggle = rect.AddComponent<UiToggle>();
        var tick = f.World.CreateObject("tick", rect.Transform);
        toggle.Checkmark = tick;
        var changes = new List<bool>();
        toggle.Changed += changes.Add;

        f.Tap(130, 130);
        Assert.True(toggle.IsOn);
        Assert.True(tick.ActiveSelf);
        f.Tap(130, 130);
        Assert.False(toggle.IsOn);
        Assert.False(tick.ActiveSelf);

        // The quiet set must really take hold: if it did not, the next line would be a change and
        // add another true. The list holds true and false from the two taps, then false from the
        // last assignment.
        toggle.SetIsOnWithoutNotify(true);
        toggle.IsOn = true; // no change
        toggle.IsOn = false;
        Assert.Equal(new[] { true, false, false }, changes);

        // A press slid off before lifting does not flip it.
        f.Down(130, 130);
        // The press gets a frame of its own, so the toggle sees it begin inside the 60 by 60 box
        // before the finger leaves.
        f.Frame();
        f.Move(600, 600);
        f.Up(600, 600);
        f.Frame();
        Assert.False(toggle.IsOn);
    }

    [Fact]
    public void A_drag_area_reports_begin_after_the_threshold_then_every_move_then_the_end()
    {
        var f = new UiFixture();
        var canvas = f.Canvas();
        // The pad covers x 0 to 640, so the later move to x = 900 is outside it.
        var pad = f.Box("pad", canvas, 0, 0, 640, 720).AddComponent<UiDragArea>(); // no image: its box takes touches
        pad.DragThreshold = 10;
        var log = new List<string>();
        pad.BeginDrag += e => log.Add($"begin {e.Position.Y} from {e.PressPosition.Y}");
        pad.Drag += e => log.Add($"drag {e.Position.Y} by {e.Delta.Y}");
        pad.EndDrag += e => log.Add($"end {e.Position.Y}");

        f.Tap(300, 300); // no movement, no drag
        Assert.Empty(log);

        f.Down(300, 300);
        f.Frame();
        f.Move(300, 305); // under the threshold
        f.Frame();
        // This move is 40 from the press and passes the threshold of 10, so begin and the first
        // drag come in the same frame. The drag's delta is 340 - 305 = 35, counted from the last
        // position and not from the press.
        f.Move(300, 340);
        f.Frame();
        f.Move(900, 500); // off the pad: the drag goes on
        f.Frame();
        // The finger lifts 10 further on than it last was. That last stretch is reported as a drag
        // before the end, so the deltas lose no movement.
        f.Up(900, 510);
        f.Frame();

        Assert.Equal(
            new[] { "begin 340 from 300", "drag 340 by 35", "drag 500 by 160", "drag 510 by 10", "end 510" },
            log);
    }

    [Fact]
    public void Native_size_comes_from_the_picture_catalogue_and_an_unknown_picture_changes_nothing()
    {
        var f = new UiFixture();
        f.Pictures.Sizes["avatar"] = new Vector2(64, 96);
        var canvas = f.Canvas();
        var rect = f.World.CreateObject("pic", canvas.Transform).AddComponent<UiRect>();
        // Stretching spreads the anchors apart, which ties the size to the parent. SetNativeSize
        // has to bring them together again for 64 by 96 to hold, which is why the anchors are
        // compared below.
        rect.Stretch();
        var image = rect.AddComponent<UiImage>();
        image.Picture = "avatar";

        Assert.True(image.SetNativeSize());
        Assert.Equal(new Vector2(64, 96), rect.Size);
        Assert.Equal(rect.AnchorMin, rect.AnchorMax);

        var lines = new List<string>();
        // The sink is set only now, so the list holds just what the missing picture logs. Two
        // failed calls must give one line, which keeps a repeated call from flooding the log.
        f.World.Log.Sink = lines.Add;
        image.Picture = "missing";
        Assert.False(image.SetNativeSize());
        Assert.False(image.SetNativeSize());
        Assert.Equal(new Vector2(64, 96), rect.Size);
        Assert.Single(lines);
    }

    [Fact]
    public void Preserve_aspect_fits_the_picture_inside_its_box_placed_by_the_pivot()
    {
        var f = new UiFixture();
        f.Pictures.Sizes["car"] = new Vector2(200, 100);
        var canvas = f.Canvas();
        // A 200 by 100 picture in a 100 by 100 box is scaled by the smaller of 0.5 and 1, giving
        // 100 by 50 and leaving 50 units of height spare.
        var rect = f.Box("car", canvas, 100, 100, 100, 100);
        var image = rect.AddComponent<UiImage>();
        image.Picture = "car";
        image.PreserveAspect = true;

        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);
        Assert.Equal(new CanvasRect(100, 100, 100, 50), items[0].Rect); // pivot bottom-left keeps it at the bottom

        rect.Pivot = new Vector2(.5f, .5f);
        // With the pivot in the middle, the position moves to (150, 150) so that the box still
        // covers 100 to 200 both ways. Half of the spare 50 now goes below the picture: 100 + 25 =
        // 125.
        rect.AnchoredPosition = new Vector2(150, 150);
        // The list is emptied first so that items[0] comes from the second collection.
        items.Clear();
        f.Ui.CollectDrawItems(items);
        Assert.Equal(new CanvasRect(100, 125, 100, 50), items[0].Rect);
    }

    /// <summary>
    /// A quarter of the 100 by 40 rectangle is 25 wide or 10 high. Filling from the end moves the
    /// start to 75 or 30, and the picture coordinates follow as the same fractions, .75 to 1, so
    /// the picture is cut and not squeezed.
    /// </summary>
    [Theory]
    [InlineData(UiFillMethod.Horizontal, false, 0f, 0f, 25f, 40f, 0f, 0f, .25f, 1f)]
    [InlineData(UiFillMethod.Horizontal, true, 75f, 0f, 25f, 40f, .75f, 0f, 1f, 1f)]
    [InlineData(UiFillMethod.Vertical, false, 0f, 0f, 100f, 10f, 0f, 0f, 1f, .25f)]
    [InlineData(UiFillMethod.Vertical, true, 0f, 30f, 100f, 10f, 0f, .75f, 1f, 1f)]
    public void The_filled_part_of_an_image_says_where_it_goes_and_what_of_the_picture_it_shows(
        UiFillMethod method, bool fromEnd, float x, float y, float w, float h, float u0, float v0, float u1, float v1)
    {
        var item = new UiDrawItem
        {
            Kind = UiDrawKind.Image,
            Rect = new CanvasRect(0, 0, 100, 40),
            FillAmount = .25f,
            FillMethod = method,
            FillFromEnd = fromEnd,
        };

        var area = item.GetFilledArea(out float a0, out float b0, out float a1, out float b1);
        Assert.Equal(new CanvasRect(x, y, w, h), area);
        Assert.Equal((u0, v0, u1, v1), (a0, b0, a1, b1));
    }
}
