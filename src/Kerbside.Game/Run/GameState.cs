namespace Kerbside.Game.Run;

/// <summary>The street situation; reset to Normal whenever a street object is recycled.</summary>
public enum GameState
{
    Normal = 0,
    NoStopping = 1,
    ZebraCrossing = 2,
    RescueVehicle = 3,
}
