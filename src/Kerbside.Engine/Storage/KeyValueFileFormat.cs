using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Kerbside.Engine.Storage;

/// <summary>Reads and writes the save file of <see cref="FileKeyValueStore"/>.</summary>
/// <remarks>
/// Layout: one ASCII header line "kerbside-kv 1 &lt;payload bytes&gt; &lt;sha-256 of payload, hex&gt;",
/// then the UTF-8 payload, one entry per line: a type letter (i, f, s), a tab, the escaped key,
/// a tab, the escaped value. Escapes: \\ \t \n \r and \uXXXX for other control characters and
/// unpaired surrogates, so every .NET string survives the trip. Entries are sorted by key so the
/// same values always give the same bytes.
/// </remarks>
internal static class KeyValueFileFormat
{
    public const string Magic = "kerbside-kv";
    public const int Version = 1;

    // A save is a few kilobytes; anything far larger is not ours and is not read into memory.
    public const long MaxFileBytes = 64L * 1024 * 1024;

    /// <summary>
    /// The most bytes one entry can take in the payload: its type letter, two tabs, the line end, and the key
    /// and value escaped (six bytes a character at worst, for \uXXXX).
    /// </summary>
    public static long EntryBound(string key, in StoredValue value)
    {
        long valueChars = value.Kind switch
        {
            StoredValueKind.Int => 11,
            StoredValueKind.Float => 16,
            _ => value.String!.Length,
        };
        return 4 + 6L * (key.Length + valueChars);
    }

    /// <summary>The most bytes a payload may have, leaving room for the header within <see cref="MaxFileBytes"/>.</summary>
    public const long MaxPayloadBytes = MaxFileBytes - 256;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(KeyValuePair<string, StoredValue>[] entries)
    {
        Array.Sort(entries, static (a, b) => string.CompareOrdinal(a.Key, b.Key));

        var text = new StringBuilder();
        foreach (var (key, value) in entries)
        {
            switch (value.Kind)
            {
                case StoredValueKind.Int:
                    text.Append('i');
                    break;
                case StoredValueKind.Float:
                    text.Append('f');
                    break;
                default:
                    text.Append('s');
                    break;
            }

            text.Append('\t');
            AppendEscaped(text, key);
            text.Append('\t');
            switch (value.Kind)
            {
                case StoredValueKind.Int:
                    text.Append(value.Int.ToString(CultureInfo.InvariantCulture));
                    break;
                case StoredValueKind.Float:
                    // "R" is the shortest text that parses back to the same float, NaN and infinities included.
                    text.Append(value.Float.ToString("R", CultureInfo.InvariantCulture));
                    break;
                default:
                    AppendEscaped(text, value.String!);
                    break;
            }

            text.Append('\n');
        }

        var payload = StrictUtf8.GetBytes(text.ToString());
        var header = string.Create(
            CultureInfo.InvariantCulture,
            $"{Magic} {Version} {payload.Length} {Convert.ToHexStringLower(SHA256.HashData(payload))}\n");
        var headerBytes = Encoding.ASCII.GetBytes(header);

        var file = new byte[headerBytes.Length + payload.Length];
        headerBytes.CopyTo(file, 0);
        payload.CopyTo(file, headerBytes.Length);
        return file;
    }

    /// <summary>Parses a whole save file; on failure <paramref name="problem"/> says why in a few words.</summary>
    public static bool TryParse(byte[] file, out Dictionary<string, StoredValue> values, out string problem)
    {
        values = new Dictionary<string, StoredValue>(StringComparer.Ordinal);

        var newline = Array.IndexOf(file, (byte)'\n');
        if (newline < 0)
        {
            problem = file.Length == 0 ? "the file is empty" : "no header line";
            return false;
        }

        var header = Encoding.ASCII.GetString(file, 0, newline).Split(' ');
        if (header.Length != 4 || header[0] != Magic)
        {
            problem = "not a kerbside save (bad header)";
            return false;
        }

        if (header[1] != Version.ToString(CultureInfo.InvariantCulture))
        {
            problem = "unknown format version " + header[1];
            return false;
        }

        var payloadStart = newline + 1;
        var actualLength = file.Length - payloadStart;
        if (!int.TryParse(header[2], NumberStyles.None, CultureInfo.InvariantCulture, out var declaredLength))
        {
            problem = "bad length in header";
            return false;
        }

        if (declaredLength != actualLength)
        {
            problem = string.Create(
                CultureInfo.InvariantCulture,
                $"length mismatch: header says {declaredLength} bytes, file holds {actualLength} (truncated?)");
            return false;
        }

        var payload = new ReadOnlySpan<byte>(file, payloadStart, actualLength);
        if (!string.Equals(Convert.ToHexStringLower(SHA256.HashData(payload)), header[3], StringComparison.OrdinalIgnoreCase))
        {
            problem = "checksum mismatch";
            return false;
        }

        string text;
        try
        {
            text = StrictUtf8.GetString(payload);
        }
        catch (DecoderFallbackException)
        {
            problem = "payload is not valid UTF-8";
            return false;
        }

        var lineNumber = 0;
        foreach (var line in text.Split('\n'))
        {
            lineNumber++;
            if (line.Length == 0)
            {
                continue;
            }

            if (!TryParseEntry(line, out var key, out var value))
            {
                problem = "unreadable entry on payload line " + lineNumber.ToString(CultureInfo.InvariantCulture);
                return false;
            }

            values[key] = value;
        }

        problem = string.Empty;
        return true;
    }

    private static bool TryParseEntry(string line, out string key, out StoredValue value)
    {
        key = string.Empty;
        value = default;

        var firstTab = line.IndexOf('\t');
        var secondTab = firstTab < 0 ? -1 : line.IndexOf('\t', firstTab + 1);
        if (firstTab != 1 || secondTab < 0 || line.IndexOf('\t', secondTab + 1) >= 0)
        {
            return false;
        }

        if (!TryUnescape(line.AsSpan(firstTab + 1, secondTab - firstTab - 1), out key))
        {
            return false;
        }

        var raw = line.AsSpan(secondTab + 1);
        switch (line[0])
        {
            case 'i':
                if (!int.TryParse(raw, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var i))
                {
                    return false;
                }

                value = StoredValue.FromInt(i);
                return true;
            case 'f':
                if (!float.TryParse(raw, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
                {
                    return false;
                }

                value = StoredValue.FromFloat(f);
                return true;
            case 's':
                if (!TryUnescape(raw, out var s))
                {
                    return false;
                }

                value = StoredValue.FromString(s);
                return true;
            default:
                return false;
        }
    }

    internal static void AppendEscaped(StringBuilder sb, string s)
    {
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            switch (c)
            {
                case '\\':
                    sb.Append("\\\\");
                    continue;
                case '\t':
                    sb.Append("\\t");
                    continue;
                case '\n':
                    sb.Append("\\n");
                    continue;
                case '\r':
                    sb.Append("\\r");
                    continue;
            }

            if (char.IsHighSurrogate(c) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
            {
                sb.Append(c).Append(s[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(c) || char.IsControl(c))
            {
                // UTF-8 cannot carry a lone surrogate, and raw control characters make the file hard to read.
                sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                sb.Append(c);
            }
        }
    }

    internal static bool TryUnescape(ReadOnlySpan<char> s, out string result)
    {
        result = string.Empty;
        if (s.IndexOf('\\') < 0)
        {
            result = s.ToString();
            return true;
        }

        var sb = new StringBuilder(s.Length);
        for (var i = 0; i < s.Length; i++)
        {
            var c = s[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }

            if (++i >= s.Length)
            {
                return false;
            }

            switch (s[i])
            {
                case '\\':
                    sb.Append('\\');
                    break;
                case 't':
                    sb.Append('\t');
                    break;
                case 'n':
                    sb.Append('\n');
                    break;
                case 'r':
                    sb.Append('\r');
                    break;
                case 'u':
                    if (i + 4 >= s.Length)
                    {
                        return false;
                    }

                    if (!ushort.TryParse(s.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                    {
                        return false;
                    }

                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    return false;
            }
        }

        result = sb.ToString();
        return true;
    }
}
