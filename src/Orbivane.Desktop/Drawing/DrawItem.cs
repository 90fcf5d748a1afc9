using System.Numerics;
using Orbivane.Engine.Rendering;

namespace Orbivane.Desktop.Drawing;

/// <summary>One mesh to draw this frame: its renderer, its GPU mesh, its model matrix and how far it is from the eye.</summary>
internal struct DrawItem
{
    public MeshRenderer Renderer;
    public GpuMesh Mesh;
    public Matrix4x4 Model;
    public float DistanceSquared;
}
