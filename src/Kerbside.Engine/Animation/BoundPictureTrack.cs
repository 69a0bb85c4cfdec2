using Kerbside.Engine.Rendering;

namespace Kerbside.Engine.Animation;

/// <summary>A picture track resolved to its SpriteRenderer for one state.</summary>
internal sealed class BoundPictureTrack
{
    public BoundPictureTrack(PictureKey[] keys, SpriteRenderer sprite)
    {
        Keys = keys;
        Sprite = sprite;
    }

    public PictureKey[] Keys { get; }

    public SpriteRenderer Sprite { get; }

    // The key the last sample found at or before its time, where the next search starts.
    private int foundKey;

    public void Apply(float time)
    {
        var picture = KeySampler.Sample(Keys, time, ref foundKey);
        if (!string.Equals(Sprite.Picture, picture, StringComparison.Ordinal)) Sprite.Picture = picture;
    }
}
