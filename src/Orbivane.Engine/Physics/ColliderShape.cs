using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orbivane.Engine.Physics;

/// <summary>
/// A box or sphere placed in its Jitter body's frame (a rotation and a translation, no scale: the
/// scale is in the inner shape's size), knowing which collider it stands for.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(ColliderEntry entry, RigidBodyShape inner, in JVector translation, in JMatrix rotation)
        : base(inner, translation, rotation)
    {
        Entry = entry;
    }

    /// <summary>Changes when the pool hands the shape to another collider.</summary>
    public ColliderEntry Entry { get; set; }

    // The base class casts rays against the support function; the inner box and sphere have exact casts.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var rotation = Transformation;
        var localOrigin = JVector.TransposedTransform(origin - Translation, rotation);
        var localDirection = JVector.TransposedTransform(direction, rotation);
        bool hit = OriginalShape.LocalRayCast(localOrigin, localDirection, out var localNormal, out lambda);
        normal = JVector.Transform(localNormal, rotation);
        return hit;
    }
}
