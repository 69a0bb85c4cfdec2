using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>
/// Lets touches on the clear parts of a button's picture (the corners of a round or capsule button) through to
/// whatever lies under it.
/// </summary>
public sealed class IgnoreAlphaScript : Component
{
    /// <summary>Pixels less opaque than this do not take the touch.</summary>
    public const float Threshold = 0.5f;

    public UiImage? image;

    protected override void Start()
    {
        image ??= GetComponent<UiImage>();
        if (image is not null) image.AlphaHitThreshold = Threshold;
    }
}
