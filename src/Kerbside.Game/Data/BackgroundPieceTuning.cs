namespace Kerbside.Game.Data;

/// <summary>
/// One background picture. Width and height are used when the art list does not know the picture;
/// gap is the free street after it, so its slot on a layer is width + gap.
/// </summary>
public sealed class BackgroundPieceTuning
{
    public string picture { get; set; } = "";

    public float width { get; set; }

    public float height { get; set; }

    public float gap { get; set; }

    /// <summary>Main layer: probability of drawing this kind.</summary>
    public float chance { get; set; }

    /// <summary>Main layer: the piece carries a crossroads.</summary>
    public bool crossroads { get; set; }

    /// <summary>
    /// Main layer: how far past the piece's start the taxi is when its crossroads switches on. Negative is
    /// before it: the junction then comes on while it is still ahead, in time to stop for its light.
    /// </summary>
    public float crossroadsActivationDepth { get; set; } = Run.Background.BackgroundElement.CrossroadsActivationDepth;

    /// <summary>Clouds: start position relative to the camera's centre.</summary>
    public float x { get; set; }

    public float y { get; set; }

    internal void Validate(string file, string field)
    {
        if (string.IsNullOrWhiteSpace(picture)) throw new DataException(file, field + ".picture", "must name a picture");
        if (!(width > 0)) throw new DataException(file, field + ".width", "must be positive");
        if (!(height > 0)) throw new DataException(file, field + ".height", "must be positive");
        if (!(gap >= 0)) throw new DataException(file, field + ".gap", "must not be negative");
        if (!(chance is >= 0 and <= 1)) throw new DataException(file, field + ".chance", "must be 0 to 1");
    }
}
