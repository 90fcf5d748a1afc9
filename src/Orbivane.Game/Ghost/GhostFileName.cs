using System.Globalization;
using System.Text;
using Orbivane.Engine.Storage;

namespace Orbivane.Game.Ghost;

/// <summary>
/// The saved-file name of a key's ghost: "ghost-KEY.bin" for a key of lower-case letters, digits
/// and dashes (a date such as 2025-03-14), else the key with every other character made '_' and
/// cut short, followed by a hash of the whole key, so two keys never share a file and no key can
/// name a path outside the data directory.
/// </summary>
public static class GhostFileName
{
    private const string Prefix = "ghost-";
    private const string Suffix = ".bin";
    private const int MaxKeyCharacters = 48;

    public static string For(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var name = new StringBuilder(Prefix.Length + MaxKeyCharacters + 9 + Suffix.Length).Append(Prefix);
        bool plain = key.Length is > 0 and <= MaxKeyCharacters;
        for (int i = 0; i < key.Length && i < MaxKeyCharacters; i++)
        {
            char c = key[i];
            bool kept = c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-';
            plain &= kept;
            name.Append(kept ? c : '_');
        }
        if (!plain)
        {
            name.Append('-').Append(Hash(key).ToString("x8", CultureInfo.InvariantCulture));
        }
        var result = name.Append(Suffix).ToString();
        SavedFileName.Check(result);
        return result;
    }

    // FNV-1a over the key's UTF-16 code units: stable on every machine, unlike string.GetHashCode.
    private static uint Hash(string key)
    {
        uint hash = Fnv1a.OffsetBasis;
        foreach (char c in key)
        {
            hash = Fnv1a.Append(hash, c & 0xFFu);
            hash = Fnv1a.Append(hash, (uint)(c >> 8));
        }
        return hash;
    }
}
