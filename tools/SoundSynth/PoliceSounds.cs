namespace Kerbside.Tools.SoundSynth;

/// <summary>The traffic police: a fine's whistle and the chasing car's loudspeaker yelp.</summary>
internal static class PoliceSounds
{
    /// <summary>Two sharp blasts of a pea whistle: a high tone trilled by the pea, with breath on it.</summary>
    public static float[] Whistle()
    {
        var rng = new Rng(81);
        int length = Dsp.Samples(0.78);
        var output = new float[length];
        double phase = 0;
        Svf breath = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            float blast = Dsp.Gate(t, 0.2f, 0.012f, 0.03f) + Dsp.Gate(t - 0.3f, 0.42f, 0.012f, 0.06f);
            if (blast <= 0)
            {
                output[i] = 0;
                continue;
            }

            // The pea rattles the pitch some 30 times a second.
            float trill = 0.5f + 0.5f * MathF.Sin(2 * MathF.PI * 31f * t);
            float f = 2750f + 260f * trill;
            phase += f / Dsp.SampleRate;
            float tone = Osc.Sine(phase) * (0.65f + 0.35f * trill);
            float air = breath.Bp(rng.Bipolar(), f, 3f);
            output[i] = (tone + 0.25f * air) * blast;
        }

        Dsp.Normalize(output, 0.75f);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>A loudspeaker's yelp: a quick rising and falling wail through a narrow, buzzing horn.</summary>
    public static float[] Megaphone()
    {
        int length = Dsp.Samples(0.9);
        var output = new float[length];
        double phase = 0;
        Svf horn = default, tin = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            float sweep = MathF.Sin(MathF.PI * Math.Clamp(t / 0.85f, 0f, 1f));
            float f = 520f + 780f * sweep;
            phase += f / Dsp.SampleRate;
            float buzz = Osc.Saw(phase, f);
            float voiced = tin.Hp(horn.Bp(buzz, 1400f, 1.4f), 500f);
            output[i] = voiced * Dsp.Gate(t, 0.85f, 0.02f, 0.08f);
        }

        Dsp.SoftClip(output, 2.5f);
        Dsp.Normalize(output, 0.7f);
        Dsp.FadeEnds(output);
        return output;
    }
}
