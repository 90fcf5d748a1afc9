/*
 * Answers yes or no for a pair of shapes, without contact data. Test hands a pair with a sphere on
 * either side to SphereOverlaps, which needs only poses and sizes, and leaves other pairs to
 * Jitter's NarrowPhase.
 */
using System.Numerics;
using Jitter2.Collision;

namespace Orbivane.Engine.Physics;

/// <summary>Whether two shapes overlap: exact for spheres, Jitter's support-function test for two boxes.</summary>
internal static class ShapeOverlap
{
    public static bool Test(ColliderShape a, ColliderShape b)
    {
        var first = a.Entry;
        var second = b.Entry;
        if (first.Kind == ColliderKind.Sphere)
        {
            first.GetWorldPose(out var center, out _);
            return SphereOverlaps(center, first.Radius, second);
        }
        if (second.Kind == ColliderKind.Sphere)
        {
            second.GetWorldPose(out var center, out _);
            return SphereOverlaps(center, second.Radius, first);
        }
        // Neither entry's Body may be null by this point.
        ref var bodyA = ref first.Body!.Data;
        ref var bodyB = ref second.Body!.Data;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>Whether a sphere overlaps the collider's shape, exactly; touching is not overlapping.</summary>
    public static bool SphereOverlaps(Vector3 center, float radius, ColliderEntry other)
    {
        other.GetWorldPose(out var otherCenter, out var otherRotation);
        if (other.Kind == ColliderKind.Sphere)
        {
            float reach = radius + other.Radius;
            return Vector3.DistanceSquared(center, otherCenter) < reach * reach;
        }
        // Undoing the box's rotation lines its faces up with the axes, so a plain clamp finds its
        // nearest point.
        var local = Vector3.Transform(center - otherCenter, Quaternion.Conjugate(otherRotation));
        // With half extents of 1, a local centre of (3, 0, 0) leaves (2, 0, 0): radius 2 only
        // touches, 2.1 overlaps. A centre inside leaves zero.
        var outside = local - Vector3.Clamp(local, -other.HalfExtents, other.HalfExtents);
        return outside.LengthSquared() < radius * radius;
    }
}
