namespace Kerbside.Game.Street;

/// <summary>What the street generators ask of the waiting-passenger generator.</summary>
public interface IWaitingPassengers
{
    /// <summary>A waiting passenger is on the street.</summary>
    bool HasActivePassenger { get; }

    /// <summary>Stops placing passengers until told otherwise (a rescue vehicle is due).</summary>
    void PauseGenerating();

    /// <summary>Places passengers again, the next one a fresh distance on (the rescue vehicle has gone).</summary>
    void ResumeGenerating();
}
