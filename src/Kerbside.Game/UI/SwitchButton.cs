using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>An on/off switch made of a button, so the keyboard and pad reach it like any button.</summary>
public sealed class SwitchButton : Component
{
    public UiButton button = null!;
    public UiImage? face;
    public string? onPicture;
    public string? offPicture;
    public UiLabel? caption;
    public string onText = string.Empty;
    public string offText = string.Empty;

    private bool isOn = true;

    /// <summary>Raised with the new state when the player flips it.</summary>
    public event Action<bool>? Changed;

    public bool IsOn => isOn;

    public void SetWithoutNotify(bool on)
    {
        isOn = on;
        if (face is not null) face.Picture = on ? onPicture : offPicture;
        if (caption is not null) caption.Text = on ? onText : offText;
    }

    public void Flip()
    {
        SetWithoutNotify(!isOn);
        Changed?.Invoke(isOn);
    }

    protected override void Awake()
    {
        button.Clicked += Flip;
        SetWithoutNotify(isOn);
    }
}
