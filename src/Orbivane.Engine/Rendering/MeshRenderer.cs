using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's world pose, while the object is active.</summary>
public sealed class MeshRenderer : Component
{
    private Material sharedMaterial = new("Default");
    private Material? ownMaterial;

    // A reused copy's renderer keeps its last own material to fill on the next first read, instead of cloning anew.
    private Material? spareMaterial;
    private Material builtMaterial = null!;
    private Material? builtOwnMaterial;
    private Mesh builtMesh = null!;
    private bool builtEnabled;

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
        get => ownMaterial ??= TakeOwnCopy();
        set
        {
            sharedMaterial = value;
            ownMaterial = null;
        }
    }

    protected override void RememberBuiltState()
    {
        builtMaterial = sharedMaterial;
        // A copy given its own material while it was built keeps one, with the values it had then.
        builtOwnMaterial = ownMaterial?.Clone();
        builtMesh = Mesh;
        builtEnabled = Enabled;
    }

    protected override bool RestoreBuiltState()
    {
        if (ownMaterial != null)
        {
            spareMaterial = ownMaterial;
        }
        sharedMaterial = builtMaterial;
        ownMaterial = null;
        if (builtOwnMaterial != null)
        {
            ownMaterial = TakeOwnCopy();
            ownMaterial.CopyFrom(builtOwnMaterial);
        }
        Mesh = builtMesh;
        Enabled = builtEnabled;
        return true;
    }

    /// <summary>
    /// Makes now the material of its own that the first read of <see cref="Material"/> would clone,
    /// for a behaviour of a reused copy that reads it as it starts: a spare copy built while loading
    /// then starts during play without cloning.
    /// </summary>
    public void PrepareOwnMaterial() => spareMaterial ??= sharedMaterial.Clone();

    private Material TakeOwnCopy()
    {
        if (spareMaterial == null)
        {
            return sharedMaterial.Clone();
        }
        var copy = spareMaterial;
        spareMaterial = null;
        copy.CopyFrom(sharedMaterial);
        return copy;
    }
}
