using System.Numerics;

namespace Orbivane.Engine.Physics;

/// <summary>A box of <see cref="Size"/> in its object's space (scaled by the object's world scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;
    private Vector3 builtSize;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            MarkChanged();
        }
    }


    protected override void RememberBuiltState()
    {
        base.RememberBuiltState();
        builtSize = size;
    }

    protected override bool RestoreBuiltState()
    {
        size = builtSize;
        return base.RestoreBuiltState();
    }
}
