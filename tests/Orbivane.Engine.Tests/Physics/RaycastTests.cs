/*
 * Covers what a ray reports, which colliders it skips, and whether it notices edits made since the
 * previous ray. Most scenes lie along the z axis with unit boxes, so the expected distance is the
 * box's centre minus half its depth. Except in the world without physics, the rays are cast with
 * no frame run, so the query must pick up new and changed objects by itself.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;

namespace Orbivane.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void RayReturnsTheNearestColliderWithPointNormalAndDistance()
    {
        using var host = PhysicsScene.Host();
        // Created before the nearer box, so returning the first collider added would fail.
        PhysicsScene.Box(host.World, "far", new Vector3(0f, 0f, 10f), Vector3.One);
        var near = PhysicsScene.Box(host.World, "near", new Vector3(0f, 0f, 5f), Vector3.One);
        PhysicsScene.Box(host.World, "aside", new Vector3(3f, 0f, 2f), Vector3.One);

        // The direction has length 2 on purpose: the distance must still come out in world units,
        // 4.5 and not 2.25.
        Assert.True(host.World.Physics.Raycast(Vector3.Zero, new Vector3(0f, 0f, 2f), 100f, out var hit));

        Assert.Same(near.GetComponent<BoxCollider>(), hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 4.5f), hit.Point) < 1e-4f);
        Assert.True(Vector3.Distance(-Vector3.UnitZ, hit.Normal) < 1e-4f);
    }

    /// <summary>
    /// The boxes span z 4.5 to 5.5 and 10.5 to 11.5. A ray from z 5 starts inside the first, skips
    /// it and meets the second after 5.5, which a length of 20 reaches and a length of 4 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 20f, "box")] // from outside
    [InlineData(5f, 20f, "beyond")] // from inside the box: the box is ignored
    [InlineData(0f, 4f, null)] // the box starts 4.5 away
    [InlineData(5f, 4f, null)] // from inside, with the next box 5.5 away
    public void RayIgnoresCollidersAroundItsOriginAndStopsAtItsLength(float originZ, float maxDistance, string? expected)
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Box(host.World, "box", new Vector3(0f, 0f, 5f), Vector3.One);
        PhysicsScene.Box(host.World, "beyond", new Vector3(0f, 0f, 11f), Vector3.One);

        bool found = host.World.Physics.Raycast(new Vector3(0f, 0f, originZ), Vector3.UnitZ, maxDistance, out var hit);

        // The collider is read only after a hit; null stands for a miss.
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void RayHitsTriggersAndBodiesToo()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Box(host.World, "ground", new Vector3(0f, -1f, 0f), new Vector3(4f, 1f, 4f));
        var zone = PhysicsScene.Box(host.World, "zone", new Vector3(0f, 2f, 0f), new Vector3(2f, 1f, 2f), trigger: true);
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 5f, 0f));
        PhysicsScene.Body(ball).UseGravity = false;
        var physics = host.World.Physics;

        // From y 10 the top of the ball is at 5.5, hence 4.5.
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var first));
        Assert.Same(ball.GetComponent<SphereCollider>(), first.Collider);
        Assert.Equal(4.5f, first.Distance, 3);

        // Starts at the ball's centre, so the ball is skipped; the trigger's top face at y 2.5 is
        // 2.5 below.
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 20f, out var fromBall));
        Assert.Same(zone.GetComponent<BoxCollider>(), fromBall.Collider);
        Assert.Equal(2.5f, fromBall.Distance, 3);
    }

    /// <summary>
    /// Each name selects an arm of the switch in the test. "move body" has no arm of its own and
    /// takes the default, as a misspelt name would.
    /// </summary>
    public static TheoryData<string> ChangesBetweenRays => new() { "move", "resize", "reparent", "disable", "add", "body", "move body" };

    // Rays between two steps skip the sync while nothing changed; each kind of change must still reach the next ray.
    [Theory]
    [MemberData(nameof(ChangesBetweenRays))]
    public void RaySeesWhatChangedSinceTheRayBefore(string change)
    {
        using var host = PhysicsScene.Host();
        var world = host.World;
        var box = PhysicsScene.Box(world, "box", new Vector3(0f, 0f, 5f), Vector3.One);
        var ball = PhysicsScene.Ball(world, new Vector3(3f, 0f, 2f)); // beside the ray until moved
        PhysicsScene.Body(ball).UseGravity = false;
        // Made before the first ray, so that in the reparent case only the new parent counts as a
        // change.
        var holder = world.CreateObject("holder");
        holder.Transform.Position = new Vector3(0f, 0f, -4f);
        var physics = world.Physics;
        // Brings the simulation up to date, so the second ray has to detect the change on its own.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var before));
        Assert.Equal(4.5f, before.Distance, 3);

        // Each helper makes its change at once and returns the distance the next ray should
        // report, or null for no hit.
        float? expected = change switch
        {
            "move" => Move(box, new Vector3(0f, 0f, 8f), 7.5f),
            "resize" => Resize(box.GetComponent<BoxCollider>()!, new Vector3(1f, 1f, 3f)),
            "reparent" => Reparent(box, holder),
            "disable" => Disable(box.GetComponent<BoxCollider>()!),
            "add" => Add(world),
            "body" => AddBody(box),
            _ => Move(ball, new Vector3(0f, 0f, 2f), 1.5f),
        };

        bool found = physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out var after);
        Assert.Equal(expected, found ? MathF.Round(after.Distance, 3) : null);
    }

    /// <summary>
    /// The caller supplies the distance since it depends on the shape moved: 8 - 0.5 for the box, 2
    /// - 0.5 for the ball.
    /// </summary>
    private static float? Move(SceneObject moved, Vector3 position, float distance)
    {
        moved.Transform.Position = position;
        return distance;
    }

    /// <summary>
    /// Growing to a depth of 3 around z 5 brings the front face to 5 - 1.5 = 3.5.
    /// </summary>
    private static float? Resize(BoxCollider collider, Vector3 size)
    {
        collider.Size = size;
        return 3.5f;
    }

    private static float? Reparent(SceneObject box, SceneObject holder)
    {
        // The box lands at world z 1, its front at 0.5. Keeping the world pose would leave the hit
        // at 4.5 and show nothing.
        box.Transform.SetParent(holder.Transform, keepWorldPose: false); // local (0, 0, 5) under a parent at z -4
        return 0.5f;
    }

    private static float? Disable(BoxCollider collider)
    {
        // The ball sits at x 3, off the ray, so nothing is left to hit.
        collider.Enabled = false;
        return null;
    }

    private static float? Add(World world)
    {
        // The front face is at 1.5, ahead of the first box, which stays in place.
        PhysicsScene.Box(world, "nearer", new Vector3(0f, 0f, 2f), Vector3.One);
        return 1.5f;
    }

    // A disabled rigid body still claims the collider below it, which then leaves the simulation.
    private static float? AddBody(SceneObject box)
    {
        box.AddComponent<RigidBody>(body => body.Enabled = false);
        return null;
    }

    [Fact]
    public void RayOnAWorldWithoutPhysicsHitsNothing()
    {
        using var host = new GameHost(new HostOptions { Physics = false, LogSink = null, Preferences = new MemoryPreferences() });
        PhysicsScene.Box(host.World, "box", new Vector3(0f, 0f, 5f), Vector3.One);
        host.RunFrames(3);

        Assert.Same(NoPhysics.Instance, host.World.Physics);
        Assert.False(host.World.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, out _));
    }
}
