using System.Diagnostics.CodeAnalysis;
using Kerbside.Engine.Diagnostics;

namespace Kerbside.Engine.Audio;

/// <summary>
/// The world's sound service: named clips loaded from sound banks, the master volume, and the backend that
/// the world's audio sources play through. The world owns one (<see cref="World.AttachAudio"/>) and updates
/// it in its audio phase; components reach it as <c>World.Audio()</c>. A missing sound is skipped with one
/// log line, never an exception.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    private float masterVolume = 1f;

    public AudioSystem(IAudioBackend backend, EngineLog log)
    {
        Backend = backend;
        this.log = log;
        backend.MasterVolume = masterVolume;
    }

    /// <summary>The largest sound file loaded, in bytes.</summary>
    public const long MaxSoundBytes = 64L * 1024 * 1024;

    public IAudioBackend Backend { get; }

    public bool IsDisposed { get; private set; }

    /// <summary>Overall volume 0..1 on top of every source.</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set
        {
            masterVolume = AudioMath.Volume(value);
            Backend.MasterVolume = masterVolume;
        }
    }

    public int ClipCount => clips.Count;

    public IEnumerable<string> ClipNames => clips.Keys;

    /// <summary>Makes this backend the world's audio; the same as <see cref="World.AttachAudio"/>.</summary>
    public static AudioSystem Attach(World world, IAudioBackend backend) => world.AttachAudio(backend);

    /// <summary>
    /// Loads every .wav and .ogg file in the folder, named by file name without extension; with
    /// <paramref name="recursive"/> also those in sub-folders, named by their path inside the folder
    /// ("Brake/0"). Returns how many clips were loaded. A missing folder or unreadable file is skipped
    /// with one log line.
    /// </summary>
    public int LoadBank(string folder, bool recursive = false)
    {
        if (!Directory.Exists(folder))
        {
            log.Once("audio-bank:" + folder, $"sound folder '{folder}' not found; its sounds are skipped");
            return 0;
        }

        string[] files;
        try
        {
            files = Directory.GetFiles(folder, "*", recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Once("audio-bank:" + folder, $"sound folder '{folder}' cannot be read ({e.Message}); its sounds are skipped");
            return 0;
        }

        // Sorted so that a name found twice (a .wav beside an .ogg) always resolves the same way.
        Array.Sort(files, StringComparer.Ordinal);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        int loaded = 0;
        foreach (string file in files)
        {
            if (!IsSoundFile(file)) continue;
            string relative = Path.GetRelativePath(folder, file);
            string name = Path.ChangeExtension(relative, null).Replace(Path.DirectorySeparatorChar, '/');
            if (!seen.Add(name))
            {
                log.Once("audio-dup:" + file, $"sound '{name}' found twice in '{folder}'; skipping '{file}'");
                continue;
            }

            if (Load(file, name) is not null) loaded++;
        }

        return loaded;
    }

    /// <summary>
    /// Loads one file as a clip (named by its file name unless a name is given). The path may leave out
    /// the extension, in which case .wav and then .ogg are tried. Null, with one log line, when missing.
    /// </summary>
    public AudioClip? LoadClip(string path, string? name = null)
    {
        string? file = ResolveFile(path);
        if (file is null)
        {
            log.Once("audio-file:" + path, $"sound file '{path}' not found; it is skipped");
            return null;
        }

        return Load(file, name ?? Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>The named clip, or null with one log line per missing name.</summary>
    public AudioClip? GetClip(string name)
    {
        if (clips.TryGetValue(name, out var clip)) return clip;
        log.Once("audio-clip:" + name, $"sound '{name}' is not loaded; it plays nothing");
        return null;
    }

    /// <summary>The named clip without complaining when it is missing.</summary>
    public bool TryGetClip(string name, [NotNullWhen(true)] out AudioClip? clip) => clips.TryGetValue(name, out clip);

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>Registers a clip made elsewhere (a generated tone, a test clip) under its name.</summary>
    public void AddClip(AudioClip clip)
    {
        if (clips.TryGetValue(clip.Name, out var old) && !ReferenceEquals(old, clip)) Backend.UnloadClip(old);
        clips[clip.Name] = clip;
    }

    /// <summary>Forgets and frees every clip; voices playing them stop.</summary>
    public void UnloadAll()
    {
        foreach (var clip in clips.Values) Backend.UnloadClip(clip);
        clips.Clear();
    }

    /// <summary>Lets the backend do its per-frame work; the world's own service is updated by the world.</summary>
    public void Update()
    {
        if (!IsDisposed) Backend.Update();
    }

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        Backend.Dispose();
    }

    private AudioClip? Load(string file, string name)
    {
        if (clips.TryGetValue(name, out var existing) && existing.Path is not null && SamePath(existing.Path, file)) return existing;

        // A FIFO or device named like a sound would block the loader or never end.
        if (!Storage.RegularFile.IsRegular(file) || Storage.RegularFile.Length(file) > MaxSoundBytes)
        {
            log.Once("audio-file:" + file, $"sound file '{file}' is not a regular file of at most {MaxSoundBytes} bytes; it is skipped");
            return null;
        }

        AudioClip? clip;
        try
        {
            clip = Backend.LoadClip(file, name);
        }
        catch (Exception e)
        {
            // A backend's native loader may fail in ways of its own; one bad file must not stop the rest.
            log.Once("audio-file:" + file, $"sound file '{file}' could not be loaded ({e.Message}); it is skipped");
            return null;
        }

        if (clip is null)
        {
            log.Once("audio-file:" + file, $"sound file '{file}' could not be read as a sound; it is skipped");
            return null;
        }

        AddClip(clip);
        return clip;
    }

    private static string? ResolveFile(string path)
    {
        if (IsSoundFile(path)) return File.Exists(path) ? path : null;
        if (File.Exists(path + ".wav")) return path + ".wav";
        if (File.Exists(path + ".ogg")) return path + ".ogg";
        return null;
    }

    private static bool IsSoundFile(string path)
    {
        string extension = Path.GetExtension(path);
        return extension.Equals(".wav", StringComparison.OrdinalIgnoreCase) || extension.Equals(".ogg", StringComparison.OrdinalIgnoreCase);
    }

    private static bool SamePath(string a, string b) => string.Equals(Path.GetFullPath(a), Path.GetFullPath(b), StringComparison.Ordinal);
}
