/*
 * Checks how an AudioSystem loads sound files into named clips, reports problems, and is attached
 * to and replaced in a world. The loading tests write small files with TestSounds into a temporary
 * folder, call LoadBank or LoadClip, then look clips up by name and compare lengths. Log output
 * goes to a list, because a problem should be reported once and not on each request. The world
 * tests use a headless host instead, one of them with a nested backend that counts updates and
 * notes its disposal.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Hosting;
using Kerbside.Engine.Timing;

namespace Kerbside.Engine.Tests.Audio;

public class AudioSystemTests : IDisposable
{
    private readonly List<string> logLines = new();
    private readonly TempFolder folder = new();
    private readonly AudioSystem audio;

    public AudioSystemTests()
    {
        audio = new AudioSystem(new HeadlessAudioBackend(new ManualClock()), new EngineLog(logLines.Add));
    }

    /// <summary>
    /// xUnit calls this after each test, so every test starts with an empty folder.
    /// </summary>
    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_bank_loads_every_wav_and_ogg_by_file_name_with_its_length()
    {
        TestSounds.WriteWav(folder.File("Horn1.wav"), 0.5);
        // The upper-case extension must still be recognised. The extra chunk sits before the
        // samples, so the loader has to step over it to find the data: 11025 samples at 44100 per
        // second give 0.25 s.
        TestSounds.WriteWav(folder.File("Coin.WAV"), 0.25, sampleRate: 44100, extraChunk: true);
        // The length comes from the last page's position divided by the sample rate: 264600 /
        // 22050 = 12 s.
        TestSounds.WriteOggVorbisSkeleton(folder.File("Music1.ogg"), totalSamples: 12 * 22050, sampleRate: 22050);
        File.WriteAllText(folder.File("readme.txt"), "not a sound");

        int loaded = audio.LoadBank(folder.Path);

        Assert.Equal(3, loaded);
        // The names are sorted first, so the check does not depend on loading order.
        Assert.Equal(new[] { "Coin", "Horn1", "Music1" }, audio.ClipNames.Order().ToArray());
        Assert.Equal(0.5f, audio.GetClip("Horn1")!.Length, 0.001f);
        Assert.Equal(0.25f, audio.GetClip("Coin")!.Length, 0.001f);
        Assert.Equal(12f, audio.GetClip("Music1")!.Length, 0.001f);
        // The text file is passed over without a log line, since it is not a sound format.
        Assert.Empty(logLines);
    }

    [Fact]
    public void A_missing_bank_folder_is_skipped_with_one_line_however_often_it_is_asked_for()
    {
        string missing = folder.File("nowhere");

        Assert.Equal(0, audio.LoadBank(missing));
        // Asking with a different recursive flag still counts as the same missing folder, so no
        // second line appears.
        Assert.Equal(0, audio.LoadBank(missing, recursive: true));

        Assert.Single(logLines);
        Assert.Contains("nowhere", logLines[0]);
    }

    [Fact]
    public void An_unreadable_file_is_skipped_with_one_line_and_the_rest_of_the_bank_loads()
    {
        TestSounds.WriteWav(folder.File("Good.wav"), 0.1);
        File.WriteAllText(folder.File("Broken.wav"), "RIFF but not really");
        File.WriteAllBytes(folder.File("Empty.ogg"), Array.Empty<byte>());

        Assert.Equal(1, audio.LoadBank(folder.Path));
        // Loading again meets the same two bad files, but the log must stay at one line for each.
        audio.LoadBank(folder.Path);

        Assert.True(audio.HasClip("Good"));
        Assert.Equal(2, logLines.Count);
        Assert.Contains(logLines, l => l.Contains("Broken.wav"));
        Assert.Contains(logLines, l => l.Contains("Empty.ogg"));
    }

    [Fact]
    public void A_recursive_bank_names_clips_by_their_path_inside_the_folder()
    {
        Directory.CreateDirectory(folder.File("Environment/Brake"));
        TestSounds.WriteWav(folder.File("Environment/Brake/0.wav"), 0.1);
        TestSounds.WriteWav(folder.File("Environment/Brake/1.wav"), 0.1);
        TestSounds.WriteWav(folder.File("Top.wav"), 0.1);

        Assert.Equal(3, audio.LoadBank(folder.Path, recursive: true));

        // Clip names use forward slashes and drop the extension, so equal file names in different
        // subfolders stay distinct.
        Assert.True(audio.HasClip("Environment/Brake/0"));
        Assert.True(audio.HasClip("Environment/Brake/1"));
        Assert.True(audio.HasClip("Top"));
    }

    [Fact]
    public void A_name_found_twice_in_one_bank_keeps_the_first_and_says_so()
    {
        TestSounds.WriteWav(folder.File("Horn.wav"), 0.3);
        TestSounds.WriteOggVorbisSkeleton(folder.File("Horn.ogg"), 22050, 22050);

        Assert.Equal(1, audio.LoadBank(folder.Path));

        // The lengths differ on purpose, 0.3 s for the WAV and 1 s for the Ogg, to show which file
        // was kept. The Ogg wins although it was written second, which agrees with file name
        // order.
        Assert.Equal(1f, audio.GetClip("Horn")!.Length, 0.001f);
        Assert.Single(logLines);
    }

    [Fact]
    public void A_clip_path_may_leave_out_the_extension()
    {
        TestSounds.WriteWav(folder.File("0.wav"), 0.2);

        // The file is found as 0.wav, but the clip is stored under the name passed in, not under
        // its file name.
        var clip = audio.LoadClip(Path.Combine(folder.Path, "0"), "Brake/0");

        Assert.NotNull(clip);
        Assert.Same(clip, audio.GetClip("Brake/0"));
        Assert.Null(audio.LoadClip(Path.Combine(folder.Path, "1")));
        // Only the path that matches no file is logged; leaving out the extension is not a problem
        // in itself.
        Assert.Single(logLines);
    }

    [Fact]
    public void Asking_for_a_sound_that_is_not_loaded_gives_null_and_one_line_per_name()
    {
        Assert.Null(audio.GetClip("Siren"));
        Assert.Null(audio.GetClip("Siren"));
        Assert.Null(audio.GetClip("Horn9"));
        // TryGetClip is the quiet way to ask: it adds no line, so the two lines come from the two
        // names passed to GetClip.
        Assert.False(audio.TryGetClip("Quiet", out _));

        Assert.Equal(2, logLines.Count);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Master_volume_is_kept_between_0_and_1_and_reaches_the_backend(float asked, float expected)
    {
        // Values outside the range are clamped and NaN becomes 0, so a bad number silences the
        // sound. The backend must receive the corrected value and not the one asked for.
        audio.MasterVolume = asked;

        Assert.Equal(expected, audio.MasterVolume);
        Assert.Equal(expected, audio.Backend.MasterVolume);
    }

    [Fact]
    public void The_world_updates_its_audio_once_a_frame_and_stops_after_it_is_replaced()
    {
        var host = new HeadlessHost(log: new EngineLog(logLines.Add));
        var counting = new CountingBackend(host.Clock);
        var attached = AudioSystem.Attach(host.World, counting);
        Assert.Same(attached, host.World.Audio());

        host.RunFrames(3);
        AudioSystem.Attach(host.World, new HeadlessAudioBackend(host.Clock));
        host.RunFrames(2);

        // Five frames ran in all, but only the three before the replacement count. Attaching the
        // second system must also dispose the first one together with its backend.
        Assert.Equal(3, counting.Updates);
        Assert.True(counting.Disposed);
        Assert.True(attached.IsDisposed);
    }

    [Fact]
    public void A_world_without_attached_audio_gets_one_silent_headless_system()
    {
        var host = new HeadlessHost();

        var first = host.World.Audio();

        Assert.IsType<HeadlessAudioBackend>(first.Backend);
        Assert.False(first.Backend.IsAudible);
        // The silent system is created once and kept, so every caller shares the same clips and
        // volume.
        Assert.Same(first, host.World.Audio());
    }

    /// <summary>A headless backend that counts its frame updates and its disposal.</summary>
    private sealed class CountingBackend : IAudioBackend
    {
        /// <summary>
        /// Does the real work for all members except IsAudible, Update and Dispose.
        /// </summary>
        private readonly HeadlessAudioBackend inner;

        public CountingBackend(IClock clock) => inner = new HeadlessAudioBackend(clock);

        public int Updates { get; private set; }

        public bool Disposed { get; private set; }

        public bool IsAudible => false;

        public float MasterVolume { get => inner.MasterVolume; set => inner.MasterVolume = value; }

        public AudioClip? LoadClip(string path, string name) => inner.LoadClip(path, name);

        public void UnloadClip(AudioClip clip) => inner.UnloadClip(clip);

        public int CreateVoice() => inner.CreateVoice();

        public void ReleaseVoice(int voice) => inner.ReleaseVoice(voice);

        public void Play(int voice, AudioClip clip, float volume, float pitch, bool loop) => inner.Play(voice, clip, volume, pitch, loop);

        public void Pause(int voice) => inner.Pause(voice);

        public void Resume(int voice) => inner.Resume(voice);

        public void Stop(int voice) => inner.Stop(voice);

        public void SetVolume(int voice, float volume) => inner.SetVolume(voice, volume);

        public void SetPitch(int voice, float pitch) => inner.SetPitch(voice, pitch);

        public void SetPan(int voice, float pan) => inner.SetPan(voice, pan);

        public void SetLoop(int voice, bool loop) => inner.SetLoop(voice, loop);

        public bool IsPlaying(int voice) => inner.IsPlaying(voice);

        public bool IsPaused(int voice) => inner.IsPaused(voice);

        public float GetPosition(int voice) => inner.GetPosition(voice);

        /// <summary>
        /// Counts the call without passing it on, so the inner backend is never updated; the test
        /// plays no sound and does not need it.
        /// </summary>
        public void Update() => Updates++;

        public void Dispose() => Disposed = true;
    }
}
