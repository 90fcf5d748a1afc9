/*
 * Checks the camera's follow during a run and its flights to and from the shop. PlayingSceneRun
 * supplies the built scene, and the tests drive it through the manager, the ball's body and the
 * camera, then compare poses after a counted number of frames. Following depends on the game's
 * state: the camera keeps an offset while playing, only turns while the ball falls, and gets its
 * set angles back on Continue. Flights advance by speed times frame time as a fraction of the way,
 * so the frame counts are exact.
 */
using System.Numerics;
using Orbivane.Engine.Space;
using Orbivane.Game.Core;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Scenes;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ball;

public class CameraFollowTests
{
    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute value. The limit
    /// allows about half a degree.
    /// </summary>
    private static bool SameRotation(Vector3 eulerExpected, Quaternion actual) =>
        MathF.Abs(Quaternion.Dot(Euler.ToQuaternion(eulerExpected), actual)) > 0.99999f;

    [Fact]
    public void The_camera_starts_at_its_menu_pose_and_a_run_that_never_moves_leaves_it_there()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        var begin = StartPiece.BallPosition + PlayingScene.CameraOffset;
        Assert.Equal(begin, run.Camera.Transform.Position);
        Assert.True(SameRotation(PlayingScene.CameraEuler, run.Camera.Transform.Rotation));

        run.Manager.StartGame();
        run.Body.IsKinematic = true; // the ball stays where it was set up
        run.Host.RunFrames(3);
        Assert.True(Vector3.Distance(begin, run.Camera.Transform.Position) < 1e-4f);
    }

    [Fact]
    public void While_playing_the_camera_keeps_its_offset_and_while_falling_it_only_turns_to_the_ball()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        var rotationBefore = run.Camera.Transform.Rotation;
        run.StartFloating(new Vector3(40f, 30f, 10f));
        run.Body.Velocity = new Vector3(0f, 0f, 5f);
        run.Host.RunFrames(5);
        // The camera follows in the physics step before the ball moves, so it trails by one step.
        var offset = run.Camera.Transform.Position - run.Ball.Transform.Position;
        // At 5 m/s and 0.02 s a step, the camera trails by 0.1 m along z.
        var expected = PlayingScene.CameraOffset - run.Body.Velocity * 0.02f;
        Assert.True(Vector3.Distance(expected, offset) < 1e-3f, offset.ToString());
        Assert.Equal(rotationBefore, run.Camera.Transform.Rotation);

        run.Manager.BallFalling();
        // Taken after BallFalling, because from here on the position must not change at all while
        // the ball moves on.
        var held = run.Camera.Transform.Position;
        run.Host.RunFrames(10);
        Assert.Equal(held, run.Camera.Transform.Position);
        var towardsBall = Vector3.Normalize(run.Ball.Transform.Position - held);
        Assert.True(Vector3.Dot(towardsBall, run.Camera.Transform.Forward) > 0.9999f);

        run.Manager.Continue();
        Assert.True(SameRotation(PlayingScene.CameraEuler, run.Camera.Transform.Rotation));
    }

    [Fact]
    public void A_flight_at_speed_ten_with_sixtieth_frames_lands_exactly_on_the_target_after_six_steps()
    {
        using var run = new PlayingSceneRun();
        var target = new Vector3(5f, 12f, -30f);
        var targetRot = new Vector3(40f, 20f, 0f);
        var start = run.Camera.Transform.Position;

        // Each step covers 10 / 60 = 1/6 of the way. This call and four frames make 5/6, so the
        // camera has not arrived; the next frame completes it.
        run.Camera.MoveToShop(target, targetRot, 10f, moveToShop: true); // step 1 runs inside this call
        run.Host.RunFrames(4);
        Assert.NotEqual(target, run.Camera.Transform.Position);
        run.Host.RunFrame();
        Assert.Equal(target, run.Camera.Transform.Position);
        Assert.True(SameRotation(targetRot, run.Camera.Transform.Rotation));

        // The flight back ends where the flight out began, although the same target is passed in.
        // One step inside the call and five frames again make six.
        run.Camera.MoveToShop(target, targetRot, 10f, moveToShop: false);
        run.Host.RunFrames(5);
        Assert.Equal(start, run.Camera.Transform.Position);
    }

    [Fact]
    public void Angles_blend_as_plain_numbers_and_a_flight_back_with_no_flight_out_goes_to_the_origin()
    {
        using var run = new PlayingSceneRun(frameTime: 0.25f);
        // Halfway between 350 and 10 as plain numbers is 180; turning the short way round would
        // give 0. One step covers 2 * 0.25 = 0.5 of the blend.
        run.Camera.Transform.Rotation = Euler.ToQuaternion(350f, 0f, 0f);
        run.Camera.StartSequence(run.Camera.MoveToShopCo(Vector3.Zero, new Vector3(10f, 0f, 0f), 2f)); // half way in one step
        Assert.True(SameRotation(new Vector3(180f, 0f, 0f), run.Camera.Transform.Rotation));

        using var fresh = new PlayingSceneRun(frameTime: 0.25f);
        // With no flight out there is no stored start pose, so the camera ends at zero position
        // and angles and not at the pose passed in.
        fresh.Camera.StartSequence(fresh.Camera.MoveBackFromShopCo(new Vector3(3f, 3f, 3f), new Vector3(30f, 0f, 0f), 2f));
        fresh.Host.RunFrames(2);
        Assert.Equal(Vector3.Zero, fresh.Camera.Transform.Position);
        Assert.True(SameRotation(Vector3.Zero, fresh.Camera.Transform.Rotation));
    }
}
