using System.Numerics;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// For each corner of a polygon running clockwise on screen, the offset that moves both of its
/// edges one pixel outwards (a mitre, limited at sharp corners). Shapes are drawn shrunk by half
/// of it and faded out to half beyond it, so their edges look smooth without multisampling.
/// </summary>
internal static class EdgeOffsets
{
    private const float MitreLimit = 3f;

    public static void Compute(List<Vector2> polygon, List<Vector2> offsets)
    {
        offsets.Clear();
        int n = polygon.Count;
        for (int i = 0; i < n; i++)
        {
            var point = polygon[i];
            // Repeated points (closed corners of an inset) borrow their neighbours' edges.
            var before = Neighbour(polygon, i, -1);
            var after = Neighbour(polygon, i, +1);
            var inNormal = OutwardNormal(before, point);
            var outNormal = OutwardNormal(point, after);
            var sum = inNormal + outNormal;
            if (sum.LengthSquared() < 1e-6f)
            {
                offsets.Add(inNormal);
                continue;
            }
            var mitre = Vector2.Normalize(sum);
            float cos = Vector2.Dot(mitre, inNormal);
            offsets.Add(mitre * MathF.Min(MitreLimit, 1f / MathF.Max(cos, 1e-3f)));
        }
    }

    /// <summary>Each point moved by <paramref name="amount"/> times its offset (negative moves inwards).</summary>
    public static void Shift(List<Vector2> polygon, List<Vector2> offsets, float amount, List<Vector2> shifted)
    {
        shifted.Clear();
        for (int i = 0; i < polygon.Count; i++)
        {
            shifted.Add(polygon[i] + offsets[i] * amount);
        }
    }

    private static Vector2 Neighbour(List<Vector2> polygon, int index, int step)
    {
        int n = polygon.Count;
        var point = polygon[index];
        for (int k = 1; k < n; k++)
        {
            var other = polygon[((index + step * k) % n + n) % n];
            if (Vector2.DistanceSquared(other, point) > 1e-6f)
            {
                return other;
            }
        }
        return point;
    }

    /// <summary>With y down, an edge of a clockwise outline has the outside on its left: (dy, −dx).</summary>
    private static Vector2 OutwardNormal(Vector2 from, Vector2 to)
    {
        var edge = to - from;
        float length = edge.Length();
        return length > 1e-6f ? new Vector2(edge.Y, -edge.X) / length : Vector2.Zero;
    }
}
