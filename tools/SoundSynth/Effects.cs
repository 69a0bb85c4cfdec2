/*
 * Synthesises the game's short sounds and the siren loop, each method returning a new sample array
 * at Dsp.SampleRate. A recipe sums oscillators and filtered noise into its buffer, partly through
 * the Add helpers, and then evens out the result with steps such as soft clipping, offset removal,
 * scaling to a peak and fading the ends. Recipes with noise or scatter create their own Rng from a
 * fixed seed, so an extra or reordered draw alters what follows it. Svf values carry filter state
 * from sample to sample, so each signal path needs its own.
 */
namespace Kerbside.Tools.SoundSynth;

/// <summary>The street's one-off effects and loops: horns, siren, brakes, impacts, coin, click, whoosh.</summary>
internal static class Effects
{
    /// <summary>The usual car horn: two reedy tones a major third apart through the horn's bell.</summary>
    public static float[] Horn1() => Horn(new[] { 415f, 522f }, duration: 0.7f, bell: 1300f, nasal: 2600f, attack: 0.012f, seed: 11);

    /// <summary>A small car's thin, nasal beep.</summary>
    public static float[] Horn2() => Horn(new[] { 560f, 590f }, duration: 0.55f, bell: 1800f, nasal: 3300f, attack: 0.008f, seed: 12);

    /// <summary>A deep three-tone air horn whose pitch rises as the air pressure builds.</summary>
    public static float[] Horn3() => Horn(new[] { 233f, 294f, 349f }, duration: 0.9f, bell: 900f, nasal: 1900f, attack: 0.05f, seed: 13, pressureSlide: true);

    /// <summary>
    /// Averages the overdriven tones and sends the mix through three filters side by side, a band
    /// at bell, a narrower one at nasal and a plain low-pass, before the gate gives it its length.
    /// </summary>
    private static float[] Horn(float[] tones, float duration, float bell, float nasal, float attack, ulong seed, bool pressureSlide = false)
    {
        var rng = new Rng(seed);
        int length = Dsp.Samples(duration);
        var output = new float[length];
        var phases = new double[tones.Length];
        // Random start phases keep the tones from all setting off at the same point of their
        // waves.
        for (int k = 0; k < phases.Length; k++) phases[k] = rng.Next();
        Svf dcBlock = default, bellFilter = default, nasalFilter = default, direct = default;
        float wobble = 0;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            // Noise smoothed into a slow waver: each sample keeps 0.999 of the last value, which
            // gives a memory of about 1000 samples or 45 ms. All tones share it, so they drift
            // together and keep their interval.
            wobble = wobble * 0.999f + 0.001f * rng.Bipolar();
            // With the slide the pitch starts 4 percent low and closes in on its target with a
            // 0.06 s time constant: 233 Hz begins near 224 Hz.
            float slide = pressureSlide ? 1f - 0.04f * MathF.Exp(-t / 0.06f) : 1f;
            float s = 0;
            for (int k = 0; k < tones.Length; k++)
            {
                float f = tones[k] * slide * (1f + 0.02f * wobble);
                // Phase is summed up in cycles rather than computed as frequency times time, so a
                // changing pitch never makes the wave jump.
                phases[k] += f / Dsp.SampleRate;

                // The diaphragm slams against its stop: an overdriven, slightly lopsided wave.
                float raw = MathF.Tanh(3.5f * Osc.Sine(phases[k]) + 0.6f);
                s += raw;
            }

            // The lopsided wave carries an offset; dropping it here keeps the gate from thumping.
            s = dcBlock.Hp(s / tones.Length, 90f);
            float y = 0.6f * bellFilter.Bp(s, bell, 1.4f) + 0.35f * nasalFilter.Bp(s, nasal, 3f) + 0.3f * direct.Lp(s, 2000f);
            output[i] = y * Dsp.Gate(t, duration, attack, 0.05f);
        }

        Dsp.RemoveDc(output);
        Dsp.Normalize(output);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>A wailing siren: four seconds, two slow rises and falls, looping without a seam.</summary>
    public static float[] Siren()
    {
        int length = Dsp.Samples(4.0);
        const float cycle = 2f;
        var frequency = new double[length];
        double totalPhase = 0;
        for (int i = 0; i < length; i++)
        {
            float p = Dsp.Time(i) / cycle % 1f;
            // The sweep climbs from 0 to 1 over the first 38 percent of a cycle, 0.76 s, and falls
            // over the remaining 1.24 s. Both curves are flat where they meet, so the pitch, from
            // 680 to 1300 Hz, turns without a kink.
            float sweep = p < 0.38f ? MathF.Pow(MathF.Sin(MathF.PI / 2 * p / 0.38f), 2) : MathF.Pow(MathF.Cos(MathF.PI / 2 * (p - 0.38f) / 0.62f), 2);
            frequency[i] = 680 + 620 * sweep;
            totalPhase += frequency[i] / Dsp.SampleRate;
        }

        // Stretch the pitch a hair so the loop holds a whole number of cycles and the wave meets itself.
        double stretch = Math.Round(totalPhase) / totalPhase;
        // The sweep averages one half, so the mean pitch is 990 Hz and four seconds hold about
        // 3960 cycles. Rounding shifts that by half a cycle at most, far too little to hear.
        var dry = new float[length];
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float f = (float)(frequency[i] * stretch);
            dry[i] = 0.7f * Osc.Triangle(phase, f) + 0.3f * Osc.Pulse(phase, f, 0.5f);
            // Advanced after the sample is written, so the first sample has phase 0 and the step
            // after the last one arrives, but for rounding, at a whole number: the same point of
            // the wave.
            phase += f / Dsp.SampleRate;
        }

        Svf horn = default, body = default;
        // The lambda captures both filters, so the state left by FilterLoop's first pass carries
        // into the second. FadeEnds is left out of this recipe because it would cut a dip into
        // every repeat.
        var output = Dsp.FilterLoop(dry, x => 0.7f * horn.Bp(x, 1500f, 0.9f) + 0.5f * body.Lp(x, 2600f));
        Dsp.SoftClip(output, 1.3f);
        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.8f);
        return output;
    }

    /// <summary>Brake pads squealing as the car slows: a drifting high whistle that chatters, over tyre scrub.</summary>
    public static float[] Brake()
    {
        var rng = new Rng(21);
        float duration = 1.3f;
        int length = Dsp.Samples(duration);
        var output = new float[length];
        double phase = 0;
        float drift = 0, chatter = 0;
        Svf scrub = default, squealTone = default, chatterFilter = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            drift = drift * 0.9995f + 0.0005f * rng.Bipolar() * 20f;
            // Over the clip the whistle sinks by 9 percent, from 2950 to about 2685 Hz, with the
            // random drift and a slight 6.5 Hz vibrato on top.
            float f = 2950f * (1f - 0.09f * t / duration) * (1f + 0.015f * drift + 0.004f * MathF.Sin(2 * MathF.PI * 6.5f * t));
            phase += f / Dsp.SampleRate;
            // A 45 Hz low-pass leaves little of the noise, hence the factor of 6. The clamp on the
            // next line then holds stick between 0.4 and 1, so the squeal flutters but never drops
            // out.
            chatter = chatterFilter.Lp(rng.Bipolar(), 45f) * 6f;
            float stick = 0.7f + 0.3f * Math.Clamp(chatter, -1f, 1f);
            float squeal = Osc.Sine(phase) + 0.25f * Osc.Sine(phase * 2) + 0.08f * Osc.Sine(phase * 3);
            squeal = squealTone.Bp(squeal, f, 2f) * stick;
            // Three factors: a quick onset of 0.06 s, a swell from 80 percent to full by 0.5 s,
            // and a fade from 1.0 s that reaches zero at 1.3 s, the end of the clip.
            float squealEnvelope = Dsp.Smooth(t / 0.06f) * (0.8f + 0.2f * Dsp.Smooth(t / 0.5f)) * (1 - Dsp.Smooth((t - 1.0f) / 0.3f));
            float noise = scrub.Bp(rng.Bipolar(), 850f, 0.8f) * Dsp.Gate(t, duration, 0.02f, 0.35f) * (1f - 0.4f * t / duration);
            output[i] = 0.55f * squeal * squealEnvelope + 0.35f * noise;
        }

        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.85f);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>
    /// A car-into-something crash: a deep thump, crumpling metal that rings, a second smaller hit and
    /// glass falling.
    /// </summary>
    public static float[] Crash()
    {
        var rng = new Rng(31);
        int length = Dsp.Samples(1.9);
        var output = new float[length];

        AddThump(output, 0, 1.0f, 115f, 36f, 0.14f);
        // The weaker second hit comes 0.16 s later, the same moment at which the panels below are
        // struck again.
        AddThump(output, Dsp.Samples(0.16), 0.45f, 95f, 40f, 0.1f);

        // The burst of the impact, darkening as it dies.
        var burstFilter = new Svf();
        int burstLength = Dsp.Samples(0.6);
        for (int i = 0; i < burstLength; i++)
        {
            float t = Dsp.Time(i);
            // The cutoff falls from 4300 Hz towards 800 Hz, which takes the brightness out of the
            // burst faster than its loudness.
            float cutoff = 800f + 3500f * MathF.Exp(-t / 0.06f);
            output[i] += 0.9f * burstFilter.Lp(rng.Bipolar(), cutoff) * Dsp.Decay(t, 0.09f);
        }

        // Crumpling: a crackle of small snaps, thinning out.
        for (int k = 0; k < 70; k++)
        {
            // The power crowds the snaps towards the start: a draw of 0.5 lands at about 0.13 s,
            // where an even spread would put it at 0.285 s.
            float at = 0.01f + MathF.Pow((float)rng.Next(), 2.2f) * 0.55f;
            float strength = 0.35f * MathF.Exp(-at / 0.25f) * (0.4f + 0.6f * (float)rng.Next());
            AddSnap(output, rng, Dsp.Samples(at), strength, rng.Range(900f, 4000f));
        }

        // Body panels ringing: inharmonic partials with their own decays, struck twice.
        float[] partials = { 187f, 211f, 347f, 402f, 563f, 651f, 782f, 1043f, 1217f, 1390f, 1877f, 2510f, 3140f };
        foreach (float f in partials)
        {
            float amplitude = rng.Range(0.05f, 0.14f);
            float decay = rng.Range(0.07f, 0.3f);
            AddRing(output, 0, f, amplitude, decay, rng);
            // The second strike reuses the partial's drawn amplitude and decay, but weaker,
            // shorter and 1.3 percent sharper, so it does not sound like a copy.
            AddRing(output, Dsp.Samples(0.16), f * 1.013f, amplitude * 0.5f, decay * 0.8f, rng);
        }

        // Glass: bright tinkles scattered over the first second.
        for (int k = 0; k < 40; k++)
        {
            float at = 0.06f + MathF.Pow((float)rng.Next(), 1.6f) * 1.15f;
            float strength = 0.22f * MathF.Exp(-at / 0.6f) * (0.3f + 0.7f * (float)rng.Next());
            AddTinkle(output, rng, Dsp.Samples(at), strength);
        }

        // Clipping comes first because it tames the peaks where layers pile up and can itself
        // leave an offset. Normalize then sets the final peak, and the fade goes last so that
        // nothing lifts the ends from zero again.
        Dsp.SoftClip(output, 1.4f);
        Dsp.RemoveDc(output);
        Dsp.Normalize(output);
        Dsp.FadeEnds(output, outSeconds: 0.1f);
        return output;
    }

    /// <summary>Over a speed bump: front wheels, then the back ones, each a thud with a little rattle.</summary>
    public static float[] Bump()
    {
        var rng = new Rng(41);
        int length = Dsp.Samples(0.55);
        var output = new float[length];
        int[] hits = { 0, Dsp.Samples(0.22) };
        for (int h = 0; h < hits.Length; h++)
        {
            float strength = h == 0 ? 1f : 0.8f;
            AddThump(output, hits[h], strength, 80f, 46f, 0.07f);
            AddNoiseThud(output, rng, hits[h], strength * 0.6f, 420f, 0.035f);
            AddRing(output, hits[h] + Dsp.Samples(0.005), 182f, 0.25f * strength, 0.05f, rng);
            // The snaps fall about 20, 50, 80 and 110 ms after the hit, each delayed by a small
            // random amount so that the rattle is not mechanical.
            for (int k = 0; k < 4; k++) AddSnap(output, rng, hits[h] + Dsp.Samples(0.02 + 0.03 * k + 0.01 * rng.Next()), 0.06f * strength, rng.Range(1200f, 2200f));
        }

        Dsp.RemoveDc(output);
        Dsp.Normalize(output);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>A wheel dropping into a pothole: a small dip, a hard slam with a clank and rattle, the back wheel after.</summary>
    public static float[] PitHit()
    {
        var rng = new Rng(51);
        int length = Dsp.Samples(0.75);
        var output = new float[length];
        AddNoiseThud(output, rng, 0, 0.25f, 300f, 0.03f);
        int slam = Dsp.Samples(0.07);
        AddThump(output, slam, 1f, 70f, 30f, 0.15f);
        AddNoiseThud(output, rng, slam, 0.8f, 650f, 0.05f);
        float[] clank = { 420f, 693f, 1131f, 1604f, 2290f };
        // Arguments are evaluated from left to right, so each ring draws its strength, then its
        // decay, and its start phase inside AddRing.
        foreach (float f in clank) AddRing(output, slam, f, rng.Range(0.1f, 0.22f), rng.Range(0.08f, 0.25f), rng);
        for (int k = 0; k < 12; k++)
        {
            float at = 0.09f + 0.38f * (float)rng.Next();
            // The strength is measured from 0.09 s, the earliest a snap can come, so it starts at
            // 0.1 and has sunk to about 0.015 by 0.47 s.
            AddSnap(output, rng, Dsp.Samples(at), 0.1f * MathF.Exp(-(at - 0.09f) / 0.2f), rng.Range(1000f, 3000f));
        }

        int rear = Dsp.Samples(0.33);
        AddThump(output, rear, 0.55f, 75f, 38f, 0.1f);
        AddNoiseThud(output, rng, rear, 0.4f, 500f, 0.04f);

        Dsp.SoftClip(output, 1.3f);
        Dsp.RemoveDc(output);
        Dsp.Normalize(output);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>The classic two-note coin: a short B, then a ringing E above it, on a square wave.</summary>
    public static float[] Coin()
    {
        float duration = 0.42f;
        int length = Dsp.Samples(duration);
        var output = new float[length];
        double phase = 0;
        Svf soften = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            bool first = t < 0.075f;
            float f = first ? Osc.Midi(83) : Osc.Midi(88);
            // One phase serves both notes, so the wave runs on unbroken where the pitch changes.
            phase += f / Dsp.SampleRate;
            // At 0.075 s the exponent is 0, so the second note takes over at full level and only
            // then begins to die away.
            float envelope = first ? 1f : MathF.Exp(-(t - 0.075f) / 0.12f);
            output[i] = soften.Lp(Osc.Pulse(phase, f, 0.5f), 6000f) * envelope;
        }

        Dsp.Normalize(output, 0.8f);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>A bright rising arpeggio with a sparkle on top: a new nickname.</summary>
    public static float[] LevelUp()
    {
        int[] notes = { 72, 76, 79, 84, 88 };
        int length = Dsp.Samples(0.9);
        var output = new float[length];
        for (int n = 0; n < notes.Length; n++)
        {
            float f = Osc.Midi(notes[n]);
            int at = Dsp.Samples(n * 0.08);
            double phase = 0;
            // Notes start 0.08 s apart and each rings on to the end of the buffer, so they
            // overlap. The last one has 0.58 s left and is still at about 15 percent there, which
            // FadeEnds brings down to zero.
            for (int i = 0; at + i < length; i++)
            {
                float t = Dsp.Time(i);
                phase += f / Dsp.SampleRate;
                output[at + i] += 0.3f * Osc.Pulse(phase, f, 0.25f) * Dsp.Decay(t, n == notes.Length - 1 ? 0.3f : 0.09f);
            }
        }

        Dsp.Normalize(output, 0.8f);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>A police whistle's two blasts and a low "dun-dun": a fine.</summary>
    public static float[] Fined()
    {
        var rng = new Rng(71);
        int length = Dsp.Samples(1.0);
        var output = new float[length];
        double phase = 0;
        Svf air = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            // The blasts cover 0 to 0.16 s and 0.22 to 0.42 s. They never overlap, so the sum
            // stays within 0 and 1.
            float blast = Dsp.Gate(t, 0.16f, 0.01f, 0.02f) + Dsp.Gate(t - 0.22f, 0.2f, 0.01f, 0.03f);
            float warble = 1f + 0.03f * MathF.Sin(2 * MathF.PI * 28f * t);
            float f = 2900f * warble;
            phase += f / Dsp.SampleRate;
            float whistle = 0.6f * Osc.Sine(phase) + 0.3f * air.Bp(rng.Bipolar(), f, 8f);
            float low = 0f;
            if (t > 0.5f)
            {
                float u = t - 0.5f;
                float note = u < 0.18f ? 110f : 98f;
                // Time restarts with each low note, so both begin at the zero of their sine and
                // get a fresh decay, the first at 0.5 s and the second at 0.68 s.
                float local = u < 0.18f ? u : u - 0.18f;
                low = 0.7f * MathF.Sin(2 * MathF.PI * note * local) * Dsp.Decay(local, 0.12f);
            }

            output[i] = whistle * blast + low;
        }

        Dsp.Normalize(output, 0.8f);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>A soft, short button click.</summary>
    public static float[] Click()
    {
        var rng = new Rng(61);
        int length = Dsp.Samples(0.045);
        var output = new float[length];
        Svf hp = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            float tick = hp.Hp(rng.Bipolar(), 1800f) * Dsp.Decay(t, 0.0018f);
            float tone = MathF.Sin(2 * MathF.PI * 1750f * t) * Dsp.Decay(t, 0.006f);
            float knock = MathF.Sin(2 * MathF.PI * 420f * t) * Dsp.Decay(t, 0.008f);
            output[i] = 0.6f * tick + 0.5f * tone + 0.35f * knock;
        }

        Dsp.Normalize(output, 0.7f);
        // The default fade-in of 2 ms would swallow most of a tick that decays with a time
        // constant of 1.8 ms, so this one is much shorter.
        Dsp.FadeEnds(output, inSeconds: 0.0005f, outSeconds: 0.01f);
        return output;
    }

    /// <summary>A car rushing past close by: rising then falling air, with its engine note dropping as it goes.</summary>
    public static float[] NearMiss()
    {
        var rng = new Rng(71);
        float duration = 0.95f;
        int length = Dsp.Samples(duration);
        var output = new float[length];
        const float pass = 0.38f;
        double phase = 0;
        Svf air = default, air2 = default, dark = default, engineTone = default;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            // A bell curve around the moment of passing, steeper before it than after. It is about
            // 0.0006 at the start and 0.001 at the end, so the sound grows out of near silence and
            // sinks back into it.
            float near = MathF.Exp(-MathF.Pow((t - pass) / (t < pass ? 0.14f : 0.22f), 2));
            float cutoff = 350f + 1500f * near;
            float noise = rng.Bipolar();
            // Both bands are fed the same noise sample, so they sound like one rush of air rather
            // than two.
            float whoosh = dark.Lp(0.8f * air.Bp(noise, cutoff, 1.2f) + 0.2f * air2.Bp(noise, cutoff * 1.8f, 2f), 3500f);
            // The engine note drops from about 198 Hz to 152 Hz, passing 175 Hz at the closest
            // point, as a passing car's pitch does.
            float f = 175f * (1f - 0.13f * MathF.Tanh((t - pass) / 0.06f));
            phase += f / Dsp.SampleRate;
            float engine = engineTone.Lp(Osc.Saw(phase, f), 900f);
            output[i] = (whoosh + 0.35f * engine) * near;
        }

        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.85f);
        Dsp.FadeEnds(output);
        return output;
    }

    /// <summary>
    /// Adds a sine whose pitch falls quickly from fromHz to toHz. It stops after six time
    /// constants, when the decay is down to about 0.25 percent, or at the end of the buffer, so a
    /// late hit cannot write past it.
    /// </summary>
    private static void AddThump(float[] output, int at, float strength, float fromHz, float toHz, float decay)
    {
        double phase = 0;
        int length = Dsp.Samples(decay * 6);
        for (int i = 0; i < length && at + i < output.Length; i++)
        {
            float t = Dsp.Time(i);
            float f = toHz + (fromHz - toHz) * MathF.Exp(-t / 0.04f);
            phase += f / Dsp.SampleRate;
            output[at + i] += strength * Osc.Sine(phase) * Dsp.Decay(t, decay);
        }
    }

    /// <summary>
    /// Mixes in a burst of low-passed noise, one draw per sample written, so its length and place
    /// affect the later draws of the recipe.
    /// </summary>
    private static void AddNoiseThud(float[] output, Rng rng, int at, float strength, float cutoff, float decay)
    {
        var lp = new Svf();
        int length = Dsp.Samples(decay * 6);
        for (int i = 0; i < length && at + i < output.Length; i++)
        {
            float t = Dsp.Time(i);
            output[at + i] += strength * 2f * lp.Lp(rng.Bipolar(), cutoff) * Dsp.Decay(t, decay);
        }
    }

    private static void AddSnap(float[] output, Rng rng, int at, float strength, float centre)
    {
        var bp = new Svf();
        int length = Dsp.Samples(0.025);
        for (int i = 0; i < length && at + i < output.Length; i++)
        {
            float t = Dsp.Time(i);
            // The decay shapes the noise before the filter, not after it, so the band-pass rings
            // on at centre once the 2 ms burst is over.
            output[at + i] += strength * 3f * bp.Bp(rng.Bipolar() * Dsp.Decay(t, 0.002f), centre, 3f);
        }
    }

    private static void AddRing(float[] output, int at, float frequency, float strength, float decay, Rng rng)
    {
        double phase = rng.Next();
        int length = Dsp.Samples(decay * 6);
        for (int i = 0; i < length && at + i < output.Length; i++)
        {
            float t = Dsp.Time(i);
            phase += frequency / Dsp.SampleRate;
            // The random start phase can begin mid-wave; the 2 ms ramp keeps that from sounding as
            // a click.
            output[at + i] += strength * Osc.Sine(phase) * Dsp.Decay(t, decay) * Dsp.Smooth(t / 0.002f);
        }
    }

    private static void AddTinkle(float[] output, Rng rng, int at, float strength)
    {
        float frequency = rng.Range(2600f, 6800f);
        float second = frequency * rng.Range(1.4f, 2.3f);
        float decay = rng.Range(0.015f, 0.06f);
        var hp = new Svf();
        int length = Dsp.Samples(decay * 6);
        for (int i = 0; i < length && at + i < output.Length; i++)
        {
            float t = Dsp.Time(i);
            // The second partial can reach 6800 * 2.3 = 15640 Hz, above half the sample rate of
            // 22050, where it would fold back as a false lower tone. The cap at 10000 Hz prevents
            // that.
            float ring = MathF.Sin(2 * MathF.PI * frequency * t) + 0.5f * MathF.Sin(2 * MathF.PI * Math.Min(second, 10000f) * t);
            float tick = hp.Hp(rng.Bipolar(), 4000f) * Dsp.Decay(t, 0.002f);
            output[at + i] += strength * (ring * Dsp.Decay(t, decay) + tick);
        }
    }
}
