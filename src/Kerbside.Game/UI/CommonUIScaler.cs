using System.Numerics;
using Kerbside.Engine;
using Kerbside.Engine.UI;

namespace Kerbside.Game.UI;

/// <summary>
/// Makes room for a banner advert at the bottom of the screen in markets that show one: shortly after the
/// scene opens, its rectangles are scaled down and moved up so nothing lies under the banner.
/// </summary>
public sealed class CommonUIScaler : Component
{
    /// <summary>Seconds after its start before the scaler looks at the layout, once it has settled.</summary>
    public const float Delay = 0.2f;

    /// <summary>Shrunk by the scale and lifted by half the banner, so they shrink into the space above it.</summary>
    public UiRect[] scaleTransforms = Array.Empty<UiRect>();

    /// <summary>Lifted by the whole banner height, keeping their size.</summary>
    public UiRect[] moveTransforms = Array.Empty<UiRect>();

    private Vector2[] scaleDefaults = Array.Empty<Vector2>();
    private Vector2[] moveDefaults = Array.Empty<Vector2>();
    private bool recorded;

    public bool Recorded => recorded;

    /// <summary>Scales to <paramref name="scaleAmount"/> of the screen, from the positions recorded at the start.</summary>
    public void Scale(float scaleAmount)
    {
        if (!recorded) Record();
        float lift = (1 - scaleAmount) * UiCanvas.ReferenceHeight;
        for (int i = 0; i < moveTransforms.Length; i++)
        {
            moveTransforms[i].AnchoredPosition = moveDefaults[i] + new Vector2(0, lift);
        }

        for (int i = 0; i < scaleTransforms.Length; i++)
        {
            var rect = scaleTransforms[i];
            var t = rect.Transform;
            var scale = t.LocalScale;
            t.LocalScale = new Vector3(MathF.CopySign(scaleAmount, scale.X), MathF.CopySign(scaleAmount, scale.Y), scale.Z);
            rect.AnchoredPosition = scaleDefaults[i] + new Vector2(0, lift / 2);
        }
    }

    /// <summary>Applies the banner scale again (after a layout change).</summary>
    public void Refresh() => Scale(UIScaler.ScaleAmount);

    /// <summary>Only markets whose entry says they show the banner make room for it.</summary>
    public static bool BannerShown => App.GeneralSettings.Instance?.MarketSetting is { supportAdad: true };

    protected override void Start()
    {
        if (BannerShown) Invoke(StartScaling, Delay);
    }

    private void StartScaling()
    {
        Record();
        Scale(UIScaler.ScaleAmount);
    }

    private void Record()
    {
        scaleDefaults = new Vector2[scaleTransforms.Length];
        for (int i = 0; i < scaleTransforms.Length; i++) scaleDefaults[i] = scaleTransforms[i].AnchoredPosition;
        moveDefaults = new Vector2[moveTransforms.Length];
        for (int i = 0; i < moveTransforms.Length; i++) moveDefaults[i] = moveTransforms[i].AnchoredPosition;
        recorded = true;
    }
}
