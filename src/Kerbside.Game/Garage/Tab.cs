namespace Kerbside.Game.Garage;

/// <summary>The garage's tabs; each is the scene numbered 5 + its value.</summary>
public enum Tab
{
    MyCars = 0,
    Repairs = 1,
    BuyCars = 2,
    Drivers = 3,
    Cassettes = 4,
    Horns = 5,
}
