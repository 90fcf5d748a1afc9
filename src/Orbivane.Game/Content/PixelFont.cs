using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>A 5 × 7 pixel font of our own for the few words painted into textures (level signs).</summary>
public static class PixelFont
{
    public const int GlyphWidth = 5;
    public const int GlyphHeight = 7;

    // Each glyph is seven rows of five bits, the top row first, the leftmost pixel the highest bit.
    private static readonly Dictionary<char, byte[]> Glyphs = new()
    {
        ['0'] = new byte[] { 0b01110, 0b10001, 0b10011, 0b10101, 0b11001, 0b10001, 0b01110 },
        ['1'] = new byte[] { 0b00100, 0b01100, 0b00100, 0b00100, 0b00100, 0b00100, 0b01110 },
        ['2'] = new byte[] { 0b01110, 0b10001, 0b00001, 0b00010, 0b00100, 0b01000, 0b11111 },
        ['3'] = new byte[] { 0b11110, 0b00001, 0b00001, 0b01110, 0b00001, 0b00001, 0b11110 },
        ['4'] = new byte[] { 0b00010, 0b00110, 0b01010, 0b10010, 0b11111, 0b00010, 0b00010 },
        ['5'] = new byte[] { 0b11111, 0b10000, 0b11110, 0b00001, 0b00001, 0b10001, 0b01110 },
        ['6'] = new byte[] { 0b00110, 0b01000, 0b10000, 0b11110, 0b10001, 0b10001, 0b01110 },
        ['7'] = new byte[] { 0b11111, 0b00001, 0b00010, 0b00100, 0b01000, 0b01000, 0b01000 },
        ['8'] = new byte[] { 0b01110, 0b10001, 0b10001, 0b01110, 0b10001, 0b10001, 0b01110 },
        ['9'] = new byte[] { 0b01110, 0b10001, 0b10001, 0b01111, 0b00001, 0b00010, 0b01100 },
        ['L'] = new byte[] { 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b10000, 0b11111 },
        ['E'] = new byte[] { 0b11111, 0b10000, 0b10000, 0b11110, 0b10000, 0b10000, 0b11111 },
        ['V'] = new byte[] { 0b10001, 0b10001, 0b10001, 0b10001, 0b10001, 0b01010, 0b00100 },
        [' '] = new byte[] { 0, 0, 0, 0, 0, 0, 0 },
    };

    public static bool Has(char c) => Glyphs.ContainsKey(c);

    /// <summary>True where the text's pixel at (x, y) is ink, for text laid out with one blank column between glyphs.</summary>
    public static bool IsInk(string text, int x, int y)
    {
        if (y < 0 || y >= GlyphHeight || x < 0)
        {
            return false;
        }
        int glyph = x / (GlyphWidth + 1);
        int column = x % (GlyphWidth + 1);
        if (glyph >= text.Length || column == GlyphWidth || !Glyphs.TryGetValue(text[glyph], out var rows))
        {
            return false;
        }
        return (rows[y] & (1 << (GlyphWidth - 1 - column))) != 0;
    }

    public static int WidthOf(string text) => text.Length * (GlyphWidth + 1) - 1;

    /// <summary>Paints <paramref name="text"/> centred on a texture, each font pixel a square of <paramref name="scale"/> texels.</summary>
    public static Texture Paint(string name, string text, int width, int height, int scale, Color ink, Color paper)
    {
        int left = (width - WidthOf(text) * scale) / 2;
        int top = (height - GlyphHeight * scale) / 2;
        var texture = new Texture(name, width, height) { Smooth = false };
        return texture.Paint((x, y) =>
        {
            int fx = x - left;
            int fy = y - top;
            bool ink1 = fx >= 0 && fy >= 0 && IsInk(text, fx / scale, fy / scale);
            return ink1 ? ink : paper;
        });
    }
}
