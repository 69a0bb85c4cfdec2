namespace Kerbside.Tools.SoundSynth;

/// <summary>
/// Voice-like phrases from a small formant synthesizer: a glottal pulse with jitter through three moving
/// formant resonators, with bursts and hiss for consonants. The words mean nothing; the speaker (pitch,
/// vocal tract size, pace) and the tune of the phrase (question, alarm, grumble) carry the feeling, the way
/// cartoon babble does. No recordings: every sample is computed here.
/// </summary>
internal static class Voice
{
    /// <summary>Who speaks: pitch of the voice, size of the vocal tract (formant scale), pace, breathiness.</summary>
    public readonly record struct Speaker(float Pitch, float Tract, float Pace, float Breath, float Rasp = 0f);

    /// <summary>The tune of a phrase.</summary>
    public enum Mood
    {
        Statement,
        Question,
        Alarm,
        Grumble,
        Cheer,
        Call,
    }

    // First three formants (Hz) of an adult male voice for the vowels a, e, i, o, u, and a schwa.
    private static readonly float[][] Vowels =
    {
        new[] { 730f, 1090f, 2440f },
        new[] { 530f, 1840f, 2480f },
        new[] { 290f, 2250f, 2890f },
        new[] { 570f, 840f, 2410f },
        new[] { 320f, 870f, 2240f },
        new[] { 500f, 1500f, 2500f },
    };

    private enum Consonant
    {
        None,
        Plosive,
        Hiss,
        Hush,
        Nasal,
        Liquid,
    }

    /// <summary>A phrase of a few syllables, its sounds and tune drawn from the seed.</summary>
    public static float[] Phrase(Speaker speaker, Mood mood, int syllables, ulong seed, bool megaphone = false)
    {
        var rng = new Rng(seed);
        float syllableSeconds = 0.16f / speaker.Pace;
        var plan = new (int Vowel, Consonant Onset, float Length, float Accent)[syllables];
        for (int i = 0; i < syllables; i++)
        {
            var onset = (Consonant)(int)(rng.Next() * 6);
            float length = syllableSeconds * rng.Range(0.75f, 1.3f);
            if (i == syllables - 1) length *= mood is Mood.Question or Mood.Call ? 1.7f : 1.35f;
            float accent = rng.Next() < 0.35 ? rng.Range(0.08f, 0.2f) : 0f;
            plan[i] = ((int)(rng.Next() * Vowels.Length), onset, length, accent);
        }

        float total = 0.04f;
        foreach (var s in plan) total += s.Length + 0.012f;
        total += 0.12f;
        var output = new float[Dsp.Samples(total)];

        var f1 = new Svf();
        var f2 = new Svf();
        var f3 = new Svf();
        var hissFilter = new Svf();
        double phase = rng.Next();
        float jitter = 0;
        float c1 = Vowels[plan[0].Vowel][0], c2 = Vowels[plan[0].Vowel][1], c3 = Vowels[plan[0].Vowel][2];
        int at = Dsp.Samples(0.03);
        for (int s = 0; s < syllables; s++)
        {
            var syl = plan[s];
            int length = Dsp.Samples(syl.Length);
            int onsetLength = syl.Onset switch
            {
                Consonant.Plosive => Dsp.Samples(0.025),
                Consonant.Hiss or Consonant.Hush => Dsp.Samples(0.06 / speaker.Pace),
                Consonant.Nasal or Consonant.Liquid => Dsp.Samples(0.045 / speaker.Pace),
                _ => 0,
            };
            float[] target = Vowels[syl.Vowel];
            for (int i = 0; i < length + onsetLength && at + i < output.Length; i++)
            {
                float phraseT = (float)(at + i) / output.Length;
                float t = Dsp.Time(i);
                bool inOnset = i < onsetLength;
                float local = (float)i / (length + onsetLength);

                // The tune: a gentle fall across the phrase, a lift on accented syllables, then the mood's ending.
                float tune = 1f + 0.06f * (1 - phraseT) + syl.Accent * MathF.Sin(MathF.PI * local);
                if (s == syllables - 1)
                {
                    tune *= mood switch
                    {
                        Mood.Question => 1f + 0.35f * Dsp.Smooth(local * 1.3f - 0.2f),
                        Mood.Alarm => 1.25f + 0.1f * MathF.Sin(MathF.PI * local),
                        Mood.Grumble => 1f - 0.18f * local,
                        Mood.Cheer => 1.15f + 0.2f * MathF.Sin(MathF.PI * local),
                        Mood.Call => 1.1f + 0.12f * Dsp.Smooth(local * 2f),
                        _ => 1f - 0.12f * local,
                    };
                }
                else if (mood == Mood.Alarm) tune *= 1.2f;
                else if (mood == Mood.Grumble) tune *= 0.94f;

                jitter += (rng.Bipolar() * 0.02f - jitter) * 0.002f;
                float f0 = speaker.Pitch * tune * (1 + jitter);
                phase += f0 / Dsp.SampleRate;

                // Formants glide toward the vowel (coarticulation); nasals and liquids colour the onset.
                float tract = speaker.Tract;
                float glide = inOnset ? 0.0015f : 0.004f;
                c1 += (target[0] * tract - c1) * glide;
                c2 += (target[1] * tract - c2) * glide;
                c3 += (target[2] * tract - c3) * glide;
                float f1Now = syl.Onset == Consonant.Nasal && inOnset ? 280f * tract : c1;

                float pulse = Osc.Saw(phase, f0) * 0.6f + Osc.Pulse(phase, f0, 0.3f) * 0.4f;
                float breath = rng.Bipolar() * speaker.Breath;
                float rasp = speaker.Rasp * (MathF.Sin((float)(phase * Math.PI)) > 0 ? 1f : 0.6f);
                float source = pulse * (1 + rasp) + breath;
                float voicedLevel = inOnset
                    ? syl.Onset switch { Consonant.Nasal => 0.45f, Consonant.Liquid => 0.7f, Consonant.Plosive => 0f, _ => 0.05f }
                    : 1f;
                float vowelEnvelope = inOnset ? voicedLevel : Dsp.Gate(t - onsetLength / (float)Dsp.SampleRate, syl.Length, 0.02f, 0.05f);
                float voiced = 0.9f * f1.Bp(source, f1Now, f1Now / 80f)
                    + 0.55f * f2.Bp(source, c2, c2 / 110f)
                    + 0.25f * f3.Bp(source, c3, c3 / 160f);
                float sample = voiced * vowelEnvelope;

                if (inOnset)
                {
                    float noise = rng.Bipolar();
                    float cut = syl.Onset switch { Consonant.Hiss => 6000f, Consonant.Hush => 2600f, _ => 1800f };
                    float burst = syl.Onset switch
                    {
                        Consonant.Plosive => Dsp.Decay(t, 0.008f) * 1.2f,
                        Consonant.Hiss or Consonant.Hush => Dsp.Gate(t, onsetLength / (float)Dsp.SampleRate, 0.015f, 0.015f) * 0.5f,
                        _ => 0f,
                    };
                    sample += hissFilter.Bp(noise, cut, 2f) * burst;
                }

                output[at + i] += sample;
            }

            at += length + onsetLength + Dsp.Samples(0.012);
        }

        if (megaphone)
        {
            // A loudspeaker: a narrow band, a hard edge and a ringing horn.
            var low = new Svf();
            var high = new Svf();
            var horn = new Svf();
            for (int i = 0; i < output.Length; i++)
            {
                float band = low.Lp(high.Hp(output[i], 450f), 3200f);
                band = MathF.Tanh(band * 6f);
                output[i] = band + 0.3f * horn.Bp(band, 1400f, 6f);
            }
        }

        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.85f);
        Dsp.FadeEnds(output, 0.004f, 0.03f);
        return output;
    }
}
