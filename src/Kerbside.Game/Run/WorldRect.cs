namespace Kerbside.Game.Run;

/// <summary>An axis-aligned rectangle in world metres: left x, bottom y, width and height.</summary>
public readonly record struct WorldRect(float x, float y, float width, float height)
{
    public float xMin => x;

    public float xMax => x + width;

    public float yMin => y;

    public float yMax => y + height;
}
