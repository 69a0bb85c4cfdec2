namespace Kerbside.Engine.Input;

/// <summary>
/// Buttons of a gamepad in the standard layout, named by position (FaceDown is A on an Xbox pad, cross on a
/// PlayStation one). The triggers and the left stick's directions are buttons too, derived from their axes.
/// </summary>
public enum PadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    LeftStickPress,
    RightStickPress,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    LeftTrigger,
    RightTrigger,
    LeftStickUp,
    LeftStickDown,
    LeftStickLeft,
    LeftStickRight,
}
