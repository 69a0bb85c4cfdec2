/*
 * Passes PromoteSystem's calls on to one banner view and one store view; showing either leaves the
 * other as it is, and Deactive hides both.
 */
using Kerbside.Engine;

namespace Kerbside.Game.Promo;

/// <summary>The banner and store views for one screen orientation.</summary>
public sealed class PromoteBridge : Component
{
    public PromoteBanner banner = null!;
    public PromoteStore store = null!;

    public void Deactive()
    {
        banner.OnClose();
        store.OnClose();
    }

    public void ActiveBanner(BannerInfo info) => banner.ShowBanner(info, top: false);

    public void ActiveStore(BannerInfo info, List<GameInfo> games) => store.Active(info, games);
}
