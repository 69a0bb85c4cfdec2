/*
 * Converts between WAV files and mono float samples with named markers. Read first walks the
 * chunks, noting format, sample bytes, cue positions and labels in whatever order they come, and
 * only then checks the format, mixes the channels down and joins positions to labels by cue id.
 * Write goes the other way, working out the chunk sizes before the first byte because the RIFF
 * header states the total up front.
 */
using System.Buffers.Binary;

namespace Kerbside.Engine.Audio;

/// <summary>A decoded sound: mono samples from -1 to 1 at a sample rate, plus the labelled cue points of a WAV.</summary>
public sealed class WavSamples
{
    /// <summary>
    /// Keeps the given array itself, so later changes to it show in Samples. Null cues become an
    /// empty list.
    /// </summary>
    public WavSamples(float[] samples, int sampleRate, IReadOnlyList<(int Sample, string Label)>? cues = null)
    {
        Samples = samples;
        SampleRate = sampleRate;
        Cues = cues ?? Array.Empty<(int, string)>();
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    /// <summary>Markers: the sample where something began and its name.</summary>
    public IReadOnlyList<(int Sample, string Label)> Cues { get; }

    /// <summary>
    /// The zero check avoids dividing by a zero rate; 22050 samples at 44100 give 0.5.
    /// </summary>
    public double Seconds => SampleRate == 0 ? 0 : Samples.Length / (double)SampleRate;

    /// <summary>
    /// Reads 8-, 16- or 32-bit PCM or 32-bit float WAV, any channel count (mixed to mono), with its cue
    /// labels; null with the reason for anything else.
    /// </summary>
    public static WavSamples? Read(string path, out string? problem)
    {
        problem = null;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }

        // The 12-byte header is RIFF, a total size and WAVE. The stated size is not compared with
        // the file's length.
        if (data.Length < 12 || !data.AsSpan(0, 4).SequenceEqual("RIFF"u8) || !data.AsSpan(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a WAV file";
            return null;
        }

        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> pcm = default;
        var cuePositions = new Dictionary<int, int>();
        var labels = new Dictionary<int, string>();
        int at = 12;
        while (at + 8 <= data.Length)
        {
            var id = data.AsSpan(at, 4);
            int size = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 4));
            // A negative size, or one running past the end of the file, is cut to the bytes that
            // are left, so a truncated recording still yields the samples it has.
            if (size < 0 || at + 8 + (long)size > data.Length) size = data.Length - at - 8;
            var body = data.AsSpan(at + 8, size);
            if (id.SequenceEqual("fmt "u8) && size >= 16)
            {
                format = BinaryPrimitives.ReadInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadInt16LittleEndian(body[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadInt16LittleEndian(body[14..]);
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadInt16LittleEndian(body[24..]);
            }
            else if (id.SequenceEqual("data"u8)) pcm = body;
            else if (id.SequenceEqual("cue "u8) && size >= 4)
            {
                int count = BinaryPrimitives.ReadInt32LittleEndian(body);
                // Stops at the stated count or at the last whole 24-byte record, whichever comes
                // first.
                for (int i = 0; i < count && 4 + i * 24 + 24 <= size; i++)
                {
                    var point = body.Slice(4 + i * 24, 24);
                    // The key is the cue id and the value is the record's last field, the sample
                    // offset. A repeated id keeps its last position.
                    cuePositions[BinaryPrimitives.ReadInt32LittleEndian(point)] = BinaryPrimitives.ReadInt32LittleEndian(point[20..]);
                }
            }
            else if (id.SequenceEqual("LIST"u8) && size >= 4 && body[..4].SequenceEqual("adtl"u8))
            {
                int sub = 4;
                while (sub + 8 <= size)
                {
                    int subSize = BinaryPrimitives.ReadInt32LittleEndian(body[(sub + 4)..]);
                    // A label body starts with a 4-byte cue id, so anything shorter ends the walk;
                    // the labels found so far are kept.
                    if (subSize < 4 || sub + 8 + subSize > size) break;
                    if (body.Slice(sub, 4).SequenceEqual("labl"u8))
                    {
                        int cue = BinaryPrimitives.ReadInt32LittleEndian(body[(sub + 8)..]);
                        var text = body.Slice(sub + 12, subSize - 4);
                        // The text ends at its first zero byte, or at the end of the chunk if it
                        // has none.
                        int end = text.IndexOf((byte)0);
                        labels[cue] = System.Text.Encoding.UTF8.GetString(end < 0 ? text : text[..end]);
                    }

                    sub += 8 + subSize + (subSize & 1);
                }
            }

            // Chunks start on even offsets: a 5-byte body is followed by one pad byte that its
            // size leaves out.
            at += 8 + size + (size & 1);
        }

        int bytes = bits / 8;
        bool known = (format == 1 && bits is 8 or 16 or 32) || (format == 3 && bits == 32);
        // Must come before the frame count below, which divides by bytes * channels. A file with
        // no fmt chunk still has all zeros here and is turned away too.
        if (!known || channels < 1 || rate <= 0)
        {
            problem = $"unsupported WAV format {format} with {bits} bits and {channels} channels";
            return null;
        }

        // Whole frames only: 10 bytes of 16-bit stereo, at 4 bytes a frame, give 2 frames and the
        // last 2 bytes are dropped.
        int frames = pcm.Length / (bytes * channels);
        var samples = new float[frames];
        for (int f = 0; f < frames; f++)
        {
            float sum = 0;
            for (int c = 0; c < channels; c++)
            {
                var s = pcm.Slice((f * channels + c) * bytes, bytes);
                // 8-bit samples are unsigned with silence at 128, so 0 becomes -1 and 255 about
                // 0.992. The wider integers are signed and divided by their negative limit. Floats
                // pass through unclamped.
                sum += (format, bits) switch
                {
                    (3, _) => BinaryPrimitives.ReadSingleLittleEndian(s),
                    (_, 8) => (s[0] - 128) / 128f,
                    (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                    _ => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                };
            }

            samples[f] = sum / channels;
        }

        var cues = new List<(int, string)>();
        // A cue without a label gets an empty name; a label whose id has no cue is dropped.
        foreach (var (id, position) in cuePositions) cues.Add((position, labels.TryGetValue(id, out var label) ? label : ""));
        cues.Sort((a, b) => a.Item1.CompareTo(b.Item1));
        return new WavSamples(samples, rate, cues);
    }

    /// <summary>Writes 16-bit mono PCM with a cue point and label for each marker.</summary>
    public void Write(string path)
    {
        using var stream = File.Create(path);
        using var w = new BinaryWriter(stream);
        // Two bytes a sample is always an even count, so the data chunk needs no pad byte.
        int dataBytes = Samples.Length * 2;
        var labelChunks = new List<byte[]>();
        foreach (var (_, label) in Cues)
        {
            byte[] text = System.Text.Encoding.UTF8.GetBytes(label + "\0");
            labelChunks.Add(text);
        }

        // An 8-byte chunk header, a 4-byte count and 24 bytes a cue: two cues take 60 bytes.
        int cueBytes = Cues.Count == 0 ? 0 : 8 + 4 + Cues.Count * 24;
        int listBytes = 0;
        if (Cues.Count > 0)
        {
            listBytes = 8 + 4;
            // Header, cue id, text and padding: "go" with its terminator is 3 bytes, so its entry
            // takes 8 + 4 + 3 + 1 = 16. This must match what the last loop writes.
            foreach (var text in labelChunks) listBytes += 8 + 4 + text.Length + (text.Length & 1);
        }

        w.Write("RIFF"u8);
        // Counts what follows this field: WAVE (4), the fmt chunk (24), the data header (8), then
        // the samples, cues and labels.
        w.Write(4 + 24 + 8 + dataBytes + cueBytes + listBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        // Clamping keeps louder samples from wrapping around in the cast. Read divides by 32768,
        // so a 1 comes back as about 0.99997.
        foreach (float s in Samples) w.Write((short)Math.Round(Math.Clamp(s, -1f, 1f) * 32767));
        if (Cues.Count == 0) return;
        w.Write("cue "u8);
        w.Write(4 + Cues.Count * 24);
        w.Write(Cues.Count);
        for (int i = 0; i < Cues.Count; i++)
        {
            // Ids count from 1 and must match those in the label loop, as Read pairs them by id.
            w.Write(i + 1);
            w.Write(Cues[i].Sample);
            w.Write("data"u8);
            w.Write(0);
            w.Write(0);
            w.Write(Cues[i].Sample);
        }

        w.Write("LIST"u8);
        w.Write(listBytes - 8);
        w.Write("adtl"u8);
        for (int i = 0; i < Cues.Count; i++)
        {
            byte[] text = labelChunks[i];
            w.Write("labl"u8);
            // The size covers the id and text but not the pad byte.
            w.Write(4 + text.Length);
            w.Write(i + 1);
            w.Write(text);
            if ((text.Length & 1) == 1) w.Write((byte)0);
        }
    }
}
