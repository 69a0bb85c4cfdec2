using System.Numerics;

namespace Kerbside.Game.Data;

/// <summary>The look and contact values of one kind of street object (an obstacle or a pavement decoration).</summary>
public sealed class StreetPieceTuning
{
    public string picture { get; set; } = "";

    /// <summary>Width and height in metres, used when the art list does not know the picture.</summary>
    public float[] size { get; set; } = Array.Empty<float>();

    public float damage { get; set; }

    public bool breakable { get; set; }

    public bool justForShow { get; set; }

    /// <summary>Added to the lane's sorting order (negative draws under the lane's vehicles).</summary>
    public int sortingOffset { get; set; }

    /// <summary>A cone's fallen-over picture and its size.</summary>
    public string? fallenPicture { get; set; }

    public float[]? fallenSize { get; set; }

    /// <summary>A pavement kind's <c>ObstacleType</c> name: "Null" for plain decorations, "WritingSign" for a writing sign.</summary>
    public string type { get; set; } = "Null";

    /// <summary>The writings a writing sign picks from.</summary>
    public string[] writings { get; set; } = Array.Empty<string>();

    public Vector2 Size => new(size[0], size[1]);

    public Vector2 FallenSize => fallenSize is { Length: 2 } s ? new Vector2(s[0], s[1]) : Size;

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(picture)) throw new DataException(file, field + ".picture", "is missing");
        CheckSize(file, field + ".size", size);
        if (fallenSize is not null) CheckSize(file, field + ".fallenSize", fallenSize);
        if (damage < 0) throw new DataException(file, field + ".damage", $"{damage} must not be negative");
    }

    internal static void CheckSize(string file, string field, float[] size)
    {
        if (size.Length != 2) throw new DataException(file, field, "needs [width, height]");
        if (!(size[0] > 0 && size[1] > 0)) throw new DataException(file, field, $"[{size[0]}, {size[1]}] must be positive");
    }
}
