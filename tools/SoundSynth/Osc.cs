namespace Kerbside.Tools.SoundSynth;

/// <summary>
/// Band-limited waveforms built from their harmonics below the Nyquist limit, so high notes do not
/// alias into whistles at our low sample rate. Phase is in cycles.
/// </summary>
internal static class Osc
{
    private const float Ceiling = Dsp.SampleRate * 0.45f;

    public static float Sine(double phase) => MathF.Sin((float)(2 * Math.PI * (phase - Math.Floor(phase))));

    /// <summary>A pulse wave of the given duty (0.5 is square), without its offset.</summary>
    public static float Pulse(double phase, float frequency, float duty)
    {
        double p = phase - Math.Floor(phase);
        int harmonics = Math.Max(1, (int)(Ceiling / Math.Max(1f, frequency)));
        double sum = 0;
        for (int k = 1; k <= harmonics; k++)
        {
            double amplitude = 2.0 / (k * Math.PI) * Math.Sin(Math.PI * k * duty);
            sum += amplitude * Math.Cos(2 * Math.PI * k * (p - duty * 0.5));
        }

        return (float)sum;
    }

    public static float Saw(double phase, float frequency)
    {
        double p = phase - Math.Floor(phase);
        int harmonics = Math.Max(1, (int)(Ceiling / Math.Max(1f, frequency)));
        double sum = 0;
        for (int k = 1; k <= harmonics; k++) sum += Math.Sin(2 * Math.PI * k * p) / k;
        return (float)(sum * 2 / Math.PI);
    }

    public static float Triangle(double phase, float frequency)
    {
        double p = phase - Math.Floor(phase);
        int harmonics = Math.Max(1, (int)(Ceiling / Math.Max(1f, frequency)));
        double sum = 0;
        for (int k = 1; k <= harmonics; k += 2)
        {
            double sign = ((k - 1) / 2) % 2 == 0 ? 1 : -1;
            sum += sign * Math.Sin(2 * Math.PI * k * p) / (k * k);
        }

        return (float)(sum * 8 / (Math.PI * Math.PI));
    }

    /// <summary>Equal-tempered frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Midi(double note) => (float)(440.0 * Math.Pow(2, (note - 69) / 12.0));
}
