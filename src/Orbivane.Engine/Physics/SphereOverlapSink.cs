/*
 * Filters the proxies a tree query passes to Add, keeping registered collider shapes that pass the
 * exact sphere test. Hits are appended to the caller's list, which is not cleared here.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Orbivane.Engine.Physics;

/// <summary>Collects, among the shapes a tree query yields, the colliders a sphere really overlaps.</summary>
internal struct SphereOverlapSink : ISink<IDynamicTreeProxy>
{
    private readonly Vector3 center;
    private readonly float radius;
    private readonly List<Collider> results;

    public SphereOverlapSink(Vector3 center, float radius, List<Collider> results)
    {
        this.center = center;
        this.radius = radius;
        this.results = results;
        Added = 0;
    }

    /// <summary>
    /// Lives in the struct itself, so read it from the instance the query filled, not from a copy.
    /// </summary>
    public int Added { get; private set; }

    public void Add(in IDynamicTreeProxy item)
    {
        if (item is ColliderShape shape && shape.Entry.IsRegistered && ShapeOverlap.SphereOverlaps(center, radius, shape.Entry))
        {
            results.Add(shape.Entry.Component);
            Added++;
        }
    }
}
