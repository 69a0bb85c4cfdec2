namespace Kerbside.Desktop.Art;

/// <summary>Where one picture sits in the atlas: its page and its level-0 rectangle in that page's pixels; page -1 for none.</summary>
internal readonly record struct AtlasSpot(int Page, int X, int Y, int Width, int Height)
{
    public static readonly AtlasSpot None = new(-1, 0, 0, 0, 0);

    public bool IsNone => Page < 0;
}
