using System.Numerics;
using System.Text;
using Orbivane.Engine.UI;
using Raylib_cs;
using Color = Orbivane.Engine.Rendering.Color;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Draws text inside a rectangle in pixels: lines split at '\n', each placed by the alignment,
/// glyphs on whole pixels so the exact-size fonts stay crisp, with an optional soft drop shadow.
/// </summary>
internal sealed unsafe class TextPainter
{
    private readonly FontLibrary fonts;

    public TextPainter(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    /// <param name="pixelSize">Line height in pixels; rounded to the size the font is made at.</param>
    /// <param name="stretch">
    /// A passing scale (a pulse, a pressed button) drawn by stretching the glyphs of the font made at
    /// <paramref name="pixelSize"/>, so an animation does not rasterise a font for every size it passes through.
    /// </param>
    public void Draw(ReadOnlySpan<char> text, ScreenRect rect, TextAnchor alignment, FontWeight weight, float pixelSize, Color color, Color shadow,
        float stretch = 1f)
    {
        int size = (int)MathF.Round(pixelSize);
        if (text.IsEmpty || size < 1 || color.A <= 0f || stretch <= 0f)
        {
            return;
        }
        var font = fonts.Get(weight, size);
        if (stretch != 1f)
        {
            font = font with { Size = font.Size * stretch, Spacing = font.Spacing * stretch };
        }
        if (shadow.A > 0f)
        {
            DrawShadow(text, rect, alignment, font, shadow with { A = shadow.A * color.A });
        }
        DrawBlock(text, rect, alignment, font, Vector2.Zero, ToRaylib(color));
    }

    /// <summary>
    /// A soft drop shadow: a dim core and a ring of fainter copies around it, spread with the text's
    /// size. Fonts with a shadow atlas draw it in one pass; others draw each copy.
    /// </summary>
    private static void DrawShadow(ReadOnlySpan<char> text, ScreenRect rect, TextAnchor alignment, SizedFont font, Color shadow)
    {
        float drop = MathF.Max(1f, MathF.Round(font.Size * 0.05f));
        if (font.Shadow.Id != 0)
        {
            var blurred = font.Font;
            blurred.Texture = font.Shadow;
            DrawBlock(text, rect, alignment, font with { Font = blurred }, new Vector2(drop, drop), ToRaylib(shadow));
            return;
        }
        float spread = ShadowAtlas.SpreadFor(font.Size);
        foreach (var (x, y, opacity) in ShadowAtlas.Taps)
        {
            var tap = shadow with { A = shadow.A * opacity };
            DrawBlock(text, rect, alignment, font, new Vector2(drop + x * spread, drop + y * spread), ToRaylib(tap));
        }
    }

    /// <summary>The pixels the text's lines take inside <paramref name="rect"/>, placed as <see cref="Draw"/> places them.</summary>
    public ScreenRect Bounds(ReadOnlySpan<char> text, ScreenRect rect, TextAnchor alignment, FontWeight weight, float pixelSize)
    {
        int size = (int)MathF.Round(pixelSize);
        if (text.IsEmpty || size < 1)
        {
            return new ScreenRect(rect.X, rect.Y, 0f, 0f);
        }
        var font = fonts.Get(weight, size);
        int lines = 1;
        float widest = 0f;
        var rest = text;
        while (true)
        {
            int newline = rest.IndexOf('\n');
            widest = MathF.Max(widest, LineWidth(font, newline < 0 ? rest : rest[..newline]));
            if (newline < 0)
            {
                break;
            }
            rest = rest[(newline + 1)..];
            lines++;
        }
        float height = lines * font.Size;
        float top = Row(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - height) * 0.5f,
            _ => rect.Bottom - height,
        };
        float left = Column(alignment) switch
        {
            0 => rect.X,
            1 => rect.X + (rect.Width - widest) * 0.5f,
            _ => rect.Right - widest,
        };
        return new ScreenRect(left, top, widest, height);
    }

    /// <summary>The width in pixels of one line (no '\n') in the font.</summary>
    public static float LineWidth(SizedFont font, ReadOnlySpan<char> line)
    {
        float width = 0f;
        int glyphs = 0;
        for (int i = 0; i < line.Length;)
        {
            int codepoint = NextCodepoint(line, ref i);
            if (codepoint == '\r')
            {
                continue;
            }
            width += Advance(font, codepoint) + font.Spacing;
            glyphs++;
        }
        // Spacing goes between glyphs, not after the last one.
        return glyphs > 0 ? width - font.Spacing : 0f;
    }

    private static void DrawBlock(ReadOnlySpan<char> text, ScreenRect rect, TextAnchor alignment, SizedFont font, Vector2 offset, Raylib_cs.Color tint)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        float lineHeight = font.Size;
        float blockHeight = lines * lineHeight;
        float top = Row(alignment) switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - blockHeight) * 0.5f,
            _ => rect.Bottom - blockHeight,
        };
        int column = Column(alignment);
        var rest = text;
        for (int line = 0; line < lines; line++)
        {
            int newline = rest.IndexOf('\n');
            var current = newline < 0 ? rest : rest[..newline];
            rest = newline < 0 ? ReadOnlySpan<char>.Empty : rest[(newline + 1)..];
            float width = LineWidth(font, current);
            float left = column switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - width) * 0.5f,
                _ => rect.Right - width,
            };
            var origin = new Vector2(MathF.Round(left + offset.X), MathF.Round(top + line * lineHeight + offset.Y));
            DrawLine(current, font, origin, tint);
        }
    }

    private static void DrawLine(ReadOnlySpan<char> line, SizedFont font, Vector2 origin, Raylib_cs.Color tint)
    {
        float x = origin.X;
        for (int i = 0; i < line.Length;)
        {
            int codepoint = NextCodepoint(line, ref i);
            if (codepoint == '\r')
            {
                continue;
            }
            if (codepoint != ' ' && codepoint != '\t')
            {
                // The pen moves by exact advances; each glyph lands on a whole pixel, so it stays sharp.
                Raylib.DrawTextCodepoint(font.Font, codepoint, new Vector2(MathF.Round(x), origin.Y), font.Size, tint);
            }
            x += Advance(font, codepoint) + font.Spacing;
        }
    }

    /// <summary>How far the pen moves past a glyph, in pixels at the font's drawing size.</summary>
    private static float Advance(SizedFont font, int codepoint)
    {
        int index = Raylib.GetGlyphIndex(font.Font, codepoint);
        float scale = font.Size / Math.Max(1, font.Font.BaseSize);
        if (font.Advances != null && index < font.Advances.Length)
        {
            return font.Advances[index] * scale;
        }
        int advance = font.Font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : font.Font.Recs[index].Width) * scale;
    }

    private static int NextCodepoint(ReadOnlySpan<char> text, ref int index)
    {
        Rune.DecodeFromUtf16(text[index..], out var rune, out int used);
        index += Math.Max(1, used);
        return rune.Value;
    }

    /// <summary>0 top, 1 middle, 2 bottom.</summary>
    private static int Row(TextAnchor alignment) => (int)alignment / 3;

    /// <summary>0 left, 1 centre, 2 right.</summary>
    private static int Column(TextAnchor alignment) => (int)alignment % 3;

    private static Raylib_cs.Color ToRaylib(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
