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
        input.SetKey(Key.Space, false);
        Assert.False(input.WasReleased(Key.Space));
        input.EndFrame();
        input.SetKey(Key.Space, true);
        Assert.True(input.WasPressed(Key.Space));
        Assert.True(input.IsDown(Key.Space));
    }
}
