namespace Kerbside.Game.Data;

/// <summary>An ambulance or a fire engine: its pictures, speed factor and the damage of running into it; its wheels are the art list's.</summary>
public sealed class RescueVehicleTuning
{
    public string picture { get; set; } = "";

    /// <summary>The picture with the roof lights lit; the two alternate.</summary>
    public string lightPicture { get; set; } = "";

    public float[] size { get; set; } = Array.Empty<float>();

    public float speed { get; set; }

    public float speedCoefficient { get; set; }

    public float damage { get; set; }

    /// <summary>Seconds between two flashes of the roof lights.</summary>
    public float flashSeconds { get; set; } = 0.25f;

    public System.Numerics.Vector2 Size => size.Length == 2 ? new(size[0], size[1]) : System.Numerics.Vector2.Zero;

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(picture)) throw new DataException(file, field + ".picture", "is empty");
        if (size.Length != 2 || !(size[0] > 0) || !(size[1] > 0)) throw new DataException(file, field + ".size", "must be [width, height] above 0");
        StreetLifeTuning.Positive(file, field + ".speedCoefficient", speedCoefficient);
        if (!(speed >= 0)) throw new DataException(file, field + ".speed", "must not be negative");
        if (!(damage >= 0)) throw new DataException(file, field + ".damage", "must not be negative");
        StreetLifeTuning.Positive(file, field + ".flashSeconds", flashSeconds);
    }
}
