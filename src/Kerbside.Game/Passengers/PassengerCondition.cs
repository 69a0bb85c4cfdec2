namespace Kerbside.Game.Passengers;

/// <summary>A passenger's age group, set per catalogue entry; the values are the stored integers.</summary>
public enum PassengerCondition
{
    Young = 0,
    Old = 1,
    Normal = 2,
}
