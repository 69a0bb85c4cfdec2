namespace Kerbside.Tools.SoundSynth;

/// <summary>Buffers, envelopes and the loop helpers every recipe shares.</summary>
internal static class Dsp
{
    public const int SampleRate = 22050;

    public static int Samples(double seconds) => (int)Math.Round(seconds * SampleRate);

    public static float Time(int sample) => (float)sample / SampleRate;

    /// <summary>Exponential decay with time constant tau, 0 before the start.</summary>
    public static float Decay(float t, float tau) => t < 0 ? 0 : MathF.Exp(-t / tau);

    /// <summary>A linear attack, a hold and a linear release: 0 outside [0, length].</summary>
    public static float Gate(float t, float length, float attack, float release)
    {
        if (t < 0 || t > length) return 0;
        float a = attack > 0 ? Math.Min(1, t / attack) : 1;
        float r = release > 0 ? Math.Min(1, (length - t) / release) : 1;
        return Math.Min(a, r);
    }

    /// <summary>0 to 1 with zero slope at both ends.</summary>
    public static float Smooth(float x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>
    /// Runs a stateful filter over a buffer that is meant to loop: once round to settle the filter's state,
    /// then again for the output, so the end flows into the start without a click.
    /// </summary>
    public static float[] FilterLoop(float[] input, Func<float, float> filter)
    {
        for (int i = 0; i < input.Length; i++) filter(input[i]);
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = filter(input[i]);
        return output;
    }

    public static float[] Filter(float[] input, Func<float, float> filter)
    {
        var output = new float[input.Length];
        for (int i = 0; i < input.Length; i++) output[i] = filter(input[i]);
        return output;
    }

    /// <summary>Adds source into target at an offset; with wrap, what runs past the end lands at the start.</summary>
    public static void Add(float[] target, float[] source, int offset, float gain = 1f, bool wrap = false)
    {
        for (int i = 0; i < source.Length; i++)
        {
            int at = offset + i;
            if (wrap) at = ((at % target.Length) + target.Length) % target.Length;
            else if (at < 0 || at >= target.Length) continue;
            target[at] += source[i] * gain;
        }
    }

    public static void SoftClip(float[] buffer, float drive)
    {
        float norm = MathF.Tanh(drive);
        for (int i = 0; i < buffer.Length; i++) buffer[i] = MathF.Tanh(buffer[i] * drive) / norm;
    }

    /// <summary>Scales so the loudest sample sits at the given peak (0.89 is about -1 dBFS).</summary>
    public static void Normalize(float[] buffer, float peak = 0.89f)
    {
        float max = 0;
        foreach (float s in buffer) max = Math.Max(max, Math.Abs(s));
        if (max < 1e-9f) return;
        float gain = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Removes any steady offset, which would otherwise thump when a clip starts or loops.</summary>
    public static void RemoveDc(float[] buffer)
    {
        double sum = 0;
        foreach (float s in buffer) sum += s;
        float mean = (float)(sum / Math.Max(1, buffer.Length));
        for (int i = 0; i < buffer.Length; i++) buffer[i] -= mean;
    }

    /// <summary>Short fades at both ends of a one-off effect, so it never starts or stops on a click.</summary>
    public static void FadeEnds(float[] buffer, float inSeconds = 0.002f, float outSeconds = 0.02f)
    {
        int fadeIn = Math.Min(buffer.Length, Samples(inSeconds));
        int fadeOut = Math.Min(buffer.Length, Samples(outSeconds));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= (float)i / fadeOut;
    }
}
