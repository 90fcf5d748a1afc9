/*
 * Checks the size of the Jitter-backed world's pair table, first in an empty world and then under
 * a load that makes it grow. The second test piles up balls, records the peak number of candidate
 * pairs while stepping, and then inspects the final positions for lost collisions.
 */
using System.Numerics;
using Orbivane.Engine.Physics;

namespace Orbivane.Engine.Tests.Physics;

public sealed class PairTableTests
{
    // The table is resized through Jitter's private fields: a Jitter that renames or reshapes them fails here, not silently.
    [Fact]
    public void TheWorldsPairTableIsSizedForTheScene()
    {
        using var host = PhysicsScene.Host();
        var physics = (JitterPhysicsWorld)host.World.Physics;

        Assert.Equal(PairTable.SceneSlots, physics.PairSlots);
        Assert.Equal(0, physics.CandidatePairs);
    }

    // More pairs than the small table holds: Jitter grows it, and every pair still collides.
    [Fact]
    public void ACrowdBeyondTheTableStillCollides()
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        PhysicsScene.Ground(world);
        var balls = new List<Orbivane.Engine.Scene.SceneObject>();
        for (int layer = 0; layer < 3; layer++)
        {
            // Three layers of 12 × 12 make 432 balls. Neighbours in a layer are 1 apart, exactly a
            // diameter, and layers start 0.05 clear of each other.
            for (int x = 0; x < 12; x++)
            {
                for (int z = 0; z < 12; z++)
                {
                    balls.Add(PhysicsScene.Ball(world, new Vector3(x - 5.5f, 0.5f + layer * 1.05f, z - 5.5f), $"ball {layer} {x} {z}"));
                }
            }
        }
        var physics = (JitterPhysicsWorld)world.Physics;
        int mostPairs = 0;
        for (int frame = 0; frame < 100; frame++)
        {
            host.RunFrame();
            mostPairs = Math.Max(mostPairs, physics.CandidatePairs);
        }

        // Proves the crowd was dense enough for the growth check below to mean something.
        Assert.True(mostPairs > PairTable.SceneSlots / 2, $"only {mostPairs} pairs");
        Assert.True(physics.PairSlots > PairTable.SceneSlots);
        // A ball resting on the ground has its centre at 0.5, so 0.1 of sinking is tolerated.
        float lowest = balls.Min(b => b.Transform.Position.Y);
        Assert.True(lowest > 0.4f, $"a ball sank to y {lowest}");
        float closest = float.MaxValue;
        // Compares each pair once; centres of touching balls are 1 apart, which leaves 0.1 for
        // solver overlap.
        for (int i = 0; i < balls.Count; i++)
        {
            for (int j = i + 1; j < balls.Count; j++)
            {
                closest = Math.Min(closest, Vector3.Distance(balls[i].Transform.Position, balls[j].Transform.Position));
            }
        }
        Assert.True(closest > 0.9f, $"two balls overlap: centres {closest} apart");
    }
}
