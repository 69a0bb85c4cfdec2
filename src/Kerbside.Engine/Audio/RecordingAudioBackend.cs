using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Audio;

/// <summary>
/// Passes every call on to another backend and keeps a log of what each voice played, when, how loud and
/// at what pitch, so <see cref="AudioMixdown"/> can write afterwards what a listener would have heard, with
/// or without a sound card. Each play and each change of volume, pitch or loop closes one span of sound and
/// opens the next; the log grows with them, so it is meant for checks and captures, not for every launch.
/// </summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly IAudioBackend inner;
    private readonly IClock clock;
    private readonly List<VoiceLog> voices = new();
    private readonly List<AudioSpan> spans = new();
    private readonly List<(double Time, float Volume)> master = new();

    public RecordingAudioBackend(IAudioBackend inner, IClock clock)
    {
        this.inner = inner;
        this.clock = clock;
        master.Add((0, inner.MasterVolume));
    }

    /// <summary>Every span of sound so far, in the order they ended (open ones are closed by <see cref="Spans"/>).</summary>
    public IReadOnlyList<AudioSpan> Spans
    {
        get
        {
            double now = clock.RealSeconds;
            foreach (var v in voices) Close(v, now, reopen: true);
            return spans;
        }
    }

    /// <summary>The master volume's changes: from each time on, the volume given.</summary>
    public IReadOnlyList<(double Time, float Volume)> MasterVolumes => master;

    /// <summary>Seconds of real time since the clock began.</summary>
    public double Now => clock.RealSeconds;

    public bool IsAudible => inner.IsAudible;

    public float MasterVolume
    {
        get => inner.MasterVolume;
        set
        {
            inner.MasterVolume = value;
            master.Add((clock.RealSeconds, inner.MasterVolume));
        }
    }

    public AudioClip? LoadClip(string path, string name) => inner.LoadClip(path, name);

    public void UnloadClip(AudioClip clip)
    {
        double now = clock.RealSeconds;
        foreach (var v in voices)
        {
            if (ReferenceEquals(v.Clip, clip)) Stop(v, now);
        }

        inner.UnloadClip(clip);
    }

    public int CreateVoice()
    {
        int voice = inner.CreateVoice();
        while (voices.Count <= voice) voices.Add(new VoiceLog());
        voices[voice].Reset();
        return voice;
    }

    public void ReleaseVoice(int voice)
    {
        if (Find(voice) is { } v) Stop(v, clock.RealSeconds);
        inner.ReleaseVoice(voice);
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        inner.Play(voice, clip, volume, pitch, loop);
        if (Find(voice) is not { } v) return;
        double now = clock.RealSeconds;
        Stop(v, now);
        v.Clip = clip;
        v.Volume = AudioMath.Volume(volume);
        v.Pitch = AudioMath.Pitch(pitch);
        v.Timeline.Start(now, clip.Length, v.Pitch, loop);
        v.OpenedAt = now;
        v.OpenedPosition = 0;
        v.Fresh = true;
    }

    public void Pause(int voice)
    {
        inner.Pause(voice);
        if (Find(voice) is not { } v) return;
        double now = clock.RealSeconds;
        Close(v, now, reopen: false);
        v.Timeline.Pause(now);
    }

    public void Resume(int voice)
    {
        inner.Resume(voice);
        if (Find(voice) is not { } v || !v.Timeline.IsPaused) return;
        double now = clock.RealSeconds;
        v.Timeline.Resume(now);
        v.OpenedAt = now;
        v.OpenedPosition = v.Timeline.Position(now);
    }

    public void Stop(int voice)
    {
        inner.Stop(voice);
        if (Find(voice) is { } v) Stop(v, clock.RealSeconds);
    }

    public void SetVolume(int voice, float volume)
    {
        inner.SetVolume(voice, volume);
        if (Find(voice) is not { } v) return;
        float next = AudioMath.Volume(volume);
        if (next == v.Volume) return;
        Close(v, clock.RealSeconds, reopen: true);
        v.Volume = next;
    }

    public void SetPitch(int voice, float pitch)
    {
        inner.SetPitch(voice, pitch);
        if (Find(voice) is not { } v) return;
        float next = AudioMath.Pitch(pitch);
        if (next == v.Pitch) return;
        double now = clock.RealSeconds;
        Close(v, now, reopen: true);
        v.Pitch = next;
        v.Timeline.SetPitch(now, next);
    }

    public void SetPan(int voice, float pan) => inner.SetPan(voice, pan);

    public void SetLoop(int voice, bool loop)
    {
        inner.SetLoop(voice, loop);
        if (Find(voice) is not { } v) return;
        double now = clock.RealSeconds;
        Close(v, now, reopen: true);
        v.Timeline.SetLoop(now, loop);
    }

    public bool IsPlaying(int voice) => inner.IsPlaying(voice);

    public bool IsPaused(int voice) => inner.IsPaused(voice);

    public float GetPosition(int voice) => inner.GetPosition(voice);

    public void Update() => inner.Update();

    public void Dispose() => inner.Dispose();

    private VoiceLog? Find(int voice) => (uint)voice < (uint)voices.Count ? voices[voice] : null;

    private void Stop(VoiceLog v, double now)
    {
        Close(v, now, reopen: false);
        v.Timeline.Stop();
        v.Clip = null;
    }

    // Ends the open span at now; with reopen, the voice carries on in a new span from where it is.
    private void Close(VoiceLog v, double now, bool reopen)
    {
        if (v.Clip is null || !v.Timeline.IsPlaying(v.OpenedAt) || v.Timeline.IsPaused) return;
        if (now > v.OpenedAt)
        {
            spans.Add(new AudioSpan(v.Clip, v.OpenedAt, now, v.OpenedPosition, v.Pitch, v.Volume, v.Timeline.Loop, v.Fresh));
            v.Fresh = false;
        }

        if (!reopen) return;
        v.OpenedPosition = v.Timeline.Position(now);
        v.OpenedAt = now;
    }

    private sealed class VoiceLog
    {
        public readonly VoiceTimeline Timeline = new();
        public AudioClip? Clip;
        public float Volume = 1f;
        public float Pitch = 1f;
        public double OpenedAt;
        public float OpenedPosition;
        public bool Fresh;

        public void Reset()
        {
            Timeline.Stop();
            Clip = null;
            Volume = 1f;
            Pitch = 1f;
            Fresh = false;
        }
    }
}
