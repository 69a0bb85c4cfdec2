namespace Kerbside.Game.UI;

/// <summary>The menu's gift panel: gift codes are typed in the coins menu, which its button opens.</summary>
public sealed class PhonePanel : GamePanel
{
    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);
}
