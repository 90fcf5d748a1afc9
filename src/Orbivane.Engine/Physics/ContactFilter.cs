using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Jitter's hooks into collision detection. Trigger pairs never reach Jitter's contacts: the broad
/// phase tests them for overlap itself (kinematic and static ones too, which Jitter would skip) and
/// logs them. Solid sphere–box contacts are made exact and freed of ghost edges; every solid
/// contact that is kept is logged.
/// </summary>
internal sealed class ContactFilter : IBroadPhaseFilter, INarrowPhaseFilter
{
    private readonly ContactLog log;
    private readonly SphereBoxContact sphereBox;

    public ContactFilter(ContactLog log, SphereBoxContact sphereBox)
    {
        this.log = log;
        this.sphereBox = sphereBox;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
        {
            return true;
        }
        var first = a.Entry;
        var second = b.Entry;
        if (!first.IsTrigger && !second.IsTrigger)
        {
            return true;
        }
        if (!first.IsStatic || !second.IsStatic)
        {
            if (ShapeOverlap.Test(a, b))
            {
                log.AddOverlap(first, second);
            }
        }
        return false;
    }

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (shapeA is not ColliderShape a || shapeB is not ColliderShape b)
        {
            return true;
        }
        var first = a.Entry;
        var second = b.Entry;
        if (first.IsTrigger || second.IsTrigger)
        {
            return false;
        }
        if (first.Kind == ColliderKind.Sphere && second.Kind == ColliderKind.Box)
        {
            if (!sphereBox.Resolve(first, second, sphereIsA: true, ref pointA, ref pointB, ref normal, ref penetration))
            {
                return false;
            }
        }
        else if (first.Kind == ColliderKind.Box && second.Kind == ColliderKind.Sphere)
        {
            if (!sphereBox.Resolve(second, first, sphereIsA: false, ref pointA, ref pointB, ref normal, ref penetration))
            {
                return false;
            }
        }
        log.AddTouch(a, b, (pointA + pointB) * 0.5f, normal);
        return true;
    }
}
