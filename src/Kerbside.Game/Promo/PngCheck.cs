using System.Buffers.Binary;

namespace Kerbside.Game.Promo;

/// <summary>Checks a downloaded picture before anything decodes it: a PNG of a sensible size, nothing else.</summary>
public static class PngCheck
{
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> Signature => new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static bool IsAcceptable(ReadOnlySpan<byte> bytes, out string problem)
    {
        if (bytes.Length > PromoPictures.MaxPictureBytes)
        {
            problem = "the picture is larger than 1 MB";
            return false;
        }

        // Signature, then the IHDR chunk: length 13, type, width, height.
        if (bytes.Length < 33 || !bytes[..8].SequenceEqual(Signature) || !bytes.Slice(12, 4).SequenceEqual("IHDR"u8))
        {
            problem = "not a PNG picture";
            return false;
        }

        uint width = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(16, 4));
        uint height = BinaryPrimitives.ReadUInt32BigEndian(bytes.Slice(20, 4));
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
        {
            problem = $"a {width}×{height} picture is outside 1–{MaxSide} pixels a side";
            return false;
        }

        problem = string.Empty;
        return true;
    }
}
