namespace Kerbside.Engine.Audio;

/// <summary>
/// What the engine needs from a sound device: clips loaded from files and numbered voices that play them.
/// Calls with an unknown voice or a clip the backend did not make are ignored; nothing here throws for bad input.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound really reaches a device (false for the headless backend and a missing sound card).</summary>
    bool IsAudible { get; }

    /// <summary>Overall volume 0..1 applied on top of every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Loads a .wav or .ogg file as a clip with the given name; null when it is missing or unreadable.</summary>
    AudioClip? LoadClip(string path, string name);

    /// <summary>Frees a clip; voices playing it are stopped first.</summary>
    void UnloadClip(AudioClip clip);

    /// <summary>A new silent voice; its number stays valid until released.</summary>
    int CreateVoice();

    void ReleaseVoice(int voice);

    /// <summary>Starts the clip from its beginning on the voice, cutting whatever the voice was playing.</summary>
    void Play(int voice, AudioClip clip, float volume, float pitch, bool loop);

    /// <summary>Holds a playing voice at its position.</summary>
    void Pause(int voice);

    /// <summary>Carries on a paused voice from where it was held.</summary>
    void Resume(int voice);

    /// <summary>Silences the voice and rewinds it.</summary>
    void Stop(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>Playback rate: 2 plays twice as fast and an octave higher.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>-1 is full left, 0 the centre, 1 full right.</summary>
    void SetPan(int voice, float pan);

    void SetLoop(int voice, bool loop);

    /// <summary>Sounding now: started, not paused, and (unless looping) not yet at its end.</summary>
    bool IsPlaying(int voice);

    bool IsPaused(int voice);

    /// <summary>Seconds into the clip; 0 when stopped.</summary>
    float GetPosition(int voice);

    /// <summary>Called once per frame; streaming backends refill their buffers here.</summary>
    void Update();
}
