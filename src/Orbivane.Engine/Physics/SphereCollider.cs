namespace Orbivane.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> in its object's space (scaled by the largest axis of the object's world scale).</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;
    private float builtRadius;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            MarkChanged();
        }
    }


    protected override void RememberBuiltState()
    {
        base.RememberBuiltState();
        builtRadius = radius;
    }

    protected override bool RestoreBuiltState()
    {
        radius = builtRadius;
        return base.RestoreBuiltState();
    }
}
