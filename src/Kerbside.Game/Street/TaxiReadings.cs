namespace Kerbside.Game.Street;

/// <summary>
/// The taxi values traffic needs from components still to come: the taxi's edges (its contact handler) and
/// the chance that a honked car obeys (its horn). Speed, engine, braking curve and wheel ratio come from
/// the taxi's motion.
/// </summary>
internal sealed class TaxiReadings
{
    /// <summary>Offset of the taxi's rear edge from its x.</summary>
    public float leftX = -1.8f;

    /// <summary>Offset of the taxi's front edge from its x.</summary>
    public float rightX = 1.8f;

    public float hornCarRushChance = 0.6f;
}
