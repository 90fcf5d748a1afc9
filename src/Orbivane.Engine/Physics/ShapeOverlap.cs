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
        if (first.Kind == ColliderKind.Sphere && second.Kind == ColliderKind.Sphere)
        {
            first.GetWorldPose(out var centerA, out _);
            second.GetWorldPose(out var centerB, out _);
            float reach = first.Radius + second.Radius;
            return Vector3.DistanceSquared(centerA, centerB) < reach * reach;
        }
        if (first.Kind == ColliderKind.Sphere)
        {
            return SphereTouchesBox(first, second);
        }
        if (second.Kind == ColliderKind.Sphere)
        {
            return SphereTouchesBox(second, first);
        }
        ref var bodyA = ref first.Body!.Data;
        ref var bodyB = ref second.Body!.Data;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private static bool SphereTouchesBox(ColliderEntry sphere, ColliderEntry box)
    {
        sphere.GetWorldPose(out var center, out _);
        box.GetWorldPose(out var boxCenter, out var boxRotation);
        var local = Vector3.Transform(center - boxCenter, Quaternion.Conjugate(boxRotation));
        var outside = local - Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        return outside.LengthSquared() < sphere.Radius * sphere.Radius;
    }
}
