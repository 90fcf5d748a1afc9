using System.Buffers.Binary;
using System.Text;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Reads the index of a resource bundle: an int32 index length, then inside the index an int32
/// version and an int32 entry count, and per entry a length-prefixed UTF-8 name, an int32 offset
/// and an int32 size. Entry data follows the index; offsets count from its end. All little-endian.
/// </summary>
internal static class ResourceBundleIndex
{
    public const int SupportedVersion = 2;

    /// <exception cref="InvalidDataException">The bundle is cut short, of another version, or points outside itself.</exception>
    public static List<BundledResource> Parse(ReadOnlySpan<byte> bundle)
    {
        int indexLength = ReadInt32(bundle, 0, "index length");
        if (indexLength < 8 || indexLength > bundle.Length - 4)
        {
            throw new InvalidDataException($"The resource index claims {indexLength} bytes but the bundle holds {bundle.Length}.");
        }
        var index = bundle.Slice(4, indexLength);
        int version = ReadInt32(index, 0, "version");
        if (version != SupportedVersion)
        {
            throw new InvalidDataException($"The resource index is version {version}; only version {SupportedVersion} is understood.");
        }
        int count = ReadInt32(index, 4, "entry count");
        if (count < 0)
        {
            throw new InvalidDataException($"The resource index lists {count} entries.");
        }
        int dataStart = 4 + indexLength;
        var entries = new List<BundledResource>(Math.Min(count, 64));
        int at = 8;
        for (int i = 0; i < count; i++)
        {
            int nameLength = Read7BitLength(index, ref at);
            if (nameLength > index.Length - at)
            {
                throw new InvalidDataException($"Entry {i}'s name runs past the end of the resource index.");
            }
            string name = Encoding.UTF8.GetString(index.Slice(at, nameLength));
            at += nameLength;
            int offset = ReadInt32(index, at, "entry offset");
            int size = ReadInt32(index, at + 4, "entry size");
            at += 8;
            if (offset < 0 || size < 0 || (long)dataStart + offset + size > bundle.Length)
            {
                throw new InvalidDataException($"Entry \"{name}\" ({size} bytes at {offset}) lies outside the bundle.");
            }
            entries.Add(new BundledResource(name, dataStart + offset, size));
        }
        return entries;
    }

    /// <summary>The bytes of the entry called <paramref name="name"/>, or null when the bundle has none.</summary>
    public static byte[]? Extract(ReadOnlySpan<byte> bundle, List<BundledResource> entries, string name)
    {
        foreach (var entry in entries)
        {
            if (entry.Name == name)
            {
                return bundle.Slice(entry.Start, entry.Size).ToArray();
            }
        }
        return null;
    }

    private static int ReadInt32(ReadOnlySpan<byte> bytes, int at, string what)
    {
        if (at < 0 || at > bytes.Length - 4)
        {
            throw new InvalidDataException($"The resource index ends before its {what}.");
        }
        return BinaryPrimitives.ReadInt32LittleEndian(bytes.Slice(at, 4));
    }

    // Seven bits per byte, low bits first, the top bit saying another byte follows.
    private static int Read7BitLength(ReadOnlySpan<byte> bytes, ref int at)
    {
        int value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            if (at >= bytes.Length)
            {
                throw new InvalidDataException("The resource index ends inside a name's length.");
            }
            byte b = bytes[at++];
            value |= (b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                return value >= 0 ? value : throw new InvalidDataException("A name's length in the resource index is negative.");
            }
        }
        throw new InvalidDataException("A name's length in the resource index is longer than five bytes.");
    }
}
