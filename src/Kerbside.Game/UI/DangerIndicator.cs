using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;

namespace Kerbside.Game.UI;

/// <summary>
/// A marker at a screen edge that points at an emergency vehicle or the police car while it is off screen,
/// grows as it comes closer and follows its lane. Handed out by GameManager.GetDangerIndicator.
/// </summary>
public sealed class DangerIndicator : Component
{
    public UiRect myTransform = null!;

    /// <summary>The part shown while the source is off screen; scaled by its distance.</summary>
    public GameObject visiblePart = null!;

    /// <summary>One icon per DangerElements value, by value; empty slots are skipped.</summary>
    public GameObject?[] elements = new GameObject?[4];

    public float[] lanesY = new float[GameManager.LaneCount];
    public bool isRight;
    public float maxDistance = 25f;
    public float minScale = 0.5f;
    public float maxScale = 1f;
    public DangerElements element;
    public int lane;

    /// <summary>The camera whose edges are measured; the scene's main camera when not set.</summary>
    public Camera? cam;

    private IDangerSource? source;

    /// <summary>The marker is on screen (its source is beyond the edge).</summary>
    public bool IsVisible => visiblePart.ActiveInHierarchy;

    /// <summary>The marker follows a source, seen or not.</summary>
    public bool IsTracking => source is not null && GameObject.ActiveSelf;

    public IDangerSource? Source => source;

    /// <summary>Starts following the source; whether the marker shows is decided at the next frame.</summary>
    public void Activate(IDangerSource danger)
    {
        source = danger;
        element = danger.Kind;
        for (int i = 0; i < elements.Length; i++) elements[i]?.SetActive(i == (int)element);
        if (element is not (DangerElements.Ambulance or DangerElements.FireEngine or DangerElements.Police))
        {
            World.Log.Warn("element not found: " + element);
        }

        lane = ClampLane(danger.Lane);
        SetY(lanesY[lane]);
        visiblePart.SetActive(false);
        GameObject.SetActive(true);
    }

    /// <summary>Hides the marker and lets go of its source.</summary>
    public void Deactivate()
    {
        source = null;
        visiblePart.SetActive(false);
        GameObject.SetActive(false);
    }

    /// <summary>The marker's scale for a source d metres beyond the edge: largest just outside, smallest from maxDistance on.</summary>
    public float ScaleAt(float d)
    {
        float v = d <= 1 ? 0 : d >= maxDistance ? 1 : (d - 1) / (maxDistance - 1);
        return minScale + (1 - v) * (maxScale - minScale);
    }

    protected override void Update()
    {
        var danger = source;
        if (danger is null || !danger.IsActive)
        {
            Deactivate();
            return;
        }

        int now = ClampLane(danger.Lane);
        if (now != lane)
        {
            lane = now;
            SetY(lanesY[lane]);
        }

        var camera = cam ??= GameManager.instance?.mainCamera;
        if (camera is null) return;
        var bounds = camera.Bounds;
        float x = danger.Position.X;
        float d = isRight ? x - bounds.MaxX : bounds.MinX - x;

        // Within a metre of the edge the vehicle is on screen or about to come in: the marker makes way.
        if (d <= 1)
        {
            visiblePart.SetActive(false);
            return;
        }

        visiblePart.SetActive(true);
        float s = ScaleAt(d);
        visiblePart.Transform.LocalScale = new Vector3(s, s, 1);
    }

    private static int ClampLane(int lane) => Math.Clamp(lane, 0, GameManager.LaneCount - 1);

    private void SetY(float y) => myTransform.AnchoredPosition = myTransform.AnchoredPosition with { Y = y };
}
