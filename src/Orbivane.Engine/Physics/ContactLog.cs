using System.Numerics;
using JWorld = Jitter2.World;

namespace Orbivane.Engine.Physics;

/// <summary>
/// The pairs that touch or overlap in each step, compared with the step before to find the pairs
/// that begin, which it reports to both objects in registration order.
/// </summary>
internal sealed class ContactLog
{
    private readonly List<ContactRecord> begun = new();
    private readonly Collision collision = new(null!, default, default, default);
    private List<ContactRecord> current = new();
    private List<ContactRecord> previous = new();
    private HashSet<long> currentKeys = new();
    private HashSet<long> previousKeys = new();

    public void BeginStep()
    {
        (current, previous) = (previous, current);
        (currentKeys, previousKeys) = (previousKeys, currentKeys);
        current.Clear();
        currentKeys.Clear();
    }

    /// <summary>A solid contact from the narrow phase: points, normal (pushing B) and velocities in Jitter's order.</summary>
    public void AddTouch(ColliderShape a, ColliderShape b, Vector3 point, Vector3 normal)
    {
        var first = a.Entry;
        var second = b.Entry;
        var relative = second.Velocity - first.Velocity;
        if (second.Id < first.Id)
        {
            (first, second) = (second, first);
            normal = -normal;
            relative = -relative;
        }
        if (currentKeys.Add(ContactRecord.PairKey(first, second)))
        {
            current.Add(new ContactRecord(first, second, false, a.ShapeId, b.ShapeId, point, normal, relative));
        }
    }

    public void AddOverlap(ColliderEntry a, ColliderEntry b)
    {
        var (first, second) = a.Id < b.Id ? (a, b) : (b, a);
        if (currentKeys.Add(ContactRecord.PairKey(first, second)))
        {
            current.Add(new ContactRecord(first, second, true, 0, 0, default, default, default));
        }
    }

    /// <summary>
    /// Finds the pairs that began this step. A solid pair whose contact points Jitter still keeps
    /// counts as touching, so a contact that flickers for a step does not begin again.
    /// </summary>
    public void EndStep(JWorld simulation)
    {
        for (int i = 0; i < previous.Count; i++)
        {
            var record = previous[i];
            if (record.IsTrigger || currentKeys.Contains(record.Key) || !record.IsLive)
            {
                continue;
            }
            if (simulation.GetArbiter(record.JitterShapeA, record.JitterShapeB, out var arbiter) && (arbiter.Handle.Data.UsageMask & 0xF) != 0)
            {
                currentKeys.Add(record.Key);
                current.Add(record);
            }
        }
        begun.Clear();
        for (int i = 0; i < current.Count; i++)
        {
            if (!previousKeys.Contains(current[i].Key))
            {
                begun.Add(current[i]);
            }
        }
        begun.Sort(static (x, y) => x.Key.CompareTo(y.Key));
    }

    /// <summary>Reports the pairs that began to the behaviours of both objects; a collider switched off by an earlier report is skipped.</summary>
    public void Deliver(Scene.World world)
    {
        for (int i = 0; i < begun.Count; i++)
        {
            var record = begun[i];
            var first = record.First;
            var second = record.Second;
            if (record.IsTrigger)
            {
                if (record.IsLive)
                {
                    world.SendTriggerEnter(first.Component.SceneObject, second.Component);
                }
                if (record.IsLive)
                {
                    world.SendTriggerEnter(second.Component.SceneObject, first.Component);
                }
                continue;
            }
            if (record.IsLive)
            {
                collision.Reset(second.Component, record.Point, -record.Normal, record.RelativeVelocity);
                world.SendCollisionEnter(first.Component.SceneObject, collision);
            }
            if (record.IsLive)
            {
                collision.Reset(first.Component, record.Point, record.Normal, -record.RelativeVelocity);
                world.SendCollisionEnter(second.Component.SceneObject, collision);
            }
        }
        begun.Clear();
    }
}
