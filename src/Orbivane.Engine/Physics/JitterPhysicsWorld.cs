using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Orbivane.Engine.Physics;

/// <summary>
/// The world's rigid-body simulation, run by Jitter2. Before each step it takes from the scene what
/// game code changed (enabled components, moved transforms, written velocities, forces); after it,
/// it writes dynamic bodies back to their transforms and reports the contacts that began.
/// </summary>
public sealed class JitterPhysicsWorld : IPhysicsWorld, IDisposable
{
    public static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    private readonly Scene.World world;
    private readonly JWorld simulation;
    private readonly List<BodyEntry> bodies = new();
    private readonly List<ColliderEntry> colliders = new();
    private readonly ContactLog contacts = new();
    private readonly ColliderPool pool;
    private readonly DynamicTree.RayCastFilterPre rayFilter;
    private Vector3 rayOrigin;
    private int nextId;
    private int registrations;
    private (int Poses, int Colliders, int Bodies, int Registrations) syncedChanges;

    // The scene has not changed since the simulation was last brought in line with it (between two steps).
    private bool inLine;
    private bool disposed;

    public JitterPhysicsWorld(Scene.World world)
    {
        this.world = world;
        simulation = new JWorld
        {
            // Only the static bodies sleep, which takes them out of Jitter's per-step work; the bodies of
            // rigid bodies never do (see BodyEntry), as game code moves and pushes them at any time.
            AllowDeactivation = true,
            // Contacts are solved in an order that does not depend on hash codes or object addresses.
            SolveMode = Jitter2.SolveMode.Deterministic,
        };
        PairTable.TryResize(simulation.DynamicTree, PairTable.SceneSlots);
        ContactCapacity.ReservePairTable(simulation, ContactCapacity.PairTableShard);
        pool = new ColliderPool(simulation);
        var filter = new ContactFilter(contacts, new SphereBoxContact(simulation.DynamicTree));
        simulation.BroadPhaseFilter = filter;
        simulation.NarrowPhaseFilter = filter;
        rayFilter = AcceptsRayFromOrigin;
    }

    public int BodyCount => bodies.Count;

    public int ColliderCount => colliders.Count;

    public void BeginStep()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].BeginStep();
        }
    }

    /// <summary>The broad phase's table of candidate pairs: its slots and the pairs in it (see <see cref="PairTable"/>).</summary>
    internal int PairSlots => PairTable.SlotCount(simulation.DynamicTree);

    internal int CandidatePairs => PairTable.PairCount(simulation.DynamicTree);

    public void Step(float deltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (!(deltaSeconds > 0f))
        {
            return;
        }
        Synchronize(deltaSeconds, stepping: true);
        contacts.BeginStep();
        simulation.Step(deltaSeconds, multiThread: false);
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].PullFromSimulation();
        }
        contacts.EndStep(simulation);
        inLine = false;
        contacts.Deliver(world);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        hit = default;
        float length = direction.Length();
        if (!(maxDistance > 0f) || !(length > 0f) || !float.IsFinite(length))
        {
            return false;
        }
        Synchronize(0f, stepping: false); // rays see the scene as it is now, not as the last step left it
        var unit = direction / length;
        rayOrigin = origin;
        if (!simulation.DynamicTree.RayCast(origin, unit, maxDistance, rayFilter, null, out var proxy, out var normal, out float distance)
            || proxy is not ColliderShape shape)
        {
            return false;
        }
        hit = new RaycastHit(shape.Entry.Component, origin + unit * distance, normal, distance);
        return true;
    }

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0f) || !float.IsFinite(radius) || !float.IsFinite(center.X + center.Y + center.Z))
        {
            return 0;
        }
        Synchronize(0f, stepping: false); // as for rays: the scene as it is now
        var reach = new Vector3(radius);
        var bounds = new JBoundingBox(center - reach, center + reach);
        var sink = new SphereOverlapSink(center, radius, results);
        simulation.DynamicTree.Query(ref sink, bounds);
        return sink.Added;
    }

    public void Register(RigidBody body)
    {
        if (disposed || body.Entry != null)
        {
            return;
        }
        var entry = new BodyEntry(body, world.Clock) { Index = bodies.Count };
        bodies.Add(entry);
        body.Entry = entry;
    }

    public void Unregister(RigidBody body)
    {
        var entry = body.Entry;
        if (disposed || entry == null)
        {
            return;
        }
        body.Entry = null;
        entry.Remove(simulation);
        RemoveAt(bodies, entry.Index);
        if (entry.Index < bodies.Count)
        {
            bodies[entry.Index].Index = entry.Index;
        }
    }

    public void Register(Collider collider)
    {
        if (disposed || collider.Entry != null)
        {
            return;
        }
        registrations++;
        var entry = pool.TakeEntry(collider, nextId++);
        entry.Index = colliders.Count;
        colliders.Add(entry);
        collider.Entry = entry;
    }

    public void Unregister(Collider collider)
    {
        var entry = collider.Entry;
        if (disposed || entry == null)
        {
            return;
        }
        collider.Entry = null;
        registrations++;
        entry.IsRegistered = false;
        entry.Detach();
        RemoveAt(colliders, entry.Index);
        if (entry.Index < colliders.Count)
        {
            colliders[entry.Index].Index = entry.Index;
        }
        pool.Return(entry); // reused under a fresh id, which tells contact records still held for it that they are stale
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        simulation.Dispose();
    }

    /// <summary>Brings the simulation in line with the scene; outside a step only poses and shapes, not velocities or forces.</summary>
    private void Synchronize(float deltaSeconds, bool stepping)
    {
        // Rays come in dozens between two steps, mostly with nothing changed in between: then the
        // simulation is as the last sync left it, as far as rays can tell (a body's mass or motion
        // type waits for the step). A counter may move for another world; that only costs a sync.
        var changes = (Scene.Transform.AnyWorldVersion, Collider.Changes, RigidBody.Changes, registrations);
        if (!stepping && inLine && changes == syncedChanges)
        {
            return;
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].PushToSimulation(simulation, deltaSeconds, stepping);
        }
        for (int i = 0; i < colliders.Count; i++)
        {
            colliders[i].Sync();
        }
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].MassDirty)
            {
                bodies[i].UpdateMass();
            }
        }
        syncedChanges = changes;
        inLine = !stepping;
    }

    private bool AcceptsRayFromOrigin(IDynamicTreeProxy proxy) => proxy is ColliderShape shape && !shape.Entry.Contains(rayOrigin);

    /// <summary>Removes in constant time by moving the last entry into the gap; the order stays the same from run to run.</summary>
    private static void RemoveAt<T>(List<T> list, int index)
    {
        int last = list.Count - 1;
        list[index] = list[last];
        list.RemoveAt(last);
    }
}
