using Kerbside.Engine;

namespace Kerbside.Game.Run.Background;

/// <summary>
/// Recycles a row of layers in one frame call, in their order: the street's furniture, pavements and road
/// would otherwise each cost a call of their own every frame, for a comparison that mostly changes nothing.
/// </summary>
public sealed class BackgroundLayerGroup : Component
{
    private BackgroundLayer[] layers = Array.Empty<BackgroundLayer>();

    /// <summary>The layers this group recycles.</summary>
    public ReadOnlySpan<BackgroundLayer> Layers => layers;

    /// <summary>Takes the layers over: from their next frame on they no longer update themselves.</summary>
    public void Drive(BackgroundLayer[] driven)
    {
        layers = driven;
        foreach (var layer in driven) layer.WantsUpdates = false;
    }

    protected override void Update()
    {
        for (int i = 0; i < layers.Length; i++)
        {
            var layer = layers[i];
            if (layer.IsActiveAndEnabled && layer.HasStarted) layer.Recycle();
        }
    }
}
