using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in its object's space (scaled by the object's world scale).</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;
}
