/*
 * Turns a trail's points into a strip of textured quads, rebuilt on each paint from the eye
 * position it is given. EdgeOf finds the two edge points and colour at one trail point, Paint
 * joins neighbouring pairs into triangles, and Vertex mirrors each corner as it is sent to Raylib.
 * The ribbon texture belongs to the painter, so Dispose must run while the graphics context still
 * exists.
 */
using System.Numerics;
using Orbivane.Engine.Rendering;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>Draws a trail as a ribbon that always turns its face to the camera, narrowing and fading with age.</summary>
internal sealed class TrailPainter : IDisposable
{
    private readonly Texture2D ribbon = SoftTextures.Ribbon();

    /// <summary>Call inside the 3D pass with culling off and depth writes off.</summary>
    public void Paint(TrailRenderer trail, Vector3 eye)
    {
        int count = trail.PointCount;
        // One point has no direction, and the v divisions below need count - 1 to be above zero.
        if (count < 2)
        {
            return;
        }
        Rlgl.SetTexture(ribbon.Id);
        Rlgl.Begin(DrawMode.Triangles);
        EdgeOf(trail, 0, eye, out var previousLeft, out var previousRight, out var previousColor);
        for (int i = 1; i < count; i++)
        {
            EdgeOf(trail, i, eye, out var left, out var right, out var color);
            // With three points, the segments cover v from 0 to 0.5, then 0.5 to 1.
            float v0 = (i - 1f) / (count - 1f);
            float v1 = i / (count - 1f);
            Vertex(previousLeft, 0f, v0, previousColor);
            Vertex(previousRight, 1f, v0, previousColor);
            Vertex(right, 1f, v1, color);
            Vertex(previousLeft, 0f, v0, previousColor);
            Vertex(right, 1f, v1, color);
            Vertex(left, 0f, v1, color);
            previousLeft = left;
            previousRight = right;
            previousColor = color;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose() => Raylib.UnloadTexture(ribbon);

    /// <summary>The ribbon's two edge points at point <paramref name="index"/>, in our world, and its colour there.</summary>
    private static void EdgeOf(TrailRenderer trail, int index, Vector3 eye, out Vector3 left, out Vector3 right, out Engine.Rendering.Color color)
    {
        int count = trail.PointCount;
        var point = trail.GetPoint(index);
        // Clamped neighbours give the end points a one-sided direction.
        var before = trail.GetPoint(Math.Max(index - 1, 0)).Position;
        var after = trail.GetPoint(Math.Min(index + 1, count - 1)).Position;
        var along = after - before;
        var toEye = eye - point.Position;
        var side = Vector3.Cross(along, toEye);
        float length = side.Length();
        // The cross product vanishes when points coincide or the trail runs straight at the eye; a
        // fixed axis avoids dividing by zero.
        side = length > 1e-6f ? side / length : Vector3.UnitX;
        float age = trail.AgeOf(point);
        float halfWidth = 0.5f * (trail.StartWidth + (trail.EndWidth - trail.StartWidth) * age);
        left = point.Position - side * halfWidth;
        right = point.Position + side * halfWidth;
        color = Engine.Rendering.Color.Lerp(trail.StartColor, trail.EndColor, age);
    }

    private static void Vertex(Vector3 worldPoint, float u, float v, Engine.Rendering.Color color)
    {
        var p = ZMirror.Apply(worldPoint);
        // Colour and texture coordinates must be set first, because Vertex3f captures the current
        // ones.
        Rlgl.Color4f(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
