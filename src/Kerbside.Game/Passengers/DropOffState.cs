namespace Kerbside.Game.Passengers;

/// <summary>How a passenger leaves the taxi.</summary>
public enum DropOffState
{
    /// <summary>The taxi stopped at the destination.</summary>
    GetOff = 0,

    /// <summary>The taxi drove past it.</summary>
    JumpOff = 1,
}
