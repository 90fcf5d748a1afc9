using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    [Fact]
    public void TheSameSceneSeedAndInputsGiveTheSameRunBitForBit()
    {
        var first = Run(seed: 7);
        var second = Run(seed: 7); // a second world in the same process: Jitter's global ids differ
        var other = Run(seed: 8);

        Assert.Equal(first.Journal, second.Journal);
        Assert.Equal(first.Bits, second.Bits);
        Assert.NotEqual(first.Bits, other.Bits); // the record does depend on the run
    }

    /// <summary>A ball steered at random down a track with gems on it, and a pile of crates falling on the track behind it.</summary>
    private static (List<int> Bits, List<string> Journal) Run(int seed)
    {
        using var host = new GameHost(new HostOptions
        {
            Seed = seed,
            FrameTime = 1f / 60f,
            Preferences = new MemoryPreferences(),
            LogSink = null,
        });
        var world = host.World;
        var journal = new List<string>();
        SlopeTrack.Build(world, 10);
        for (int i = 0; i < 6; i++)
        {
            var gem = world.CreateObject("gem " + i);
            gem.Transform.Position = SlopeTrack.Along * (6f + 5f * i) + SlopeTrack.Normal * 0.5f + new Vector3(0.8f * (i % 3 - 1), 0f, 0f);
            gem.AddComponent<SphereCollider>(c => (c.IsTrigger, c.Radius) = (true, 0.4f));
        }
        var ball = SlopeTrack.Ball(world, 4f);
        ball.AddComponent<RandomSteering>();
        ball.AddComponent<ContactRecorder>(r => r.Journal = journal);
        var crates = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var crate = PhysicsScene.Box(world, "crate " + i, SlopeTrack.Along * 1.5f + SlopeTrack.Normal * (1f + 1.1f * i) + new Vector3(0.3f * i, 0f, 0f), new Vector3(0.8f, 0.8f, 0.8f));
            crate.AddComponent<RigidBody>(b => b.Mass = 0.5f);
            crates.Add(crate);
        }

        var bits = new List<int>();
        for (int frame = 0; frame < 300; frame++)
        {
            host.RunFrame();
            Record(bits, ball.Transform);
            foreach (var crate in crates)
            {
                Record(bits, crate.Transform);
            }
        }
        return (bits, journal);
    }

    private static void Record(List<int> bits, Transform transform)
    {
        var p = transform.Position;
        var q = transform.Rotation;
        foreach (float value in new[] { p.X, p.Y, p.Z, q.X, q.Y, q.Z, q.W })
        {
            bits.Add(BitConverter.SingleToInt32Bits(value));
        }
    }

    /// <summary>Shifts its object sideways by a random amount every fixed step, from the world's seeded generator.</summary>
    private sealed class RandomSteering : Behaviour
    {
        protected override void FixedUpdate() => Transform.Position += new Vector3(Random.Range(-0.04f, 0.04f), 0f, 0f);
    }
}
