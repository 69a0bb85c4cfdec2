using Kerbside.Engine;
using Kerbside.Engine.Rendering;
using Kerbside.Engine.UI;
using Kerbside.Game.Text;

namespace Kerbside.Game.UI;

/// <summary>
/// One row of the free-coins list: the favour's icon, caption and reward, a tick once it has been paid.
/// A paid row can still be pressed; the list then says it was paid already.
/// </summary>
public sealed class FreeCoinSlot : Component
{
    public UiButton? button;
    public UiImage? backImage;
    public UiRect myTransform = null!;
    public UiImage? enabledIcon;
    public UiImage? disabledIcon;
    public UiImage? tikSprite;
    public UiLabel? line1;
    public UiLabel? line2;

    /// <summary>The reward label's format with {0} for the coins, logical order.</summary>
    public string line2Format = "{0}";

    public Rgba enabledColor = new(255, 255, 255);
    public Rgba disabledColor = new(150, 150, 150);

    private bool isEnabled;
    private FreeCoinItemType type;
    private string shownLine = string.Empty;
    private int shownReward = int.MinValue;

    /// <summary>Raised with the slot's favour when it is pressed.</summary>
    public event Action<FreeCoinItemType>? OnClick;

    public bool IsEnabled => isEnabled;

    public FreeCoinItemType Type => type;

    protected override void Awake()
    {
        if (button is not null) button.Clicked += Click;
    }

    /// <summary>Fills the row and shows it; the labels are only made again when their values change.</summary>
    public void Activate(string line, int reward, bool enabled, FreeCoinItemType kind)
    {
        type = kind;
        if (line1 is not null && line != shownLine)
        {
            shownLine = line;
            line1.Text = PersianChar.PersianDisplayText(line);
        }

        if (line2 is not null && reward != shownReward)
        {
            shownReward = reward;
            line2.Text = PersianChar.PersianDisplayText(string.Format(System.Globalization.CultureInfo.InvariantCulture, line2Format, App.MoneySystem.FormatNumber(reward)));
        }

        Refresh(enabled);
        GameObject.SetActive(true);
    }

    /// <summary>Available: its own icon on the light background; paid: the paid icon and a tick (none for the video) on grey.</summary>
    public void Refresh(bool enabled)
    {
        isEnabled = enabled;
        enabledIcon?.GameObject.SetActive(enabled);
        disabledIcon?.GameObject.SetActive(!enabled);
        tikSprite?.GameObject.SetActive(!enabled && type != FreeCoinItemType.VideoAd);
        if (backImage is not null) backImage.Color = enabled ? enabledColor : disabledColor;
    }

    public void Click() => OnClick?.Invoke(type);
}
