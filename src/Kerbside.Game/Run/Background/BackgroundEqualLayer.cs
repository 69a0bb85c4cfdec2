using Kerbside.Engine;

namespace Kerbside.Game.Run.Background;

/// <summary>
/// A cycle of equally spaced items (tiles, markings). An item's position is its right end, so once it is
/// 2 m behind the screen's left edge it is moved ahead by the layer's span. Items are listed left to right.
/// </summary>
public sealed class BackgroundEqualLayer : BackgroundLayer
{
    public Transform[] items = Array.Empty<Transform>();
    public int index;

    /// <summary>How far a recycled item moves: the largest minus the smallest local x of the items.</summary>
    public float width;

    private float[] firstFrameX = Array.Empty<float>();
    private float firstFrameCameraXMin;
    private bool recorded;

    /// <summary>
    /// Puts the items back where they stood at the first frame, relative to the screen's left edge, so a
    /// restart finds them on screen again wherever the camera now is.
    /// </summary>
    public override void Initialize()
    {
        if (!recorded)
        {
            FirstFrame();
            return;
        }

        if (TryGetCameraXMin(out float xMin))
        {
            float shift = xMin - firstFrameCameraXMin;
            for (int i = 0; i < items.Length; i++) items[i].X = firstFrameX[i] + shift;
        }

        index = 0;
        width = Span();
    }

    protected override void Start()
    {
        if (!recorded) FirstFrame();
    }

    public override void Recycle()
    {
        if (items.Length == 0 || !TryGetCameraXMin(out float xMin)) return;
        var item = items[index];
        if (xMin <= item.X + CAUTION_AMOUNT) return;
        var p = item.LocalPosition;
        p.X += width;
        item.LocalPosition = p;
        index = (index + 1) % items.Length;
    }

    private void FirstFrame()
    {
        index = 0;
        width = Span();
        firstFrameX = new float[items.Length];
        for (int i = 0; i < items.Length; i++) firstFrameX[i] = items[i].X;
        if (TryGetCameraXMin(out float xMin)) firstFrameCameraXMin = xMin;
        recorded = true;
    }

    private float Span()
    {
        if (items.Length == 0) return 0;
        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < items.Length; i++)
        {
            float x = items[i].LocalPosition.X;
            if (x < min) min = x;
            if (x > max) max = x;
        }

        return max - min;
    }
}
