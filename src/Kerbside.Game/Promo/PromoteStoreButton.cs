using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Text;

namespace Kerbside.Game.Promo;

/// <summary>One game in the store of our games: its icon, its name, and a button to its page.</summary>
public sealed class PromoteStoreButton : Component
{
    public UiImage icon = null!;
    public UiLabel title = null!;
    public UiLabel label = null!;
    public GameObject newBadge = null!;
    public GameInfo? game;

    public void Init(GameInfo info)
    {
        game = info;
        icon.Picture = info.image;
        title.Text = PersianChar.PersianDisplayText(info.gameTitle);
        label.Text = PersianChar.PersianDisplayText(info.buttonText);
        newBadge.SetActive(info.isNew);
    }

    public void OnClick()
    {
        if (game is not { isAvailable: true } g) return;
        var market = PromoteSystem.Instance?._market ?? PromoMarket.Other;
        PromoLinks.Open(World, g.UrlFor(market));
    }
}
