using System.Numerics;
using Orbivane.Engine.Rendering;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// One mesh to draw this frame: its renderer, its GPU mesh, its model matrix, how far it is from
/// the eye, and the rank of its material's group among this frame's opaque draws.
/// </summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public float DistanceSquared;
    public int MaterialRank;
}
