using System.Numerics;
using Orbivane.Engine.UI;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// The widget shapes as convex polygons in pixels, each starting at 12 o'clock and running
/// clockwise on screen, so a radial fill is a run of consecutive points from the first.
/// </summary>
internal static class ShapeOutline
{
    /// <summary>Largest distance allowed between a curve and the chords that stand for it, in pixels.</summary>
    private const float CurveTolerance = 0.2f;

    public static void Build(ImageShape shape, ScreenRect rect, float cornerRadius, List<Vector2> points)
    {
        points.Clear();
        switch (shape)
        {
            case ImageShape.Circle:
                float radius = MathF.Min(rect.Width, rect.Height) * 0.5f;
                Arc(points, rect.Center, radius, -90f, 270f, SegmentsFor(radius, 360f), includeEnd: false);
                break;
            case ImageShape.RoundedRectangle:
                float r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
                RoundedRectangle(points, rect, r, SegmentsFor(r, 90f));
                break;
            default:
                RoundedRectangle(points, rect, 0f, 0);
                break;
        }
    }

    /// <summary>
    /// The same shape inset by <paramref name="inset"/> on every side, with the same number of
    /// points as <see cref="Build"/> gives for the outer shape, so the two can be joined as a ring.
    /// </summary>
    public static void BuildInset(ImageShape shape, ScreenRect rect, float cornerRadius, float inset, List<Vector2> points)
    {
        points.Clear();
        var inner = new ScreenRect(rect.X + inset, rect.Y + inset, MathF.Max(0f, rect.Width - 2f * inset), MathF.Max(0f, rect.Height - 2f * inset));
        switch (shape)
        {
            case ImageShape.Circle:
                float outerRadius = MathF.Min(rect.Width, rect.Height) * 0.5f;
                Arc(points, rect.Center, MathF.Max(0f, outerRadius - inset), -90f, 270f, SegmentsFor(outerRadius, 360f), includeEnd: false);
                break;
            case ImageShape.RoundedRectangle:
                float r = Math.Clamp(cornerRadius, 0f, MathF.Min(rect.Width, rect.Height) * 0.5f);
                RoundedRectangle(points, inner, MathF.Max(0f, r - inset), SegmentsFor(r, 90f));
                break;
            default:
                RoundedRectangle(points, inner, 0f, 0);
                break;
        }
    }

    /// <summary>Chords enough for the curve to stay within <see cref="CurveTolerance"/> of the true arc.</summary>
    public static int SegmentsFor(float radius, float sweepDegrees)
    {
        if (radius <= CurveTolerance)
        {
            return 1;
        }
        float step = 2f * MathF.Acos(1f - CurveTolerance / radius);
        int segments = (int)MathF.Ceiling(sweepDegrees * MathF.PI / 180f / step);
        return Math.Clamp(segments, 1, sweepDegrees >= 360f ? 160 : 40);
    }

    private static void RoundedRectangle(List<Vector2> points, ScreenRect rect, float radius, int segments)
    {
        points.Add(new Vector2(rect.X + rect.Width * 0.5f, rect.Y));
        Arc(points, new Vector2(rect.Right - radius, rect.Y + radius), radius, -90f, 0f, segments, includeEnd: true);
        Arc(points, new Vector2(rect.Right - radius, rect.Bottom - radius), radius, 0f, 90f, segments, includeEnd: true);
        Arc(points, new Vector2(rect.X + radius, rect.Bottom - radius), radius, 90f, 180f, segments, includeEnd: true);
        Arc(points, new Vector2(rect.X + radius, rect.Y + radius), radius, 180f, 270f, segments, includeEnd: true);
    }

    /// <summary>
    /// Points along an arc; screen angles in degrees, 0 pointing right and growing clockwise (y is
    /// down). No segments gives the single point at the start; a zero radius keeps the count, so
    /// an inset whose corners have closed still pairs point for point with its outer shape.
    /// </summary>
    private static void Arc(List<Vector2> points, Vector2 centre, float radius, float fromDegrees, float toDegrees, int segments, bool includeEnd)
    {
        if (segments == 0)
        {
            float start = fromDegrees * MathF.PI / 180f;
            points.Add(centre + radius * new Vector2(MathF.Cos(start), MathF.Sin(start)));
            return;
        }
        int last = includeEnd ? segments : segments - 1;
        for (int i = 0; i <= last; i++)
        {
            float degrees = fromDegrees + (toDegrees - fromDegrees) * i / segments;
            float radians = degrees * MathF.PI / 180f;
            points.Add(centre + radius * new Vector2(MathF.Cos(radians), MathF.Sin(radians)));
        }
    }
}
