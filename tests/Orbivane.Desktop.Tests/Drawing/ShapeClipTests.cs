using System.Numerics;
using Orbivane.Desktop.Drawing;
using Orbivane.Engine.UI;

namespace Orbivane.Desktop.Tests.Drawing;

public sealed class ShapeClipTests
{
    private static readonly ScreenRect Wide = new(100f, 50f, 200f, 100f);
    private static readonly ScreenRect Square = new(100f, 50f, 200f, 200f);

    /// <summary>
    /// Shape, fill, amount, the share of the shape's area shown, and on which side of the centre
    /// the shown part's centroid lies (−1 left or up, 0 on the centre line, 1 right or down).
    /// </summary>
    public static TheoryData<ImageShape, bool, FillMethod, float, double, int, int> Cases => new()
    {
        // Radial: clockwise from 12 o'clock, clipped to the shape (a rectangle's sector is not a circle's).
        { ImageShape.Rectangle, true, FillMethod.Radial, 0.25f, 0.25, 1, -1 },
        { ImageShape.Rectangle, true, FillMethod.Radial, 0.5f, 0.5, 1, 0 },
        { ImageShape.Rectangle, true, FillMethod.Radial, 0.75f, 0.75, 1, 1 },
        // 18° of a 200 × 100 rectangle: the triangle from the centre to the top edge, 50² · tan 18° / 2 of 20 000.
        { ImageShape.Rectangle, true, FillMethod.Radial, 0.05f, 50.0 * 50.0 * Math.Tan(Math.PI / 10) / 2 / 20000, 1, -1 },
        { ImageShape.Circle, false, FillMethod.Radial, 0.3f, 0.3, 1, -1 },
        { ImageShape.RoundedRectangle, true, FillMethod.Radial, 0.5f, 0.5, 1, 0 },
        { ImageShape.Rectangle, true, FillMethod.Radial, 1f, 1.0, 0, 0 },
        // Horizontal shows the left part, vertical the bottom part.
        { ImageShape.Circle, false, FillMethod.Horizontal, 0.5f, 0.5, -1, 0 },
        { ImageShape.RoundedRectangle, true, FillMethod.Horizontal, 0.25f, (5000 - 2 * (900 - 225 * Math.PI)) / (20000 - 4 * (900 - 225 * Math.PI)), -1, 0 },
        { ImageShape.Rectangle, true, FillMethod.Vertical, 0.3f, 0.3, 0, 1 },
        // A quarter of the height from the bottom of a circle: the segment r²(acos ½ − ½·√¾) of πr².
        { ImageShape.Circle, false, FillMethod.Vertical, 0.25f, (Math.Acos(0.5) - 0.5 * Math.Sqrt(0.75)) / Math.PI, 0, 1 },
        // No fill method shows everything whatever the amount.
        { ImageShape.Circle, false, FillMethod.None, 0.2f, 1.0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_fill_shows_its_share_of_the_shape_on_its_side(ImageShape shape, bool wide, FillMethod method, float amount, double share, int sideX, int sideY)
    {
        var rect = wide ? Wide : Square;
        var outline = new List<Vector2>();
        var shown = new List<Vector2>();
        ShapeOutline.Build(shape, rect, 30f, outline);

        ShapeClip.Fill(outline, rect, method, amount, shown);

        var (whole, _) = AreaAndCentroid(outline);
        var (part, centroid) = AreaAndCentroid(shown);
        Assert.InRange(part / whole, share - 0.003, share + 0.003);
        var offset = centroid - rect.Center;
        Assert.Equal(sideX, Side(offset.X));
        Assert.Equal(sideY, Side(offset.Y));
    }

    [Theory]
    [InlineData(FillMethod.Radial)]
    [InlineData(FillMethod.Horizontal)]
    [InlineData(FillMethod.Vertical)]
    public void Nothing_shows_at_an_amount_of_zero(FillMethod method)
    {
        var outline = new List<Vector2>();
        var shown = new List<Vector2> { Vector2.One };
        ShapeOutline.Build(ImageShape.Circle, Square, 0f, outline);

        ShapeClip.Fill(outline, Square, method, 0f, shown);

        Assert.Empty(shown);
    }

    [Theory]
    [InlineData(ImageShape.Rectangle)]
    [InlineData(ImageShape.RoundedRectangle)]
    [InlineData(ImageShape.Circle)]
    public void An_inset_outline_pairs_point_for_point_with_its_shape_even_once_its_corners_close(ImageShape shape)
    {
        var outer = new List<Vector2>();
        var inner = new List<Vector2>();
        ShapeOutline.Build(shape, Wide, 12f, outer);

        ShapeOutline.BuildInset(shape, Wide, 12f, 20f, inner); // wider than the corner radius

        Assert.Equal(outer.Count, inner.Count);
        Assert.All(inner, p => Assert.True(p.X >= Wide.X + 20f - 1e-3f && p.X <= Wide.Right - 20f + 1e-3f && p.Y >= Wide.Y + 20f - 1e-3f && p.Y <= Wide.Bottom - 20f + 1e-3f, $"{p} lies in the inset"));
    }

    private static int Side(float offset) => Math.Abs(offset) < 0.5f ? 0 : Math.Sign(offset);

    private static (double Area, Vector2 Centroid) AreaAndCentroid(List<Vector2> polygon)
    {
        double area = 0, cx = 0, cy = 0;
        for (int i = 0; i < polygon.Count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Count];
            double cross = (double)a.X * b.Y - (double)b.X * a.Y;
            area += cross;
            cx += (a.X + b.X) * cross;
            cy += (a.Y + b.Y) * cross;
        }
        area /= 2;
        return (Math.Abs(area), new Vector2((float)(cx / (6 * area)), (float)(cy / (6 * area))));
    }
}
