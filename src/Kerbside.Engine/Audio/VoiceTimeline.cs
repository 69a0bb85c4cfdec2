namespace Kerbside.Engine.Audio;

/// <summary>
/// Where a voice is in its clip, worked out from a clock: started, paused, re-pitched and ended without
/// any per-frame bookkeeping. Backends that cannot ask the device for a position use it.
/// </summary>
public sealed class VoiceTimeline
{
    private double anchorSeconds;
    private double basePosition;
    private State state;

    private enum State
    {
        Stopped,
        Playing,
        Paused,
    }

    public float Length { get; private set; }

    public float Pitch { get; private set; } = 1f;

    public bool Loop { get; private set; }

    public void Start(double now, float length, float pitch, bool loop)
    {
        Length = length > 0 ? length : 0;
        Pitch = pitch > 0 ? pitch : 0;
        Loop = loop;
        basePosition = 0;
        anchorSeconds = now;
        state = State.Playing;
    }

    public void Stop()
    {
        state = State.Stopped;
        basePosition = 0;
    }

    public void Pause(double now)
    {
        if (state != State.Playing) return;
        if (!IsPlaying(now))
        {
            Stop();
            return;
        }

        basePosition = Position(now);
        state = State.Paused;
    }

    public void Resume(double now)
    {
        if (state != State.Paused) return;
        anchorSeconds = now;
        state = State.Playing;
    }

    public void SetPitch(double now, float pitch)
    {
        Rebase(now);
        Pitch = pitch > 0 ? pitch : 0;
    }

    public void SetLoop(double now, bool loop)
    {
        Rebase(now);
        Loop = loop;
    }

    public bool IsPlaying(double now) => state == State.Playing && (Loop || RawPosition(now) < Length);

    public bool IsPaused => state == State.Paused;

    /// <summary>Seconds into the clip; a looping voice wraps, an ended one reads 0.</summary>
    public float Position(double now)
    {
        if (state == State.Stopped) return 0;
        double raw = state == State.Paused ? basePosition : RawPosition(now);
        if (Loop) return Length > 0 ? (float)(raw % Length) : 0;
        return raw < Length ? (float)raw : 0;
    }

    private double RawPosition(double now) => basePosition + Math.Max(0, now - anchorSeconds) * Pitch;

    // Folds the time played so far into the base, so a new pitch or loop flag applies from now on.
    private void Rebase(double now)
    {
        if (state != State.Playing) return;
        if (!IsPlaying(now))
        {
            Stop();
            return;
        }

        basePosition = Position(now);
        anchorSeconds = now;
    }
}
