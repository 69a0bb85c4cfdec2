using Kerbside.Engine;

namespace Kerbside.Game.Run.Background;

/// <summary>Base of the scrolling layers: each recycles what has left the screen on the left to its far end.</summary>
public abstract class BackgroundLayer : Component
{
    /// <summary>Metres by which a piece must have left the screen before it is recycled.</summary>
    public const float CAUTION_AMOUNT = 2.0f;

    public Transform myTransform = null!;

    /// <summary>The camera's visible area; found through the run controller when not set.</summary>
    public CameraInfo? cameraInfo;

    private bool missingCameraSaid;

    /// <summary>Lays the layer out as at its first frame, against the camera's current left edge.</summary>
    public abstract void Initialize();

    /// <summary>One frame's work: what has left the screen on the left goes to the far end.</summary>
    public abstract void Recycle();

    protected override void Awake() => myTransform = Transform;

    // A layer in a group is recycled by the group instead (see BackgroundLayerGroup).
    protected override void Update() => Recycle();

    /// <summary>The screen's left edge; false (said once) when the scene has no camera to measure.</summary>
    protected bool TryGetCameraXMin(out float xMin)
    {
        var info = cameraInfo ??= GameManager.instance?.cameraManager?.cameraInfo ?? World.FindFirst<CameraInfo>();
        if (info is null || info.cameraTransform is null)
        {
            if (!missingCameraSaid)
            {
                missingCameraSaid = true;
                World.Log.Warn($"{GetType().Name} on '{Name}' finds no camera; it stays where it is");
            }

            xMin = 0;
            return false;
        }

        xMin = info.CameraBounds.xMin;
        return true;
    }
}
