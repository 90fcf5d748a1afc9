namespace Orbivane.Engine.Rendering;

/// <summary>
/// An RGBA image made by code. The renderer uploads it on first use and again whenever
/// <see cref="Version"/> changes, so code that repaints pixels calls <see cref="MarkChanged"/>.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Rows from the top, four bytes (R, G, B, A) per pixel.</summary>
    public byte[] Pixels { get; }

    public int Version { get; private set; }

    /// <summary>Smooth sampling between texels; off for crisp pixel patterns.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>
    /// Text drawn over <see cref="Pixels"/> when the texture is shown; the pixels themselves stay
    /// as painted (a headless run has no typeface and never letters them).
    /// </summary>
    public TextureLettering? Lettering { get; set; }

    public void SetPixel(int x, int y, Color color)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    /// <summary>Fills every pixel from a function of its position (x, y from the top left).</summary>
    public Texture Paint(Func<int, int, Color> painter)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                SetPixel(x, y, painter(x, y));
            }
        }
        MarkChanged();
        return this;
    }

    public void MarkChanged() => Version++;

    private static byte ToByte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
