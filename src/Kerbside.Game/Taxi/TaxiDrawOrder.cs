using Kerbside.Engine;
using Kerbside.Engine.Animation;
using Kerbside.Engine.Rendering;

namespace Kerbside.Game.Taxi;

/// <summary>Puts the taxi's pictures in the drawing order of the lane the lane animation says it is in.</summary>
public sealed class TaxiDrawOrder : Component
{
    public Animator? animator;

    /// <summary>Drawing order of the taxi's body in each lane.</summary>
    public int[] laneSortingOrders = new int[4];

    /// <summary>The taxi's pictures and their order relative to the body.</summary>
    public SpriteRenderer[] sprites = Array.Empty<SpriteRenderer>();
    public int[] spriteOrderOffsets = Array.Empty<int>();

    private readonly Action<AnimationEvent> onEvent;

    public TaxiDrawOrder()
    {
        onEvent = e => SetLane(e.IntParameter);
    }

    public void SetLane(int lane)
    {
        if (lane < 0 || lane >= laneSortingOrders.Length) return;
        for (int i = 0; i < sprites.Length; i++) sprites[i].SortingOrder = laneSortingOrders[lane] + spriteOrderOffsets[i];
    }

    protected override void Awake() => animator?.AddEventHandler(TaxiAnimations.DrawOrderEvent, onEvent);
}
