/*
 * Compares two poses of the same objects: Position and Rotation, which change with the physics
 * steps, and DrawnPosition and DrawnRotation, which are what a frame shows. Frames of a sixtieth
 * of a second do not line up with the 0.02 s steps, so the two poses differ in many frames. The
 * tests go through rolling, falling, continuing and flying to the shop. In the first two the eye
 * must match the ball as drawn; in the last two the drawn pose must equal the real one at once.
 */
using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ball;

/// <summary>
/// At 60 frames per second the ball is drawn between its physics steps; the eye and the shadow go
/// with the ball as drawn, while the camera's own pose, which the rules read, keeps to the steps.
/// </summary>
public class DrawnFollowTests
{
    [Fact]
    public void While_rolling_the_eye_and_the_shadow_keep_to_the_drawn_ball_in_every_frame()
    {
        using var run = new PlayingSceneRun();
        run.Manager.StartGame();
        run.Host.RunSeconds(1.5f);
        var ball = run.Ball.Transform;
        var camera = run.Camera.Transform;
        var shadow = run.Host.World.FindObjectOfType<BallShadow>()!;
        int framesWithoutStep = 0;
        var lastStepped = camera.Position;
        var lastEye = camera.DrawnPosition;

        for (int frame = 0; frame < 30; frame++)
        {
            run.Host.RunFrame();
            // The follow applies only while playing, so a run that ended early would make the
            // checks below meaningless.
            Assert.Equal(GameManager.State.Playing, run.Manager.state);
            // The offset between camera and ball must be the same in both poses; if only one of
            // them were smoothed, the ball would jitter on screen.
            AssertClose(camera.Position - ball.Position, camera.DrawnPosition - ball.DrawnPosition, 1e-4f);
            Assert.Equal(camera.Rotation, camera.DrawnRotation);
            Assert.True(shadow.Opacity > 0f);
            var under = shadow.Transform.Position;
            // Only x and z are compared, since the shadow lies on the floor below the ball.
            AssertClose(new Vector2(ball.DrawnPosition.X, ball.DrawnPosition.Z), new Vector2(under.X, under.Z), 0.02f);
            // The eye has to move in each frame, including those in which no physics step ran and
            // the camera's own position stood still.
            Assert.NotEqual(lastEye, camera.DrawnPosition);
            if (camera.Position == lastStepped)
            {
                framesWithoutStep++;
            }
            lastStepped = camera.Position;
            lastEye = camera.DrawnPosition;
        }
        // 30 frames last 0.5 s, which holds 25 steps of 0.02 s, so 5 frames pass without one. This
        // proves that the loop did meet the case it is about.
        Assert.Equal(5, framesWithoutStep);
    }

    [Fact]
    public void While_the_ball_falls_the_eye_stays_put_and_looks_at_the_ball_as_drawn()
    {
        using var run = new PlayingSceneRun();
        run.StartFloating(new Vector3(40f, 30f, 10f));
        run.Body.UseGravity = true;
        run.Body.Velocity = new Vector3(0f, 0f, 8f);
        run.Host.RunFrames(5);
        run.Manager.BallFalling();
        var camera = run.Camera.Transform;
        var ball = run.Ball.Transform;

        for (int frame = 0; frame < 12; frame++)
        {
            run.Host.RunFrame();
            Assert.Equal(camera.Position, camera.DrawnPosition);
            // There are two aims to check: the drawn rotation points at the drawn ball, and the
            // camera's own rotation points at the ball's stepped position.
            var towardsDrawnBall = Vector3.Normalize(ball.DrawnPosition - camera.DrawnPosition);
            var eyeForward = Vector3.Transform(Vector3.UnitZ, camera.DrawnRotation);
            Assert.True(Vector3.Dot(towardsDrawnBall, eyeForward) > 0.99999f, $"frame {frame}");
            Assert.True(Vector3.Dot(Vector3.Normalize(ball.Position - camera.Position), camera.Forward) > 0.99999f);
        }
    }

    [Fact]
    public void A_continued_run_draws_the_ball_at_its_respawn_point_at_once_not_on_its_way_there()
    {
        using var run = new PlayingSceneRun();
        run.StartFloating(new Vector3(40f, 30f, 10f));
        run.Body.UseGravity = true;
        run.Body.Velocity = new Vector3(0f, 0f, 8f);
        run.Host.RunFrames(10);
        run.Manager.BallFalling();
        Assert.True(run.Host.RunUntil(() => run.Manager.state == GameManager.State.GameOver, 2f));
        var ball = run.Ball.Transform;
        // The poses must differ before the continue, or their being equal afterwards would prove
        // nothing.
        Assert.NotEqual(ball.Position, ball.DrawnPosition);

        run.Manager.Continue();

        Assert.True(Vector3.Distance(ball.Position, new Vector3(40f, 30f, 10f)) > 5f, "the respawn point is far from the fall");
        for (int frame = 0; frame < 8; frame++)
        {
            // Checked before the frame runs, so the first pass sees the state straight after
            // Continue. The ball is held during the countdown, so the poses stay equal.
            Assert.Equal(ball.Position, ball.DrawnPosition);
            run.Host.RunFrame();
        }
    }

    [Fact]
    public void A_flight_to_the_shop_after_a_run_is_drawn_where_the_camera_flies()
    {
        using var run = new PlayingSceneRun();
        run.StartFloating(new Vector3(40f, 30f, 10f));
        run.Body.Velocity = new Vector3(0f, 0f, 8f);
        run.Host.RunFrames(5);
        run.Manager.GameOver();
        run.Camera.MoveToShop(new Vector3(5f, 12f, -30f), new Vector3(40f, 20f, 0f), 10f, moveToShop: true);

        // The flight takes six steps, the first inside the call, so five of these frames finish it
        // and the other three check the camera at rest.
        for (int frame = 0; frame < 8; frame++)
        {
            run.Host.RunFrame();
            Assert.Equal(run.Camera.Transform.Position, run.Camera.Transform.DrawnPosition);
            Assert.Equal(run.Camera.Transform.Rotation, run.Camera.Transform.DrawnRotation);
        }
    }

    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");

    /// <summary>
    /// Flat version for comparing places on the ground while ignoring height.
    /// </summary>
    private static void AssertClose(Vector2 expected, Vector2 actual, float tolerance) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, was {actual}");
}
