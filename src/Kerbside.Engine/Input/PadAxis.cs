namespace Kerbside.Engine.Input;

/// <summary>Analogue inputs of a standard gamepad. Sticks run -1..1 with y positive up; triggers 0 (rest) .. 1.</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    LeftTrigger,
    RightTrigger,
}
