namespace Kerbside.Engine.Animation;

/// <summary>Picture swaps of one object's SpriteRenderer: each key's picture holds until the next key.</summary>
public sealed class PictureTrack
{
    public PictureTrack()
    {
    }

    public PictureTrack(string path)
    {
        Path = path;
    }

    /// <summary>The object written: "" is the animator's own object, "Body/Wheel" names children.</summary>
    public string Path { get; set; } = "";

    public List<PictureKey> Keys { get; set; } = new();

    public PictureTrack Key(float time, string? picture)
    {
        Keys.Add(new PictureKey(time, picture));
        return this;
    }
}
