using Kerbside.Engine;

namespace Kerbside.Game.UI;

/// <summary>
/// A spinner: turns clockwise a fixed step every frame while it runs. Told to stop, it finishes its turn
/// to upright before it stands still.
/// </summary>
public sealed class RefreshRotation : Component
{
    /// <summary>Degrees a frame per unit of speed.</summary>
    public const float DegreesPerFrame = 10f;

    /// <summary>Upright within this dot product of the quaternions (about a sixth of a degree).</summary>
    private const double UprightDot = 0.999999;

    /// <summary>Speed of the turn: 10 degrees a frame per unit.</summary>
    public float rotationSpeed = 1f;

    private bool shouldRotate;
    private bool rotating;

    public bool ShouldRotate => shouldRotate;

    /// <summary>True until a stopped spinner has come upright.</summary>
    public bool Rotating => rotating;

    public void StartRotation()
    {
        shouldRotate = true;
        rotating = true;
    }

    public void StopRotation() => shouldRotate = false;

    protected override void Update()
    {
        var t = Transform;
        float angle = Normalised(t.LocalRotation);
        if (!shouldRotate && IsUpright(angle))
        {
            rotating = false;
            t.LocalRotation = 0;
        }

        if (!rotating) return;
        float step = DegreesPerFrame * rotationSpeed;
        float next = angle - step;
        // A step that does not divide a full turn would pass upright without landing on it and spin on for
        // ever after a stop: the last step of a stopped spinner stops at upright instead.
        bool passesUpright = step > 0 ? angle > 0 && next <= 0 : next >= 360f || step == 0;
        if (!shouldRotate && passesUpright)
        {
            t.LocalRotation = 0;
            rotating = false;
            return;
        }

        t.LocalRotation = Normalised(next);
    }

    /// <summary>The angle in [0, 360).</summary>
    private static float Normalised(float degrees)
    {
        float a = degrees % 360f;
        return a < 0 ? a + 360f : a;
    }

    private static bool IsUpright(float degrees)
    {
        // The dot product of a turn about one axis with no turn is the cosine of half the angle.
        double half = degrees * Math.PI / 360.0;
        return Math.Abs(Math.Cos(half)) >= UprightDot;
    }
}
