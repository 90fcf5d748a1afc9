using System.Globalization;
using System.Text;

namespace Orbivane.Engine.Storage;

/// <summary>
/// Escapes keys for the preferences file so that any key, however odd, stays on one line and
/// cannot be confused with the '=' separator. Escaped characters are written as %XXXX (UTF-16 code unit).
/// </summary>
internal static class PreferencesKeyCodec
{
    private const int EscapeDigits = 4;

    public static string Escape(string key)
    {
        if (!NeedsEscaping(key))
        {
            return key;
        }
        var text = new StringBuilder(key.Length + 8);
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            if (IsSurrogatePair(key, i))
            {
                text.Append(c).Append(key[i + 1]);
                i++;
            }
            else if (MustEscape(c))
            {
                text.Append('%').Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }
        return text.ToString();
    }

    public static bool TryUnescape(string text, out string key)
    {
        key = text;
        if (!text.Contains('%') && !text.Any(char.IsControl))
        {
            return true;
        }
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsControl(c))
            {
                return false;
            }
            if (c != '%')
            {
                result.Append(c);
                continue;
            }
            if (i + EscapeDigits >= text.Length
                || !ushort.TryParse(text.AsSpan(i + 1, EscapeDigits), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var code))
            {
                return false;
            }
            result.Append((char)code);
            i += EscapeDigits;
        }
        key = result.ToString();
        return true;
    }

    private static bool NeedsEscaping(string key)
    {
        for (var i = 0; i < key.Length; i++)
        {
            if (IsSurrogatePair(key, i))
            {
                i++;
            }
            else if (MustEscape(key[i]))
            {
                return true;
            }
        }
        return false;
    }

    private static bool IsSurrogatePair(string s, int i) =>
        char.IsHighSurrogate(s[i]) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]);

    // A lone surrogate cannot be written as UTF-8, so it is escaped rather than silently replaced.
    private static bool MustEscape(char c) => c is '%' or '=' || char.IsControl(c) || char.IsSurrogate(c);
}
