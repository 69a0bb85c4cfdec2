using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Audio;

/// <summary>
/// Makes no sound but keeps every voice's state by the clock's real time: a clip that is not looping stops
/// playing once its length ÷ pitch has passed, and a paused voice holds its place. Tests read it to see
/// what is playing and for how long; the desktop falls back to it when there is no sound card.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly IClock clock;
    private readonly List<Voice> voices = new();
    private readonly Stack<int> freeVoices = new();
    private float masterVolume = 1f;

    public HeadlessAudioBackend(IClock clock)
    {
        this.clock = clock;
    }

    public bool IsAudible => false;

    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = AudioMath.Volume(value);
    }

    /// <summary>Voices created and not released.</summary>
    public int VoiceCount => voices.Count - freeVoices.Count;

    public AudioClip? LoadClip(string path, string name)
    {
        float? length = SoundFileInfo.TryReadLength(path, out _);
        return length is null ? null : new AudioClip(name, length.Value, path);
    }

    public void UnloadClip(AudioClip clip)
    {
        foreach (var v in voices)
        {
            if (v.InUse && ReferenceEquals(v.Clip, clip)) v.Stop();
        }
    }

    public int CreateVoice()
    {
        if (freeVoices.Count > 0)
        {
            int reused = freeVoices.Pop();
            voices[reused].Reset();
            return reused;
        }

        voices.Add(new Voice());
        return voices.Count - 1;
    }

    public void ReleaseVoice(int voice)
    {
        var v = Find(voice);
        if (v is null) return;
        v.Reset();
        v.InUse = false;
        freeVoices.Push(voice);
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = Find(voice);
        if (v is null) return;
        v.Clip = clip;
        v.Volume = AudioMath.Volume(volume);
        v.Pitch = AudioMath.Pitch(pitch);
        v.Timeline.Start(clock.RealSeconds, clip.Length, v.Pitch, loop);
    }

    public void Pause(int voice) => Find(voice)?.Timeline.Pause(clock.RealSeconds);

    public void Resume(int voice) => Find(voice)?.Timeline.Resume(clock.RealSeconds);

    public void Stop(int voice) => Find(voice)?.Stop();

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v is not null) v.Volume = AudioMath.Volume(volume);
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Find(voice);
        if (v is null) return;
        v.Pitch = AudioMath.Pitch(pitch);
        v.Timeline.SetPitch(clock.RealSeconds, v.Pitch);
    }

    public void SetPan(int voice, float pan)
    {
        var v = Find(voice);
        if (v is not null) v.Pan = AudioMath.Pan(pan);
    }

    public void SetLoop(int voice, bool loop) => Find(voice)?.Timeline.SetLoop(clock.RealSeconds, loop);

    public bool IsPlaying(int voice) => Find(voice)?.Timeline.IsPlaying(clock.RealSeconds) ?? false;

    public bool IsPaused(int voice) => Find(voice)?.Timeline.IsPaused ?? false;

    public float GetPosition(int voice) => Find(voice)?.Timeline.Position(clock.RealSeconds) ?? 0;

    /// <summary>Nothing to refill: the state is worked out from the clock whenever it is asked for.</summary>
    public void Update()
    {
    }

    /// <summary>The clip the voice was last asked to play, or null.</summary>
    public AudioClip? GetClip(int voice) => Find(voice)?.Clip;

    public float GetVolume(int voice) => Find(voice)?.Volume ?? 0;

    /// <summary>What a listener would hear of the voice: its volume times the master volume, 0 when silent.</summary>
    public float GetOutputVolume(int voice)
    {
        var v = Find(voice);
        return v is not null && v.Timeline.IsPlaying(clock.RealSeconds) ? v.Volume * masterVolume : 0;
    }

    public float GetPitch(int voice) => Find(voice)?.Pitch ?? 1;

    public float GetPan(int voice) => Find(voice)?.Pan ?? 0;

    public bool IsLooping(int voice) => Find(voice)?.Timeline.Loop ?? false;

    public void Dispose()
    {
        foreach (var v in voices) v.Stop();
    }

    private Voice? Find(int voice)
    {
        if ((uint)voice >= (uint)voices.Count) return null;
        var v = voices[voice];
        return v.InUse ? v : null;
    }

    private sealed class Voice
    {
        public readonly VoiceTimeline Timeline = new();
        public AudioClip? Clip;
        public float Volume = 1f;
        public float Pitch = 1f;
        public float Pan;
        public bool InUse = true;

        public void Stop() => Timeline.Stop();

        public void Reset()
        {
            Timeline.Stop();
            Clip = null;
            Volume = 1f;
            Pitch = 1f;
            Pan = 0;
            InUse = true;
        }
    }
}
