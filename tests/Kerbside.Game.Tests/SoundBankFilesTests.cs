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
        var lines = new List<string>();
        var audio = new AudioSystem(new HeadlessAudioBackend(new ManualClock()), new EngineLog(lines.Add));

        audio.LoadBank(Folder);

        string[] expected =
        {
            "EngineLoop", "Crank", "EngineStart", "Horn1", "Horn2", "Horn3", "Siren", "Brake", "Crash", "Bump",
            "PitHit", "Coin", "Click", "NearMiss", "Music1", "Music2", "GameOver",
        };
        foreach (string name in expected) Assert.True(audio.HasClip(name), $"{name} missing");
        Assert.Empty(lines);
        Assert.InRange(audio.GetClip("Music1")!.Length, 8f, 16f);
        Assert.InRange(audio.GetClip("Music2")!.Length, 8f, 16f);
        Assert.InRange(audio.GetClip("Click")!.Length, 0.01f, 0.2f);
        Assert.InRange(audio.GetClip("Coin")!.Length, 0.1f, 1f);
    }

    [Fact]
    public void The_bank_stays_a_few_megabytes()
    {
        long bytes = Directory.GetFiles(Folder).Sum(f => new FileInfo(f).Length);

        Assert.InRange(bytes, 1, 4L * 1024 * 1024);
    }

    [Theory]
    [InlineData("EngineLoop")]
    [InlineData("Siren")]
    [InlineData("Music1")]
    [InlineData("Music2")]
    public void A_loop_joins_its_end_to_its_start_no_harder_than_its_own_steps(string name)
    {
        short[] samples = ReadSamples(Path.Combine(Folder, name + ".wav"));
        var steps = new int[samples.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(samples[i + 1] - samples[i]);
        Array.Sort(steps);
        int typicalLoudStep = steps[(int)(steps.Length * 0.99)];

        int seam = Math.Abs(samples[0] - samples[^1]);

        Assert.True(seam <= typicalLoudStep, $"{name}: seam {seam} against 99th-percentile step {typicalLoudStep}");
    }

    private static short[] ReadSamples(string path)
    {
        byte[] data = File.ReadAllBytes(path);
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

            at += 8 + size + (size & 1);
        }

        throw new InvalidDataException($"{path} has no samples");
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Kerbside.slnx"))) return dir.FullName;
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
