using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;

namespace Kerbside.Game.Passengers;

/// <summary>
/// A portrait of a passenger on board in the HUD's row of faces. Portraits are pooled, one per slot; in a
/// development build a label under it counts down the metres to the passenger's destination.
/// </summary>
public sealed class PassengerPicture : Component
{
    public UiImage pic = null!;
    public UiLabel? metersLeftLabel;
    public GetOffFigure? jumper;

    /// <summary>The distance at which the passenger's destination is due.</summary>
    public float nextMeter;

    public bool developmentBuild;

    private int metersLeft = int.MinValue;

    protected override void Start()
    {
        if (!developmentBuild) metersLeftLabel?.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!developmentBuild || metersLeftLabel is null || GameManager.instance is not { isAlive: true } gm) return;
        int left = (int)MathF.Floor(nextMeter) - (int)gm.distanceCovered + 10;
        if (left == metersLeft) return;
        metersLeft = left;
        metersLeftLabel.Text = left > 0 ? left.ToString(System.Globalization.CultureInfo.InvariantCulture) : string.Empty;
    }
}
