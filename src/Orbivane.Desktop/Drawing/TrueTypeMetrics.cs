using System.Buffers.Binary;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Horizontal advances read straight from a TrueType file. Raylib keeps each glyph's advance as
/// whole pixels, rounded down, which packs small text tighter by half a pixel a letter; with the
/// exact advances the pen moves true and only each glyph's position is snapped to the pixel grid.
/// </summary>
internal sealed class TrueTypeMetrics
{
    private readonly ushort[] advances;
    private readonly Dictionary<int, ushort> glyphOfCodepoint;

    private TrueTypeMetrics(int lineUnits, ushort[] advances, Dictionary<int, ushort> glyphOfCodepoint)
    {
        LineUnits = lineUnits;
        this.advances = advances;
        this.glyphOfCodepoint = glyphOfCodepoint;
    }

    /// <summary>Ascent minus descent in font units: Raylib makes this the font's pixel size.</summary>
    public int LineUnits { get; }

    /// <summary>The advance in font units of the glyph drawn for a codepoint (the missing-glyph box's for unmapped ones).</summary>
    public int Advance(int codepoint)
    {
        int glyph = glyphOfCodepoint.TryGetValue(codepoint, out ushort found) ? found : 0;
        // Glyphs past the last advance entry share it (monospaced tails).
        return advances.Length == 0 ? 0 : advances[Math.Min(glyph, advances.Length - 1)];
    }

    /// <exception cref="InvalidDataException">A table the reader needs is missing or cut short.</exception>
    public static TrueTypeMetrics Read(ReadOnlySpan<byte> font, ReadOnlySpan<int> codepoints)
    {
        try
        {
            var hhea = Table(font, "hhea");
            int ascent = BinaryPrimitives.ReadInt16BigEndian(hhea[4..]);
            int descent = BinaryPrimitives.ReadInt16BigEndian(hhea[6..]);
            int metricCount = BinaryPrimitives.ReadUInt16BigEndian(hhea[34..]);
            var hmtx = Table(font, "hmtx");
            var advances = new ushort[metricCount];
            for (int i = 0; i < metricCount; i++)
            {
                advances[i] = BinaryPrimitives.ReadUInt16BigEndian(hmtx[(4 * i)..]);
            }
            var map = UnicodeMap(Table(font, "cmap"));
            var glyphs = new Dictionary<int, ushort>(codepoints.Length);
            foreach (int codepoint in codepoints)
            {
                glyphs[codepoint] = GlyphOf(map, codepoint);
            }
            return new TrueTypeMetrics(ascent - descent, advances, glyphs);
        }
        catch (ArgumentOutOfRangeException e)
        {
            throw new InvalidDataException("The font's tables are cut short.", e);
        }
    }

    private static ReadOnlySpan<byte> Table(ReadOnlySpan<byte> font, string tag)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        for (int i = 0; i < count; i++)
        {
            var record = font.Slice(12 + 16 * i, 16);
            if (record[0] == tag[0] && record[1] == tag[1] && record[2] == tag[2] && record[3] == tag[3])
            {
                int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
                int length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
                return font.Slice(offset, length);
            }
        }
        throw new InvalidDataException($"The font has no '{tag}' table.");
    }

    /// <summary>The Unicode BMP subtable (format 4) of the character map.</summary>
    private static ReadOnlySpan<byte> UnicodeMap(ReadOnlySpan<byte> cmap)
    {
        int count = BinaryPrimitives.ReadUInt16BigEndian(cmap[2..]);
        for (int i = 0; i < count; i++)
        {
            var record = cmap.Slice(4 + 8 * i, 8);
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            var subtable = cmap[(int)BinaryPrimitives.ReadUInt32BigEndian(record[4..])..];
            bool unicode = platform == 0 || (platform == 3 && encoding == 1);
            if (unicode && BinaryPrimitives.ReadUInt16BigEndian(subtable) == 4)
            {
                return subtable;
            }
        }
        throw new InvalidDataException("The font has no Unicode character map of format 4.");
    }

    private static ushort GlyphOf(ReadOnlySpan<byte> map, int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }
        int segments = BinaryPrimitives.ReadUInt16BigEndian(map[6..]) / 2;
        int ends = 14;
        int starts = ends + 2 * segments + 2;
        int deltas = starts + 2 * segments;
        int rangeOffsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            if (codepoint > BinaryPrimitives.ReadUInt16BigEndian(map[(ends + 2 * s)..]))
            {
                continue;
            }
            int start = BinaryPrimitives.ReadUInt16BigEndian(map[(starts + 2 * s)..]);
            if (codepoint < start)
            {
                return 0;
            }
            int delta = BinaryPrimitives.ReadInt16BigEndian(map[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(map[(rangeOffsets + 2 * s)..]);
            if (rangeOffset == 0)
            {
                return (ushort)(codepoint + delta);
            }
            // The offset counts from the offset's own place in the table.
            int at = rangeOffsets + 2 * s + rangeOffset + 2 * (codepoint - start);
            int glyph = BinaryPrimitives.ReadUInt16BigEndian(map[at..]);
            return glyph == 0 ? (ushort)0 : (ushort)(glyph + delta);
        }
        return 0;
    }
}
