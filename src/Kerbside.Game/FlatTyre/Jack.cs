/*
 * Turns finger circles into lift. ScreenTouched measures the finger's angle around the handle and
 * adds the turned degrees to Force; the Force setter sets the arms, places the pad and reports the
 * change in height through OnMoved, by which the scene moves the car. Start has to run first,
 * since it supplies the pivot, the handle's range and the pad height from which the first change
 * is measured. goesUp, set by the scene, decides whether the same circling raises or lowers.
 */
using Kerbside.Engine;

namespace Kerbside.Game.FlatTyre;

/// <summary>The scissor jack: circling a finger around its handle cranks the pad up (or down) and the car with it.</summary>
public sealed class Jack : Tool
{
    /// <summary>Degrees per radian, as the tools measure finger angles.</summary>
    internal const float Degrees = 57.295776f;

    public Transform[] bottomHands = new Transform[2];
    public Transform[] topHands = new Transform[2];
    public Transform topPart = null!;
    public Transform topPoint = null!;
    public Transform handle = null!;
    public float angleWide = 35f;
    public float handleBottom;
    public float handleTop = 180f;
    public float handleCycleForce = 0.1f;
    public bool goesUp = true;
    public System.Numerics.Vector3 lastTopPartPosition;
    public float force;
    public float angle = 10f;
    public float fullDiffAngle;
    public float lastAngle;
    public System.Numerics.Vector2 handlePos;
    public bool isDragging;

    /// <summary>The pad moved by dy (world units).</summary>
    public event Action<float>? OnMoved;

    /// <summary>The finger was lifted after cranking.</summary>
    public event Action? OnRelease;

    public float Force
    {
        get => force;
        set
        {
            force = Math.Clamp(value, 0, 1);
            // Force 0 to 1 spans 10 to 45 degrees with the default angleWide. At 0.5 the angle is
            // 27.5, which puts the bottom hands at 27.5 and 152.5 and the top ones at 125 and 235.
            angle = 10 + angleWide * force;
            bottomHands[0].LocalRotation = angle;
            bottomHands[1].LocalRotation = 180 - angle;
            topHands[0].LocalRotation = 180 - 2 * angle;
            topHands[1].LocalRotation = 180 + 2 * angle;
            var pad = topPart.Position;
            // Read only after the hands have turned, so the pad takes the height topPoint has now.
            topPart.Position = pad with { Y = topPoint.Position.Y + 0.04f };
            float dy = topPart.Position.Y - lastTopPartPosition.Y;
            OnMoved?.Invoke(dy);
            lastTopPartPosition = topPart.Position;
        }
    }

    protected override void Start()
    {
        var pivot = handle.Position;
        handlePos = new System.Numerics.Vector2(pivot.X, pivot.Y);
        fullDiffAngle = MathF.Abs(handleTop - handleBottom);
        lastTopPartPosition = topPart.Position;
    }

    public override void ScreenTouched(ref FingerTracker tracker, TouchAgent.TouchEvent e)
    {
        switch (e)
        {
            case TouchAgent.TouchEvent.Touched:
            {
                float theta = AngleOf(tracker.CamSpacePos);
                // Starts a new grip: without this, the first move would also count the jump from
                // where the last grip ended.
                lastAngle = theta;
                SetHandleAngle(theta);
                isDragging = true;
                break;
            }

            case TouchAgent.TouchEvent.Moved when isDragging:
            {
                float theta = AngleOf(tracker.CamSpacePos);
                float a = Wrap360(theta);
                float l = Wrap360(lastAngle);
                lastAngle = theta;
                if (a != l)
                {
                    // The shorter way round: cranking either way counts.
                    float gap = MathF.Abs(a - l);
                    float d = MathF.Min(gap, 360 - gap);
                    if (d > 0 && fullDiffAngle > 0)
                    {
                        // With the default range of 180 degrees, a move from 350 to 10 gives d 20
                        // and gains about 0.011. A full circle gains 0.2, so five circles take the
                        // jack from bottom to top.
                        float gained = d / fullDiffAngle * handleCycleForce;
                        Force = goesUp ? force + gained : force - gained;
                    }
                }

                SetHandleAngle(theta);
                break;
            }

            case TouchAgent.TouchEvent.Detouched when isDragging:
                isDragging = false;
                OnRelease?.Invoke();
                break;
        }
    }

    private float AngleOf(System.Numerics.Vector2 worldPoint) =>
        MathF.Atan2(worldPoint.Y - handlePos.Y, worldPoint.X - handlePos.X) * Degrees;

    private void SetHandleAngle(float x)
    {
        // AngleOf gives -180 to 180, so the lower half of the circle is negative and shows the
        // handle at handleTop. This changes the picture only, not the force.
        if (x < 0) x = handleTop;
        handle.LocalRotation = Math.Clamp(x, MathF.Min(handleBottom, handleTop), MathF.Max(handleBottom, handleTop));
    }

    internal static float Wrap360(float degrees)
    {
        // The remainder keeps the sign of its input, so -90 stays -90 here and becomes 270 below.
        float a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }
}
