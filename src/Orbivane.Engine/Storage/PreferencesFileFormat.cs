using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text;

namespace Orbivane.Engine.Storage;

/// <summary>
/// The preferences file: a header line, one <c>key=value</c> line per entry sorted by key, and a
/// trailer with the entry count and an FNV-1a checksum of every byte before it. Lines end in '\n'.
/// <code>
/// orbivane-preferences 1
/// audio.volume=80
/// end entries=1 fnv1a=0123abcd
/// </code>
/// The trailer comes last so that any truncation, including one on a line boundary, is caught.
/// </summary>
internal static class PreferencesFileFormat
{
    public const string Header = "orbivane-preferences 1";

    private const string HeaderPrefix = "orbivane-preferences ";
    private const string TrailerPrefix = "end entries=";
    private const string ChecksumLabel = " fnv1a=";
    private const int ChecksumDigits = 8;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static byte[] Serialize(IReadOnlyDictionary<string, int> entries)
    {
        var body = new StringBuilder();
        body.Append(Header).Append('\n');
        foreach (var key in entries.Keys.Order(StringComparer.Ordinal))
        {
            body.Append(PreferencesKeyCodec.Escape(key))
                .Append('=')
                .Append(entries[key].ToString(CultureInfo.InvariantCulture))
                .Append('\n');
        }
        var bodyBytes = Utf8.GetBytes(body.ToString());
        var trailer = string.Create(
            CultureInfo.InvariantCulture,
            $"{TrailerPrefix}{entries.Count}{ChecksumLabel}{Fnv1a.Hash(bodyBytes):x8}\n");
        return [.. bodyBytes, .. Utf8.GetBytes(trailer)];
    }

    /// <summary>Parses a whole file; on failure <paramref name="reason"/> says briefly what was wrong, without echoing content.</summary>
    public static bool TryParse(
        byte[] bytes,
        [NotNullWhen(true)] out Dictionary<string, int>? entries,
        [NotNullWhen(false)] out string? reason)
    {
        entries = null;
        reason = CheckFrame(bytes, out var lines);
        if (reason is not null)
        {
            return false;
        }
        var parsed = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 1; i < lines.Length - 1; i++)
        {
            reason = ParseEntry(lines[i], parsed);
            if (reason is not null)
            {
                reason = string.Create(CultureInfo.InvariantCulture, $"{reason} on line {i + 1}");
                return false;
            }
        }
        entries = parsed;
        return true;
    }

    // Checks everything but the entry lines themselves: encoding, header, trailer, count and checksum.
    private static string? CheckFrame(byte[] bytes, out string[] lines)
    {
        lines = [];
        if (bytes.Length == 0)
        {
            return "file is empty";
        }
        string text;
        try
        {
            text = Utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return "not valid UTF-8";
        }
        if (!text.EndsWith('\n'))
        {
            return "truncated: no final newline";
        }
        lines = text[..^1].Split('\n');
        if (lines[0] != Header)
        {
            return lines[0].StartsWith(HeaderPrefix, StringComparison.Ordinal) ? "unsupported format version" : "unrecognised header";
        }
        if (lines.Length < 2 || !TryParseTrailer(lines[^1], out var count, out var checksum))
        {
            return "truncated: missing or damaged trailer";
        }
        var found = lines.Length - 2;
        if (count != found)
        {
            return string.Create(CultureInfo.InvariantCulture, $"trailer says {count} entries but {found} were found");
        }
        var bodyLength = bytes.Length - Utf8.GetByteCount(lines[^1]) - 1;
        return Fnv1a.Hash(bytes.AsSpan(0, bodyLength)) == checksum ? null : "checksum mismatch";
    }

    private static bool TryParseTrailer(string line, out int count, out uint checksum)
    {
        count = 0;
        checksum = 0;
        if (!line.StartsWith(TrailerPrefix, StringComparison.Ordinal))
        {
            return false;
        }
        var rest = line.AsSpan(TrailerPrefix.Length);
        var label = rest.IndexOf(ChecksumLabel, StringComparison.Ordinal);
        if (label < 0)
        {
            return false;
        }
        var hex = rest[(label + ChecksumLabel.Length)..];
        return int.TryParse(rest[..label], NumberStyles.None, CultureInfo.InvariantCulture, out count)
            && hex.Length == ChecksumDigits
            && uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out checksum);
    }

    private static string? ParseEntry(string line, Dictionary<string, int> entries)
    {
        var separator = line.IndexOf('=', StringComparison.Ordinal);
        if (separator < 0)
        {
            return "missing '='";
        }
        if (!PreferencesKeyCodec.TryUnescape(line[..separator], out var key))
        {
            return "bad key";
        }
        var number = line.AsSpan(separator + 1);
        // The runtime's parser lets trailing NUL characters pass; a value is exactly what the writer writes.
        if (!IsPlainInteger(number) || !int.TryParse(number, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return "bad number";
        }
        return entries.TryAdd(key, value) ? null : "duplicate key";
    }

    /// <summary>An optional minus sign and one or more ASCII digits, nothing else.</summary>
    private static bool IsPlainInteger(ReadOnlySpan<char> text)
    {
        var digits = text.StartsWith("-") ? text[1..] : text;
        return !digits.IsEmpty && !digits.ContainsAnyExceptInRange('0', '9');
    }
}
