/*
 * Tests how typefaces are taken out of a font assembly's resource bundle, and what the font
 * library does when that fails. The parsing tests build small bundles in memory with Bundle, which
 * puts the index in front of the data, and spoil them one way at a time. The others read the real
 * assembly from disk, or give FontLibrary a reader whose file is missing or garbled.
 */
using System.Text;
using Orbivane.Desktop.Drawing;
using Orbivane.Engine.Diagnostics;

namespace Orbivane.Desktop.Tests.Drawing;

public sealed class FontAssemblyTests
{
    [Fact]
    public void The_index_names_each_entry_and_places_its_bytes_after_the_index()
    {
        // Offsets count from the end of the index. Here the index is 4 + 4 + 22 + 11 = 41 bytes
        // behind its 4-byte length, so the data starts at byte 45 and /B, at offset 3, at byte 48.
        byte[] bundle = Bundle(2, ("/Assets/A.ttf", 0, 3), ("/B", 3, 2)).Concat(new byte[] { 10, 11, 12, 20, 21 }).ToArray();

        var entries = ResourceBundleIndex.Parse(bundle);

        Assert.Equal(new[] { "/Assets/A.ttf", "/B" }, entries.Select(e => e.Name));
        Assert.Equal(new byte[] { 10, 11, 12 }, ResourceBundleIndex.Extract(bundle, entries, "/Assets/A.ttf"));
        Assert.Equal(new byte[] { 20, 21 }, ResourceBundleIndex.Extract(bundle, entries, "/B"));
        Assert.Null(ResourceBundleIndex.Extract(bundle, entries, "/C"));
    }

    public static TheoryData<string, byte[]> BrokenBundles => new()
    {
        { "empty", Array.Empty<byte>() },
        { "index longer than the bundle", Bundle(2, ("/A", 0, 1)).Take(10).ToArray() },
        { "another version", Bundle(3, ("/A", 0, 0)) },
        { "an entry past the end", Bundle(2, ("/A", 0, 5)).Concat(new byte[4]).ToArray() },
        { "a negative offset", Bundle(2, ("/A", -1, 1)).Concat(new byte[4]).ToArray() },
        { "a name past the index", WithNameLength(Bundle(2, ("/A", 0, 0)), 200) },
    };

    [Theory]
    [MemberData(nameof(BrokenBundles))]
    public void A_broken_index_is_refused_with_a_reason(string what, byte[] bundle)
    {
        var e = Assert.Throws<InvalidDataException>(() => ResourceBundleIndex.Parse(bundle));
        Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
    }

    [Fact]
    public void The_assembly_copied_beside_the_program_gives_both_weights_as_TrueType_without_being_loaded()
    {
        var faces = FontAssembly.ReadFaces(FontAssembly.DefaultPath);

        // These four bytes are the version tag that opens a TrueType font file.
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, faces.Medium[..4]);
        Assert.Equal(new byte[] { 0, 1, 0, 0 }, faces.Bold[..4]);
        Assert.NotEqual(faces.Medium, faces.Bold);
        Assert.DoesNotContain(AppDomain.CurrentDomain.GetAssemblies(), a => a.GetName().Name == "Avalonia.Fonts.Inter");
    }

    [Fact]
    public void Without_a_readable_typeface_the_library_says_so_once_and_falls_back()
    {
        string notAnAssembly = Path.GetTempFileName();
        File.WriteAllText(notAnAssembly, "not a font");
        var log = new DiagnosticLog(null);
        try
        {
            // One path does not exist and the other leads to plain text; each library logs its own
            // failure, hence the two errors below.
            using var missing = new FontLibrary(() => FontAssembly.ReadFaces(notAnAssembly + ".absent"), log);
            using var garbled = new FontLibrary(() => FontAssembly.ReadFaces(notAnAssembly), log);

            Assert.False(missing.HasTypeface);
            Assert.False(garbled.HasTypeface);
            Assert.Equal(2, log.Lines.Count(l => l.Level == LogLevel.Error));
        }
        finally
        {
            File.Delete(notAnAssembly);
        }
    }

    /// <summary>A bundle's index: int32 length, then version, count and per entry a 7-bit-prefixed name, offset and size.</summary>
    private static byte[] Bundle(int version, params (string Name, int Offset, int Size)[] entries)
    {
        using var index = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream readable afterwards.
        using (var writer = new BinaryWriter(index, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(version);
            writer.Write(entries.Length);
            foreach (var (name, offset, size) in entries)
            {
                writer.Write(name); // BinaryWriter prefixes strings with their 7-bit-encoded length
                writer.Write(offset);
                writer.Write(size);
            }
        }
        // The leading length counts the index alone, not its own four bytes.
        return BitConverter.GetBytes((int)index.Length).Concat(index.ToArray()).ToArray();
    }

    /// <summary>
    /// A length of 200 has its top bit set, so in the 7-bit encoding it runs on into the next byte,
    /// the '/' (47): 72 + 47 · 128 = 6088, far more than the index holds.
    /// </summary>
    private static byte[] WithNameLength(byte[] bundle, byte length)
    {
        var copy = (byte[])bundle.Clone();
        copy[12] = length; // after the index length, the version and the count
        return copy;
    }
}
