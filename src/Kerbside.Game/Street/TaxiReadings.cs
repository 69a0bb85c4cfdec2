using Kerbside.Engine.Animation;

namespace Kerbside.Game.Street;

/// <summary>
/// The taxi values traffic reads: its speed, edges, engine state, braking curve and horn. The taxi's own
/// components feed them; until they exist the taxi reads as a standing car of ordinary length.
/// </summary>
internal sealed class TaxiReadings
{
    public float speed;
    public float leftX = -1.1f;
    public float rightX = 1.1f;
    public bool carOff;
    public float wheelRotationRatio = 90f;
    public float hornCarRushChance = 0.6f;
    public Curve brakeCurve = Curve.Linear(0f, 0f, 1f, 1f);
}
