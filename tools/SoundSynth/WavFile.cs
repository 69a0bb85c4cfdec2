namespace Kerbside.Tools.SoundSynth;

/// <summary>Writes mono PCM WAV files: 16-bit at the synth's rate, or 8-bit at half of it for the spoken lines.</summary>
internal static class WavFile
{
    public static void Write(string path, float[] samples, Rng dither, bool compact = false)
    {
        if (compact) samples = HalfRate(samples);
        int rate = compact ? Dsp.SampleRate / 2 : Dsp.SampleRate;
        int bytesPerSample = compact ? 1 : 2;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * bytesPerSample;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes + (dataBytes & 1));
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * bytesPerSample);
        w.Write((short)bytesPerSample);
        w.Write((short)(8 * bytesPerSample));
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Triangular dither of one step hides the quantisation buzz in quiet tails.
            double step = compact ? 1 / 128.0 : 1 / 32768.0;
            double noise = (dither.Next() - dither.Next()) * step;
            double v = Math.Clamp(s + noise, -1.0, 1.0);
            if (compact) w.Write((byte)Math.Clamp(Math.Round(v * 127) + 128, 0, 255));
            else w.Write((short)Math.Round(v * 32767));
        }

        if ((dataBytes & 1) == 1) w.Write((byte)0);
    }

    /// <summary>Every second sample after a steep low-pass below the new Nyquist limit.</summary>
    private static float[] HalfRate(float[] samples)
    {
        var a = new Svf();
        var b = new Svf();
        var output = new float[samples.Length / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            float filtered = b.Lp(a.Lp(samples[i], Dsp.SampleRate * 0.2f), Dsp.SampleRate * 0.2f);
            if ((i & 1) == 0 && i / 2 < output.Length) output[i / 2] = filtered;
        }

        return output;
    }
}
