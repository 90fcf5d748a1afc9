using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Orbivane.Engine.Physics;

/// <summary>
/// Looks, among the shapes a tree query yields, for another solid box with a face that faces the
/// same way as the given face, lies in the same plane (the given height below the sphere's centre)
/// and has the centre above its region.
/// </summary>
internal struct CoplanarFaceSink : ISink<IDynamicTreeProxy>
{
    // Parallel within about 0.8°, the same plane within 1 cm, the face region widened by 5 mm:
    // pieces placed by rotated transforms far down the track differ by rounding, not by design.
    private const float ParallelCosine = 0.9999f;
    private const float PlaneTolerance = 0.01f;
    private const float RegionTolerance = 0.005f;

    private readonly ColliderEntry self;
    private readonly Vector3 faceNormal;
    private readonly float height;
    private readonly Vector3 center;

    public CoplanarFaceSink(ColliderEntry self, Vector3 faceNormal, float height, Vector3 center)
    {
        this.self = self;
        this.faceNormal = faceNormal;
        this.height = height;
        this.center = center;
        Found = false;
    }

    public bool Found { get; private set; }

    public void Add(in IDynamicTreeProxy item)
    {
        if (Found || item is not ColliderShape shape)
        {
            return;
        }
        var other = shape.Entry;
        if (other == self || other.Kind != ColliderKind.Box || other.IsTrigger)
        {
            return;
        }
        other.GetWorldPose(out var otherCenter, out var otherRotation);
        var inverse = Quaternion.Conjugate(otherRotation);
        var local = Vector3.Transform(center - otherCenter, inverse);
        var localNormal = Vector3.Transform(faceNormal, inverse);
        var half = other.HalfExtents;
        for (int axis = 0; axis < 3; axis++)
        {
            float alignment = localNormal[axis];
            if (MathF.Abs(alignment) < ParallelCosine)
            {
                continue;
            }
            float otherHeight = local[axis] * MathF.Sign(alignment) - half[axis];
            if (MathF.Abs(otherHeight - height) > PlaneTolerance)
            {
                return;
            }
            int u = (axis + 1) % 3;
            int v = (axis + 2) % 3;
            Found = MathF.Abs(local[u]) <= half[u] + RegionTolerance && MathF.Abs(local[v]) <= half[v] + RegionTolerance;
            return;
        }
    }
}
