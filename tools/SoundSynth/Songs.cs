/*
 * Builds the sample buffers for the music loops and the game-over sting. Each loop method sizes a
 * Chiptune in steps, hands it melodic voices as text tokens, adds a drum line and returns what
 * Finish gives. Triad turns a chord name into MIDI numbers and Name turns numbers back into
 * tokens, so generated parts take the same text form as written ones. GameOver goes round Chiptune
 * and mixes its samples directly with Osc, Svf and Dsp. Step length, step count, chord list and
 * drum pattern depend on each other, so a change of metre must touch them together.
 */
namespace Kerbside.Tools.SoundSynth;

/// <summary>The two cheerful driving loops and the game-over sting.</summary>
internal static class Songs
{
    /// <summary>Eight bars in C major at 128 beats a minute, 15 s: square lead, arpeggio, triangle bass, drums.</summary>
    public static float[] Music1()
    {
        const int bars = 8;
        // A step is a quarter of a beat, 60 / 128 / 4 = 0.117 s, so 16 steps make a bar of four
        // beats.
        var song = new Chiptune(stepSeconds: 60f / 128f / 4f, steps: bars * 16, seed: 81);
        string[] chords = { "C", "Am", "F", "G", "C", "Em", "F", "G" };

        // Eight tokens a bar at two steps each fill the 16 steps. The bass is spaced the same way,
        // while the arpeggio and drums spend 16 tokens on a bar.
        song.Voice(
            "E5 - G5 E5 C5 - D5 E5 | C5 - A4 - C5 E5 D5 C5 | A4 - C5 A4 F4 - G4 A4 | B4 - D5 B4 G4 - A4 B4 |" +
            "E5 - G5 E5 C6 - B5 A5 | G5 - E5 - B4 - E5 G5 | A5 - F5 A5 G5 F5 E5 D5 | D5 - B4 - G4 A4 B4 D5",
            Chiptune.Wave.Pulse25, gain: 0.30f, vibrato: 0.006f, stepsPerToken: 2);

        var arp = new List<string>();
        foreach (string chord in chords)
        {
            // With C0 at 12, as Name numbers it, "Am" from 55 gives 57, 60, 64, 69: A3 C4 E4 A4,
            // played four times over in the bar.
            int[] tones = Triad(chord, 55);
            for (int i = 0; i < 16; i++) arp.Add(Name(tones[i % 4]));
        }

        song.Voice(string.Join(' ', arp), Chiptune.Wave.Pulse12, gain: 0.09f, release: 0.02f, decayTo: 0.4f);

        var bass = new List<string>();
        for (int bar = 0; bar < bars; bar++)
        {
            if (bar == bars - 1)
            {
                // The last bar climbs to B2 (47), a semitone below the C3 (48) that opens the
                // first bar, so the repeat is led back in.
                bass.Add("G2 - G3 G2 A2 - B2 -");
                continue;
            }

            int root = Triad(chords[bar], 40)[0];
            string r = Name(root), up = Name(root + 12);
            bass.Add($"{r} - {up} {r} . {r} {up} {r}");
        }

        song.Voice(string.Join(" | ", bass), Chiptune.Wave.Triangle, gain: 0.42f, release: 0.02f, decayTo: 0.85f, stepsPerToken: 2);

        const string beat = "kh . h . sh . h . kh . kh . sh . h h";
        // Has the same 16 tokens as the beat, so it can stand in for the last bar without changing
        // the length.
        const string fill = "kh . h . sh . h . kh . s . s s s s";
        song.Drums(string.Join(" | ", Repeat(beat, bars - 1).Append(fill)), gain: 0.55f);
        return song.Finish();
    }

    /// <summary>
    /// Eight bars of a bouncing 6/8 in D major (dotted crotchet 96), 10 s, with the lead trembling on its
    /// long notes as a santur does.
    /// </summary>
    public static float[] Music2()
    {
        const int bars = 8;
        // Here the beat is a dotted crotchet of six steps, 60 / 96 / 6 = 0.104 s each, and a 6/8
        // bar holds two of them, 12 steps.
        var song = new Chiptune(stepSeconds: 60f / 96f / 6f, steps: bars * 12, seed: 82);
        string[] chords = { "D", "G", "A", "D", "D", "G", "A", "A" };

        song.Voice(
            "A4 - D5 - F#5 - E5 - D5 - E5 - | D5 - B4 - G4 - B4 - D5 - G5 - | F#5 - E5 - C#5 - A4 - C#5 - E5 - |" +
            "D5 D5 D5 D5 D5 D5 F#5 F#5 F#5 - A5 - | A5 - G5 F#5 F#5 - G5 - F#5 - E5 - | D5 - C#5 B4 B4 - G5 - A5 - B5 - |" +
            "A5 - G5 - F#5 - E5 - F#5 - G5 - | A5 A5 A5 A5 A5 A5 E5 - C#5 - A4 -",
            Chiptune.Wave.Pulse25, gain: 0.30f, vibrato: 0.007f, decayTo: 0.6f);

        var arp = new List<string>();
        foreach (string chord in chords)
        {
            int[] t = Triad(chord, 57);
            // Up and back down in six notes of two tokens each, 12 to the bar. Stopping on the
            // third keeps the root from sounding twice running when the same chord follows: D
            // gives 62 66 69 74 69 66.
            foreach (int tone in new[] { t[0], t[1], t[2], t[3], t[2], t[1] }) arp.Add(Name(tone) + " -");
        }

        song.Voice(string.Join(' ', arp), Chiptune.Wave.Pulse12, gain: 0.09f, release: 0.02f, decayTo: 0.4f);

        var bass = new List<string>();
        foreach (string chord in chords)
        {
            int root = Triad(chord, 45)[0];
            string r = Name(root), up = Name(root + 12), fifth = Name(root + 7);
            // Twelve tokens: the root and its octave fill the first beat, the fifth and that
            // octave the second.
            bass.Add($"{r} - - . {up} . {fifth} - - . {up} .");
        }

        song.Voice(string.Join(" | ", bass), Chiptune.Wave.Triangle, gain: 0.42f, release: 0.02f, decayTo: 0.85f);

        const string beat = "kh . h . sh . kh . h . sh .";
        const string fill = "kh . h . sh . kh . s s s s";
        song.Drums(string.Join(" | ", Repeat(beat, bars - 1).Append(fill)), gain: 0.55f);
        return song.Finish();
    }

    /// <summary>
    /// The sad descending "wah, wah, wah, waaah" on a muted, filtered reed, the last note wobbling away.
    /// </summary>
    public static float[] GameOver()
    {
        var rng = new Rng(91);
        // Notes start 0.42 s apart but are rendered for 0.36 + 0.08 = 0.44 s, so neighbours
        // overlap by 0.02 s and have to be added into the buffer. The last ends at 1.26 + 1.58 =
        // 2.84 s, inside the 3 s total.
        float[] starts = { 0f, 0.42f, 0.84f, 1.26f };
        float[] lengths = { 0.36f, 0.36f, 0.36f, 1.5f };
        int[] notes = { 67, 66, 65, 64 };
        int total = Dsp.Samples(3.0);
        var output = new float[total];
        for (int n = 0; n < notes.Length; n++)
        {
            bool last = n == notes.Length - 1;
            float f0 = Osc.Midi(notes[n]);
            int at = Dsp.Samples(starts[n]);
            int length = Dsp.Samples(lengths[n] + 0.08f);
            // A new filter for each note starts from silence, with no ringing carried over from
            // the note before.
            var wah = new Svf();
            double phase = rng.Next();
            for (int i = 0; i < length && at + i < total; i++)
            {
                float t = Dsp.Time(i);
                // Only the last note wobbles, at 5 Hz; the depth's ramp runs from 0.25 s to 0.65
                // s, so the note is heard steady first. The droop in pitch ramps from 0.9 s to 1.5
                // s.
                float vibrato = last ? 0.018f * Dsp.Smooth((t - 0.25f) / 0.4f) * MathF.Sin(2 * MathF.PI * 5f * t) : 0;
                float droop = last ? 1f - 0.03f * Dsp.Smooth((t - 0.9f) / 0.6f) : 1f;
                float f = f0 * (1f + vibrato) * droop;
                // Phase counts cycles and is summed sample by sample, so the waveform stays
                // continuous while the pitch moves. Computing it as f * t would make it jump about
                // under the vibrato.
                phase += f / Dsp.SampleRate;
                float reed = 0.6f * Osc.Saw(phase, f) + 0.4f * Osc.Pulse(phase, f, 0.25f);
                // How far the "mouth" is open. The short notes go from 0 up to 1 at half length
                // and back to 0, one "wah"; Math.Min holds them shut through the extra 0.08 s,
                // where the sine would otherwise turn negative and pull the cutoff below 280 Hz.
                // The last note starts half open, swells over 0.35 s, then pulses at the vibrato's
                // 5 Hz while slowly closing.
                float open = last
                    ? 0.5f + 0.5f * MathF.Sin(MathF.PI * Math.Min(1f, t / 0.35f) * 0.5f) * (0.75f + 0.25f * MathF.Sin(2 * MathF.PI * 5f * t - 1.2f)) * (1 - Dsp.Smooth((t - 0.8f) / 0.7f) * 0.7f)
                    : MathF.Sin(MathF.PI * Math.Min(1f, t / lengths[n]));
                // Closed gives 280 Hz and fully open 1980 Hz, which is the sweep that makes the
                // vowel.
                float cutoff = 280f + 1700f * open;
                float sample = wah.Lp(reed, cutoff, 2.2f);
                float envelope = Dsp.Gate(t, lengths[n], 0.02f, last ? 0.5f : 0.06f);
                output[at + i] += 0.6f * sample * envelope;
            }
        }

        // A low triangle doubles the line an octave down, and a soft drum marks the last note.
        for (int n = 0; n < notes.Length; n++)
        {
            // Twelve semitones down halves the frequency. This line has no vibrato or droop, so it
            // holds a steady pitch under the wobbling last note.
            float f = Osc.Midi(notes[n] - 12);
            int at = Dsp.Samples(starts[n]);
            double phase = 0;
            int length = Dsp.Samples(lengths[n]);
            for (int i = 0; i < length && at + i < total; i++)
            {
                float t = Dsp.Time(i);
                phase += f / Dsp.SampleRate;
                output[at + i] += 0.25f * Osc.Triangle(phase, f) * Dsp.Gate(t, lengths[n], 0.01f, n == notes.Length - 1 ? 0.6f : 0.05f);
            }
        }

        int drum = Dsp.Samples(starts[^1]);
        double kickPhase = 0;
        for (int i = 0; i < Dsp.Samples(0.4) && drum + i < total; i++)
        {
            float t = Dsp.Time(i);
            // The pitch drops from 135 Hz towards 45 Hz, and is near 78 Hz after 0.03 s; that fast
            // fall gives the drum its thump.
            float f = 45f + 90f * MathF.Exp(-t / 0.03f);
            kickPhase += f / Dsp.SampleRate;
            output[drum + i] += 0.5f * Osc.Sine(kickPhase) * Dsp.Decay(t, 0.15f);
        }

        // The order matters: removing the offset changes the peaks, so levelling comes after it,
        // and an offset shifted after the fade would lift the ends off zero again.
        Dsp.RemoveDc(output);
        Dsp.Normalize(output, 0.85f);
        Dsp.FadeEnds(output, outSeconds: 0.05f);
        return output;
    }

    /// <summary>The menu: four easy bars in A minor at 104 beats a minute, soft lead over a walking bass.</summary>
    public static float[] Menu()
    {
        const int bars = 4;
        var song = new Chiptune(stepSeconds: 60f / 104f / 4f, steps: bars * 16, seed: 83);
        string[] chords = { "Am", "F", "C", "G" };
        song.Voice(
            "A4 - - - C5 - E5 - D5 - C5 - B4 - - - | A4 - - - F4 - A4 - C5 - - - - - - - |" +
            "G4 - - - C5 - E5 - G5 - E5 - D5 - C5 - | B4 - - - D5 - - - G4 - - - - - - -",
            Chiptune.Wave.Pulse50, gain: 0.22f, vibrato: 0.005f, decayTo: 0.5f);
        song.Voice(Arpeggio(chords, 57, 16), Chiptune.Wave.Triangle, gain: 0.12f, release: 0.03f, decayTo: 0.5f);
        // One note a beat, four steps apart: Am from 40 gives A2 E3 A3 E3.
        song.Voice(Bass(chords, 40, "{0} - - - {2} - - - {1} - - - {2} - - -"), Chiptune.Wave.Triangle, gain: 0.4f, decayTo: 0.8f);
        song.Drums(string.Join(" | ", Repeat("k . . . h . . . s . . . h . . .", bars)), gain: 0.35f);
        return song.Finish();
    }

    /// <summary>A quick four bars in E minor at 144, driving eighth-note bass and a busy lead.</summary>
    public static float[] Music3()
    {
        const int bars = 4;
        // Each of these bars is 32 steps, eight beats, and carries two chords of 16 steps. That is
        // why there are eight chords and the drum pattern is repeated bars * 2 times.
        var song = new Chiptune(stepSeconds: 60f / 144f / 4f, steps: bars * 32, seed: 84);
        // "B" is major, so its arpeggio holds the D# that the lead plays over it.
        string[] chords = { "Em", "C", "D", "B", "Em", "C", "D", "D" };
        song.Voice(
            "E5 - G5 - B5 - G5 - E5 - F#5 G5 A5 - G5 - | E5 - C5 - E5 - G5 - C6 - B5 - A5 - G5 - |" +
            "F#5 - A5 - D6 - A5 - F#5 - G5 A5 B5 - A5 - | D#5 - F#5 - B5 - - - B4 - D#5 - F#5 - - - |" +
            "E5 - G5 - B5 - G5 - E5 - F#5 G5 A5 - G5 - | E5 - C5 - E5 - G5 - C6 - B5 - A5 - G5 - |" +
            "F#5 - E5 - D5 - E5 - F#5 - A5 - D6 - - - | D6 - C6 - B5 - A5 - G5 - F#5 - E5 - D5 -",
            Chiptune.Wave.Pulse25, gain: 0.27f, vibrato: 0.004f, decayTo: 0.6f);
        song.Voice(Arpeggio(chords, 59, 16), Chiptune.Wave.Pulse12, gain: 0.08f, release: 0.02f, decayTo: 0.4f);
        // Sixteen tokens a chord, with a note in each: mostly the root with octave jumps, then the
        // fifth twice before the next chord.
        song.Voice(Bass(chords, 40, "{0} {0} {1} {0} {0} {0} {1} {0} {0} {0} {1} {0} {2} {2} {1} {0}"), Chiptune.Wave.Triangle, gain: 0.42f, release: 0.02f, decayTo: 0.85f);
        song.Drums(string.Join(" | ", Repeat("k . h . s . h k k . h . s . h h", bars * 2)), gain: 0.55f);
        return song.Finish();
    }

    /// <summary>Four bars of a lilting 6/8 in a Persian-sounding mode on D (flat second and sixth), at 100.</summary>
    public static float[] Music4()
    {
        const int bars = 4;
        // A bar here is 24 steps of 0.1 s, four dotted crotchets, so the 12-token drum pattern is
        // played twice in each.
        var song = new Chiptune(stepSeconds: 60f / 100f / 6f, steps: bars * 24, seed: 85);
        song.Voice(
            "D5 - Eb5 - F5 - G5 - - - F5 - Eb5 - D5 - Eb5 - F5 - | G5 - A5 - Bb5 - A5 - G5 - F5 - G5 - - - - - - - |" +
            "A5 - Bb5 - A5 - G5 - F5 - Eb5 - F5 - G5 - F5 - Eb5 - | D5 - - - Eb5 - D5 - C5 - D5 - - - - - - - - - - -",
            Chiptune.Wave.Pulse25, gain: 0.3f, vibrato: 0.012f, decayTo: 0.45f);
        // Written out as roots, fifths and octaves with no thirds; Triad would add a major or
        // minor third to each chord.
        song.Voice(
            "D4 - A4 - D5 - A4 - D4 - A4 - D5 - A4 - D4 - A4 - D5 - A4 - | C4 - G4 - C5 - G4 - C4 - G4 - C5 - G4 - C4 - G4 - C5 - G4 - |" +
            "Bb3 - F4 - Bb4 - F4 - Bb3 - F4 - Bb4 - F4 - Bb3 - F4 - Bb4 - F4 - | D4 - A4 - D5 - A4 - D4 - A4 - D5 - A4 - D4 - A4 - D5 - A4 -",
            Chiptune.Wave.Pulse12, gain: 0.08f, release: 0.02f, decayTo: 0.35f);
        song.Voice(
            "D3 - - - - - A2 - - - - - D3 - - - - - A2 - - - - - | C3 - - - - - G2 - - - - - C3 - - - - - G2 - - - - - |" +
            "Bb2 - - - - - F2 - - - - - Bb2 - - - - - F2 - - - - - | D3 - - - - - A2 - - - - - D3 - - - - - D3 - - - - -",
            Chiptune.Wave.Triangle, gain: 0.42f, decayTo: 0.8f);
        song.Drums(string.Join(" | ", Repeat("k . . h . . s . . h . h", bars * 2)), gain: 0.5f);
        return song.Finish();
    }

    /// <summary>A swinging shuffle in G at 120 for four bars: the lead answers itself over a boogie bass.</summary>
    public static float[] Music5()
    {
        const int bars = 4;
        // Three steps to a beat: a note held for two and a note on the third make the long-short
        // swing.
        var song = new Chiptune(stepSeconds: 60f / 120f / 3f, steps: bars * 12, seed: 86);
        song.Voice(
            "G4 - B4 D5 - E5 G5 - - E5 - D5 | C5 - E5 G5 - A5 C6 - - A5 - G5 |" +
            "D5 - F#5 A5 - B5 D6 - - B5 - A5 | G5 - - D5 - B4 G4 - - . . .",
            Chiptune.Wave.Pulse50, gain: 0.22f, vibrato: 0.006f, decayTo: 0.55f);
        // Each bar climbs to the flat seventh of its chord (F over G, Bb over C, C over D) and
        // comes back down, a shape Triad has no note for.
        song.Voice(
            "G2 - B2 D3 - E3 F3 - E3 D3 - B2 | C3 - E3 G3 - A3 Bb3 - A3 G3 - E3 |" +
            "D3 - F#3 A3 - B3 C4 - B3 A3 - F#3 | G2 - B2 D3 - E3 F3 - E3 D3 - B2",
            Chiptune.Wave.Triangle, gain: 0.45f, release: 0.02f, decayTo: 0.8f);
        song.Drums(string.Join(" | ", Repeat("k . h s . h k . h s . h", bars)), gain: 0.5f);
        return song.Finish();
    }

    /// <summary>
    /// The count restarts with each chord, so each one begins on its root; a stepsPerChord that is
    /// not a multiple of 4 cuts the last round short.
    /// </summary>
    private static string Arpeggio(string[] chords, int lowest, int stepsPerChord)
    {
        var arp = new List<string>();
        foreach (string chord in chords)
        {
            int[] tones = Triad(chord, lowest);
            for (int i = 0; i < stepsPerChord; i++) arp.Add(Name(tones[i % 4]));
        }

        return string.Join(' ', arp);
    }

    /// <summary>A bass bar per chord from a pattern of {0} root, {1} octave, {2} fifth.</summary>
    private static string Bass(string[] chords, int lowest, string pattern)
    {
        var bars = new List<string>();
        foreach (string chord in chords)
        {
            int root = Triad(chord, lowest)[0];
            // The pattern is used once per chord, so its token count sets how long a chord lasts.
            // F from 40 fills {0}, {1} and {2} with F2, F3 and C3.
            bars.Add(string.Format(System.Globalization.CultureInfo.InvariantCulture, pattern, Name(root), Name(root + 12), Name(root + 7)));
        }

        return string.Join(" | ", bars);
    }

    /// <summary>Root, third, fifth and octave of a major or minor chord, the root at or above the given note.</summary>
    private static int[] Triad(string chord, int lowest)
    {
        bool minor = chord.EndsWith('m');
        // The "m" only marks the minor third and must come off before parsing. The root starts in
        // octave 0 and rises by octaves until it reaches the limit, which itself counts: E from 40
        // stays at 40.
        int root = Chiptune.Parse(chord.TrimEnd('m') + "0");
        while (root < lowest) root += 12;
        return new[] { root, root + (minor ? 3 : 4), root + 7, root + 12 };
    }

    /// <summary>
    /// Spells black keys as sharps and puts middle C at octave 4: 60 gives 60 % 12 = 0 and 60 / 12
    /// - 1 = 4, "C4". The number must not be negative, or the index falls outside the table.
    /// </summary>
    private static string Name(int midi)
    {
        string[] names = { "C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B" };
        return names[midi % 12] + (midi / 12 - 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    private static IEnumerable<string> Repeat(string bar, int count) => Enumerable.Repeat(bar, count);
}
