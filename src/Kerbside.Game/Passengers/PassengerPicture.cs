using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Run;

namespace Kerbside.Game.Passengers;

/// <summary>
/// A portrait of a passenger on board in the HUD's row of faces. Portraits are pooled, one per slot; in a
/// development build a label under it counts down the metres to the passenger's destination. While the
/// passenger speaks, a speech bubble under the face says in writing what the voice says.
/// </summary>
public sealed class PassengerPicture : Component
{
    public UiImage pic = null!;
    public UiLabel? metersLeftLabel;
    public GetOffFigure? jumper;

    /// <summary>The distance at which the passenger's destination is due.</summary>
    public float nextMeter;

    public bool developmentBuild;

    /// <summary>The speech bubble, hidden until the passenger speaks.</summary>
    public GameObject? quoteBox;
    public UiLabel? quoteText;
    public QuoteCaptions captions = QuoteCaptions.None;

    /// <summary>Whether the speech bubble is up.</summary>
    public bool IsQuoteShown => quoteBox is { ActiveSelf: true };

    /// <summary>Puts up the bubble with the caption of the line being spoken.</summary>
    public void ShowQuoteBox(string line)
    {
        if (quoteBox is null) return;
        if (quoteText is not null) quoteText.Text = captions.For(line);
        quoteBox.SetActive(true);
    }

    public void HideQuoteBox() => quoteBox?.SetActive(false);

    // A portrait handed to the next passenger starts without the last one's words.
    protected override void OnDisable() => HideQuoteBox();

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
