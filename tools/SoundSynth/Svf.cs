/*
 * Splits a signal, one sample at a time, into low, band and high outputs; Lp, Bp and Hp each run
 * Process and return one. Both integrator states carry over between calls, so each signal needs
 * its own Svf, fed once per sample. A copied struct keeps separate memory.
 */
namespace Kerbside.Tools.SoundSynth;

/// <summary>
/// A state-variable filter (trapezoidal form) that stays stable while its cutoff moves every sample,
/// which the sweeps (whoosh, wah, crash) need.
/// </summary>
internal struct Svf
{
    private float ic1;
    private float ic2;

    public float Low;
    public float Band;
    public float High;

    public void Process(float x, float cutoff, float q)
    {
        // Keeps the tangent's angle short of a quarter turn, where it would blow up; at the upper
        // limit g is about 6.3.
        float fc = Math.Clamp(cutoff, 10f, Dsp.SampleRate * 0.45f);
        float g = MathF.Tan(MathF.PI * fc / Dsp.SampleRate);
        float k = 1f / Math.Max(0.05f, q);
        float a1 = 1f / (1f + g * (g + k));
        float a2 = g * a1;
        float a3 = g * a2;
        float v3 = x - ic2;
        float v1 = a1 * ic1 + a2 * v3;
        float v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    public float Lp(float x, float cutoff, float q = 0.707f)
    {
        Process(x, cutoff, q);
        return Low;
    }

    public float Bp(float x, float cutoff, float q)
    {
        Process(x, cutoff, q);
        return Band;
    }

    public float Hp(float x, float cutoff, float q = 0.707f)
    {
        Process(x, cutoff, q);
        return High;
    }
}
