using Kerbside.Engine.Input;
using Raylib_cs;

namespace Kerbside.Desktop.Platform;

/// <summary>
/// Raylib's standard gamepad layout for the engine's pad: the first connected pad of four slots is followed,
/// so a pad plugged in (or swapped) mid-run is picked up on the next frame and one pulled out lets go of all it held.
/// </summary>
public sealed class PadMap
{
    public const int Slots = 4;

    public static readonly (PadButton Pad, GamepadButton Raylib)[] Buttons =
    {
        (PadButton.FaceDown, GamepadButton.RightFaceDown),
        (PadButton.FaceRight, GamepadButton.RightFaceRight),
        (PadButton.FaceLeft, GamepadButton.RightFaceLeft),
        (PadButton.FaceUp, GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Back, GamepadButton.MiddleLeft),
        (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb),
        (PadButton.RightStickPress, GamepadButton.RightThumb),
        (PadButton.DPadUp, GamepadButton.LeftFaceUp),
        (PadButton.DPadDown, GamepadButton.LeftFaceDown),
        (PadButton.DPadLeft, GamepadButton.LeftFaceLeft),
        (PadButton.DPadRight, GamepadButton.LeftFaceRight),
    };

    private int slot = -1;

    /// <summary>Copies the followed pad's state into the input, or tells it the pad is gone.</summary>
    public void Read(InputState input)
    {
        if (slot < 0 || !Raylib.IsGamepadAvailable(slot)) slot = FirstAvailable();
        input.SetPadConnected(slot >= 0);
        if (slot < 0) return;
        for (int i = 0; i < Buttons.Length; i++) input.SetPadButton(Buttons[i].Pad, Raylib.IsGamepadButtonDown(slot, Buttons[i].Raylib));
        input.SetPadAxis(PadAxis.LeftX, Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX));
        // Raylib's stick y grows downwards; the engine's up is positive.
        input.SetPadAxis(PadAxis.LeftY, -Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY));
        input.SetPadAxis(PadAxis.LeftTrigger, TriggerAmount(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftTrigger)));
        input.SetPadAxis(PadAxis.RightTrigger, TriggerAmount(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.RightTrigger)));
    }

    /// <summary>A trigger reads -1 at rest and 1 fully in; a pad that reports 0 before its first touch sits in the dead band between press and release.</summary>
    public static float TriggerAmount(float raw) => (raw + 1f) / 2f;

    private static int FirstAvailable()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }

        return -1;
    }
}
