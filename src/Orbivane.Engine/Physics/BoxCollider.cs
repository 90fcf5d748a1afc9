using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in its object's space (scaled by the object's world scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkChanged();
        }
    }
}
