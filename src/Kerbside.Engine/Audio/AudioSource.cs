namespace Kerbside.Engine.Audio;

/// <summary>
/// A sound channel on a scene object: one clip at a time with its volume, pitch and loop flag, plus a few
/// overlapping one-shots. It plays through the world's <see cref="AudioSystem"/>; deactivating the object
/// stops it.
/// </summary>
public sealed class AudioSource : Component
{
    /// <summary>One-shots that can overlap on one source; another one cuts the oldest.</summary>
    public const int MaxOneShots = 4;

    private readonly int[] shotVoices = { -1, -1, -1, -1 };
    private readonly float[] shotScales = new float[MaxOneShots];
    private AudioSystem? system;
    private int voice = -1;
    private int nextShot;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private float pan;
    private bool loop;
    private bool warnedNoClip;
    private bool warnedInactive;

    /// <summary>The clip Play starts. Changing it stops what the source was playing.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            if (voice >= 0 && Live) system!.Backend.Stop(voice);
        }
    }

    /// <summary>0..1, applied at once to what is playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = AudioMath.Volume(value);
            if (!Live) return;
            if (voice >= 0) system!.Backend.SetVolume(voice, volume);
            for (int i = 0; i < MaxOneShots; i++)
            {
                if (shotVoices[i] >= 0) system!.Backend.SetVolume(shotVoices[i], volume * shotScales[i]);
            }
        }
    }

    /// <summary>Playback rate (1 normal, 2 twice as fast and an octave up), applied at once.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            pitch = AudioMath.Pitch(value);
            if (!Live) return;
            if (voice >= 0) system!.Backend.SetPitch(voice, pitch);
            for (int i = 0; i < MaxOneShots; i++)
            {
                if (shotVoices[i] >= 0) system!.Backend.SetPitch(shotVoices[i], pitch);
            }
        }
    }

    /// <summary>-1 left, 0 centre, 1 right.</summary>
    public float Pan
    {
        get => pan;
        set
        {
            pan = AudioMath.Pan(value);
            if (voice >= 0 && Live) system!.Backend.SetPan(voice, pan);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            if (voice >= 0 && Live) system!.Backend.SetLoop(voice, loop);
        }
    }

    /// <summary>The clip or a one-shot is sounding (not paused, not ended).</summary>
    public bool IsPlaying
    {
        get
        {
            if (!Live) return false;
            var backend = system!.Backend;
            if (voice >= 0 && backend.IsPlaying(voice)) return true;
            for (int i = 0; i < MaxOneShots; i++)
            {
                if (shotVoices[i] >= 0 && backend.IsPlaying(shotVoices[i])) return true;
            }

            return false;
        }
    }

    public bool IsPaused => voice >= 0 && Live && system!.Backend.IsPaused(voice);

    /// <summary>Seconds into the clip; held while paused, 0 when stopped. (Game time stays reachable as World.Time.)</summary>
    public new float Time => voice >= 0 && Live ? system!.Backend.GetPosition(voice) : 0;

    /// <summary>The backend voice of the clip, or -1 before the first play; tests read it back from the headless backend.</summary>
    public int Voice => voice;

    private bool Live => system is not null && !system.IsDisposed;

    /// <summary>Starts the clip from its beginning.</summary>
    public void Play()
    {
        if (clip is null)
        {
            if (!warnedNoClip) World.Log.Warn($"{this}: Play with no clip; nothing plays");
            warnedNoClip = true;
            return;
        }

        if (!CanPlay()) return;
        if (voice < 0) voice = system!.Backend.CreateVoice();
        var backend = system!.Backend;
        backend.Play(voice, clip, volume, pitch, loop);
        backend.SetPan(voice, pan);
    }

    /// <summary>Plays the clip once over whatever the source is playing, at the source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip? shot, float volumeScale = 1f)
    {
        if (shot is null || !CanPlay()) return;
        var backend = system!.Backend;
        int slot = -1;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] < 0 || !backend.IsPlaying(shotVoices[i]))
            {
                slot = i;
                break;
            }
        }

        if (slot < 0)
        {
            slot = nextShot;
            nextShot = (nextShot + 1) % MaxOneShots;
        }

        if (shotVoices[slot] < 0) shotVoices[slot] = backend.CreateVoice();
        shotScales[slot] = AudioMath.Volume(volumeScale);
        backend.Play(shotVoices[slot], shot, volume * shotScales[slot], pitch, false);
        backend.SetPan(shotVoices[slot], pan);
    }

    /// <summary>Holds the clip and one-shots where they are.</summary>
    public void Pause()
    {
        if (!Live) return;
        var backend = system!.Backend;
        if (voice >= 0) backend.Pause(voice);
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] >= 0) backend.Pause(shotVoices[i]);
        }
    }

    /// <summary>Carries on after Pause; does nothing to a stopped source.</summary>
    public void UnPause()
    {
        if (!Live) return;
        var backend = system!.Backend;
        if (voice >= 0) backend.Resume(voice);
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] >= 0) backend.Resume(shotVoices[i]);
        }
    }

    /// <summary>Silences the clip and the one-shots and rewinds.</summary>
    public void Stop()
    {
        if (!Live) return;
        var backend = system!.Backend;
        if (voice >= 0) backend.Stop(voice);
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] >= 0) backend.Stop(shotVoices[i]);
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy()
    {
        if (Live) ReleaseVoices();
        system = null;
    }

    private bool CanPlay()
    {
        if (!IsActiveAndEnabled)
        {
            if (!warnedInactive) World.Log.Warn($"{this}: cannot play while disabled or inactive");
            warnedInactive = true;
            return false;
        }

        if (system is null || system.IsDisposed)
        {
            // First play, or the world's audio was replaced: voices of a disposed backend are gone.
            system = World.Audio();
            voice = -1;
            for (int i = 0; i < MaxOneShots; i++) shotVoices[i] = -1;
        }

        return true;
    }

    private void ReleaseVoices()
    {
        var backend = system!.Backend;
        if (voice >= 0) backend.ReleaseVoice(voice);
        voice = -1;
        for (int i = 0; i < MaxOneShots; i++)
        {
            if (shotVoices[i] >= 0) backend.ReleaseVoice(shotVoices[i]);
            shotVoices[i] = -1;
        }
    }
}
