using System.Numerics;

namespace Kerbside.Game.Art;

/// <summary>
/// Where a vehicle picture's wheels go, as the art list says: the painter cuts the arches round these centres and
/// the game puts the wheel pictures on them, so the two cannot disagree. Centres are metres from the body
/// picture's bottom-left corner; the diameter is the wheel picture's listed width.
/// </summary>
/// <param name="Picture">the wheel picture</param>
/// <param name="Rear">centre of the rear wheel</param>
/// <param name="Front">centre of the front wheel</param>
/// <param name="Diameter">the wheel's size in metres</param>
/// <param name="Painted">the body picture has its wheels painted in (a parked vehicle); otherwise the game adds them</param>
public sealed record VehicleWheels(string Picture, Vector2 Rear, Vector2 Front, float Diameter, bool Painted)
{
    /// <summary>Room between a tyre and the edge of its arch.</summary>
    public const float ArchGap = 0.09f;

    public float Radius => Diameter / 2;

    /// <summary>The arch cut out of the body round a wheel.</summary>
    public float ArchRadius => Radius + ArchGap;

    /// <summary>Degrees a wheel turns per metre rolled.</summary>
    public float DegreesPerMetre => 360f / (MathF.PI * Diameter);

    /// <summary>A wheel centre relative to a body drawn with its pivot at its bottom centre.</summary>
    public static Vector2 FromBottomCentre(Vector2 centre, Vector2 bodySize) => new(centre.X - bodySize.X / 2, centre.Y);
}
