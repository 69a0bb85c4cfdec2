namespace Kerbside.Game.Promo.ZendrikGames;

/// <summary>Whether another app is installed: the desktop has no package manager to ask, so never.</summary>
public static class FindGameInstalled
{
    public static bool IsAppInstalled(string id) => false;
}
