using System.Numerics;

namespace Orbivane.Desktop.Drawing;

/// <summary>A mesh on the GPU and how to place it: Raylib's own shapes and ours need different model matrices.</summary>
internal readonly record struct GpuMesh(Raylib_cs.Mesh Mesh, bool IsBuiltIn, Matrix4x4 ShapeOffset)
{
    /// <summary>The model matrix (row-vector form, in Raylib's mirrored space) for an object with this world matrix.</summary>
    public Matrix4x4 ModelFor(Matrix4x4 world) =>
        IsBuiltIn ? ShapeOffset * ZMirror.BuiltInMeshModel(world) : ZMirror.CustomMeshModel(world);
}
