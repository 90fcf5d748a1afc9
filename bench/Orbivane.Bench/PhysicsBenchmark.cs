/*
 * Builds a sloping track of boxes with a ball on it and measures physics steps after a warm-up.
 * Run wraps the host's physics in a TimedPhysics, which records each step, while Run itself
 * measures the whole frames around them. Build lays out the track, triggers and ball and returns
 * the TrackRider that steers the ball and counts laps and contacts. The wrapper must be in place
 * before the frames run and be swapped out before the host is disposed.
 */
using System.Diagnostics;
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;

namespace Orbivane.Bench;

/// <summary>
/// A ball rolling and weaving down a straight run of touching boxes on the track's slope, through a
/// few static triggers: time per physics step (median, 99th percentile) and bytes allocated per
/// step and per frame once it runs.
/// </summary>
internal static class PhysicsBenchmark
{
    private const float PieceLength = 4f;

    public static void Run(int pieces, int warmUpSteps, int measuredSteps)
    {
        // The frame time matches the physics step, so each frame runs one step and dividing by
        // measuredSteps suits both steps and frames.
        using var host = new GameHost(new HostOptions { FrameTime = 0.02f, Preferences = new MemoryPreferences(), LogSink = null });
        var physics = new TimedPhysics(host.World.Physics);
        var jitter = (JitterPhysicsWorld)host.World.Physics;
        host.World.Physics = physics;
        var rider = Build(host.World, pieces);

        host.RunFrames(warmUpSteps);
        var clock = new Stopwatch();
        // Switched on only after the warm-up, so the recorded times hold measured steps alone.
        physics.Recording = true;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        int collectionsBefore = GC.CollectionCount(0);
        clock.Start();
        host.RunFrames(measuredSteps);
        clock.Stop();
        long frameBytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        host.World.Physics = jitter; // so the host disposes the real one

        var times = physics.StepMicroseconds.ToArray();
        // Percentile and the maximum below rely on ascending order.
        Array.Sort(times);
        Console.WriteLine($"physics: a ball down {pieces} touching boxes with {TriggerCount(pieces)} static triggers, one step per frame");
        Console.WriteLine($"  steps measured         {measuredSteps} (after {warmUpSteps} warm-up steps), laps {rider.Laps}, contacts reported {rider.Contacts}, ground rays hit {rider.GroundHits}");
        Console.WriteLine($"  bodies, colliders      {jitter.BodyCount}, {jitter.ColliderCount}");
        Console.WriteLine($"  step median            {Percentile(times, 0.5):0.0} µs");
        Console.WriteLine($"  step 99th percentile   {Percentile(times, 0.99):0.0} µs");
        Console.WriteLine($"  step maximum           {times[^1]:0.0} µs");
        Console.WriteLine($"  frames per wall second {measuredSteps / clock.Elapsed.TotalSeconds:0}");
        Console.WriteLine($"  bytes allocated/step   {(double)physics.BytesAllocated / measuredSteps:0.##} ({physics.BytesAllocated} in all)");
        Console.WriteLine($"  bytes allocated/frame  {(double)frameBytes / measuredSteps:0.##} ({frameBytes} in all)");
        Console.WriteLine($"  gen-0 collections      {GC.CollectionCount(0) - collectionsBefore}");
    }

    /// <summary>
    /// Places everything from two unit vectors: along points down the slope and normal points out
    /// of it. The slope falls 1 for every 2 forward, about 26.6 degrees, and tilt turns a box's Z
    /// axis to along and its Y axis to normal.
    /// </summary>
    private static TrackRider Build(World world, int pieces)
    {
        float angle = MathF.Atan(0.5f);
        var along = new Vector3(0f, -MathF.Sin(angle), MathF.Cos(angle));
        var normal = new Vector3(0f, MathF.Cos(angle), MathF.Sin(angle));
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, angle);
        var track = world.CreateObject("track");
        for (int i = 0; i < pieces; i++)
        {
            var piece = track.CreateChild("piece " + i);
            // Piece 0 is centred 2 along and spans 0 to 4, piece 1 spans 4 to 8, so they touch.
            // Sinking each by half its 0.5 thickness puts the top faces on the line through the
            // origin.
            piece.Transform.SetPose(along * (PieceLength * (i + 0.5f)) - normal * 0.25f, tilt);
            piece.AddComponent<BoxCollider>(c => c.Size = new Vector3(3f, 0.5f, PieceLength));
        }
        for (int i = 0; i < TriggerCount(pieces); i++)
        {
            var gem = track.CreateChild("gem " + i);
            // Triggers stand 20 apart from 10 onwards, shifted sideways by -0.5, 0 and 0.5 in
            // turn.
            gem.Transform.Position = along * (10f + 20f * i) + normal * 0.6f + new Vector3(0.5f * (i % 3 - 1), 0f, 0f);
            if (i % 2 == 0)
            {
                gem.AddComponent<SphereCollider>(c => (c.IsTrigger, c.Radius) = (true, 0.5f));
            }
            else
            {
                gem.Transform.Rotation = tilt;
                gem.AddComponent<BoxCollider>(c => (c.IsTrigger, c.Size) = (true, new Vector3(3f, 1f, 1f)));
            }
        }
        // Half a unit above the surface equals the ball's radius, so it starts just touching the
        // track.
        var start = along + normal * 0.5f;
        var ball = world.CreateObject("ball");
        ball.Transform.Position = start;
        ball.AddComponent<RigidBody>(b => b.Mass = 1f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        return ball.AddComponent<TrackRider>(r =>
        {
            r.StartPosition = start;
            r.Along = along;
            r.TrackLength = pieces * PieceLength;
        });
    }

    /// <summary>
    /// For 40 pieces the track is 160 long, giving 160 / 20 - 1 = 7 triggers, the last at 130.
    /// Short tracks still get one.
    /// </summary>
    private static int TriggerCount(int pieces) => Math.Max(1, pieces * (int)PieceLength / 20 - 1);

    /// <summary>
    /// Takes the value at a rank without interpolating: of 20000 times, 0.99 reads index 19800. The
    /// cap keeps a fraction of 1 in range; the array must not be empty.
    /// </summary>
    private static double Percentile(double[] sorted, double fraction) => sorted[Math.Min(sorted.Length - 1, (int)(fraction * sorted.Length))];
}
