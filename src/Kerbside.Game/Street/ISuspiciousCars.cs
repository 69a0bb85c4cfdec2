namespace Kerbside.Game.Street;

/// <summary>The police mode's suspicious car, which traffic and obstacles keep out of the way of.</summary>
public interface ISuspiciousCars
{
    bool IsSuspiciousCarActive { get; }

    /// <summary>The lane of the active suspicious car.</summary>
    int SuspiciousCarLane { get; }
}
