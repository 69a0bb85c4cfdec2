namespace Kerbside.Game.Street;

/// <summary>Where a rescue vehicle is in its run past the taxi.</summary>
public enum VehicleState
{
    OutOfTheScreen = 0,
    InTheScreen = 1,
    Stopped = 2,
}
