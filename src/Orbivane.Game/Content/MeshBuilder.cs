using System.Numerics;
using Orbivane.Engine.Rendering;

namespace Orbivane.Game.Content;

/// <summary>
/// Builds flat-shaded meshes one triangle at a time. Each triangle is given with its outward
/// normal, and the builder orders its corners to the mesh convention (counter-clockwise seen from
/// outside, in our left-handed world), so content code never reasons about winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public void AddTriangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
    {
        var normal = Vector3.Normalize(outward);
        // In a left-handed world, counter-clockwise from outside makes the plain cross product point inwards.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f)
        {
            (b, c) = (c, b);
        }
        AddCorner(a, normal);
        AddCorner(b, normal);
        AddCorner(c, normal);
    }

    private void AddCorner(Vector3 corner, Vector3 normal)
    {
        indices.Add(positions.Count);
        positions.Add(corner);
        normals.Add(normal);
        uvs.Add(new Vector2(corner.X + 0.5f, 0.5f - corner.Y));
    }

    public Mesh Build(string name) => new(name, positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
}
