namespace Kerbside.Tools.SoundSynth;

/// <summary>
/// A tiny tracker for the music loops: voices of pulse, triangle and noise drums written as note strings,
/// rendered into a buffer whose tails wrap round to the start, so the loop joins without a seam.
/// </summary>
internal sealed class Chiptune
{
    private readonly float[] buffer;
    private readonly float stepSeconds;
    private readonly Rng rng;

    public Chiptune(float stepSeconds, int steps, ulong seed)
    {
        this.stepSeconds = stepSeconds;
        buffer = new float[Dsp.Samples(stepSeconds * steps)];
        rng = new Rng(seed);
    }

    public enum Wave
    {
        Pulse50,
        Pulse25,
        Pulse12,
        Triangle,
    }

    /// <summary>
    /// Adds a voice written as space-separated tokens, one per step: a note such as "C5" or "F#4", "-" to
    /// hold the previous note one more step, "." for silence. Bars may be separated with "|".
    /// </summary>
    public void Voice(string notes, Wave wave, float gain, float vibrato = 0f, float release = 0.03f, float decayTo = 0.7f, int stepsPerToken = 1)
    {
        var tokens = notes.Split(new[] { ' ', '|', '\n', '\r', '\t' }, StringSplitOptions.RemoveEmptyEntries);
        int step = 0;
        while (step < tokens.Length)
        {
            string token = tokens[step];
            if (token == "." || token == "-")
            {
                step++;
                continue;
            }

            int length = 1;
            while (step + length < tokens.Length && tokens[step + length] == "-") length++;
            Note(step * stepsPerToken, length * stepsPerToken, Parse(token), wave, gain, vibrato, release, decayTo);
            step += length;
        }
    }

    /// <summary>Drums: "k" kick, "s" snare, "h" closed hat, "o" open hat, "." nothing; one per step.</summary>
    public void Drums(string pattern, float gain)
    {
        var tokens = pattern.Split(new[] { ' ', '|', '\n', '\r', '\t' }, StringSplitOptions.RemoveEmptyEntries);
        for (int step = 0; step < tokens.Length; step++)
        {
            foreach (char hit in tokens[step])
            {
                int at = Dsp.Samples(step * stepSeconds);
                switch (hit)
                {
                    case 'k': Kick(at, gain); break;
                    case 's': Snare(at, gain * 0.7f); break;
                    case 'h': Hat(at, gain * 0.22f, 0.025f); break;
                    case 'o': Hat(at, gain * 0.2f, 0.12f); break;
                }
            }
        }
    }

    public float[] Finish()
    {
        Dsp.RemoveDc(buffer);
        Dsp.SoftClip(buffer, 1.1f);
        Dsp.Normalize(buffer, 0.8f);
        return buffer;
    }

    /// <summary>MIDI number of a note name: C4 is 60.</summary>
    public static int Parse(string name)
    {
        int[] offsets = { 9, 11, 0, 2, 4, 5, 7 };
        int note = offsets[char.ToUpperInvariant(name[0]) - 'A'];
        int i = 1;
        if (i < name.Length && name[i] == '#') { note++; i++; }
        else if (i < name.Length && name[i] == 'b') { note--; i++; }
        int octave = int.Parse(name.AsSpan(i), System.Globalization.CultureInfo.InvariantCulture);
        return note + (octave + 1) * 12;
    }

    private void Note(int step, int steps, int midi, Wave wave, float gain, float vibrato, float release, float decayTo)
    {
        float frequency = Osc.Midi(midi);
        float gate = steps * stepSeconds - 0.012f;
        int length = Dsp.Samples(gate + release);
        int at = Dsp.Samples(step * stepSeconds);
        var note = new float[length];
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);

            // Vibrato comes in after the note has sounded a moment, as a player would do it.
            float depth = vibrato * Dsp.Smooth((t - 0.12f) / 0.2f);
            float f = frequency * (1f + depth * MathF.Sin(2 * MathF.PI * 5.5f * t));
            phase += f / Dsp.SampleRate;
            float sample = wave switch
            {
                Wave.Pulse50 => Osc.Pulse(phase, f, 0.5f),
                Wave.Pulse25 => Osc.Pulse(phase, f, 0.25f),
                Wave.Pulse12 => Osc.Pulse(phase, f, 0.125f),
                _ => Osc.Triangle(phase, f),
            };
            float attack = Math.Min(1f, t / 0.004f);
            float sustain = decayTo + (1f - decayTo) * MathF.Exp(-t / 0.08f);
            float tail = t <= gate ? 1f : Math.Max(0f, 1f - (t - gate) / release);
            note[i] = sample * attack * sustain * tail;
        }

        Dsp.Add(buffer, note, at, gain, wrap: true);
    }

    private void Kick(int at, float gain)
    {
        int length = Dsp.Samples(0.3);
        var kick = new float[length];
        double phase = 0;
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            float f = 48f + 110f * MathF.Exp(-t / 0.025f);
            phase += f / Dsp.SampleRate;
            kick[i] = Osc.Sine(phase) * Dsp.Decay(t, 0.11f) + 0.3f * rng.Bipolar() * Dsp.Decay(t, 0.002f);
        }

        Dsp.Add(buffer, kick, at, gain, wrap: true);
    }

    private void Snare(int at, float gain)
    {
        int length = Dsp.Samples(0.25);
        var snare = new float[length];
        var hp = new Svf();
        for (int i = 0; i < length; i++)
        {
            float t = Dsp.Time(i);
            float noise = hp.Hp(rng.Bipolar(), 1200f) * Dsp.Decay(t, 0.07f);
            float tone = MathF.Sin(2 * MathF.PI * 190f * t) * Dsp.Decay(t, 0.04f);
            snare[i] = 0.8f * noise + 0.5f * tone;
        }

        Dsp.Add(buffer, snare, at, gain, wrap: true);
    }

    private void Hat(int at, float gain, float decay)
    {
        int length = Dsp.Samples(decay * 6);
        var hat = new float[length];
        var hp = new Svf();
        for (int i = 0; i < length; i++) hat[i] = hp.Hp(rng.Bipolar(), 6500f) * Dsp.Decay(Dsp.Time(i), decay);
        Dsp.Add(buffer, hat, at, gain, wrap: true);
    }
}
