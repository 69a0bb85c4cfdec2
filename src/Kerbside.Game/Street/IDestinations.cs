namespace Kerbside.Game.Street;

/// <summary>What the street generators ask of the destination generator.</summary>
public interface IDestinations
{
    /// <summary>A destination is on the street.</summary>
    bool HasActiveDestination { get; }
}
