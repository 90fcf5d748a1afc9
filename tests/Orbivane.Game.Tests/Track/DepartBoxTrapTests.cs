/*
 * Checks a trap whose two boxes slide apart once the ball comes closer than 6.5 units. Trap builds
 * it with the ball 50 away and runs one frame, so each test starts from an idle trap and triggers
 * it by moving the ball. The frame that notices the ball moves nothing; the slide then takes a
 * quarter of a second, after which the trap disables itself.
 */
using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Track;

public class DepartBoxTrapTests
{
    private static readonly Vector3 TrapAt = new(0f, 0f, 24f);
    private static readonly Vector3 LeftStart = new(-0.1f, 0.5f, 0f);
    private static readonly Vector3 RightStart = new(0.1f, 0.5f, 0f);
    private static readonly Vector3 LeftEnd = new(-0.425f, 0f, 0f);
    private static readonly Vector3 RightEnd = new(0.425f, 0f, 0f);

    /// <summary>A trap at a world place the distance test can hit exactly, its boxes in a turned parent's space.</summary>
    private static (DepartBoxTrap Trap, SceneObject Left, SceneObject Right, SceneObject Ball) Trap(TrackScene scene)
    {
        scene.ManagerWithBall(TrapAt + new Vector3(0f, 0f, 50f), out var ball);
        var holder = scene.World.CreateObject("Doors");
        holder.Transform.Position = TrapAt;
        // The holder is turned so that boxes moved in world space instead of the parent's space
        // would miss the expected local positions.
        holder.Transform.LocalEulerAngles = new Vector3(45f, 30f, 0f);
        var left = holder.CreateChild("Left");
        left.Transform.LocalPosition = LeftStart;
        var right = holder.CreateChild("Right");
        right.Transform.LocalPosition = RightStart;
        var trap = holder.AddComponent<DepartBoxTrap>(t =>
        {
            t.boxLeft = left;
            t.boxRight = right;
        });
        scene.Host.RunFrame();
        return (trap, left, right, ball);
    }

    /// <summary>
    /// Frame counts are 0.25 s divided by the frame time, rounded up: 0.25 / 0.05 = 5, and 0.25 /
    /// 0.02 = 12.5, so 13.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 5)]
    [InlineData(0.02f, 13)]
    [InlineData(0.3f, 1)] // one frame longer than the whole slide
    public void Once_the_ball_is_near_the_boxes_slide_from_the_next_frame_to_their_end_places_and_the_trap_stops(float frameTime, int movingFrames)
    {
        using var scene = new TrackScene(frameTime, physics: false);
        var (trap, left, right, ball) = Trap(scene);

        ball.Transform.Position = TrapAt + new Vector3(0f, 0f, 6.4f);
        scene.Host.RunFrame();
        Assert.Equal(LeftStart, left.Transform.LocalPosition); // the frame that notices the ball moves nothing
        Assert.Equal(RightStart, right.Transform.LocalPosition);

        ball.Transform.Position = TrapAt + new Vector3(0f, 0f, 50f); // leaving again does not stop it
        // Stops one frame short of the end. With a single moving frame this runs none, and the
        // checks in between are skipped.
        scene.Host.RunFrames(movingFrames - 1);
        if (movingFrames > 1)
        {
            Assert.True(trap.Enabled);
            Assert.NotEqual(LeftEnd, left.Transform.LocalPosition);
            Assert.True(left.Transform.LocalPosition.X < LeftStart.X && left.Transform.LocalPosition.X > LeftEnd.X);
        }

        scene.Host.RunFrame();
        Assert.Equal(LeftEnd, left.Transform.LocalPosition);
        Assert.Equal(RightEnd, right.Transform.LocalPosition);
        Assert.False(trap.Enabled);

        // Puts a box back and the ball right on the trap: a trap that could fire again would move
        // the box within these frames.
        left.Transform.LocalPosition = LeftStart;
        ball.Transform.Position = TrapAt;
        scene.Host.RunFrames(10);
        Assert.Equal(LeftStart, left.Transform.LocalPosition); // it works once
    }

    [Fact]
    public void Halfway_through_the_quarter_second_the_boxes_are_halfway()
    {
        using var scene = new TrackScene(0.05f, physics: false);
        var (_, left, right, ball) = Trap(scene);
        ball.Transform.Position = TrapAt + new Vector3(0f, 1f, 1f);
        // One frame to notice the ball and two to move: 0.1 s of 0.25 s is 0.4 of the way, which
        // takes the left box from x -0.1 to -0.23.
        scene.Host.RunFrames(1 + 2);

        AssertNear(Vector3.Lerp(LeftStart, LeftEnd, 0.4f), left.Transform.LocalPosition);
        AssertNear(Vector3.Lerp(RightStart, RightEnd, 0.4f), right.Transform.LocalPosition);
    }

    [Fact]
    public void At_exactly_the_detection_distance_nothing_happens()
    {
        using var scene = new TrackScene(0.05f, physics: false);
        var (trap, left, _, ball) = Trap(scene);
        // 24 + 6.5 is exact in a float, so this tests the limit itself: the distance must be
        // smaller than 6.5, not equal.
        ball.Transform.Position = TrapAt + new Vector3(0f, 0f, 6.5f);
        scene.Host.RunFrames(20);
        Assert.Equal(LeftStart, left.Transform.LocalPosition);
        Assert.True(trap.Enabled);

        ball.Transform.Position = TrapAt + new Vector3(0f, 0f, 6.49f);
        // One frame to notice and five of 0.05 s to finish the slide.
        scene.Host.RunFrames(6);
        Assert.Equal(LeftEnd, left.Transform.LocalPosition);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
}
