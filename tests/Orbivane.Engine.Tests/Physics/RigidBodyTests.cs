/*
 * Tests how rigid bodies respond to forces, gravity, damping, direct velocity writes, transform
 * writes and being disabled. A test sets up bodies in a fresh host, runs whole steps of 0.02 s,
 * and compares velocities or positions with values worked out by hand. Where a change must act on
 * a body already in the simulation, frames are run before the change is made.
 */
using System.Numerics;
using Orbivane.Engine.Physics;

namespace Orbivane.Engine.Tests.Physics;

public sealed class RigidBodyTests
{
    /// <summary>
    /// The last number is the velocity gained per unit of push: a force on mass 4 gives 0.02 ÷ 4 =
    /// 0.005 in one step.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.02f)] // force × step ÷ mass
    [InlineData(ForceMode.Force, 4f, 0.005f)]
    [InlineData(ForceMode.Impulse, 1f, 1f)] // impulse ÷ mass
    [InlineData(ForceMode.Impulse, 4f, 0.25f)]
    public void AddForceChangesVelocityOverTheNextStepOnly(ForceMode mode, float mass, float expectedPerUnit)
    {
        using var host = PhysicsScene.Host();
        var obj = host.World.CreateObject("body");
        var body = obj.AddComponent<RigidBody>(b =>
        {
            b.Mass = mass;
            b.UseGravity = false;
            b.AngularDamping = 0f;
        });
        var push = new Vector3(3f, -1f, 2f);
        host.RunFrame();

        // Two pushes in the same frame must add up, hence the factor 2 below. For a force on mass
        // 1 the result is push × 0.04 = (0.12, -0.04, 0.08).
        body.AddForce(push, mode);
        body.AddForce(push, mode);
        host.RunFrame();
        var afterPush = body.Velocity;
        host.RunFrames(5);

        AssertClose(push * (2f * expectedPerUnit), afterPush);
        // Five more steps change nothing, so the pushes were used up by the first one.
        AssertClose(afterPush, body.Velocity);
    }

    [Theory]
    [InlineData(true, -9.81f)]
    [InlineData(false, 0f)]
    public void GravityPullsOnlyBodiesThatUseIt(bool useGravity, float expectedVelocityAfterOneSecond)
    {
        using var host = PhysicsScene.Host();
        var obj = host.World.CreateObject("body");
        obj.Transform.Position = new Vector3(0f, 10f, 0f);
        var body = obj.AddComponent<RigidBody>(b => b.UseGravity = useGravity);

        // Fifty steps of -9.81 × 0.02 add up to -9.81, and the fall of about 5 puts the body well
        // below 9.
        host.RunSeconds(1f);

        Assert.Equal(expectedVelocityAfterOneSecond, body.Velocity.Y, 3);
        Assert.Equal(useGravity, obj.Transform.Position.Y < 9f);
        Assert.Equal(0f, obj.Transform.Position.X);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(2f, 9.6f)] // 2 per second takes 4 % off in a 0.02 s step
    public void DampingTakesItsShareOfTheSpeedEachStep(float damping, float expectedSpeed)
    {
        using var host = PhysicsScene.Host();
        var body = host.World.CreateObject("body").AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false;
            b.LinearDamping = damping;
            b.AngularDamping = damping;
        });
        // Written before the first frame, so the values must carry over into the first step. With
        // damping 2 that step leaves 10 × (1 - 2 × 0.02) = 9.6 of each.
        body.Velocity = new Vector3(10f, 0f, 0f);
        body.AngularVelocity = new Vector3(0f, 10f, 0f);

        host.RunFrame();

        Assert.Equal(expectedSpeed, body.Velocity.X, 4);
        Assert.Equal(expectedSpeed, body.AngularVelocity.Y, 4);
    }

    [Fact]
    public void KinematicBodyHangsStillAndHoldsUpWhatFallsOnIt()
    {
        using var host = PhysicsScene.Host();
        var platform = PhysicsScene.Box(host.World, "platform", new Vector3(0f, 5f, 0f), new Vector3(4f, 1f, 4f));
        var body = platform.AddComponent<RigidBody>(b => b.IsKinematic = true);
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 7f, 0f));

        // Puts the platform into the simulation before velocity and impulse are tried on it.
        host.RunFrame();
        body.Velocity = new Vector3(0f, -3f, 0f); // has no effect on a kinematic body
        body.AddForce(new Vector3(0f, 100f, 0f), ForceMode.Impulse);
        host.RunSeconds(2f);

        // Compared exactly: the pose of a kinematic body must not drift at all, even with a ball
        // landing on it.
        Assert.Equal(new Vector3(0f, 5f, 0f), platform.Transform.Position);
        Assert.Equal(Quaternion.Identity, platform.Transform.Rotation);
        Assert.Equal(Vector3.Zero, body.Velocity);
        // The platform's top is at 5.5 and the ball's radius is 0.5.
        Assert.Equal(6f, ball.Transform.Position.Y, 1);
    }

    [Fact]
    public void KinematicBodyFollowsItsTransformAndCarriesWhatRestsOnIt()
    {
        using var host = PhysicsScene.Host();
        var platform = PhysicsScene.Box(host.World, "platform", new Vector3(0f, 0f, 0f), new Vector3(6f, 1f, 6f));
        platform.AddComponent<RigidBody>(b => b.IsKinematic = true);
        var crate = PhysicsScene.Box(host.World, "crate", new Vector3(0f, 1f, 0f), Vector3.One);
        crate.AddComponent<RigidBody>();
        // Lets the crate settle on the platform before it starts to move.
        host.RunSeconds(0.5f);

        for (int i = 0; i < 50; i++)
        {
            // Only the transform is written; the body's velocity of 1 checked below has to come
            // from this movement, 0.02 per 0.02 s.
            platform.Transform.Position += new Vector3(0.02f, 0f, 0f); // 1 m/s
            host.RunFrame();
        }

        Assert.Equal(1f, platform.Transform.Position.X, 4);
        Assert.Equal(1f, PhysicsScene.Body(platform).Velocity.X, 3);
        // The crate is carried by friction alone, so it may lag a little behind the platform's 1.
        Assert.InRange(crate.Transform.Position.X, 0.8f, 1.1f);
        Assert.Equal(1f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void MovingADynamicBodysTransformTeleportsItKeepingItsVelocity()
    {
        using var host = PhysicsScene.Host();
        var obj = host.World.CreateObject("body");
        var body = obj.AddComponent<RigidBody>(b => b.UseGravity = false);
        body.Velocity = new Vector3(0f, 0f, 5f);
        host.RunSeconds(1f);
        Assert.Equal(5f, obj.Transform.Position.Z, 3);

        // The old z of 5 is overwritten with 0, and the one step that follows adds 5 × 0.02 = 0.1
        // from the velocity kept.
        obj.Transform.Position = new Vector3(10f, 0f, 0f);
        host.RunFrame();

        AssertClose(new Vector3(10f, 0f, 0.1f), obj.Transform.Position);
        AssertClose(new Vector3(0f, 0f, 5f), body.Velocity);
    }

    [Fact]
    public void WrittenVelocityReplacesTheSimulatedOne()
    {
        using var host = PhysicsScene.Host();
        PhysicsScene.Ground(host.World);
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 3f, 0f));
        var body = PhysicsScene.Body(ball);
        host.RunSeconds(0.5f);
        // After 25 steps the speed is about -4.9 and the ball is still above the ground, so no
        // contact disturbs the values.
        Assert.True(body.Velocity.Y < -4f);

        body.Velocity = new Vector3(2f, 0f, 0f);
        body.AngularVelocity = Vector3.Zero;
        host.RunFrame();

        Assert.Equal(2f, body.Velocity.X, 3);
        // One step of gravity on top of the written zero; anything left of the earlier fall would
        // show here.
        Assert.Equal(-9.81f * PhysicsScene.Step, body.Velocity.Y, 3);
    }

    [Fact]
    public void DisabledBodyStopsAndResumesWithItsColliders()
    {
        using var host = PhysicsScene.Host();
        var ball = PhysicsScene.Ball(host.World, new Vector3(0f, 10f, 0f));
        var body = PhysicsScene.Body(ball);
        host.RunSeconds(0.5f);

        body.Enabled = false;
        float heldAt = ball.Transform.Position.Y;
        host.RunSeconds(0.5f);
        // Exact, since a disabled body must not move at all.
        Assert.Equal(heldAt, ball.Transform.Position.Y);
        // The collider leaves the simulation with its body, so the ray finds nothing.
        Assert.False(host.World.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 30f, out _));

        body.Enabled = true;
        host.RunSeconds(0.5f);
        // Falling from rest for 0.5 s covers about 1.2, so the margin holds whether or not the
        // earlier speed survives.
        Assert.True(ball.Transform.Position.Y < heldAt - 0.5f);
        Assert.True(host.World.Physics.Raycast(new Vector3(0f, 20f, 0f), -Vector3.UnitY, 30f, out var hit));
        Assert.Same(ball.GetComponent<SphereCollider>(), hit.Collider);
    }

    /// <summary>
    /// The tolerance bounds the length of the difference, not each component.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
