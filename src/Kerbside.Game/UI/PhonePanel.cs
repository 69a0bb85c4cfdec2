namespace Kerbside.Game.UI;

/// <summary>The gift-code phone panel of the menu: shown and hidden; gift codes are not part of this build.</summary>
public sealed class PhonePanel : GamePanel
{
    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
