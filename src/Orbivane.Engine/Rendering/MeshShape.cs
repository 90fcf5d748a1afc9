namespace Orbivane.Engine.Rendering;

/// <summary>The built-in shapes, each of unit size centred on its object's origin.</summary>
public enum MeshShape
{
    /// <summary>A 1 × 1 × 1 box.</summary>
    Cube,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>A cylinder of diameter 1 and height 1 along y.</summary>
    Cylinder,

    /// <summary>A 1 × 1 square in the x-z plane, facing +y.</summary>
    Plane,

    /// <summary>A custom mesh given by <see cref="Mesh"/> data.</summary>
    Custom,
}
