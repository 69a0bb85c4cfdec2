namespace Kerbside.Game.Run;

/// <summary>What a drag on the touch pad did.</summary>
public enum TouchEvent
{
    Touched = 0,
    Moved = 1,
    Detouched = 2,
}
