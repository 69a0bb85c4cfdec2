namespace Kerbside.Game.Passengers;

/// <summary>The zone the taxi stopped in at a destination.</summary>
public enum DropOffColour
{
    Green = 0,
    Yellow = 1,
    Red = 2,
    Null = 3,
}
