namespace Kerbside.Game.Taxi;

/// <summary>The destination colour a delivery is reported with; the values are the stored integers.</summary>
public enum PassengerArrowColor
{
    Red = 0,
    Yellow = 1,
    Green = 2,
}
