using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Game.Passengers;

namespace Kerbside.Game.Taxi;

/// <summary>
/// The arrow over the taxi at a destination: red, yellow or green (each with its own shape) by how close the
/// taxi stands to the stop, blank once it is outside the red band until the next stop is entered.
/// </summary>
public sealed class PassengerArrow : Component
{
    public bool visible;

    /// <summary>Pictures by <see cref="PassengerArrowColor"/>.</summary>
    public string[] arrowSprites = { "pass_arrow_red", "pass_arrow_yellow", "pass_arrow_green" };

    /// <summary>The blank picture (none).</summary>
    public string? emptySprite;

    public SpriteRenderer arrow = null!;
    public DropOffPoint? dropOff;
    public float dropOffX;
    public Transform taxi = null!;

    /// <summary>The picture showing now (null when blank).</summary>
    public string? Shown => arrow.Enabled ? arrow.Picture : null;

    public void EnteredDropOff(DropOffPoint point)
    {
        dropOff = point;
        dropOffX = point.X;
        visible = true;
        Refresh();
        arrow.Enabled = true;
    }

    public void DisableArrow()
    {
        visible = false;
        arrow.Enabled = false;
    }

    protected override void Start()
    {
        visible = false;
        arrow.Enabled = false;
    }

    protected override void Update()
    {
        if (visible) Refresh();
    }

    /// <summary>The picture for the taxi's distance to the stop; standing exactly at it counts as past it.</summary>
    public static PassengerArrowColor? ColourFor(DropOffPoint point, float taxiX) => point.ColourAt(taxiX) switch
    {
        DropOffColour.Green => PassengerArrowColor.Green,
        DropOffColour.Yellow => PassengerArrowColor.Yellow,
        DropOffColour.Red => PassengerArrowColor.Red,
        _ => null,
    };

    private void Refresh()
    {
        if (dropOff is null) return;
        var colour = ColourFor(dropOff, taxi.X);
        string? picture = colour is { } c ? arrowSprites[(int)c] : emptySprite;
        if (colour is null) visible = false;
        if (!ReferenceEquals(arrow.Picture, picture)) arrow.Picture = picture;
        bool shown = picture is not null;
        if (arrow.Enabled != shown) arrow.Enabled = shown;
    }
}
