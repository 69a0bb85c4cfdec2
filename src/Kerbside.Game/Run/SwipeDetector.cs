using System.Numerics;

namespace Kerbside.Game.Run;

/// <summary>
/// Turns one drag into at most one lane change: measured from where the drag began, vertical travel only,
/// strictly more than the swipe length.
/// </summary>
public sealed class SwipeDetector
{
    public float swipeLength = 2f;
    public float lastY;
    public bool swiped;

    /// <summary>+1 for a swipe up, -1 for a swipe down, 0 for nothing.</summary>
    public int Handle(Vector2 position, TouchEvent touchEvent)
    {
        switch (touchEvent)
        {
            case TouchEvent.Touched:
                lastY = position.Y;
                return 0;
            case TouchEvent.Moved:
                if (swiped) return 0;
                float dy = position.Y - lastY;
                if (MathF.Abs(dy) <= swipeLength) return 0;
                swiped = true;
                return dy >= 0 ? 1 : -1;
            case TouchEvent.Detouched:
                swiped = false;
                return 0;
            default:
                return 0;
        }
    }
}
