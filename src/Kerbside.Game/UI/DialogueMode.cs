namespace Kerbside.Game.UI;

/// <summary>What the first button of a yes/no dialog does besides closing it.</summary>
public enum DialogueMode
{
    GoToStore = 0,
    BuyItem = 1,
    BuyCassette = 2,
    BuyCar = 3,
    BuyDriver = 4,
    None = 5,
    BuyHorn = 6,
}
