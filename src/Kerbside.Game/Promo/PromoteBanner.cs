using Kerbside.Engine;
using Kerbside.Engine.UI;
using Kerbside.Game.Text;

namespace Kerbside.Game.Promo;

/// <summary>The promotion banner's view: the picture, a line about the game and its button.</summary>
public sealed class PromoteBanner : Component
{
    /// <summary>The button's label once a free-coin banner has paid ("received").</summary>
    public const string ReceivedText = "ﻩﺪﺷ ﺖﻓﺎﯾﺭﺩ";

    public GameObject view = null!;
    public UiImage picture = null!;
    public UiLabel description = null!;
    public UiLabel buttonLabel = null!;
    public GameObject button = null!;
    public BannerInfo? shown;

    /// <summary>The card's height with its button, and without (a game still to come has none); 0 keeps it.</summary>
    public float heightWithButton;
    public float heightWithoutButton;

    public void ShowBanner(BannerInfo banner, bool top)
    {
        shown = banner;
        view.SetActive(true);
        picture.Picture = top ? banner.topImage : banner.image;
        description.Text = PersianChar.PersianDisplayText(banner.bannerDesc);
        buttonLabel.Text = PersianChar.PersianDisplayText(banner.buttonText);
        button.SetActive(banner.bannerType != BannerType.ComingSoon);
        // No empty space where the button would be.
        if (heightWithButton > 0 && view.GetComponent<UiRect>() is { } card)
        {
            card.SizeDelta = card.SizeDelta with { Y = button.ActiveSelf ? heightWithButton : heightWithoutButton };
        }

        Refresh();
    }

    public void Refresh()
    {
        if (shown is { bannerType: BannerType.FreeCoin } banner && banner.IsClaimed(World.Store)) buttonLabel.Text = ReceivedText;
    }

    public void OnClick()
    {
        PromoteSystem.Instance?.OnBannerLinkClick();
        Refresh();
    }

    public void OnClose() => view.SetActive(false);
}
