using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// A font's glyph atlas with each glyph's soft drop shadow already spread out: the dim core and
/// the ring of fainter copies around it, combined as blending them one over another would. A
/// shadow is then one draw of each glyph instead of one per copy.
/// </summary>
internal static class ShadowAtlas
{
    /// <summary>Where the copies sit around the core, in units of the spread, and how much each covers.</summary>
    public static readonly (float X, float Y, float Opacity)[] Taps =
    {
        (0f, 0f, 0.35f),
        (-1f, 0f, 0.14f), (1f, 0f, 0.14f), (0f, -1f, 0.14f), (0f, 1f, 0.14f),
        (-0.7f, -0.7f, 0.1f), (0.7f, -0.7f, 0.1f), (-0.7f, 0.7f, 0.1f), (0.7f, 0.7f, 0.1f),
    };

    /// <summary>
    /// The widest spread the atlas can hold: Raylib leaves twice its glyph padding between glyphs,
    /// so a wider one would bleed a neighbour's shadow into the glyph's own drawn cell.
    /// </summary>
    public static int MaxSpread(Font font) => Math.Max(0, font.GlyphPadding - 1);

    /// <summary>The spread a shadow of text drawn at <paramref name="drawnSize"/> pixels has.</summary>
    public static int SpreadFor(float drawnSize) => (int)MathF.Max(1f, MathF.Round(drawnSize * 0.03f));

    /// <summary>The shadow atlas of <paramref name="font"/> at the given spread: white, with the shadow's coverage in alpha.</summary>
    public static unsafe Texture2D Make(Font font, int spread)
    {
        var image = Raylib.LoadImageFromTexture(font.Texture);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        int width = image.Width;
        int height = image.Height;
        var pixels = (byte*)image.Data;
        var coverage = new float[width * height];
        for (int i = 0; i < coverage.Length; i++)
        {
            coverage[i] = pixels[i * 4 + 3] / 255f;
        }
        // What stays uncovered after every copy is blended over the pixel; one minus that is the shadow.
        var clear = new float[coverage.Length];
        Array.Fill(clear, 1f);
        foreach (var (x, y, opacity) in Taps)
        {
            int dx = (int)MathF.Round(x * spread);
            int dy = (int)MathF.Round(y * spread);
            for (int row = 0; row < height; row++)
            {
                int from = row - dy;
                if (from < 0 || from >= height)
                {
                    continue;
                }
                for (int column = 0; column < width; column++)
                {
                    int source = column - dx;
                    if (source >= 0 && source < width)
                    {
                        clear[row * width + column] *= 1f - opacity * coverage[from * width + source];
                    }
                }
            }
        }
        for (int i = 0; i < clear.Length; i++)
        {
            pixels[i * 4] = 255;
            pixels[i * 4 + 1] = 255;
            pixels[i * 4 + 2] = 255;
            pixels[i * 4 + 3] = (byte)MathF.Round((1f - clear[i]) * 255f);
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
