/*
 * Tests the sound files in the repository itself, not copies beside the test binaries. One test
 * loads the folder through AudioSystem with a headless backend and checks names, lengths and an
 * empty log; another bounds the total size. The loop test goes round the loader and reads raw
 * samples with ReadSamples, because it needs the first and last values of each file.
 */
using Kerbside.Engine.Audio;
using Kerbside.Engine.Diagnostics;
using Kerbside.Engine.Timing;

namespace Kerbside.Game.Tests;

/// <summary>The generated sounds in data/sounds load through the bank loader and the loops really loop.</summary>
public class SoundBankFilesTests
{
    private static readonly string Folder = Path.Combine(RepositoryRoot(), "data", "sounds");

    [Fact]
    public void Every_generated_sound_loads_by_name_without_a_complaint()
    {
        // The engine log writes into this list, so any line logged while loading makes the test
        // fail.
        var lines = new List<string>();
        var audio = new AudioSystem(new HeadlessAudioBackend(new ManualClock()), new EngineLog(lines.Add));

        audio.LoadBank(Folder, recursive: true);

        // A clip's name is its path below the folder, with forward slashes and no extension. The
        // list is a sample from the various groups, not the whole bank.
        string[] expected =
        {
            "Environment/CarSound/0", "Environment/CarSound/1", "Environment/CarSound/2", "Environment/TurningOn/0",
            "Environment/TurnOn/0", "Horns/1", "Horns/2", "Horns/3", "Effects/Siren", "Environment/Brake/0",
            "Environment/Crash/0", "Environment/Bump/0", "Environment/PitHit/0", "Effects/Coin", "Effects/Click",
            "Environment/NearMiss/0", "Music/Menu", "Music/Street1", "Music/Street5", "Environment/GameOver/0",
            "Drivers/0/Crash/0", "Drivers/3/CloseDoor/0", "Passengers/OldWomanJump/0", "Police/10", "Ambulance/Taxi/1",
        };
        foreach (string name in expected) Assert.True(audio.HasClip(name), $"{name} missing");
        Assert.Empty(lines);
        for (int i = 1; i <= 5; i++) Assert.InRange(audio.GetClip("Music/Street" + i)!.Length, 6f, 16f);
        Assert.InRange(audio.GetClip("Effects/Click")!.Length, 0.01f, 0.2f);
        Assert.InRange(audio.GetClip("Effects/Coin")!.Length, 0.1f, 1f);

        // A spoken line is a short phrase, not a click and not a speech.
        Assert.InRange(audio.GetClip("Drivers/2/FewStartsNotWorking/0")!.Length, 0.4f, 2.5f);
    }

    [Fact]
    public void The_bank_stays_a_few_megabytes()
    {
        long bytes = Directory.GetFiles(Folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);

        // The lower bound of 1 makes an empty folder fail too; the upper one is 6,291,456 bytes.
        Assert.InRange(bytes, 1, 6L * 1024 * 1024);
    }

    [Theory]
    [InlineData("Environment/CarSound/0")]
    [InlineData("Environment/CarSound/1")]
    [InlineData("Environment/CarSound/2")]
    [InlineData("Effects/Siren")]
    [InlineData("Music/Menu")]
    [InlineData("Music/Street1")]
    [InlineData("Music/Street2")]
    [InlineData("Music/Street3")]
    [InlineData("Music/Street4")]
    [InlineData("Music/Street5")]
    public void A_loop_joins_its_end_to_its_start_no_harder_than_its_own_steps(string name)
    {
        short[] samples = ReadSamples(Path.Combine(Folder, name + ".wav"));
        var steps = new int[samples.Length - 1];
        // The subtraction is done in int, so even a jump from -32768 to 32767 gives 65535 without
        // overflow.
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        // The 99th percentile keeps a few extreme jumps from setting the limit: of 1000 sorted
        // steps it takes index 990, with nine at or above it in later places.
        int typicalLoudStep = steps[(int)(steps.Length * 0.99)];

        // When the clip repeats, the last sample is followed by the first, so this is the one step
        // missing from the sorted list.
        int seam = Math.Abs(samples[0] - samples[^1]);

        Assert.True(seam <= typicalLoudStep, $"{name}: seam {seam} against 99th-percentile step {typicalLoudStep}");
    }

    /// <summary>
    /// Walks the chunks of a WAV file and returns the first data chunk as 16-bit values. The format
    /// chunk is passed over like any other, so the file must hold 16-bit samples.
    /// </summary>
    private static short[] ReadSamples(string path)
    {
        byte[] data = File.ReadAllBytes(path);
        // The first chunk follows the 12 bytes of RIFF, file size and WAVE.
        int at = 12;
        while (at + 8 <= data.Length)
        {
            string id = System.Text.Encoding.ASCII.GetString(data, at, 4);
            int size = BitConverter.ToInt32(data, at + 4);
            if (id == "data")
            {
                var samples = new short[size / 2];
                Buffer.BlockCopy(data, at + 8, samples, 0, samples.Length * 2);
                return samples;
            }

            // Chunks are padded to an even length that their size leaves out: a size of 5 moves on
            // by 8 + 5 + 1 = 14 bytes.
            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no samples");
    }

    /// <summary>
    /// Climbs from the test binaries to the first folder that holds Kerbside.slnx, so the tests
    /// work from any build output folder inside the repository.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
