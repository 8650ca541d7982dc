namespace Skyhook.Platform.Storage;

using System.Globalization;
using System.Text;

/// <summary>
/// The on-disk shape of the progress store, kept readable so a player (or we) can look inside:
/// <code>
/// skyhook-progress 1
/// cash=1200
/// level\=max=3
/// end 2 9f1c2d3e
/// </code>
/// One <c>key=value</c> line per entry in ordinal key order, keys escaped (<c>\\ \= \n \r \t \uXXXX</c>)
/// so any text survives, values in invariant decimal. The last line carries the entry count and the
/// CRC-32 of every byte above it, which is how a cut-off or scribbled file is told from a good one.
/// </summary>
internal static class ProgressFile
{
    public const int Version = 1;
    public const string Magic = "skyhook-progress";
    static readonly string header = $"{Magic} {Version}";

    // Nobody's progress is this big; a file over it is junk and not worth reading into memory.
    public const long MaxBytes = 64L * 1024 * 1024;

    static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(IReadOnlyDictionary<string, int> values)
    {
        var keys = new string[values.Count];
        var n = 0;
        foreach (var key in values.Keys) keys[n++] = key;
        Array.Sort(keys, StringComparer.Ordinal);

        var text = new StringBuilder(32 + keys.Length * 24);
        text.Append(header).Append('\n');
        foreach (var key in keys)
        {
            AppendEscaped(text, key);
            text.Append('=').Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\n');
        }
        var body = strictUtf8.GetBytes(text.ToString());
        var footer = Encoding.ASCII.GetBytes(
            $"end {keys.Length.ToString(CultureInfo.InvariantCulture)} {Crc32.Compute(body):x8}\n");

        var bytes = new byte[body.Length + footer.Length];
        body.CopyTo(bytes, 0);
        footer.CopyTo(bytes, body.Length);
        return bytes;
    }

    /// <summary>Reads a whole file into <paramref name="into"/>. On false, <paramref name="error"/>
    /// says what was wrong in words fit for the log, and <paramref name="into"/> must be thrown away.</summary>
    public static bool TryParse(ReadOnlySpan<byte> data, Dictionary<string, int> into, out string error)
    {
        if (data.Length == 0) return Fail("the file is empty", out error);
        if (data[^1] != (byte)'\n') return Fail("the file is cut off (no end line)", out error);

        var footerStart = data[..^1].LastIndexOf((byte)'\n') + 1;
        if (footerStart == 0) return Fail("the file is cut off (no end line)", out error);

        var footer = Encoding.ASCII.GetString(data[footerStart..^1]).Split(' ');
        if (footer.Length != 3 || footer[0] != "end"
            || !int.TryParse(footer[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count)
            || footer[2].Length != 8
            || !uint.TryParse(footer[2], NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var crc))
            return Fail("the file is cut off or its end line is broken", out error);

        var body = data[..footerStart];
        if (Crc32.Compute(body) != crc) return Fail("checksum mismatch, the file was cut off or changed", out error);

        string text;
        try { text = strictUtf8.GetString(body); }
        catch (DecoderFallbackException) { return Fail("the file is not valid UTF-8 text", out error); }

        var lines = text.Split('\n');
        // The body ends with a line end, so the split leaves one empty piece at the end.
        if (lines[0] != header)
        {
            return lines[0].StartsWith(Magic + " ", StringComparison.Ordinal)
                ? Fail($"it was written in format \"{lines[0]}\", this build reads version {Version}", out error)
                : Fail("it is not a progress file (unknown first line)", out error);
        }
        if (lines.Length - 2 != count) return Fail($"it says {count} entries but holds {lines.Length - 2}", out error);

        var key = new StringBuilder();
        for (var i = 1; i < lines.Length - 1; i++)
        {
            var line = lines[i].AsSpan();
            var valueStart = UnescapeKey(line, key);
            if (valueStart < 0) return Fail($"line {i + 1} has a broken key", out error);
            if (!int.TryParse(line[valueStart..], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
                return Fail($"line {i + 1} has a value that is not a whole number", out error);
            if (!into.TryAdd(key.ToString(), value)) return Fail($"line {i + 1} repeats a key", out error);
        }
        error = "";
        return true;
    }

    static bool Fail(string why, out string error)
    {
        error = why;
        return false;
    }

    static void AppendEscaped(StringBuilder to, string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            switch (c)
            {
                case '\\': to.Append(@"\\"); continue;
                case '=': to.Append(@"\="); continue;
                case '\n': to.Append(@"\n"); continue;
                case '\r': to.Append(@"\r"); continue;
                case '\t': to.Append(@"\t"); continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                to.Append(c).Append(key[++i]);
                continue;
            }
            // Control characters, invisible line and byte-order marks and lone surrogate halves
            // (which UTF-8 cannot carry) go in as \uXXXX so the file stays one readable line per key.
            if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029' or '\uFEFF')
            {
                to.Append(@"\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                continue;
            }
            to.Append(c);
        }
    }

    /// <summary>Decodes the key at the start of a line into <paramref name="key"/>; returns where the value
    /// starts (just past the first unescaped '='), or -1 if the key is malformed.</summary>
    static int UnescapeKey(ReadOnlySpan<char> line, StringBuilder key)
    {
        key.Clear();
        for (var i = 0; i < line.Length; i++)
        {
            var c = line[i];
            if (c == '=') return i + 1;
            if (c != '\\')
            {
                key.Append(c);
                continue;
            }
            if (++i >= line.Length) return -1;
            switch (line[i])
            {
                case '\\': key.Append('\\'); break;
                case '=': key.Append('='); break;
                case 'n': key.Append('\n'); break;
                case 'r': key.Append('\r'); break;
                case 't': key.Append('\t'); break;
                case 'u':
                    if (i + 4 >= line.Length
                        || !ushort.TryParse(line.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
                        return -1;
                    key.Append((char)code);
                    i += 4;
                    break;
                default: return -1;
            }
        }
        return -1;
    }
}

/// <summary>CRC-32 (the zip/PNG one, reflected 0xEDB88320). Enough to notice a cut-off or edited
/// file; nothing here needs to withstand someone forging it on purpose.</summary>
internal static class Crc32
{
    static readonly uint[] table = BuildTable();

    static uint[] BuildTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    public static uint Compute(ReadOnlySpan<byte> data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }
}
