using System.Numerics;

namespace Orbivane.Engine.Rendering;

/// <summary>
/// Geometry to draw: one of the built-in shapes, or triangles built by code (positions, normals,
/// texture coordinates and indices, in the object's own space, with +z forward).
/// </summary>
public sealed class Mesh
{
    public static readonly Mesh Cube = new(MeshShape.Cube);
    public static readonly Mesh Sphere = new(MeshShape.Sphere);
    public static readonly Mesh Cylinder = new(MeshShape.Cylinder);
    public static readonly Mesh Plane = new(MeshShape.Plane);

    private Mesh(MeshShape shape)
    {
        Shape = shape;
        Name = shape.ToString();
    }

    public Mesh(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
        {
            throw new ArgumentException("Every vertex needs a position, a normal and texture coordinates.");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices come in triangles.", nameof(indices));
        }
        foreach (int index in indices)
        {
            if (index < 0 || index >= positions.Length)
            {
                throw new ArgumentOutOfRangeException(nameof(indices), index, "An index points past the vertices.");
            }
        }
        Shape = MeshShape.Custom;
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public MeshShape Shape { get; }

    public string Name { get; }

    public IReadOnlyList<Vector3> Positions { get; } = Array.Empty<Vector3>();

    public IReadOnlyList<Vector3> Normals { get; } = Array.Empty<Vector3>();

    public IReadOnlyList<Vector2> Uvs { get; } = Array.Empty<Vector2>();

    /// <summary>Triangles, counter-clockwise seen from outside in our left-handed world (x right, y up, z forward).</summary>
    public IReadOnlyList<int> Indices { get; } = Array.Empty<int>();
}
