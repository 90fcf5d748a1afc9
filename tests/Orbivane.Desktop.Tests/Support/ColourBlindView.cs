using Raylib_cs;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// A screenshot as a viewer with red-green colour blindness would see it: each pixel's colour
/// through a fixed 3 × 3 matrix (full-strength deuteranopia or protanopia, after Machado, Oliveira
/// and Fernandes, 2009), applied to the stored values, which is near enough to judge a palette.
/// </summary>
internal static unsafe class ColourBlindView
{
    public static readonly float[] Deuteranopia =
    {
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f,
    };

    public static readonly float[] Protanopia =
    {
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f,
    };

    /// <summary>Writes <paramref name="source"/> as seen through <paramref name="matrix"/> to <paramref name="target"/>.</summary>
    public static void Save(string source, string target, float[] matrix)
    {
        var image = Raylib.LoadImage(source);
        try
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = (byte*)image.Data;
            int count = image.Width * image.Height;
            for (int i = 0; i < count; i++)
            {
                byte* p = bytes + i * 4;
                var (r, g, b) = Apply(matrix, p[0], p[1], p[2]);
                p[0] = r;
                p[1] = g;
                p[2] = b;
            }
            if (!Raylib.ExportImage(image, target))
            {
                throw new IOException($"Could not write {target}.");
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public static (byte R, byte G, byte B) Apply(float[] m, byte r, byte g, byte b)
    {
        static byte Clamp(float v) => (byte)Math.Clamp(MathF.Round(v), 0f, 255f);
        return (Clamp(m[0] * r + m[1] * g + m[2] * b), Clamp(m[3] * r + m[4] * g + m[5] * b), Clamp(m[6] * r + m[7] * g + m[8] * b));
    }
}
