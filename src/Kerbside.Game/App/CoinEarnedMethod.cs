namespace Kerbside.Game.App;

/// <summary>Where coins came from; only in-game earnings ring the coin sound and count for the money quests.</summary>
public enum CoinEarnedMethod
{
    InGame = 0,
    Quests = 1,
    BoughtFromStore = 2,
    Other = 3,
    SoldItem = 4,
}
