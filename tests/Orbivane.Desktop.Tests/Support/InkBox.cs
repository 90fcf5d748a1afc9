namespace Orbivane.Desktop.Tests.Support;

/// <summary>The box around the pixels of a region that stand out from its paper colour, as text does.</summary>
internal readonly record struct InkBox(int Left, int Top, int Right, int Bottom, int Count)
{
    public int Height => Bottom - Top + 1;

    public double CentreX => (Left + Right) / 2.0;

    public double CentreY => (Top + Bottom) / 2.0;

    /// <param name="contrast">The smallest sum of channel differences from the paper that counts as ink.</param>
    public static InkBox Find(Picture picture, int x0, int y0, int width, int height, (double R, double G, double B) paper, int contrast = 240)
    {
        var box = new InkBox(int.MaxValue, int.MaxValue, int.MinValue, int.MinValue, 0);
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                var (r, g, b) = picture.At(x, y);
                if (Math.Abs(r - paper.R) + Math.Abs(g - paper.G) + Math.Abs(b - paper.B) > contrast)
                {
                    box = new InkBox(Math.Min(box.Left, x), Math.Min(box.Top, y), Math.Max(box.Right, x), Math.Max(box.Bottom, y), box.Count + 1);
                }
            }
        }
        return box;
    }
}
