using System.Numerics;
using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>Meshes built by code for the game's pick-ups.</summary>
public static class Meshes
{
    /// <summary>A cut gem: an octahedron, taller than wide, about one unit high.</summary>
    public static readonly Mesh Diamond = BuildDiamond();

    private static Mesh BuildDiamond()
    {
        var builder = new MeshBuilder();
        var apexes = new[] { new Vector3(0f, 0.55f, 0f), new Vector3(0f, -0.45f, 0f) };
        var ring = new[] { new Vector3(0.4f, 0f, 0f), new Vector3(0f, 0f, 0.4f), new Vector3(-0.4f, 0f, 0f), new Vector3(0f, 0f, -0.4f) };
        foreach (var apex in apexes)
        {
            for (int i = 0; i < ring.Length; i++)
            {
                var a = ring[i];
                var b = ring[(i + 1) % ring.Length];
                builder.AddTriangle(apex, a, b, OutwardNormal(apex, a, b));
            }
        }
        return builder.Build("Diamond");
    }

    /// <summary>The face's normal, turned away from the origin the convex shape is centred on.</summary>
    private static Vector3 OutwardNormal(Vector3 a, Vector3 b, Vector3 c)
    {
        var normal = Vector3.Cross(b - a, c - a);
        return Vector3.Dot(normal, a + b + c) < 0f ? -normal : normal;
    }
}
