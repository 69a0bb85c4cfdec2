namespace Kerbside.Game.Street;

/// <summary>What the street asks of the police car, the last entry of the obstacle pool.</summary>
public interface IPoliceCar
{
    /// <summary>The chase is on.</summary>
    bool IsChasing { get; }

    /// <summary>An offence while it is on the street: it gives chase once the taxi has left it behind the screen.</summary>
    void StartChase(bool isLayi, bool isNearMiss);

    /// <summary>Stops its timed routines and clears its layi, should-chase, chasing and braking flags.</summary>
    void ClearChase();
}
