/*
 * Checks how raw key, button and axis reports become held, pressed and released answers. The tests
 * feed the input state directly, with no host or world, and call EndFrame to mark where a frame
 * stops: a press or release is reported only until then, while holding carries over. Pad reports
 * are sent after the pad has been marked as connected.
 */
using Kerbside.Engine.Input;

namespace Kerbside.Engine.Tests.Core;

public class PadInputTests
{
    [Theory]
    [InlineData(PadAxis.RightTrigger, 1f, PadButton.RightTrigger)]
    [InlineData(PadAxis.LeftTrigger, 1f, PadButton.LeftTrigger)]
    [InlineData(PadAxis.LeftY, 1f, PadButton.LeftStickUp)]
    [InlineData(PadAxis.LeftY, -1f, PadButton.LeftStickDown)]
    [InlineData(PadAxis.LeftX, -1f, PadButton.LeftStickLeft)]
    public void An_axis_presses_its_button_past_the_press_point_and_lets_go_only_below_the_release_point(PadAxis axis, float sign, PadButton button)
    {
        var input = new InputState();
        input.SetPadConnected(true);
        input.SetPadAxis(axis, 0.5f * sign); // in the dead band
        Assert.False(input.IsDown(button));
        input.SetPadAxis(axis, 0.7f * sign);
        Assert.True(input.WasPressed(button));
        input.EndFrame();
        // The same 0.5 gives two answers: coming from rest it does not press, but after 0.7 it
        // keeps the button down. The gap between the two points stops a stick hovering near one
        // value from flickering.
        input.SetPadAxis(axis, 0.5f * sign);
        Assert.True(input.IsDown(button));
        Assert.False(input.WasPressed(button));
        input.SetPadAxis(axis, 0.3f * sign);
        Assert.True(input.WasReleased(button));
        Assert.False(input.IsDown(button));
    }

    [Fact]
    public void Unplugging_the_pad_lets_go_of_everything_it_held()
    {
        var input = new InputState();
        input.SetPadConnected(true);
        input.SetPadButton(PadButton.FaceDown, true);
        input.SetPadAxis(PadAxis.RightTrigger, 1f);
        // Ends the frame of the presses, so the release seen below comes from unplugging alone.
        input.EndFrame();
        input.SetPadConnected(false);
        Assert.False(input.IsDown(PadButton.FaceDown));
        Assert.False(input.IsDown(PadButton.RightTrigger));
        Assert.True(input.WasReleased(PadButton.FaceDown));
        Assert.Equal(0f, input.Axis(PadAxis.RightTrigger));
    }

    [Fact]
    public void A_consumed_key_stays_hidden_until_it_is_pressed_again()
    {
        var input = new InputState();
        input.SetKey(Key.Space, true);
        input.Consume(Key.Space);
        Assert.False(input.WasPressed(Key.Space));
        input.EndFrame();
        Assert.False(input.IsDown(Key.Space));
        // The release of a consumed press is hidden as well; only a fresh press after it makes the
        // key visible again.
        input.SetKey(Key.Space, false);
        Assert.False(input.WasReleased(Key.Space));
        input.EndFrame();
        input.SetKey(Key.Space, true);
        Assert.True(input.WasPressed(Key.Space));
        Assert.True(input.IsDown(Key.Space));
    }

    [Fact]
    public void Keys_are_quiet_only_while_nothing_is_held_and_nothing_went_down_or_up_this_frame()
    {
        var input = new InputState();
        input.SetPadConnected(true);
        Assert.True(input.KeysQuiet);

        // A key held across frames, then let go: the release frame is not quiet yet, the one after is.
        input.SetKey(Key.Right, true);
        Assert.False(input.KeysQuiet);
        input.EndFrame();
        Assert.False(input.KeysQuiet);
        input.SetKey(Key.Right, false);
        Assert.False(input.KeysQuiet);
        input.EndFrame();
        Assert.True(input.KeysQuiet);

        // A trigger held through its axis, and a button dropped by unplugging the pad.
        input.SetPadAxis(PadAxis.RightTrigger, 1f);
        input.SetPadButton(PadButton.FaceDown, true);
        input.EndFrame();
        input.SetPadAxis(PadAxis.RightTrigger, 0f);
        input.EndFrame();
        // The trigger is back at rest, but FaceDown is still held until unplugging drops it.
        Assert.False(input.KeysQuiet);
        input.SetPadConnected(false);
        input.EndFrame();
        Assert.True(input.KeysQuiet);

        // Two keys down: letting go of one leaves it held.
        input.SetKey(Key.A, true);
        input.SetKey(Key.B, true);
        input.EndFrame();
        input.SetKey(Key.A, false);
        // Releasing a key that is already up must change nothing: counted as another key let go,
        // it would cancel B's press while B is still down.
        input.SetKey(Key.A, false);
        input.EndFrame();
        Assert.False(input.KeysQuiet);
        Assert.True(input.IsDown(Key.B));
    }
}
