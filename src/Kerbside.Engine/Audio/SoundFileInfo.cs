/*
 * Works out how long a recording lasts by reading only header fields, never the samples.
 * TryReadLength opens the file, picks a reader by the first four bytes rather than the extension,
 * and turns I/O and access failures into a null result with a reason. ReadWav walks the chunks and
 * divides the sample bytes by the byte rate; ReadOgg takes the sample rate from the first page and
 * the final sample position from the last usable one, using TryReadPage for both.
 */
using System.Buffers.Binary;

namespace Kerbside.Engine.Audio;

/// <summary>
/// Reads a sound file's length from its headers without decoding it, so the headless backend knows how long
/// a recording lasts. Knows PCM/float WAV and Ogg Vorbis.
/// </summary>
internal static class SoundFileInfo
{
    /// <summary>
    /// Enough to hold the largest possible Ogg page, 27 + 255 + 255 × 255 = 65307 bytes, so a
    /// complete last page fits in the tail.
    /// </summary>
    private const int OggTailBytes = 65536;

    /// <summary>The length in seconds, or null with the reason when the file cannot be read as a sound.</summary>
    public static float? TryReadLength(string path, out string? problem)
    {
        problem = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            Span<byte> magic = stackalloc byte[4];
            if (file.ReadAtLeast(magic, 4, throwOnEndOfStream: false) < 4)
            {
                problem = "file too short";
                return null;
            }

            // Both readers parse from byte 0, so the four bytes already read must be given back.
            file.Position = 0;
            if (magic.SequenceEqual("RIFF"u8)) return ReadWav(file, out problem);
            if (magic.SequenceEqual("OggS"u8)) return ReadOgg(file, out problem);
            problem = "neither a WAV nor an Ogg file";
            return null;
        }
        catch (IOException e)
        {
            problem = e.Message;
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static float? ReadWav(FileStream file, out string? problem)
    {
        problem = null;
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, 12, throwOnEndOfStream: false) < 12 || !header.Slice(8, 4).SequenceEqual("WAVE"u8))
        {
            problem = "not a WAVE file";
            return null;
        }

        int byteRate = 0;
        Span<byte> chunk = stackalloc byte[8];
        Span<byte> format = stackalloc byte[16];
        while (file.ReadAtLeast(chunk, 8, throwOnEndOfStream: false) == 8)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk.Slice(4));
            // Chunks are padded to an even length: a size of 5 moves on 6 bytes. The sum is a
            // long, so a huge size cannot wrap.
            long next = file.Position + size + (size & 1);
            if (chunk.Slice(0, 4).SequenceEqual("fmt "u8))
            {
                if (size < 16 || file.ReadAtLeast(format, 16, throwOnEndOfStream: false) < 16)
                {
                    problem = "short format chunk";
                    return null;
                }

                // Read as signed, so a rate above int.MaxValue turns negative and is refused at
                // the data chunk along with 0.
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(format.Slice(8));
            }
            else if (chunk.Slice(0, 4).SequenceEqual("data"u8))
            {
                if (byteRate <= 0)
                {
                    problem = "no usable format before the samples";
                    return null;
                }

                // Streamed writers leave the size open; count what is really there.
                long available = file.Length - file.Position;
                long bytes = Math.Min(size, available);
                // For example, 176400 bytes at 88200 bytes per second give 2 seconds.
                return (float)((double)bytes / byteRate);
            }

            // Also skips format bytes beyond the 16 read. A position past the end is allowed; the
            // next read then comes up short and ends the loop.
            file.Position = next;
        }

        problem = "no sample data";
        return null;
    }

    private static float? ReadOgg(FileStream file, out string? problem)
    {
        problem = null;
        var head = new byte[Math.Min(4096, (int)file.Length)];
        file.ReadExactly(head);
        if (!TryReadPage(head, 0, out uint serial, out _, out int bodyStart, out _)
            || bodyStart + 16 > head.Length
            || head[bodyStart] != 1
            || !head.AsSpan(bodyStart + 1, 6).SequenceEqual("vorbis"u8))
        {
            problem = "not an Ogg Vorbis stream";
            return null;
        }

        uint rate = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(bodyStart + 12));
        if (rate == 0)
        {
            problem = "sample rate 0";
            return null;
        }

        int tailLength = (int)Math.Min(OggTailBytes, file.Length);
        var tail = new byte[tailLength];
        file.Position = file.Length - tailLength;
        file.ReadExactly(tail);
        // Searches backwards so the latest page wins. Pages of other streams are passed over, as
        // are those with granule -1, where no packet ends. A granule of 96000 at 48000 Hz gives 2
        // seconds.
        for (int i = tail.Length - 27; i >= 0; i--)
        {
            if (tail[i] != (byte)'O' || !TryReadPage(tail, i, out uint pageSerial, out long granule, out _, out _)) continue;
            if (pageSerial != serial || granule < 0) continue;
            return (float)((double)granule / rate);
        }

        problem = "no final page with a sample count";
        return null;
    }

    /// <summary>
    /// The out values count only when this returns true. The header and segment table must fit in
    /// the data, but the body may run past it, so callers check before reading there.
    /// </summary>
    private static bool TryReadPage(byte[] data, int at, out uint serial, out long granule, out int bodyStart, out int bodyLength)
    {
        serial = 0;
        granule = -1;
        bodyStart = 0;
        bodyLength = 0;
        if (at + 27 > data.Length || !data.AsSpan(at, 4).SequenceEqual("OggS"u8)) return false;
        granule = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(at + 6));
        serial = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 14));
        int segments = data[at + 26];
        if (at + 27 + segments > data.Length) return false;
        for (int s = 0; s < segments; s++) bodyLength += data[at + 27 + s];
        bodyStart = at + 27 + segments;
        return true;
    }
}
