using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>
/// Shows a button's pressed picture while it is held. A button hidden under a finger hears no release,
/// so hiding it brings the normal picture back too.
/// </summary>
public sealed class PressedPicture : Component
{
    public UiButton button = null!;
    public UiImage image = null!;
    public string normal = string.Empty;
    public string pressed = string.Empty;

    private readonly Action press;
    private readonly Action release;

    public PressedPicture()
    {
        press = () => image.Picture = pressed;
        release = () => image.Picture = normal;
    }

    protected override void Awake()
    {
        button.Pressed += press;
        button.Released += release;
    }

    protected override void OnDisable() => release();

    protected override void OnDestroy()
    {
        button.Pressed -= press;
        button.Released -= release;
    }
}
