/*
 * Builds the hosts and objects that the physics tests start from. Objects are created straight in
 * the world given and no frame is run here, so a test decides when the first step happens.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Physics;

/// <summary>Small physics scenes: a host whose every frame is exactly one fixed step, boxes and balls.</summary>
internal static class PhysicsScene
{
    /// <summary>
    /// Doubles as the host's frame time, so running 0.5 seconds means 25 steps.
    /// </summary>
    public const float Step = 0.02f;

    /// <summary>
    /// Every call makes a new host with its own in-memory preferences; the caller disposes it.
    /// </summary>
    public static GameHost Host(bool shuffle = false) => new(new HostOptions
    {
        FrameTime = Step,
        Preferences = new MemoryPreferences(),
        LogSink = null,
        ShuffleMomentOrder = shuffle,
    });

    /// <summary>
    /// Size is in full edge lengths. Without a RigidBody the box stays where its transform puts it.
    /// </summary>
    public static SceneObject Box(World world, string name, Vector3 position, Vector3 size, bool trigger = false)
    {
        var box = world.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        return box;
    }

    /// <summary>The ground: a 20 × 1 × 20 box whose top face is at y = 0.</summary>
    public static SceneObject Ground(World world) => Box(world, "ground", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));

    public static SceneObject Ball(World world, Vector3 position, string name = "ball", float radius = 0.5f)
    {
        var ball = world.CreateObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<RigidBody>(b => b.Mass = 1f);
        ball.AddComponent<SphereCollider>(c => c.Radius = radius);
        return ball;
    }

    /// <summary>
    /// Only for objects that carry a RigidBody: the null-forgiving operator checks nothing at run
    /// time.
    /// </summary>
    public static RigidBody Body(SceneObject obj) => obj.GetComponent<RigidBody>()!;
}
