namespace Kerbside.Engine.Audio;

/// <summary>
/// One stretch of a voice sounding with steady settings: the clip from <paramref name="Position"/> seconds
/// in, between two moments of real time. <paramref name="Started"/> marks the span a play began with.
/// </summary>
public readonly record struct AudioSpan(AudioClip Clip, double Start, double End, float Position, float Pitch, float Volume, bool Loop, bool Started);
