/*
 * Exercises sphere overlap queries on worlds built with PhysicsScene. Each test hands
 * OverlapSphere a list it owns, then reads the colliders added to it and, in the first two tests,
 * the returned count. Those two query without running a frame, so the query itself has to take in
 * colliders added just before. The last one runs frames first, then edits transforms and queries
 * with no step in between.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Space;

namespace Orbivane.Engine.Tests.Physics;

public sealed class OverlapTests
{
    /// <summary>
    /// The box spans -1 to 1 on each axis, and a hit needs the distance to its nearest point to be
    /// below the radius, not equal to it. At (1.3, 1.3) that is √(0.3² + 0.3²) ≈ 0.42, a hit; at
    /// (1.4, 1.4) it is 0.57, a miss although the bounds overlap.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0.5f, true)] // centre inside the box
    [InlineData(1.4f, 0f, 0f, 0.5f, true)] // reaches 0.1 into the face at x = 1
    [InlineData(1.5f, 0f, 0f, 0.5f, false)] // touches the face only
    [InlineData(1.3f, 1.3f, 0f, 0.5f, true)] // off the edge by 0.42
    [InlineData(1.4f, 1.4f, 0f, 0.5f, false)] // inside the bounds' corner, 0.57 from the edge
    [InlineData(0f, 0f, 5f, 4.6f, true)] // a large sphere around a far point
    public void A_sphere_finds_the_box_it_overlaps_exactly_not_by_its_bounds(float x, float y, float z, float radius, bool found)
    {
        using var host = PhysicsScene.Host();
        var box = PhysicsScene.Box(host.World, "box", Vector3.Zero, new Vector3(2f, 2f, 2f));
        var results = new List<Collider>();

        int added = host.World.Physics.OverlapSphere(new Vector3(x, y, z), radius, results);

        Assert.Equal(found ? [box.GetComponent<BoxCollider>()!] : Array.Empty<Collider>(), results);
        Assert.Equal(results.Count, added);
    }

    [Fact]
    public void Triggers_spheres_and_turned_boxes_count_and_results_are_appended()
    {
        using var host = PhysicsScene.Host();
        var zone = PhysicsScene.Box(host.World, "zone", new Vector3(10f, 0f, 0f), new Vector3(2f, 2f, 2f), trigger: true);
        var ball = PhysicsScene.Ball(host.World, new Vector3(8.6f, 0f, 1.9f));
        var turned = PhysicsScene.Box(host.World, "turned", new Vector3(8f, 0f, 0f), new Vector3(2f, 2f, 0.2f));
        // The sphere spans z 0.35 to 1.45, past the unturned box's end at z 0.1. Turned, the box
        // ends at x 8.1 and the sphere reaches down to x 8.05.
        turned.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f); // now thin along x, 2 long along z: unturned it would miss
        PhysicsScene.Box(host.World, "aside", new Vector3(10f, 0f, -3f), Vector3.One);
        // Belongs to no object and only marks the list: it must stay first and is left out of the
        // returned count.
        var earlier = new BoxCollider();
        var results = new List<Collider> { earlier };

        int added = host.World.Physics.OverlapSphere(new Vector3(8.6f, 0f, 0.9f), 0.55f, results);

        Assert.Equal(3, added);
        Assert.Same(earlier, results[0]);
        // Sorted by name, so the test does not depend on the order in which the query finds
        // colliders.
        Assert.Equal(new[] { "ball", "turned", "zone" }, results.Skip(1).Select(c => c.Name).Order());
        Assert.Contains(ball.GetComponent<SphereCollider>(), results);
        Assert.Contains(zone.GetComponent<BoxCollider>(), results);
    }

    [Fact]
    public void What_moved_since_the_last_step_is_found_where_it_is_now_and_what_is_off_is_not_found()
    {
        using var host = PhysicsScene.Host();
        var ball = PhysicsScene.Ball(host.World, Vector3.Zero);
        PhysicsScene.Body(ball).UseGravity = false;
        var held = PhysicsScene.Ball(host.World, new Vector3(0f, 0f, 5f), "held");
        PhysicsScene.Body(held).IsKinematic = true;
        var wall = PhysicsScene.Box(host.World, "wall", new Vector3(0f, 0f, 10f), Vector3.One);
        var gone = PhysicsScene.Box(host.World, "gone", new Vector3(0f, 0f, 30f), Vector3.One);
        // Lets the simulation hold all four objects at their old places before they are changed.
        host.RunFrames(3);

        // One dynamic body, one kinematic body and one collider without a body: each must be found
        // at its new place without another step.
        ball.Transform.Position = new Vector3(20f, 0f, 0f);
        held.Transform.Position = new Vector3(20f, 0f, 1f);
        wall.Transform.Position = new Vector3(20f, 0f, -1f);
        gone.SetActive(false);
        var physics = host.World.Physics;
        var results = new List<Collider>();

        physics.OverlapSphere(new Vector3(20f, 0f, 0f), 1f, results);
        Assert.Equal(new[] { "ball", "held", "wall" }, results.Select(c => c.Name).Order());
        results.Clear();
        // All old places share one list, so a stale collider at any of them fails the check.
        foreach (var before in new[] { Vector3.Zero, new Vector3(0f, 0f, 5f), new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 30f) })
        {
            physics.OverlapSphere(before, 1f, results);
        }
        Assert.Empty(results);
    }
}
