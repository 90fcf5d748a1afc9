using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>Small soft-edged textures made at start-up: a ribbon's cross-section and a round glow.</summary>
internal static unsafe class SoftTextures
{
    /// <summary>White, fading to clear at the left and right edges (u across the ribbon).</summary>
    public static Texture2D Ribbon() => Make(64, 4, static (u, _) => Bump(MathF.Abs(u * 2f - 1f)));

    /// <summary>A white disc with a bright core and a soft halo.</summary>
    public static Texture2D Glow() => Make(64, 64, static (u, v) =>
    {
        float dx = u * 2f - 1f;
        float dy = v * 2f - 1f;
        float r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
        float core = Bump(MathF.Min(1f, r * 2.2f));
        float halo = (1f - r) * (1f - r) * 0.55f;
        return MathF.Min(1f, core + halo);
    });

    private static float Bump(float distanceFromCentre)
    {
        float t = 1f - Math.Clamp(distanceFromCentre, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    private static Texture2D Make(int width, int height, Func<float, float, float> alphaAt)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(255f * alphaAt((x + 0.5f) / width, (y + 0.5f) / height));
            }
        }
        Texture2D texture;
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
