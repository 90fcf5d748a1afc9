using System.Diagnostics;
using System.Numerics;
using Orbivane.Engine.Physics;

namespace Orbivane.Desktop.Headless;

/// <summary>
/// Passes everything to the world's physics and counts each step's wall time into tenth-of-a-
/// microsecond bins, so the report can give the median and the 99th percentile of a long run
/// without keeping every step or allocating as it goes.
/// </summary>
internal sealed class TimedPhysicsWorld : IPhysicsWorld, IDisposable
{
    private const double BinMicroseconds = 0.1;

    // 10 ms; slower steps share the last bin.
    private const int Bins = 100_000;

    private readonly IPhysicsWorld inner;
    private readonly int[] bins = new int[Bins];
    private readonly double ticksPerBin = Stopwatch.Frequency * BinMicroseconds / 1e6;

    public TimedPhysicsWorld(IPhysicsWorld inner)
    {
        this.inner = inner;
    }

    public int Steps { get; private set; }

    public void BeginStep() => inner.BeginStep();

    public void Step(float deltaSeconds)
    {
        long before = Stopwatch.GetTimestamp();
        inner.Step(deltaSeconds);
        long ticks = Stopwatch.GetTimestamp() - before;
        bins[(int)Math.Min(ticks / ticksPerBin, Bins - 1)]++;
        Steps++;
    }

    /// <summary>The step time in microseconds that <paramref name="share"/> of the steps took at most (0 before any step).</summary>
    public double PercentileMicroseconds(double share)
    {
        if (Steps == 0)
        {
            return 0;
        }
        long wanted = Math.Max(1, (long)Math.Ceiling(share * Steps));
        long seen = 0;
        for (int i = 0; i < Bins; i++)
        {
            seen += bins[i];
            if (seen >= wanted)
            {
                return (i + 0.5) * BinMicroseconds;
            }
        }
        return Bins * BinMicroseconds;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit) => inner.Raycast(origin, direction, maxDistance, out hit);

    public int OverlapSphere(Vector3 center, float radius, List<Collider> results) => inner.OverlapSphere(center, radius, results);

    public void Register(RigidBody body) => inner.Register(body);

    public void Unregister(RigidBody body) => inner.Unregister(body);

    public void Register(Collider collider) => inner.Register(collider);

    public void Unregister(Collider collider) => inner.Unregister(collider);

    public void Dispose() => (inner as IDisposable)?.Dispose();
}
