using Orbivane.Engine.Rendering;
using Raylib_cs;
using Color = Orbivane.Engine.Rendering.Color;
using Texture = Orbivane.Engine.Rendering.Texture;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Letters a texture's text over a copy of its pixels with the interface's typeface: each glyph's
/// coverage from the font's own glyph pictures, blended in the ink colour, the line centred on its
/// ink. Done on the CPU once per upload, so the text is sampled (and mipmapped) like any picture.
/// </summary>
internal sealed unsafe class TextureLetterer
{
    private readonly FontLibrary fonts;

    public TextureLetterer(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>The texture's pixels with its lettering over them (a new array; the texture keeps its own).</summary>
    public byte[] Letter(Texture texture, TextureLettering lettering)
    {
        byte[] pixels = (byte[])texture.Pixels.Clone();
        int pixelSize = (int)MathF.Round(lettering.LineHeight * texture.Height);
        if (lettering.Text.Length == 0 || pixelSize < 1)
        {
            return pixels;
        }
        var font = fonts.Get(lettering.Bold ? FontWeight.Bold : FontWeight.Medium, pixelSize);
        float scale = font.Size / Math.Max(1, font.Font.BaseSize);
        var (left, top, right, bottom) = InkBox(font, lettering.Text, scale);
        if (right <= left)
        {
            return pixels;
        }
        // Whole texels, so glyphs rasterised at the exact size land one to one.
        float originX = MathF.Round((texture.Width - (right - left)) * 0.5f - left);
        float originY = MathF.Round((texture.Height - (bottom - top)) * 0.5f - top);
        var ink = lettering.Ink;
        float pen = 0f;
        foreach (char c in lettering.Text)
        {
            int index = Raylib.GetGlyphIndex(font.Font, c);
            var glyph = font.Font.Glyphs[index];
            if (c != ' ')
            {
                Blend(pixels, texture.Width, texture.Height, glyph,
                    (int)MathF.Round(originX + pen + glyph.OffsetX * scale), (int)(originY + glyph.OffsetY * scale), scale, ink);
            }
            pen += Advance(font, index, scale);
        }
        return pixels;
    }

    /// <summary>The ink's extent in pixels from the pen's start on the line's top.</summary>
    private static (float Left, float Top, float Right, float Bottom) InkBox(SizedFont font, string text, float scale)
    {
        float left = float.MaxValue, top = float.MaxValue, right = float.MinValue, bottom = float.MinValue;
        float pen = 0f;
        foreach (char c in text)
        {
            int index = Raylib.GetGlyphIndex(font.Font, c);
            var glyph = font.Font.Glyphs[index];
            if (c != ' ' && glyph.Image.Width > 0 && glyph.Image.Height > 0)
            {
                float x = MathF.Round(pen + glyph.OffsetX * scale);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x + glyph.Image.Width * scale);
                top = MathF.Min(top, glyph.OffsetY * scale);
                bottom = MathF.Max(bottom, (glyph.OffsetY + glyph.Image.Height) * scale);
            }
            pen += Advance(font, index, scale);
        }
        return (left, top, right, bottom);
    }

    private static float Advance(SizedFont font, int index, float scale)
    {
        if (font.Advances != null && index < font.Advances.Length)
        {
            return font.Advances[index] * scale + font.Spacing;
        }
        int advance = font.Font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : font.Font.Recs[index].Width) * scale + font.Spacing;
    }

    /// <summary>Source-over blend of one glyph's coverage; a scaled glyph (the built-in font) is sampled nearest.</summary>
    private static void Blend(byte[] pixels, int width, int height, GlyphInfo glyph, int x0, int y0, float scale, Color ink)
    {
        var image = glyph.Image;
        if (image.Data == null || image.Width <= 0 || image.Height <= 0)
        {
            return;
        }
        int stride = image.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedGrayscale => 1,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (stride == 0)
        {
            return;
        }
        // Coverage is the alpha byte where there is one, else the grey.
        int coverageByte = stride - 1;
        var source = (byte*)image.Data;
        int drawnWidth = (int)MathF.Round(image.Width * scale);
        int drawnHeight = (int)MathF.Round(image.Height * scale);
        for (int dy = 0; dy < drawnHeight; dy++)
        {
            int y = y0 + dy;
            if (y < 0 || y >= height)
            {
                continue;
            }
            int sy = Math.Min(image.Height - 1, (int)(dy / scale));
            for (int dx = 0; dx < drawnWidth; dx++)
            {
                int x = x0 + dx;
                if (x < 0 || x >= width)
                {
                    continue;
                }
                int sx = Math.Min(image.Width - 1, (int)(dx / scale));
                float coverage = source[(sy * image.Width + sx) * stride + coverageByte] / 255f * ink.A;
                if (coverage <= 0f)
                {
                    continue;
                }
                int i = (y * width + x) * 4;
                pixels[i] = Mix(pixels[i], ink.R, coverage);
                pixels[i + 1] = Mix(pixels[i + 1], ink.G, coverage);
                pixels[i + 2] = Mix(pixels[i + 2], ink.B, coverage);
                pixels[i + 3] = (byte)Math.Clamp(MathF.Round(pixels[i + 3] + (255 - pixels[i + 3]) * coverage), 0f, 255f);
            }
        }
    }

    private static byte Mix(byte paper, float ink, float coverage) =>
        (byte)Math.Clamp(MathF.Round(paper + (ink * 255f - paper) * coverage), 0f, 255f);
}
