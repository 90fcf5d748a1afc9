/*
 * Checks that colliders follow their transforms, scales, sizes and switches, both for raycasts and
 * for bodies resting on them. PhysicsScene supplies the host, the ground and the ball. Raycasts
 * are asked straight after a transform is written, with no step between, while anything about a
 * resting or falling ball needs the host to run first. Expected distances are worked out from the
 * collider's faces, not its centre.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;

namespace Orbivane.Engine.Tests.Physics;

public sealed class ColliderTests
{
    [Fact]
    public void StaticColliderFollowsItsTransformAndItsParents()
    {
        using var host = PhysicsScene.Host();
        var segment = host.World.CreateObject("segment");
        var block = segment.CreateChild("block");
        // The default box is one unit wide, so its top lies at y = 0.5 and a ray from y = 5
        // travels 4.5.
        block.AddComponent<BoxCollider>();
        var physics = host.World.Physics;
        var down = -Vector3.UnitY;
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), down, 10f, out _));

        block.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        Assert.False(physics.Raycast(new Vector3(0f, 5f, 0f), down, 10f, out _));
        Assert.True(physics.Raycast(new Vector3(4f, 5f, 0f), down, 10f, out var moved));
        Assert.Equal(4.5f, moved.Distance, 4);

        // Moving the parent carries the block to (4, -2, 10). Its top is then at y = -1.5, which
        // is 6.5 below the ray's start.
        segment.Transform.Position = new Vector3(0f, -2f, 10f);
        Assert.True(physics.Raycast(new Vector3(4f, 5f, 10f), down, 10f, out var carried));
        Assert.Equal(6.5f, carried.Distance, 4);

        var ball = PhysicsScene.Ball(host.World, new Vector3(4f, 1f, 10f));
        host.RunSeconds(2f);
        // The ball's centre rests 0.5 above the top at -1.5.
        Assert.Equal(-1f, ball.Transform.Position.Y, 1);
    }

    // Static colliders nothing was written to are passed over in a step; a write to one that stays put must still count.
    [Fact]
    public void StaticColliderThatStaysPutTakesAResizeAtTheNextStep()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Ground(host.World).GetComponent<BoxCollider>()!;
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 0.5f, 0f));
        // These steps run with no write to the floor, so the resize below reaches a collider that
        // has already been left unwritten for a while.
        host.RunSeconds(0.5f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);

        floor.Size = new Vector3(0.2f, 1f, 0.2f); // narrower than the ball, which rolls off its edge
        // The push keeps the ball from staying balanced on the small top that remains.
        PhysicsScene.Body(ball).Velocity = new Vector3(1f, 0f, 0f);
        host.RunSeconds(1f);

        Assert.True(ball.Transform.Position.Y < -1f, $"the ball is still at y {ball.Transform.Position.Y}");
    }

    [Fact]
    public void WorldScaleAndRotationShapeTheCollider()
    {
        using var host = PhysicsScene.Host();
        var parent = host.World.CreateObject("parent");
        // Scales multiply down the hierarchy: the child's box is 2 × 2 = 4 wide, 3 × 1 = 3 high
        // and 1 deep.
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var child = parent.CreateChild("child");
        child.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        child.AddComponent<BoxCollider>(c => c.Center = new Vector3(0f, 1f, 0f)); // centre scaled too: at y = 3
        var sphere = host.World.CreateObject("sphere");
        sphere.Transform.Position = new Vector3(0f, 0f, 20f);
        sphere.Transform.LocalScale = new Vector3(1f, 4f, 1f);
        // The y scale of 4 makes the radius 0.5 × 4 = 2 in all directions, so the ray from x = 5
        // hits at x = 2 after 3 units.
        sphere.AddComponent<SphereCollider>(c => c.Radius = 0.5f); // the largest axis scales the radius
        var turned = host.World.CreateObject("turned");
        turned.Transform.SetPose(new Vector3(0f, 0f, -20f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        turned.AddComponent<BoxCollider>(c => c.Size = new Vector3(6f, 1f, 1f));
        var physics = host.World.Physics;

        Assert.True(physics.Raycast(new Vector3(10f, 3f, 0f), -Vector3.UnitX, 20f, out var side));
        // Half of the width is 2, so the ray from x = 10 stops at x = 2.
        Assert.Equal(8f, side.Distance, 3); // 4 wide
        Assert.True(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var top));
        // The top is at 3 + 1.5 = 4.5, which is 5.5 below y = 10.
        Assert.Equal(5.5f, top.Distance, 3); // 3 high around y = 3
        Assert.True(physics.Raycast(new Vector3(5f, 0f, 20f), -Vector3.UnitX, 20f, out var round));
        Assert.Equal(3f, round.Distance, 3);
        Assert.True(physics.Raycast(new Vector3(0f, 0f, -10f), -Vector3.UnitZ, 20f, out var along));
        // The near end is at z = -20 + 3 = -17, which is 7 from the start at z = -10.
        Assert.Equal(7f, along.Distance, 3); // 6 long, turned to lie along z
    }

    /// <summary>
    /// Each text picks a branch of SwitchOff; the last one is taken by its default branch.
    /// </summary>
    public static TheoryData<string> WaysToSwitchOff => new() { "disable collider", "deactivate object", "deactivate parent" };

    [Theory]
    [MemberData(nameof(WaysToSwitchOff))]
    public void ASwitchedOffColliderTakesNoPartUntilItIsBack(string way)
    {
        using var host = PhysicsScene.Host();
        var holder = host.World.CreateObject("holder");
        var floor = holder.CreateChild("floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var collider = floor.AddComponent<BoxCollider>(c => c.Size = new Vector3(10f, 1f, 10f));
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 2f, 0f));
        var physics = host.World.Physics;

        SwitchOff(way, collider, floor, holder, on: false);
        Assert.False(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, out var blocked) && blocked.Collider == collider);
        // A second of free fall covers about 4.9 units, enough to take the ball from y = 2 well
        // past the floor's top at y = 0.
        host.RunSeconds(1f);
        Assert.True(ball.Transform.Position.Y < -1f, "the ball fell through the floor");

        ball.Transform.Position = new Vector3(0f, 2f, 0f);
        // Without this the ball would drop again with the speed gained in its fall.
        PhysicsScene.Body(ball).Velocity = Vector3.Zero;
        SwitchOff(way, collider, floor, holder, on: true);
        host.RunSeconds(1.5f);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void ChildCollidersMoveWithTheirBody()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        var cart = host.World.CreateObject("cart");
        cart.Transform.Position = new Vector3(0f, 3f, 0f);
        // The cart has a body but no collider of its own; the wheels created below supply its
        // shape.
        cart.AddComponent<RigidBody>(b => b.Mass = 2f);
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            var wheel = cart.CreateChild("wheel");
            wheel.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            wheel.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        }
        host.RunSeconds(2f);

        Assert.Equal(0.5f, cart.Transform.Position.Y, 1);
        Assert.True(host.World.Physics.Raycast(new Vector3(1.5f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("wheel", hit.Collider.Name);
        Assert.Same(cart.GetComponent<RigidBody>(), hit.Collider.AttachedRigidBody);
        // The wheels cover x from -2 to -1 and from 1 to 2. A ray down the middle ends at y = 0.6,
        // above the ground, so it must find nothing.
        Assert.False(host.World.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 4.4f, out _));
    }

    /// <summary>
    /// Works both ways: on = false takes the floor out, and on = true with the same text undoes
    /// exactly that.
    /// </summary>
    private static void SwitchOff(string way, BoxCollider collider, SceneObject floor, SceneObject holder, bool on)
    {
        switch (way)
        {
            case "disable collider":
                collider.Enabled = on;
                break;
            case "deactivate object":
                floor.SetActive(on);
                break;
            default:
                holder.SetActive(on);
                break;
        }
    }
}
