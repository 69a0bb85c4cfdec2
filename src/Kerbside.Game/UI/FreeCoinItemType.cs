namespace Kerbside.Game.UI;

/// <summary>The favours the coins menu pays for; the value is the favour's bit in the saved flags.</summary>
public enum FreeCoinItemType
{
    ShareInstagram = 0,
    FollowInstagram = 1,
    LikeFacebook = 2,
    VisitOurGames = 3,
    VideoAd = 4,
    VoteUs = 5,
    UpdateTheGame = 6,
    JoinTelegram = 7,
    InstallKelvadi2 = 8,
}
