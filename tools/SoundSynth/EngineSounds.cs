namespace Kerbside.Tools.SoundSynth;

/// <summary>
/// The taxi's engine: an idle loop built from firing pulses through the exhaust's resonances (the game
/// raises its pitch with speed), the starter motor cranking, and a start that catches and revs.
/// </summary>
internal static class EngineSounds
{
    // 900 rpm on four cylinders: 30 firings a second, exactly 735 samples apart.
    private const float IdleFiringRate = 30f;
    private static readonly float[] CylinderStrength = { 1f, 0.8f, 0.93f, 0.76f };

    /// <summary>Two seconds of idle that loop without a seam: 60 firings, filtered round the loop.</summary>
    public static float[] EngineLoop()
    {
        var rng = new Rng(101);
        int length = Dsp.Samples(2.0);
        var excitation = new float[length];
        int period = (int)(Dsp.SampleRate / IdleFiringRate);
        int firings = length / period;
        for (int i = 0; i < firings; i++)
        {
            float strength = CylinderStrength[i % 4] * (1f + 0.08f * rng.Bipolar());
            int at = i * period + (int)(12 * rng.Bipolar());
            Dsp.Add(excitation, FiringPulse(rng, strength), at, wrap: true);

            // Valve gear tapping between firings.
            Dsp.Add(excitation, Tick(rng, 0.05f), at + period / 2 + (int)(20 * rng.Bipolar()), wrap: true);
        }

        var hiss = new float[length];
        for (int i = 0; i < length; i++) hiss[i] = 0.03f * rng.Bipolar();
        for (int i = 0; i < length; i++) excitation[i] += hiss[i];

        var output = Exhaust(excitation, loop: true);
        Dsp.SoftClip(output, 1.6f);
        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.8f);
        return output;
    }

    /// <summary>The dented car's idle: one weak cylinder and a loose panel rattling on every firing.</summary>
    public static float[] EngineLoopCrashed() => RoughLoop(seed: 111, misfireChance: 0.08f, weakCylinder: 0.45f, rattle: 0.25f);

    /// <summary>The wreck's idle: it coughs, misses every few firings and sputters between.</summary>
    public static float[] EngineLoopBroken() => RoughLoop(seed: 121, misfireChance: 0.3f, weakCylinder: 0.3f, rattle: 0.4f);

    /// <summary>A second, wearier crank for a tired battery.</summary>
    public static float[] CrankTired()
    {
        var rng = new Rng(212);
        var output = Starter(rng, 1.9f, cutAt: 1.7f);
        var slow = new float[output.Length];
        for (int i = 0; i < output.Length; i++) slow[i] = output[(int)(i * 0.9f)];
        Dsp.RemoveDc(slow);
        Dsp.Normalize(slow, 0.85f);
        Dsp.FadeEnds(slow);
        return slow;
    }

    private static float[] RoughLoop(ulong seed, float misfireChance, float weakCylinder, float rattle)
    {
        var rng = new Rng(seed);
        int length = Dsp.Samples(2.0);
        var excitation = new float[length];
        int period = (int)(Dsp.SampleRate / IdleFiringRate);
        int firings = length / period;
        for (int i = 0; i < firings; i++)
        {
            bool misfire = rng.Next() < misfireChance;
            float strength = (i % 4 == 2 ? weakCylinder : CylinderStrength[i % 4]) * (1f + 0.2f * rng.Bipolar());
            int at = i * period + (int)(40 * rng.Bipolar());
            if (misfire)
            {
                // A miss: a late, spitting half-bang and a pop of unburnt fuel.
                Dsp.Add(excitation, FiringPulse(rng, strength * 0.3f), at + period / 3, wrap: true);
                Dsp.Add(excitation, Tick(rng, 0.35f), at + period / 2, wrap: true);
            }
            else Dsp.Add(excitation, FiringPulse(rng, strength), at, wrap: true);

            Dsp.Add(excitation, Tick(rng, rattle * (0.6f + 0.4f * (float)rng.Next())), at + period / 4 + (int)(30 * rng.Bipolar()), wrap: true);
        }

        for (int i = 0; i < length; i++) excitation[i] += 0.05f * rng.Bipolar();
        var output = Exhaust(excitation, loop: true);
        Dsp.SoftClip(output, 2.2f);
        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.8f);
        return output;
    }

    /// <summary>The starter turns the engine over and it does not catch; the motor winds down at the end.</summary>
    public static float[] Crank()
    {
        var rng = new Rng(202);
        var output = Starter(rng, 1.6f, cutAt: 1.42f);
        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.85f);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>A short crank, a few coughs, the engine catches, flares and settles to idle.</summary>
    public static float[] EngineStart()
    {
        var rng = new Rng(303);
        float duration = 2.6f;
        int length = Dsp.Samples(duration);
        var excitation = new float[length];

        // Coughs while the starter is still turning.
        float[] coughs = { 0.40f, 0.49f, 0.56f };
        foreach (float c in coughs) Dsp.Add(excitation, FiringPulse(rng, 0.55f + 0.2f * (float)rng.Next()), Dsp.Samples(c));

        // Then the firing rate follows a flare: up to 75 a second and back down to idle.
        double phase = 0;
        for (int n = Dsp.Samples(0.62); n < length; n++)
        {
            float t = Dsp.Time(n);
            float rate = FiringRate(t);
            double before = phase;
            phase += rate / Dsp.SampleRate;
            if (Math.Floor(phase) == Math.Floor(before)) continue;
            int index = (int)Math.Floor(phase);
            float strength = CylinderStrength[index % 4] * (1f + 0.08f * rng.Bipolar());
            if (t < 1.2f) strength *= 1f + 0.35f * Dsp.Smooth((t - 0.62f) / 0.2f) * (1 - Dsp.Smooth((t - 0.95f) / 0.25f));
            Dsp.Add(excitation, FiringPulse(rng, strength), n);
            Dsp.Add(excitation, Tick(rng, 0.05f), n + (int)(Dsp.SampleRate / rate / 2));
        }

        for (int i = 0; i < length; i++) excitation[i] += 0.03f * rng.Bipolar();
        var output = Exhaust(excitation, loop: false);
        Dsp.SoftClip(output, 1.6f);
        Dsp.Normalize(output, 0.8f);

        var starter = Starter(rng, 0.75f, cutAt: 0.6f);
        Dsp.Normalize(starter, 0.55f);
        Dsp.Add(output, starter, 0);

        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            if (t > duration - 0.6f) output[i] *= 1 - Dsp.Smooth((t - (duration - 0.6f)) / 0.6f);
        }

        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.85f);
        Dsp.FadeEnds(output);
        return output;
    }

    private static float FiringRate(float t)
    {
        if (t < 0.62f) return 10f;
        if (t < 0.95f) return 10f + 65f * Dsp.Smooth((t - 0.62f) / 0.33f);
        return IdleFiringRate + 45f * MathF.Exp(-(t - 0.95f) / 0.22f);
    }

    /// <summary>One cylinder firing: a low thump with a puff of noise and a sharp pop at its front.</summary>
    private static float[] FiringPulse(Rng rng, float strength)
    {
        int length = Dsp.Samples(0.07);
        var pulse = new float[length];
        float thump = 62f + 6f * rng.Bipolar();
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            float body = MathF.Sin(2 * MathF.PI * thump * t) * Dsp.Decay(t, 0.018f);
            float puff = rng.Bipolar() * Dsp.Decay(t, 0.006f) * 0.7f;
            float pop = t < 0.003f ? MathF.Sin(MathF.PI * t / 0.003f) * 0.8f : 0;
            pulse[i] = strength * (body + puff + pop);
        }

        return pulse;
    }

    private static float[] Tick(Rng rng, float strength)
    {
        int length = Dsp.Samples(0.01);
        var tick = new float[length];
        var hp = new Svf();
        for (int i = 0; i < length; i++) tick[i] = strength * hp.Hp(rng.Bipolar() * Dsp.Decay(Dsp.Time(i), 0.0015f), 2500f);
        return tick;
    }

    /// <summary>The exhaust and body: two low resonances, a muffled direct path and a little valve clatter.</summary>
    private static float[] Exhaust(float[] excitation, bool loop)
    {
        Svf low = default, mid = default, direct = default, clatter = default, tone = default;
        Func<float, float> chain = x =>
        {
            float y = 1.0f * low.Bp(x, 95f, 2.5f)
                + 0.55f * mid.Bp(x, 190f, 3f)
                + 0.5f * direct.Lp(x, 650f)
                + 0.12f * clatter.Bp(x, 1250f, 1.5f);
            return tone.Lp(y, 3200f);
        };
        return loop ? Dsp.FilterLoop(excitation, chain) : Dsp.Filter(excitation, chain);
    }

    /// <summary>
    /// The starter motor: a geared whine that slows on every compression, a chuff of air after it, and the
    /// solenoid's clack at the start; after cutAt it winds down.
    /// </summary>
    private static float[] Starter(Rng rng, float duration, float cutAt)
    {
        int length = Dsp.Samples(duration);
        var output = new float[length];
        double motorPhase = 0;
        double compressionPhase = 0;
        Svf body = default, whine = default, chuffFilter = default, chuffTone = default, rumbleFilter = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            float spinUp = Dsp.Smooth(t / 0.1f);
            float windDown = t < cutAt ? 1f : MathF.Exp(-(t - cutAt) / 0.06f);
            float rate = 5.8f - 0.8f * (t / duration);
            compressionPhase += rate * spinUp * windDown / Dsp.SampleRate;
            double c = compressionPhase - Math.Floor(compressionPhase);
            float load = c < 0.35 ? MathF.Sin(MathF.PI * (float)(c / 0.35)) : 0;
            float speed = (0.6f + 0.4f * spinUp) * (1f - 0.22f * load) * (0.4f + 0.6f * windDown);
            float motorHz = 98f * speed;
            motorPhase += motorHz / Dsp.SampleRate;
            float saw = Osc.Saw(motorPhase, motorHz);
            float motor = body.Lp(saw, 2400f) + 0.35f * whine.Bp(saw, 1050f * speed, 5f);
            float amp = (0.75f + 0.35f * load) * windDown * spinUp;

            // The piston's air leaves as the compression lets go.
            float sinceRelease = (float)((c - 0.35) / Math.Max(0.1, rate));
            float puff = c >= 0.35 ? rng.Bipolar() * Dsp.Decay(sinceRelease, 0.035f) * Dsp.Smooth(sinceRelease / 0.008f) : 0;
            float chuff = chuffTone.Lp(chuffFilter.Bp(puff, 380f, 1.2f), 1400f) * 1.5f;
            float rumble = rumbleFilter.Lp(load * MathF.Sin(2 * MathF.PI * 52f * t), 200f) * 0.6f;
            output[i] = amp * (motor * 0.5f + chuff * windDown + rumble);
        }

        // Solenoid clack.
        float[] clackPartials = { 1830f, 2710f, 4090f, 5230f };
        int clackLength = Dsp.Samples(0.04);
        for (int i = 0; i < clackLength; i++)
        {
            float t = Dsp.Time(i);
            float s = 0;
            foreach (float f in clackPartials) s += MathF.Sin(2 * MathF.PI * f * t) * Dsp.Decay(t, 0.012f);
            s += rng.Bipolar() * Dsp.Decay(t, 0.002f) * 2f;
            output[i] += 0.25f * s;
        }

        return output;
    }
}
