namespace Kerbside.Engine.UI;

/// <summary>The clipping rectangle handed down a canvas walk, if any.</summary>
internal readonly struct UiClip
{
    public static readonly UiClip None = default;

    public readonly bool Active;
    public readonly CanvasRect Rect;

    private UiClip(CanvasRect rect)
    {
        Active = true;
        Rect = rect;
    }

    public bool Allows(System.Numerics.Vector2 point) => !Active || Rect.Contains(point);

    public UiClip Narrow(CanvasRect rect) => new(Active ? Rect.Intersect(rect) : rect);
}
