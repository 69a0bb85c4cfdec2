using Kerbside.Engine;
using Kerbside.Engine.Scenes;

namespace Kerbside.Game.Run.Background;

/// <summary>
/// One background piece. Its street surface (left edge offset and width, relative to its position) is what
/// the layers lay end to end; a piece may carry a crossroads that is switched on as the taxi drives onto it.
/// </summary>
public sealed class BackgroundElement : Component
{
    /// <summary>How far the taxi drives onto the piece's surface before its crossroads is switched on.</summary>
    public const float CrossroadsActivationDepth = 1.5f;

    public Transform myTransform = null!;

    /// <summary>The usable surface relative to the piece's position: x is its left edge offset, width its length.</summary>
    public WorldRect streetSurface = new(1, 1, 1, 1);

    private bool crossroad;

    /// <summary>Whether the piece carries a crossroads; a piece without one has nothing to do per frame.</summary>
    public bool hasCrossroad
    {
        get => crossroad;
        set
        {
            crossroad = value;
            WantsUpdates = value;
        }
    }

    public BackgroundElement() => WantsUpdates = false;

    /// <summary>How far past the piece's start the taxi is when the crossroads switches on (negative: before).</summary>
    public float crossroadsActivationDepth = CrossroadsActivationDepth;
    public ICrossroadsSwitch? childCrossroad;

    /// <summary>The crossroads is still to be switched on for this pass.</summary>
    public bool shouldActivateCrossroad;

    /// <summary>The factory that built this piece; the random layer makes its copies from it.</summary>
    public Template? template;

    /// <summary>The taxi; found through the run controller when not set.</summary>
    public Transform? taxi;

    /// <summary>The right end of the piece's surface.</summary>
    public float LastX => Transform.X + streetSurface.x + streetSurface.width;

    /// <summary>Moves the piece along x so its surface starts exactly at p; y and z stay.</summary>
    public void PlaceAfter(float p) => Transform.X = p - streetSurface.x;

    /// <summary>Switches the crossroads off and forgets a pending switch-on; the piece itself stays as it is.</summary>
    public void DeactivateCrossroad()
    {
        if (!hasCrossroad) return;
        childCrossroad?.Deactivate();
        shouldActivateCrossroad = false;
    }

    protected override void Awake() => myTransform = Transform;

    protected override void Update()
    {
        if (!hasCrossroad || !shouldActivateCrossroad) return;
        var taxiTransform = taxi ?? GameManager.instance?.player?.Transform;
        if (taxiTransform is null) return;
        if (taxiTransform.X > Transform.X + streetSurface.x + crossroadsActivationDepth)
        {
            shouldActivateCrossroad = false;
            childCrossroad?.Activate(0, 0);
        }
    }
}
