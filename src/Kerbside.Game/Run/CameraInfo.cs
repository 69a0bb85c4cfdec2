using Kerbside.Engine;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Run;

/// <summary>
/// Turns the camera into the visible world rectangle that the street places and recycles its objects against.
/// The sizes are measured once, when the component is created.
/// </summary>
public sealed class CameraInfo : Component
{
    public Camera cam = null!;
    public Transform cameraTransform = null!;
    public float halfHeight;
    public float halfWidth;
    public float width;
    public float height;

    /// <summary>The visible world area: its xMin is the screen's left edge, its xMax the right edge.</summary>
    public WorldRect CameraBounds
    {
        get
        {
            var p = cameraTransform.Position;
            return new WorldRect(p.X - halfWidth, p.Y - halfHeight, width, height);
        }
    }

    /// <summary>Reads the camera's size again; needed only when code changes its size or aspect later.</summary>
    public void Measure()
    {
        cameraTransform = Transform;
        var camera = GetComponent<Camera>();
        if (camera is null)
        {
            World.Log.Error($"CameraInfo on '{Name}' has no camera beside it");
            return;
        }

        cam = camera;
        halfHeight = camera.OrthographicSize;
        halfWidth = camera.Aspect * halfHeight;
        width = 2 * halfWidth;
        height = 2 * halfHeight;
    }

    protected override void Awake() => Measure();
}
