using Kerbside.Engine.Audio;

namespace Kerbside.Desktop.Tests;

/// <summary>--audio-dump writes what a launch played; read back, the music, the engine and a spoken line are in it.</summary>
public sealed class AudioDumpTests : IDisposable
{
    private readonly TempFolder temp = new();

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_headless_launch_writes_the_music_the_engine_loop_and_a_line_it_played()
    {
        string dump = Path.Combine(temp.Path, "heard.wav");
        using (var session = new TestSession(Path.Combine(temp.Path, "save"), ["240 press start", "440 release start", "460 press brake"], "--audio-dump", dump))
        {
            session.RunFrames(800);
            session.Session.Finish();
        }

        var heard = WavSamples.Read(dump, out string? problem);
        Assert.True(heard is not null, problem);
        Assert.Equal(AudioMixdown.SampleRate, heard!.SampleRate);
        Assert.InRange(heard.Seconds, 13, 13.5);

        var music = Assert.Single(heard.Cues, c => c.Label.StartsWith("Music/Street", StringComparison.Ordinal));
        var engine = Assert.Single(heard.Cues, c => c.Label == "Environment/CarSound/0");
        var line = heard.Cues.First(c => c.Label.StartsWith("Drivers/0/", StringComparison.Ordinal));

        // Each is really in the mix where its cue says: the dump follows the clip's own waveform there.
        Assert.True(Likeness(heard, music, pitch: 1f) > 0.3, $"music {Likeness(heard, music, 1f)}");
        Assert.True(Likeness(heard, line, pitch: 1f) > 0.3, $"line {Likeness(heard, line, 1f)}");

        // The engine idles at 0.9 of its recording's speed while the brake holds the taxi still; where the
        // loop has got to depends on how the taxi rolled before, so look for the best place in the loop.
        Assert.True(engine.Sample < heard.SampleRate * 9);
        double idle = BestLoopLikeness(heard, engine.Label, 0.9f, at: 12.5);
        Assert.True(idle > 0.85, $"engine {idle}");

        // Controls: the wreck's loop fits that place clearly worse, and another driver's take of the line not at all.
        double wreck = BestLoopLikeness(heard, "Environment/CarSound/2", 0.9f, at: 12.5);
        Assert.True(wreck < idle - 0.1, $"wreck {wreck} against {idle}");
        Assert.True(Likeness(heard, (line.Sample, line.Label.Replace("Drivers/0/", "Drivers/2/")), 1f) < 0.1);
    }

    /// <summary>The best correlation of half a second of the dump at a moment with any place in a looping clip at the pitch.</summary>
    private static double BestLoopLikeness(WavSamples heard, string label, float pitch, double at)
    {
        var clip = WavSamples.Read(Path.Combine(TestSession.Content.Folder.Resolve("sounds"), label + ".wav"), out _)!;
        int from = (int)(at * heard.SampleRate);
        int length = heard.SampleRate / 2;
        double step = pitch * clip.SampleRate / (double)heard.SampleRate;
        double dumpEnergy = 0;
        for (int i = 0; i < length; i++) dumpEnergy += heard.Samples[from + i] * (double)heard.Samples[from + i];
        double best = -1;
        for (int start = 0; start < clip.Samples.Length; start += 3)
        {
            double dot = 0, clipEnergy = 0;
            for (int i = 0; i < length; i++)
            {
                double c = clip.Samples[(int)(start + i * step) % clip.Samples.Length];
                dot += c * heard.Samples[from + i];
                clipEnergy += c * c;
            }

            best = Math.Max(best, dot / Math.Sqrt(Math.Max(1e-12, dumpEnergy * clipEnergy)));
        }

        return best;
    }

    /// <summary>
    /// Correlation between half a second of the dump, <paramref name="after"/> seconds past the cue, and the named
    /// clip played from its start at the pitch (looping) to the same moment.
    /// </summary>
    private static double Likeness(WavSamples heard, (int Sample, string Label) cue, float pitch, float after = 0)
    {
        int from = cue.Sample + (int)(after * heard.SampleRate);
        string file = Path.Combine(TestSession.Content.Folder.Resolve("sounds"), cue.Label + ".wav");
        var clip = WavSamples.Read(file, out _)!;
        int length = Math.Min(heard.SampleRate / 2, heard.Samples.Length - from);
        double dot = 0, dumpEnergy = 0, clipEnergy = 0;
        for (int i = 0; i < length; i++)
        {
            double at = (i + after * heard.SampleRate) * pitch * clip.SampleRate / heard.SampleRate % clip.Samples.Length;
            int k = (int)at;
            if (k + 1 >= clip.Samples.Length) break;
            double c = clip.Samples[k] + (clip.Samples[k + 1] - clip.Samples[k]) * (at - k);
            double d = heard.Samples[from + i];
            dot += c * d;
            dumpEnergy += d * d;
            clipEnergy += c * c;
        }

        return dot / Math.Sqrt(Math.Max(1e-12, dumpEnergy * clipEnergy));
    }
}
