/*
 * Keeps a list of voices, addressed by their index, and turns calls on them into Raylib calls.
 * Play gives a voice either a music stream or a sound alias, and the UsesMusic flag it sets then
 * steers pausing, resuming, position and Update. Update must be called regularly, because it feeds
 * the streams and notices voices that have ended. Each voice's timeline runs beside the device on
 * the clock's real seconds and supplies the position of alias voices. After Dispose, Find returns
 * no voice, so calls that take a voice number do nothing.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Timing;
using Raylib_cs;

namespace Kerbside.Desktop.Audio;

/// <summary>
/// Plays the engine's voices through Raylib: a one-off clip plays as a sound alias (so one clip can sound
/// on several voices at once), a looping clip as a music stream, which loops without a gap. Open() falls
/// back to the silent headless backend when there is no sound card, so the game runs the same without one.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend
{
    // Raylib holds a voice at pitch 0 badly; the slowest rate asked of it.
    private const float MinDevicePitch = 0.01f;

    private readonly IClock clock;
    private readonly EngineLog log;
    /// <summary>
    /// A voice's index here is the number callers hold, so entries are never removed, only marked
    /// as not in use.
    /// </summary>
    private readonly List<Voice> voices = new();
    /// <summary>
    /// Numbers of released voices; CreateVoice takes the latest one back before it lets the list
    /// grow.
    /// </summary>
    private readonly Stack<int> freeVoices = new();
    /// <summary>
    /// Clips whose sounds still have to be unloaded: LoadClip adds, UnloadClip removes and Dispose
    /// empties the list.
    /// </summary>
    private readonly List<RaylibClip> loadedClips = new();
    private float masterVolume = 1f;
    private bool disposed;

    private RaylibAudioBackend(IClock clock, EngineLog log)
    {
        this.clock = clock;
        this.log = log;
        Raylib.SetMasterVolume(masterVolume);
    }

    public bool IsAudible => !disposed;

    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = AudioMath.Volume(value);
            if (!disposed) Raylib.SetMasterVolume(masterVolume);
        }
    }

    /// <summary>Opens the sound device; without one, says so once and returns the silent headless backend.</summary>
    public static IAudioBackend Open(IClock clock, EngineLog log)
    {
        // This call returns no result, so readiness is asked for separately.
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioBackend(clock, log);
        log.Warn("no audio device; the game carries on without sound");
        return new HeadlessAudioBackend(clock);
    }

    public AudioClip? LoadClip(string path, string name)
    {
        if (disposed || !File.Exists(path)) return null;
        var sound = Raylib.LoadSound(path);
        // The sample rate divides the frame count below, so a rate of 0 is turned away here.
        if (!Raylib.IsSoundValid(sound) || sound.Stream.SampleRate == 0)
        {
            // No clip will own a rejected sound, so one that did get frames is freed here.
            if (sound.FrameCount > 0) Raylib.UnloadSound(sound);
            return null;
        }

        // The cast avoids integer division: 66150 frames at 44100 a second give 1.5 s, not 1.
        var clip = new RaylibClip(name, (float)sound.FrameCount / sound.Stream.SampleRate, path, sound);
        loadedClips.Add(clip);
        return clip;
    }

    public void UnloadClip(AudioClip clip)
    {
        if (clip is not RaylibClip own || !own.Loaded) return;
        // An alias shares its sound's sample data, so those of this clip must go before the sound
        // does. The three tests are separate because a voice can stream one clip while it still
        // holds an idle alias of another.
        foreach (var v in voices)
        {
            if (!v.InUse) continue;
            if (ReferenceEquals(v.Clip, own)) StopVoice(v);
            if (ReferenceEquals(v.AliasClip, own)) DropAlias(v);
            if (ReferenceEquals(v.MusicClip, own)) DropMusic(v);
        }

        Raylib.UnloadSound(own.Sound);
        own.Loaded = false;
        // Off the list, so that Dispose does not unload the same sound again.
        loadedClips.Remove(own);
    }

    public int CreateVoice()
    {
        if (freeVoices.Count > 0)
        {
            int reused = freeVoices.Pop();
            voices[reused].InUse = true;
            return reused;
        }

        voices.Add(new Voice());
        return voices.Count - 1;
    }

    public void ReleaseVoice(int voice)
    {
        // A voice already released is not found, so its number cannot land on the free stack twice
        // and be handed to two callers.
        var v = Find(voice);
        if (v is null) return;
        StopVoice(v);
        DropAlias(v);
        DropMusic(v);
        v.Clip = null;
        v.InUse = false;
        freeVoices.Push(voice);
    }

    public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop)
    {
        var v = Find(voice);
        if (v is null) return;
        // Comes before the clip check, so a clip that cannot play still silences what the voice
        // was playing.
        StopVoice(v);
        if (clip is not RaylibClip own || !own.Loaded)
        {
            log.Once("raylib-clip:" + clip.Name, $"sound '{clip.Name}' was not loaded from a file; it plays nothing");
            return;
        }

        v.Clip = own;
        v.Volume = AudioMath.Volume(volume);
        v.Pitch = AudioMath.Pitch(pitch);
        v.Loop = loop;
        // A stream is tried only for a looping clip; when that fails, the false result sends the
        // voice to an alias instead.
        v.UsesMusic = loop && PrepareMusic(v, own);
        if (!v.UsesMusic) PrepareAlias(v, own);
        // A new alias or stream starts with Raylib's defaults, so the voice's settings go out
        // before playback begins. Play takes no pan, so the voice's stored one is used.
        ApplyVolume(v);
        ApplyPitch(v);
        ApplyPan(v);
        if (v.UsesMusic) Raylib.PlayMusicStream(v.Music);
        else Raylib.PlaySound(v.Alias);
        v.Active = true;
        v.Timeline.Start(clock.RealSeconds, own.Length, v.Pitch, loop);
    }

    public void Pause(int voice)
    {
        var v = Find(voice);
        // A voice that has ended cannot be paused; otherwise Update would skip it and it would
        // stay paused with nothing to resume.
        if (v is null || !IsPlaying(v)) return;
        if (v.UsesMusic) Raylib.PauseMusicStream(v.Music);
        else Raylib.PauseSound(v.Alias);
        v.Paused = true;
        v.Timeline.Pause(clock.RealSeconds);
    }

    public void Resume(int voice)
    {
        var v = Find(voice);
        if (v is null || !v.Paused) return;
        if (v.UsesMusic) Raylib.ResumeMusicStream(v.Music);
        else Raylib.ResumeSound(v.Alias);
        v.Paused = false;
        v.Timeline.Resume(clock.RealSeconds);
    }

    public void Stop(int voice)
    {
        var v = Find(voice);
        if (v is not null) StopVoice(v);
    }

    public void SetVolume(int voice, float volume)
    {
        var v = Find(voice);
        if (v is null) return;
        v.Volume = AudioMath.Volume(volume);
        ApplyVolume(v);
    }

    public void SetPitch(int voice, float pitch)
    {
        var v = Find(voice);
        if (v is null) return;
        v.Pitch = AudioMath.Pitch(pitch);
        ApplyPitch(v);
        v.Timeline.SetPitch(clock.RealSeconds, v.Pitch);
    }

    public void SetPan(int voice, float pan)
    {
        var v = Find(voice);
        if (v is null) return;
        v.Pan = AudioMath.Pan(pan);
        ApplyPan(v);
    }

    public void SetLoop(int voice, bool loop)
    {
        var v = Find(voice);
        if (v is null) return;
        // Changes the flag only: the voice stays on its alias or stream until the next Play
        // chooses again.
        v.Loop = loop;
        v.Timeline.SetLoop(clock.RealSeconds, loop);

        // A playing music stream takes the flag at once; a sound alias is restarted by Update while it loops.
        if (v.HasMusic) v.Music.Looping = loop;
    }

    public bool IsPlaying(int voice)
    {
        var v = Find(voice);
        return v is not null && IsPlaying(v);
    }

    public bool IsPaused(int voice) => Find(voice)?.Paused ?? false;

    public float GetPosition(int voice)
    {
        var v = Find(voice);
        if (v is null || !v.Active) return 0;
        // Raylib reports a paused stream or sound as not playing, so Paused is tested first to
        // keep its position; one that has ended gives 0. Only the stream is asked for its time,
        // while an alias relies on the timeline.
        if (v.UsesMusic) return v.Paused || Raylib.IsMusicStreamPlaying(v.Music) ? Raylib.GetMusicTimePlayed(v.Music) : 0;
        return v.Paused || Raylib.IsSoundPlaying(v.Alias) ? v.Timeline.Position(clock.RealSeconds) : 0;
    }

    public void Update()
    {
        if (disposed) return;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            // Paused voices must be skipped, since a paused alias looks the same as an ended one
            // and would be restarted or marked inactive.
            if (!v.InUse || !v.Active || v.Paused) continue;
            if (v.UsesMusic)
            {
                // Refills the stream's buffers; without regular calls the music runs dry.
                Raylib.UpdateMusicStream(v.Music);
                if (!Raylib.IsMusicStreamPlaying(v.Music)) v.Active = false;
            }
            else if (!Raylib.IsSoundPlaying(v.Alias))
            {
                if (v.Loop)
                {
                    // Only a clip whose loop flag was set after it started lands here; the gap is a frame at most.
                    Raylib.PlaySound(v.Alias);
                    v.Timeline.Start(clock.RealSeconds, v.Timeline.Length, v.Pitch, true);
                }
                else
                {
                    v.Active = false;
                }
            }
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        // Aliases and streams go first, then the sounds the aliases share data with, and the
        // device last.
        foreach (var v in voices)
        {
            if (!v.InUse) continue;
            StopVoice(v);
            DropAlias(v);
            DropMusic(v);
        }

        foreach (var clip in loadedClips)
        {
            Raylib.UnloadSound(clip.Sound);
            clip.Loaded = false;
        }

        loadedClips.Clear();
        Raylib.CloseAudioDevice();
        disposed = true;
    }

    private static bool IsPlaying(Voice v)
    {
        if (!v.Active || v.Paused) return false;
        if (v.UsesMusic) return Raylib.IsMusicStreamPlaying(v.Music);
        // A looping alias counts as playing even in the gap between its end and its restart by
        // Update.
        return v.Loop || Raylib.IsSoundPlaying(v.Alias);
    }

    private bool PrepareMusic(Voice v, RaylibClip clip)
    {
        // A stream already open on this clip is used again; otherwise the old one is dropped and
        // the clip's file is opened anew, apart from the sound in memory.
        if (!v.HasMusic || !ReferenceEquals(v.MusicClip, clip))
        {
            DropMusic(v);
            var music = Raylib.LoadMusicStream(clip.Path!);
            if (!Raylib.IsMusicValid(music))
            {
                log.Once("raylib-music:" + clip.Path, $"sound '{clip.Name}' cannot be streamed; it loops as a sound instead");
                return false;
            }

            v.Music = music;
            v.MusicClip = clip;
            v.HasMusic = true;
        }

        // Set each time, because SetLoop may have turned it off on a stream that is being used
        // again.
        v.Music.Looping = true;
        return true;
    }

    private static void PrepareAlias(Voice v, RaylibClip clip)
    {
        if (v.HasAlias && ReferenceEquals(v.AliasClip, clip)) return;
        DropAlias(v);
        v.Alias = Raylib.LoadSoundAlias(clip.Sound);
        v.AliasClip = clip;
        v.HasAlias = true;
    }

    /// <summary>
    /// Silences the voice but keeps its alias and stream, so playing the same clip again need not
    /// load them. Both are stopped, whichever was in use.
    /// </summary>
    private static void StopVoice(Voice v)
    {
        if (v.HasAlias) Raylib.StopSound(v.Alias);
        if (v.HasMusic) Raylib.StopMusicStream(v.Music);
        v.Active = false;
        v.Paused = false;
        v.Timeline.Stop();
    }

    private static void DropAlias(Voice v)
    {
        if (!v.HasAlias) return;
        Raylib.StopSound(v.Alias);
        Raylib.UnloadSoundAlias(v.Alias);
        v.HasAlias = false;
        v.AliasClip = null;
        // Active belongs to whichever of the two is in use, so dropping an idle alias must not end
        // a playing stream.
        if (!v.UsesMusic) v.Active = false;
    }

    private static void DropMusic(Voice v)
    {
        if (!v.HasMusic) return;
        Raylib.StopMusicStream(v.Music);
        Raylib.UnloadMusicStream(v.Music);
        v.HasMusic = false;
        v.MusicClip = null;
        if (v.UsesMusic)
        {
            // Cleared so that later calls do not reach for the unloaded stream.
            v.UsesMusic = false;
            v.Active = false;
        }
    }

    private static void ApplyVolume(Voice v)
    {
        if (v.HasAlias) Raylib.SetSoundVolume(v.Alias, v.Volume);
        if (v.HasMusic) Raylib.SetMusicVolume(v.Music, v.Volume);
    }

    private static void ApplyPitch(Voice v)
    {
        // Only the device gets the raised value: a stored pitch of 0 goes out as 0.01, while the
        // voice and its timeline keep 0.
        float pitch = Math.Max(MinDevicePitch, v.Pitch);
        if (v.HasAlias) Raylib.SetSoundPitch(v.Alias, pitch);
        if (v.HasMusic) Raylib.SetMusicPitch(v.Music, pitch);
    }

    /// <summary>
    /// Flips and rescales the voice's pan for the device: -1 becomes 1, 0 becomes 0.5 and 1 becomes
    /// 0.
    /// </summary>
    private static void ApplyPan(Voice v)
    {
        // Raylib 5.5 takes 0..1 with 1 as full left.
        float pan = (1f - v.Pan) * 0.5f;
        if (v.HasAlias) Raylib.SetSoundPan(v.Alias, pan);
        if (v.HasMusic) Raylib.SetMusicPan(v.Music, pan);
    }

    private Voice? Find(int voice)
    {
        // As an unsigned number, -1 becomes 4294967295, so one comparison refuses both negative
        // and too large numbers.
        if (disposed || (uint)voice >= (uint)voices.Count) return null;
        var v = voices[voice];
        return v.InUse ? v : null;
    }

    private sealed class RaylibClip : AudioClip
    {
        public RaylibClip(string name, float length, string path, Sound sound)
            : base(name, length, path)
        {
            Sound = sound;
        }

        public Sound Sound { get; }

        /// <summary>
        /// False once the sound is freed. Callers may still hold the clip, so Play and UnloadClip
        /// check this first.
        /// </summary>
        public bool Loaded { get; set; } = true;
    }

    private sealed class Voice
    {
        public readonly VoiceTimeline Timeline = new();
        public bool InUse = true;
        public RaylibClip? Clip;
        public Sound Alias;
        public bool HasAlias;
        public RaylibClip? AliasClip;
        public Music Music;
        public bool HasMusic;
        public RaylibClip? MusicClip;
        /// <summary>
        /// Tells which one the voice plays through, since it can hold an alias and a stream at
        /// once.
        /// </summary>
        public bool UsesMusic;
        /// <summary>
        /// True from Play until the voice is stopped or Update sees it end; it stays true during a
        /// pause.
        /// </summary>
        public bool Active;
        public bool Paused;
        public bool Loop;
        public float Volume = 1f;
        public float Pitch = 1f;
        public float Pan;
    }
}
