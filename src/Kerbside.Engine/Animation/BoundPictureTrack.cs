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

    public void Apply(float time)
    {
        var picture = KeySampler.Sample(Keys, time);
        if (!string.Equals(Sprite.Picture, picture, StringComparison.Ordinal)) Sprite.Picture = picture;
    }
}
