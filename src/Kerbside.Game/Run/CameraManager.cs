using Kerbside.Engine;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Run;

/// <summary>The scene's camera holder: the rig object that carries the camera, the camera and its visible area.</summary>
public sealed class CameraManager : Component
{
    public Camera cam = null!;
    public Transform cameraTransform = null!;
    public Transform parentTransform = null!;
    public CameraInfo cameraInfo = null!;

    protected override void Awake()
    {
        parentTransform ??= Transform;
        cam ??= GameObject.GetComponentInChildren<Camera>(includeInactive: true)!;
        if (cam is null)
        {
            World.Log.Error($"CameraManager on '{Name}' finds no camera");
            return;
        }

        cameraTransform ??= cam.Transform;
        cameraInfo ??= cam.GetComponent<CameraInfo>() ?? cam.GameObject.AddComponent<CameraInfo>();
    }
}
