namespace Kerbside.Game.Data;

/// <summary>Clouds drifting across the sky, relative to the camera: speed and the x range they wrap around in.</summary>
public sealed class CloudTuning
{
    public float movingSpeed { get; set; } = 0.5f;

    public float startLocationX { get; set; }

    public float endLocationX { get; set; }

    public BackgroundPieceTuning[] pieces { get; set; } = Array.Empty<BackgroundPieceTuning>();

    internal void Validate(string file, string field, float visibleWidth)
    {
        if (!(movingSpeed >= 0)) throw new DataException(file, field + ".movingSpeed", "must not be negative");
        for (int i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            piece.Validate(file, $"{field}.pieces[{i}]");
            // A cloud must wrap round out of sight on both sides.
            if (startLocationX - piece.width / 2 < visibleWidth / 2) throw new DataException(file, field + ".startLocationX", $"puts {piece.picture} in view as it wraps");
            if (endLocationX + piece.width / 2 > -visibleWidth / 2) throw new DataException(file, field + ".endLocationX", $"leaves {piece.picture} in view as it wraps");
            if (!(piece.x > endLocationX && piece.x <= startLocationX)) throw new DataException(file, $"{field}.pieces[{i}].x", "must lie between endLocationX and startLocationX");
        }
    }
}
