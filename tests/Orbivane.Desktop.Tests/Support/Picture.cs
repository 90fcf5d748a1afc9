using Raylib_cs;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>A PNG read into memory (RGBA, rows from the top), with the measures the window tests look at.</summary>
internal sealed unsafe class Picture
{
    private readonly uint[] pixels;

    private Picture(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public static Picture Load(string path)
    {
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
        {
            throw new InvalidDataException($"{path} is not an image Raylib can read.");
        }
        return CopyAndUnload(image);
    }

    /// <summary>What the window's frame holds now: call after drawing and before the frame is shown.</summary>
    public static Picture FromScreen()
    {
        Rlgl.DrawRenderBatchActive();
        return CopyAndUnload(Raylib.LoadImageFromScreen());
    }

    private static Picture CopyAndUnload(Image image)
    {
        try
        {
            var colors = Raylib.LoadImageColors(image);
            var copy = new uint[image.Width * image.Height];
            new ReadOnlySpan<uint>(colors, copy.Length).CopyTo(copy);
            Raylib.UnloadImageColors(colors);
            return new Picture(image.Width, image.Height, copy);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public (byte R, byte G, byte B) At(int x, int y)
    {
        uint p = pixels[y * Width + x];
        return ((byte)p, (byte)(p >> 8), (byte)(p >> 16));
    }

    public int DistinctColors()
    {
        var seen = new HashSet<uint>();
        foreach (uint p in pixels)
        {
            seen.Add(p & 0xFFFFFF);
        }
        return seen.Count;
    }

    /// <summary>The average colour of a rectangle.</summary>
    public (double R, double G, double B) Mean(int x0, int y0, int width, int height)
    {
        double r = 0, g = 0, b = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var (pr, pg, pb) = At(x, y);
                r += pr;
                g += pg;
                b += pb;
            }
        }
        int n = width * height;
        return (r / n, g / n, b / n);
    }

    /// <summary>How many pixels of the rectangle differ from <paramref name="reference"/> by more than <paramref name="tolerance"/> in some channel.</summary>
    public int CountDifferent(int x0, int y0, int width, int height, (double R, double G, double B) reference, int tolerance)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = At(x, y);
                if (Math.Abs(r - reference.R) > tolerance || Math.Abs(g - reference.G) > tolerance || Math.Abs(b - reference.B) > tolerance)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
