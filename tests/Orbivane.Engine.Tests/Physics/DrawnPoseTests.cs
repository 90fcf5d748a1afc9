/*
 * Compares the drawn pose of transforms with the pose that physics has stepped to. Most tests
 * start from FloatingBody, whose motion is steady, so the right pose at any time can be computed
 * from Start, Velocity and Spin. They run whole frames on a headless host, then read
 * DrawnPosition, DrawnRotation or DrawnMatrix beside Position, Rotation or WorldMatrix. Several
 * first assert that the two differ, since a frame that ends exactly on a step could hide a
 * mistake.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Tests.Support;

namespace Orbivane.Engine.Tests.Physics;

/// <summary>
/// Bodies are drawn between their last two physics steps by the clock's fraction, with their
/// children; what game code places is drawn where it put it; rules keep reading the stepped pose.
/// Frames here are 1/60 s against steps of 0.02 s, so one frame in six has no step at all.
/// </summary>
public sealed class DrawnPoseTests
{
    /// <summary>
    /// Must equal the host's fixed step, because the expected poses are computed from it.
    /// </summary>
    private const float Step = 0.02f;
    private static readonly Vector3 Start = new(1f, 5f, -2f);
    private static readonly Vector3 Velocity = new(6f, 0f, 3f);
    private const float Spin = 2f; // radians per second about y

    /// <summary>
    /// Moves its object by writing the transform in FixedUpdate, so the body gets its motion from
    /// game code and not from a velocity.
    /// </summary>
    private sealed class FixedShift : Behaviour
    {
        public Vector3 PerStep;

        protected override void FixedUpdate() => Transform.Position += PerStep;
    }

    [Fact]
    public void A_moving_body_is_drawn_where_it_was_one_step_ago_at_every_frame_while_rules_see_whole_steps()
    {
        using var host = Hosts.Headless();
        var body = FloatingBody(host.World);
        host.RunFrame();
        int framesWithoutStep = 0;
        var lastStepped = body.Transform.Position;
        var lastDrawn = body.Transform.DrawnPosition;

        for (int frame = 0; frame < 30; frame++)
        {
            host.RunFrame();
            var clock = host.World.Clock;
            // Blending the last two steps by the fraction shows the pose of one step ago. At 0.05
            // s there have been 2 steps and the fraction is 0.5, so the body is drawn halfway
            // between 0.02 s and 0.04 s, at 0.03 s. Before the first step there is nothing to lag
            // behind, hence the floor of 0.
            float behind = MathF.Max(0f, clock.Time - Step);
            // Time / Step is whole steps plus the fraction. Taking the fraction off leaves a whole
            // number, and rounding removes float error that a plain cast could turn into one step
            // too few.
            int steps = (int)MathF.Round(clock.Time / Step - clock.FixedStepFraction);

            AssertClose(Start + Velocity * behind, body.Transform.DrawnPosition);
            Assert.Equal(Spin * behind, AngleAboutY(body.Transform.DrawnRotation), 3);
            AssertClose(Start + Velocity * (Step * steps), body.Transform.Position);
            // The drawn pose has to move in each frame, also in those where no step ran.
            Assert.NotEqual(lastDrawn, body.Transform.DrawnPosition);
            // An exact match is meant: the stepped position only stays the same if no step ran.
            if (body.Transform.Position == lastStepped)
            {
                framesWithoutStep++;
            }
            lastStepped = body.Transform.Position;
            lastDrawn = body.Transform.DrawnPosition;
        }
        // One in six of the 30 frames compared.
        Assert.Equal(5, framesWithoutStep); // the stutter the drawn pose smooths out
    }

    [Fact]
    public void What_a_fixed_update_moves_is_drawn_as_motion_too()
    {
        using var host = Hosts.Headless();
        // With no velocity and no spin, FixedShift is the only thing that moves the body.
        var body = FloatingBody(host.World, velocity: Vector3.Zero, spin: 0f);
        body.SceneObject.AddComponent<FixedShift>(s => s.PerStep = new Vector3(0.1f, 0f, 0f));

        for (int frame = 0; frame < 12; frame++)
        {
            host.RunFrame();
            float behind = MathF.Max(0f, host.World.Clock.Time - Step);
            // A step moves the body 0.1, so behind / Step counts the steps, with fractions, that
            // are drawn so far.
            Assert.Equal(Start.X + 0.1f * behind / Step, body.Transform.DrawnPosition.X, 4);
        }
    }

    public enum Placement { PositionWritten, PoseWritten, MadeKinematic, SwitchedOffMovedAndOn }

    [Theory]
    [InlineData(Placement.PositionWritten)]
    [InlineData(Placement.PoseWritten)]
    [InlineData(Placement.MadeKinematic)]
    [InlineData(Placement.SwitchedOffMovedAndOn)]
    public void A_body_that_game_code_places_is_drawn_there_at_once_and_moves_on_from_there(Placement placement)
    {
        using var host = Hosts.Headless();
        var body = FloatingBody(host.World);
        // 7 / 60 s is about 5.83 steps, so the frame ends with a fraction near 0.83.
        host.RunFrames(7); // ends on a frame part-way between steps
        // If the two were equal already, the checks after the placement would prove nothing.
        Assert.NotEqual(body.Transform.Position, body.Transform.DrawnPosition);
        var far = new Vector3(-40f, 12f, 90f);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);

        switch (placement)
        {
            case Placement.PositionWritten:
                body.Transform.Position = far;
                break;
            case Placement.PoseWritten:
                body.Transform.SetPose(far, turned);
                break;
            case Placement.MadeKinematic:
                body.IsKinematic = true;
                // Becoming kinematic does not move the body, so the place to be drawn at is where
                // it stands now.
                far = body.Transform.Position;
                break;
            case Placement.SwitchedOffMovedAndOn:
                body.SceneObject.SetActive(false);
                body.Transform.Position = far;
                body.SceneObject.SetActive(true);
                break;
        }

        // Holds before another frame is run: placing drops the blend with the previous step.
        Assert.Equal(body.Transform.Position, body.Transform.DrawnPosition);
        Assert.Equal(body.Transform.Rotation, body.Transform.DrawnRotation);
        for (int frame = 0; frame < 6; frame++)
        {
            host.RunFrame();
            // Between the placed pose and where the steps since have taken it: never back towards the old place.
            var travelled = Vector3.Distance(far, body.Transform.Position);
            // Blending from the old place would draw the body many units away from far, while the
            // steps since have moved it only a little. The small margin covers float error.
            Assert.True(Vector3.Distance(far, body.Transform.DrawnPosition) <= travelled + 1e-4f, $"frame {frame}: drawn {body.Transform.DrawnPosition}, placed at {far}");
        }
    }

    [Fact]
    public void Children_are_drawn_with_their_body_and_everything_else_where_it_is()
    {
        using var host = Hosts.Headless();
        var body = FloatingBody(host.World);
        var child = body.SceneObject.CreateChild("glow");
        child.Transform.LocalPosition = new Vector3(0f, 1f, 2f);
        child.Transform.LocalScale = new Vector3(1.5f);
        var grandchild = child.CreateChild("spark");
        grandchild.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        grandchild.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.3f);
        // A body added to an object that already has children carries them too.
        var late = host.World.CreateObject("late");
        var lateChild = late.CreateChild("late child");
        lateChild.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        // The body is added after the child exists, and its velocity is set on the component that
        // AddComponent returns.
        late.AddComponent<RigidBody>(b => b.UseGravity = false).Velocity = Velocity;
        var still = host.World.CreateObject("still");
        still.Transform.SetPose(new Vector3(3f, 4f, 5f), Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f));

        // 9 / 60 s is 7.5 steps, so drawn and stepped poses lie half a step apart.
        host.RunFrames(9);

        var drawn = body.Transform.DrawnMatrix;
        Assert.NotEqual(body.Transform.WorldMatrix, drawn);
        // System.Numerics multiplies row vectors, so the order runs from the child's scale through
        // its offset to the parent's drawn matrix.
        AssertClose(Matrix4x4.CreateScale(1.5f) * Matrix4x4.CreateTranslation(0f, 1f, 2f) * drawn, child.Transform.DrawnMatrix);
        var expectedSpark = Vector3.Transform(new Vector3(0.5f, 0f, 0f), child.Transform.DrawnMatrix);
        AssertClose(expectedSpark, grandchild.Transform.DrawnPosition);
        // The child between them has no rotation of its own, so only the grandchild's turn and the
        // body's are combined.
        var expectedTurn = Quaternion.Concatenate(grandchild.Transform.LocalRotation, body.Transform.DrawnRotation);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(expectedTurn, grandchild.Transform.DrawnRotation)) > 0.99999f);
        // The ordinary position still follows the stepped matrices, not the drawn ones.
        AssertClose(Vector3.Transform(new Vector3(0.5f, 0f, 0f), child.Transform.WorldMatrix), grandchild.Transform.Position);
        Assert.Equal(still.Transform.WorldMatrix, still.Transform.DrawnMatrix);
        Assert.NotEqual(lateChild.Transform.Position, lateChild.Transform.DrawnPosition);
        // This body does not spin, so the child's offset can simply be added.
        AssertClose(late.Transform.DrawnPosition + new Vector3(0f, 2f, 0f), lateChild.Transform.DrawnPosition);
    }

    [Fact]
    public void A_trail_records_where_its_body_is_drawn_so_it_ends_at_the_drawn_ball()
    {
        using var host = Hosts.Headless();
        var body = FloatingBody(host.World);
        var trail = body.SceneObject.AddComponent<TrailRenderer>(t => t.Lifetime = 1f);

        for (int frame = 0; frame < 12; frame++)
        {
            host.RunFrame();
            // The last point is the newest. Equality is exact because the trail has to end right
            // where the body is drawn in that frame.
            Assert.Equal(body.Transform.DrawnPosition, trail.GetPoint(trail.PointCount - 1).Position);
        }
    }

    [Fact]
    public void A_pose_set_for_drawing_lasts_one_frame_carries_the_children_and_leaves_the_object_where_it_is()
    {
        using var host = Hosts.Headless();
        var eye = host.World.CreateObject("eye");
        eye.Transform.Position = new Vector3(0f, 6f, -5f);
        var lens = eye.CreateChild("lens");
        lens.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        host.RunFrame();
        var world = eye.Transform.WorldMatrix;

        // A quarter turn about y takes +z to +x, so the lens's offset (0, 0, 1) becomes (1, 0, 0)
        // and it is drawn at x = 2 + 1 = 3.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        eye.Transform.SetDrawnPose(new Vector3(2f, 6f, -5f), turn);

        Assert.Equal(new Vector3(2f, 6f, -5f), eye.Transform.DrawnPosition);
        AssertClose(new Vector3(3f, 6f, -5f), lens.Transform.DrawnPosition);
        Assert.Equal(world, eye.Transform.WorldMatrix);
        // The next frame drops the pose that was set, for the object and its child alike.
        host.RunFrame();
        Assert.Equal(eye.Transform.Position, eye.Transform.DrawnPosition);
        Assert.Equal(lens.Transform.Position, lens.Transform.DrawnPosition);
    }

    [Fact]
    public void Frames_that_read_drawn_poses_allocate_nothing()
    {
        using var host = Hosts.Headless();
        var body = FloatingBody(host.World);
        var child = body.SceneObject.CreateChild("glow");
        // Runs a few frames first so that one-time setup falls outside the measurement.
        host.RunFrames(3);
        // Collecting the values and checking them at the end makes sure the reads have a use and
        // can't be left out.
        float sink = 0f;

        long allocated = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 20; i++)
            {
                host.RunFrame();
                // Writes back the pose just read, so that the cost of setting a drawn pose is
                // measured along with reading one.
                body.Transform.SetDrawnPose(body.Transform.DrawnPosition, body.Transform.DrawnRotation);
                sink += child.Transform.DrawnMatrix.M41 + child.Transform.DrawnPosition.X + child.Transform.DrawnRotation.W;
            }
        });

        Assert.Equal(0, allocated);
        Assert.True(float.IsFinite(sink));
    }

    /// <summary>
    /// Without gravity or angular damping the body keeps its velocity and spin, which the computed
    /// poses depend on. A null velocity means the shared Velocity, so a body at rest has to pass
    /// Vector3.Zero.
    /// </summary>
    private static RigidBody FloatingBody(World world, Vector3? velocity = null, float spin = Spin)
    {
        var obj = world.CreateObject("body");
        obj.Transform.Position = Start;
        var body = obj.AddComponent<RigidBody>(b =>
        {
            b.UseGravity = false;
            b.AngularDamping = 0f;
        });
        obj.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        body.Velocity = velocity ?? Velocity;
        body.AngularVelocity = new Vector3(0f, spin, 0f);
        return body;
    }

    /// <summary>
    /// Expects a rotation about y only, where Y = sin(a/2) and W = cos(a/2), so the arctangent
    /// gives half the angle. Flipping the sign when W is negative keeps the same rotation and
    /// brings the result into -π to π. The spin here stays under 1 radian, well within that range.
    /// </summary>
    private static float AngleAboutY(Quaternion rotation)
    {
        if (rotation.W < 0f)
        {
            rotation = -rotation;
        }
        return 2f * MathF.Atan2(rotation.Y, rotation.W);
    }

    /// <summary>
    /// A NaN in either vector fails too, since the comparison is then false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, was {actual}");
    }

    /// <summary>
    /// Compares the largest difference of any element with the limit, so small errors don't add up
    /// over the 16 elements. MathF.Max passes NaN on, which makes the final comparison fail.
    /// </summary>
    private static void AssertClose(Matrix4x4 expected, Matrix4x4 actual)
    {
        var difference = expected - actual;
        float largest = 0f;
        for (int row = 0; row < 4; row++)
        {
            for (int column = 0; column < 4; column++)
            {
                largest = MathF.Max(largest, MathF.Abs(difference[row, column]));
            }
        }
        Assert.True(largest < 1e-4f, $"expected {expected}, was {actual}");
    }
}
