using Kerbside.Engine;

namespace Kerbside.Game.Run.Background;

/// <summary>
/// The speed the scrolling strips below it move at, in metres per second. It moves its strips itself, in the
/// order they started, so a sky of clouds costs one frame call rather than one a cloud.
/// </summary>
public sealed class BackgroundManager : Component
{
    public float movingSpeed = 8f;

    private readonly List<BackgroundMovement> strips = new();

    /// <summary>A strip below this manager is moved by it from its first frame on.</summary>
    internal void Take(BackgroundMovement strip) => strips.Add(strip);

    internal void Release(BackgroundMovement strip) => strips.Remove(strip);

    protected override void Update()
    {
        for (int i = 0; i < strips.Count; i++)
        {
            var strip = strips[i];
            if (strip.IsActiveAndEnabled) strip.Step();
        }
    }
}
