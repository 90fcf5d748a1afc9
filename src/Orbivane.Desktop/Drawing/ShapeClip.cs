using System.Numerics;
using Orbivane.Engine.UI;

namespace Orbivane.Desktop.Drawing;

/// <summary>Cuts the part of a shape outline that a fill amount shows; outlines come from <see cref="ShapeOutline"/>.</summary>
internal static class ShapeClip
{
    /// <summary>
    /// The shown part of <paramref name="outline"/> as a polygon to draw as a fan from its first
    /// point; empty when nothing shows. The fill runs over <paramref name="bounds"/>.
    /// </summary>
    public static void Fill(List<Vector2> outline, ScreenRect bounds, FillMethod method, float amount, List<Vector2> shown)
    {
        shown.Clear();
        if (method == FillMethod.None || amount >= 1f)
        {
            shown.AddRange(outline);
            return;
        }
        if (amount <= 0f)
        {
            return;
        }
        switch (method)
        {
            case FillMethod.Horizontal:
                KeepInside(outline, Vector2.UnitX, bounds.X + bounds.Width * amount, shown);
                break;
            case FillMethod.Vertical:
                KeepInside(outline, -Vector2.UnitY, -(bounds.Bottom - bounds.Height * amount), shown);
                break;
            case FillMethod.Radial:
                Sector(outline, bounds.Center, amount, shown);
                break;
        }
    }

    /// <summary>Keeps the part of a convex polygon where dot(point, normal) ≤ limit (one pass of Sutherland–Hodgman).</summary>
    public static void KeepInside(List<Vector2> polygon, Vector2 normal, float limit, List<Vector2> kept)
    {
        kept.Clear();
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % n];
            float da = Vector2.Dot(a, normal) - limit;
            float db = Vector2.Dot(b, normal) - limit;
            if (da <= 0f)
            {
                kept.Add(a);
            }
            if ((da < 0f && db > 0f) || (da > 0f && db < 0f))
            {
                kept.Add(Vector2.Lerp(a, b, da / (da - db)));
            }
        }
    }

    /// <summary>
    /// The sector swept clockwise from 12 o'clock through <paramref name="amount"/> of a turn about
    /// <paramref name="centre"/>: the centre, the outline's points up to the sweep's end, and the
    /// point where the sweep's last ray crosses the outline. The outline must start at 12 o'clock,
    /// run clockwise, and be seen whole from the centre, as every widget shape is.
    /// </summary>
    public static void Sector(List<Vector2> outline, Vector2 centre, float amount, List<Vector2> sector)
    {
        sector.Clear();
        int n = outline.Count;
        if (n < 3)
        {
            return;
        }
        float end = amount * MathF.Tau;
        sector.Add(centre);
        sector.Add(outline[0]);
        for (int i = 1; i <= n; i++)
        {
            var point = outline[i % n];
            float angle = i == n ? MathF.Tau : ClockAngle(point - centre);
            if (angle >= end)
            {
                var ray = new Vector2(MathF.Sin(end), -MathF.Cos(end));
                sector.Add(RayHit(centre, ray, outline[i - 1], point));
                return;
            }
            sector.Add(point);
        }
    }

    /// <summary>Angle from 12 o'clock, clockwise on screen (y down), in [0, 2π).</summary>
    public static float ClockAngle(Vector2 offset)
    {
        float angle = MathF.Atan2(offset.X, -offset.Y);
        return angle < 0f ? angle + MathF.Tau : angle;
    }

    /// <summary>Where the ray from <paramref name="origin"/> along <paramref name="direction"/> meets the segment a–b.</summary>
    private static Vector2 RayHit(Vector2 origin, Vector2 direction, Vector2 a, Vector2 b)
    {
        var edge = b - a;
        float denominator = Cross(direction, edge);
        if (MathF.Abs(denominator) < 1e-9f)
        {
            return b;
        }
        float t = Math.Clamp(Cross(a - origin, direction) / denominator, 0f, 1f);
        return a + edge * t;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
