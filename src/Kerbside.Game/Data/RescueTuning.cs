/*
 * Pairs the settings of two vehicles and has each check itself under its own field name, ambulance
 * first, so an error tells which one is wrong.
 */
namespace Kerbside.Game.Data;

/// <summary>The street's two rescue vehicles.</summary>
public sealed class RescueTuning
{
    public RescueVehicleTuning ambulance { get; set; } = new();

    public RescueVehicleTuning fireEngine { get; set; } = new();

    internal void Validate(string file)
    {
        (ambulance ?? throw new DataException(file, "rescue.ambulance", "is missing")).Validate(file, "rescue.ambulance");
        (fireEngine ?? throw new DataException(file, "rescue.fireEngine", "is missing")).Validate(file, "rescue.fireEngine");
    }
}
