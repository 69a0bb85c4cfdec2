namespace Kerbside.Game.Run.Background;

/// <summary>A fixed sequence of pieces of different widths, laid end to end and cycled in order.</summary>
public sealed class BackgroundUnequalLayer : BackgroundLayer
{
    public BackgroundElement[] elements = Array.Empty<BackgroundElement>();

    /// <summary>The right end of the layer.</summary>
    public float lastPoint;

    /// <summary>The piece to recycle next.</summary>
    public int index;

    public override void Initialize()
    {
        if (elements.Length == 0 || !TryGetCameraXMin(out float xMin)) return;
        elements[0].PlaceAfter(xMin);
        for (int i = 1; i < elements.Length; i++) elements[i].PlaceAfter(elements[i - 1].LastX);
        lastPoint = elements[^1].LastX;
        index = 0;
    }

    protected override void Start() => Initialize();

    public override void Recycle()
    {
        if (elements.Length == 0 || !TryGetCameraXMin(out float xMin)) return;
        var element = elements[index];
        if (xMin <= element.LastX + CAUTION_AMOUNT) return;
        element.PlaceAfter(lastPoint);
        lastPoint = element.LastX;
        index = (index + 1) % elements.Length;
    }
}
