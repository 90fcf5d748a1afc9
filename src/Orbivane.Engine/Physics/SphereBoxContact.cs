using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Orbivane.Engine.Physics;

/// <summary>
/// The exact contact between a sphere and a box, in place of Jitter's general one, and the cure
/// for seams. Where boxes touch with their faces in one plane (a track laid from pieces), a sphere
/// rolling across the joint also meets the edge of the next box; that edge contact leans back
/// against the roll and makes the ball hop. An edge or corner contact is dropped when another box
/// has a face in the same plane under the sphere's centre: that box holds the sphere up with a
/// plain face contact, so the edge is inside the surface. A free edge (the end of the track, the
/// rim of a step) keeps its contact and the ball rolls over it.
/// </summary>
internal sealed class SphereBoxContact
{
    private readonly DynamicTree tree;

    public SphereBoxContact(DynamicTree tree)
    {
        this.tree = tree;
    }

    /// <summary>
    /// Rewrites the contact between <paramref name="sphere"/> and <paramref name="box"/>, in Jitter's
    /// order (<paramref name="sphereIsA"/>: the normal pushes B). False drops it.
    /// </summary>
    public bool Resolve(ColliderEntry sphere, ColliderEntry box, bool sphereIsA, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        sphere.GetWorldPose(out var center, out _);
        float radius = sphere.Radius;
        box.GetWorldPose(out var boxCenter, out var boxRotation);
        var half = box.HalfExtents;
        var local = Vector3.Transform(center - boxCenter, Quaternion.Conjugate(boxRotation));
        var closest = Vector3.Clamp(local, -half, half);
        var offset = local - closest;
        int outsideAxes = (offset.X != 0f ? 1 : 0) + (offset.Y != 0f ? 1 : 0) + (offset.Z != 0f ? 1 : 0);
        if (outsideAxes == 0)
        {
            return true; // the centre is inside the box: only the general test knows the way out
        }
        float distanceSquared = offset.LengthSquared();
        if (distanceSquared >= radius * radius)
        {
            return false;
        }
        float distance = MathF.Sqrt(distanceSquared);
        if (distance < 1e-6f)
        {
            return true;
        }
        if (outsideAxes >= 2 && IsInsideSurface(box, boxRotation, offset, center, radius))
        {
            return false;
        }
        var away = Vector3.Transform(offset / distance, boxRotation);
        var onBox = boxCenter + Vector3.Transform(closest, boxRotation);
        var onSphere = center - away * radius;
        penetration = radius - distance;
        if (sphereIsA)
        {
            pointA = onSphere;
            pointB = onBox;
            normal = -away;
        }
        else
        {
            pointA = onBox;
            pointB = onSphere;
            normal = away;
        }
        return true;
    }

    /// <summary>
    /// True when, for one of the box's faces the centre lies beyond, another box continues that face
    /// in the same plane under the centre.
    /// </summary>
    private bool IsInsideSurface(ColliderEntry box, Quaternion boxRotation, Vector3 offset, Vector3 center, float radius)
    {
        var bounds = new JBoundingBox(center - new Vector3(radius), center + new Vector3(radius));
        for (int axis = 0; axis < 3; axis++)
        {
            float beyond = offset[axis];
            if (beyond == 0f)
            {
                continue;
            }
            var faceNormal = Vector3.Transform(Axis(axis) * MathF.Sign(beyond), boxRotation);
            var sink = new CoplanarFaceSink(box, faceNormal, MathF.Abs(beyond), center);
            tree.Query(ref sink, bounds);
            if (sink.Found)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector3 Axis(int axis) => axis switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };
}
