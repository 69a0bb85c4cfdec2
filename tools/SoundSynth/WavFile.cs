namespace Kerbside.Tools.SoundSynth;

/// <summary>Writes 16-bit mono PCM WAV files.</summary>
internal static class WavFile
{
    public static void Write(string path, float[] samples, Rng dither)
    {
        using var w = new BinaryWriter(File.Create(path));
        int dataBytes = samples.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Dsp.SampleRate);
        w.Write(Dsp.SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (float s in samples)
        {
            // Triangular dither of one step hides the quantisation buzz in quiet tails.
            double noise = (dither.Next() - dither.Next()) / 32768.0;
            double v = Math.Clamp(s + noise, -1.0, 1.0);
            w.Write((short)Math.Round(v * 32767));
        }
    }
}
