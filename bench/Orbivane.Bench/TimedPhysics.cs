/*
 * Wraps another physics world so that its steps can be measured while the rest of the program uses
 * it unchanged. While Recording is on, Step adds one time to the list and its bytes to a running
 * total; all other calls go straight through. It does not dispose the inner world, which stays
 * with whoever supplied it.
 */
using System.Diagnostics;
using System.Numerics;
using Orbivane.Engine.Physics;

namespace Orbivane.Bench;

/// <summary>Passes everything to the real physics and times each step, counting the bytes it allocates.</summary>
internal sealed class TimedPhysics : IPhysicsWorld
{
    private readonly IPhysicsWorld inner;
    /// <summary>
    /// Room is reserved up front so that recording up to 100,000 steps does not grow the list in
    /// the middle of a measured frame.
    /// </summary>
    private readonly List<double> stepMicroseconds = new(capacity: 100_000);
    private readonly Stopwatch clock = new();

    public TimedPhysics(IPhysicsWorld inner)
    {
        this.inner = inner;
    }

    public bool Recording { get; set; }

    public IReadOnlyList<double> StepMicroseconds => stepMicroseconds;

    public long BytesAllocated { get; private set; }

    public void BeginStep() => inner.BeginStep();

    public void Step(float deltaSeconds)
    {
        if (!Recording)
        {
            inner.Step(deltaSeconds);
            return;
        }
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        clock.Restart();
        inner.Step(deltaSeconds);
        clock.Stop();
        // Added up before the time is stored, so growth of the list would not count as the step's
        // own allocation.
        BytesAllocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        stepMicroseconds.Add(clock.Elapsed.TotalMicroseconds);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) => inner.Raycast(origin, direction, maxDistance, out hit);

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) => inner.OverlapSphere(center, radius, results);

    public void Register(RigidBody body) => inner.Register(body);

    public void Unregister(RigidBody body) => inner.Unregister(body);

    public void Register(Collider collider) => inner.Register(collider);

    public void Unregister(Collider collider) => inner.Unregister(collider);
}
