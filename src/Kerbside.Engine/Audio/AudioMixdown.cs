namespace Kerbside.Engine.Audio;

/// <summary>
/// Mixes what a <see cref="RecordingAudioBackend"/> logged into one mono track: each span's clip, read from
/// its file, resampled by its pitch, scaled by its volume and the master volume, summed. Every play gets a
/// labelled cue at its start, so a reader can find what began when.
/// </summary>
public static class AudioMixdown
{
    public const int SampleRate = 22050;

    /// <summary>Longest track written; a longer session keeps its first minutes.</summary>
    public const double MaximumSeconds = 15 * 60;

    /// <summary>The mix from 0 to <paramref name="seconds"/> of real time; clips that cannot be read are left out and named.</summary>
    public static WavSamples Mix(RecordingAudioBackend recording, double seconds, ICollection<string>? unreadable = null)
    {
        double length = Math.Clamp(seconds, 0, MaximumSeconds);
        var output = new float[(int)(length * SampleRate)];
        var decoded = new Dictionary<string, WavSamples?>(StringComparer.Ordinal);
        var cues = new List<(int, string)>();
        var masters = recording.MasterVolumes;
        foreach (var span in recording.Spans)
        {
            if (span.Started && span.Start < length) cues.Add(((int)(span.Start * SampleRate), span.Clip.Name));
            if (span.Clip.Path is not { } path) continue;
            if (!decoded.TryGetValue(path, out var source))
            {
                source = WavSamples.Read(path, out _);
                decoded[path] = source;
                if (source is null) unreadable?.Add(span.Clip.Name);
            }

            if (source is null || source.Samples.Length == 0) continue;
            Add(output, source, span, masters);
        }

        for (int i = 0; i < output.Length; i++) output[i] = MathF.Tanh(output[i]);
        cues.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return new WavSamples(output, SampleRate, cues);
    }

    private static void Add(float[] output, WavSamples source, AudioSpan span, IReadOnlyList<(double Time, float Volume)> masters)
    {
        int first = Math.Max(0, (int)Math.Ceiling(span.Start * SampleRate));
        int last = Math.Min(output.Length, (int)Math.Ceiling(span.End * SampleRate));
        float[] samples = source.Samples;
        double clipSeconds = samples.Length / (double)source.SampleRate;
        int masterIndex = 0;
        for (int i = first; i < last; i++)
        {
            double t = i / (double)SampleRate;
            while (masterIndex + 1 < masters.Count && masters[masterIndex + 1].Time <= t) masterIndex++;
            double position = span.Position + (t - span.Start) * span.Pitch;
            if (span.Loop) position %= clipSeconds;
            else if (position >= clipSeconds) break;
            double at = position * source.SampleRate;
            int k = (int)at;
            float frac = (float)(at - k);
            float a = samples[k];
            float b = k + 1 < samples.Length ? samples[k + 1] : span.Loop ? samples[0] : 0f;
            output[i] += (a + (b - a) * frac) * span.Volume * masters[masterIndex].Volume;
        }
    }
}
