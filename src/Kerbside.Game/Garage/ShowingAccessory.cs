namespace Kerbside.Game.Garage;

/// <summary>Which accessories the owned-cars picker shows.</summary>
public enum ShowingAccessory
{
    Bumper = 0,
    Spoiler = 1,
    Tyre = 2,
}
