using System.Numerics;
using Kerbside.Game.Street;

namespace Kerbside.Game.Data;

/// <summary>One traffic car template; its wheels are the picture's, from the art list.</summary>
public sealed class CarTuning
{
    public string picture { get; set; } = "";

    /// <summary>Width and height in metres, used when the art list does not know the picture.</summary>
    public float[] size { get; set; } = Array.Empty<float>();

    /// <summary>"Car" for ordinary traffic; another kind (such as "JustWeddingCar") drives alike but is not honked or judged as traffic.</summary>
    public string type { get; set; } = "Car";

    /// <summary>Cruising speed, metres a second.</summary>
    public float speed { get; set; }

    public float minStoppingTime { get; set; }

    public float maxStoppingTime { get; set; }

    public float damage { get; set; }

    public Vector2 Size => new(size[0], size[1]);

    /// <summary>The parsed <see cref="type"/> (filled by validation).</summary>
    public ObstacleType Type { get; internal set; } = ObstacleType.Car;

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(picture)) throw new DataException(file, field + ".picture", "is missing");
        StreetPieceTuning.CheckSize(file, field + ".size", size);
        if (!(speed > 0)) throw new DataException(file, field + ".speed", $"{speed} must be positive");
        if (!(minStoppingTime > 0)) throw new DataException(file, field + ".minStoppingTime", $"{minStoppingTime} must be positive");
        if (maxStoppingTime < minStoppingTime)
        {
            throw new DataException(file, field + ".maxStoppingTime", $"{maxStoppingTime} is below minStoppingTime {minStoppingTime}");
        }

        if (damage < 0) throw new DataException(file, field + ".damage", $"{damage} must not be negative");
    }
}
