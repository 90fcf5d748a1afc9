using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose, while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    private Material sharedMaterial = new("Default");
    private Material? ownMaterial;

    public Mesh Mesh { get; set; } = Mesh.Cube;

    public bool Enabled { get; set; } = true;

    /// <summary>The material as assigned; several renderers may share it.</summary>
    public Material SharedMaterial
    {
        get => ownMaterial ?? sharedMaterial;
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    /// <summary>This renderer's own material: the first read makes a copy, so changing it changes only this renderer.</summary>
    public Material Material
    {
        get => ownMaterial ??= sharedMaterial.Clone();
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }
}
