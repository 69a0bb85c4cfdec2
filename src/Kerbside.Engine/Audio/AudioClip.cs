namespace Kerbside.Engine.Audio;

/// <summary>
/// A loaded sound: its name and its length at pitch 1. Backends derive from it to carry their own data;
/// a plain clip (no file) is enough for the headless backend.
/// </summary>
public class AudioClip
{
    public AudioClip(string name, float length, string? path = null)
    {
        Name = name;
        Length = float.IsFinite(length) && length > 0 ? length : 0;
        Path = path;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts when played at pitch 1.</summary>
    public float Length { get; }

    /// <summary>The file it came from, when it came from one.</summary>
    public string? Path { get; }

    public override string ToString() => Name;
}
