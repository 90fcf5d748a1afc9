using System.Numerics;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Rendering;
using Raylib_cs;
using Mesh = Orbivane.Engine.Rendering.Mesh;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// GPU meshes: Raylib's generated shapes for the built-in ones, made once (the cube with its
/// pictures turned upright), and each mesh built by code uploaded once on first use.
/// </summary>
internal sealed unsafe class MeshLibrary : IDisposable
{
    /// <summary>Raylib's buffer slot for a mesh's first texture coordinates.</summary>
    private const int TexCoordBuffer = 1;

    private readonly DiagnosticLog log;
    private readonly GpuMesh cube;
    private readonly GpuMesh sphere;
    private readonly GpuMesh cylinder;
    private readonly GpuMesh plane;
    private readonly Dictionary<Mesh, GpuMesh?> custom = new();

    public MeshLibrary(DiagnosticLog log)
    {
        this.log = log;
        cube = BuiltIn(UprightCube());
        sphere = BuiltIn(Raylib.GenMeshSphere(0.5f, 40, 48));
        // Raylib's cylinder stands on y = 0; ours is centred on its object.
        cylinder = BuiltIn(Raylib.GenMeshCylinder(0.5f, 1f, 40), Matrix4x4.CreateTranslation(0f, -0.5f, 0f));
        plane = BuiltIn(Raylib.GenMeshPlane(1f, 1f, 1, 1));
    }

    /// <summary>The GPU mesh, or false for a mesh that cannot be drawn (empty, or too large for 16-bit indices).</summary>
    public bool TryGet(Mesh mesh, out GpuMesh gpu)
    {
        switch (mesh.Shape)
        {
            case MeshShape.Cube:
                gpu = cube;
                return true;
            case MeshShape.Sphere:
                gpu = sphere;
                return true;
            case MeshShape.Cylinder:
                gpu = cylinder;
                return true;
            case MeshShape.Plane:
                gpu = plane;
                return true;
        }
        if (!custom.TryGetValue(mesh, out var cached))
        {
            cached = Upload(mesh);
            custom.Add(mesh, cached);
        }
        gpu = cached.GetValueOrDefault();
        return cached.HasValue;
    }

    public void Dispose()
    {
        foreach (var gpu in custom.Values)
        {
            if (gpu.HasValue)
            {
                Raylib.UnloadMesh(gpu.Value.Mesh);
            }
        }
        custom.Clear();
        Raylib.UnloadMesh(cube.Mesh);
        Raylib.UnloadMesh(sphere.Mesh);
        Raylib.UnloadMesh(cylinder.Mesh);
        Raylib.UnloadMesh(plane.Mesh);
    }

    private static GpuMesh BuiltIn(Raylib_cs.Mesh mesh) => BuiltIn(mesh, Matrix4x4.Identity);

    /// <summary>Raylib's cube with each face's picture upright (see <see cref="CubeFacePictures"/>).</summary>
    private static Raylib_cs.Mesh UprightCube()
    {
        var mesh = Raylib.GenMeshCube(1f, 1f, 1f);
        var texCoords = mesh.TexCoordsAs<Vector2>();
        CubeFacePictures.Apply(mesh.VerticesAs<Vector3>(), mesh.NormalsAs<Vector3>(), texCoords);
        // Rewritten in the buffer the cube already has on the GPU, so no second set of buffers is made.
        Raylib.UpdateMeshBuffer<Vector2>(mesh, TexCoordBuffer, texCoords, 0);
        return mesh;
    }

    private static GpuMesh BuiltIn(Raylib_cs.Mesh mesh, Matrix4x4 offset) => new(mesh, IsBuiltIn: true, offset);

    private GpuMesh? Upload(Mesh mesh)
    {
        int vertexCount = mesh.Positions.Count;
        if (vertexCount == 0 || mesh.Indices.Count == 0)
        {
            return null;
        }
        if (vertexCount > ushort.MaxValue + 1)
        {
            log.Error($"Mesh '{mesh.Name}' has {vertexCount} vertices; the renderer draws at most {ushort.MaxValue + 1} per mesh.");
            return null;
        }
        var gpu = new Raylib_cs.Mesh { VertexCount = vertexCount, TriangleCount = mesh.Indices.Count / 3 };
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < vertexCount; i++)
        {
            positions[i] = mesh.Positions[i];
            normals[i] = mesh.Normals[i];
            uvs[i] = mesh.Uvs[i];
        }
        var indices = gpu.IndicesAs<ushort>();
        for (int i = 0; i < mesh.Indices.Count; i++)
        {
            indices[i] = (ushort)mesh.Indices[i];
        }
        Raylib.UploadMesh(ref gpu, false);
        return new GpuMesh(gpu, IsBuiltIn: false, Matrix4x4.Identity);
    }
}
