namespace Kerbside.Engine.Audio;

/// <summary>Brings volumes, pitches and pans into range, so a bad value never reaches a device.</summary>
public static class AudioMath
{
    /// <summary>Highest playback rate any backend is asked for.</summary>
    public const float MaxPitch = 8f;

    /// <summary>0..1; not-a-number is silence.</summary>
    public static float Volume(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);

    /// <summary>0..MaxPitch; 0 holds the voice still, not-a-number is normal speed.</summary>
    public static float Pitch(float value) => float.IsNaN(value) ? 1 : Math.Clamp(value, 0f, MaxPitch);

    /// <summary>-1..1; not-a-number is the centre.</summary>
    public static float Pan(float value) => float.IsNaN(value) ? 0 : Math.Clamp(value, -1f, 1f);
}
