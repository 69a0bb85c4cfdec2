using System.Buffers.Binary;
using System.Text;

namespace Kerbside.Engine.Tests.Audio;

/// <summary>Writes small sound files for the loaders to read.</summary>
internal static class TestSounds
{
    /// <summary>A 16-bit mono PCM WAV of the given length; an optional chunk before the samples, as some editors write.</summary>
    public static void WriteWav(string path, double seconds, int sampleRate = 22050, bool extraChunk = false)
    {
        int samples = (int)Math.Round(seconds * sampleRate);
        using var w = new BinaryWriter(File.Create(path));
        byte[] list = Encoding.ASCII.GetBytes("INFOISFT\u0005\0\0\0test\0\0");
        int extra = extraChunk ? 8 + list.Length : 0;
        w.Write("RIFF"u8);
        w.Write(36 + extra + samples * 2);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        if (extraChunk)
        {
            w.Write("LIST"u8);
            w.Write(list.Length);
            w.Write(list);
        }

        w.Write("data"u8);
        w.Write(samples * 2);
        for (int i = 0; i < samples; i++) w.Write((short)(Math.Sin(i * 0.1) * 8000));
    }

    /// <summary>
    /// The pages an Ogg Vorbis file starts and ends with: the identification header and a last page whose
    /// position is the total sample count. Enough for reading the length; not playable.
    /// </summary>
    public static void WriteOggVorbisSkeleton(string path, long totalSamples, int sampleRate)
    {
        using var w = new BinaryWriter(File.Create(path));
        var ident = new byte[30];
        ident[0] = 1;
        "vorbis"u8.CopyTo(ident.AsSpan(1));
        ident[11] = 1;
        BinaryPrimitives.WriteInt32LittleEndian(ident.AsSpan(12), sampleRate);
        WritePage(w, granule: 0, serial: 77, ident);
        WritePage(w, granule: -1, serial: 77, new byte[200]);
        WritePage(w, granule: totalSamples, serial: 77, new byte[120]);
    }

    private static void WritePage(BinaryWriter w, long granule, int serial, byte[] body)
    {
        w.Write("OggS"u8);
        w.Write((byte)0);
        w.Write((byte)0);
        w.Write(granule);
        w.Write(serial);
        w.Write(0);
        w.Write(0);
        int segments = (body.Length + 254) / 255;
        w.Write((byte)segments);
        int left = body.Length;
        for (int s = 0; s < segments; s++)
        {
            w.Write((byte)Math.Min(255, left));
            left -= 255;
        }

        w.Write(body);
    }
}
