/*
 * Checks how the ball moves and is counted during a run: distance, set-up, trail, falling for lack
 * of ground, steering, pausing and the return after a continue. Tests build a PlayingSceneRun,
 * mostly start it with the ball floating at FarAway, set input or velocity, and advance whole
 * frames. The frame time is chosen per test, so that a number of frames equals an exact number of
 * physics steps or seconds. FindObject also serves the contact tests.
 */
using System.Numerics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Space;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Track;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Scenes;
using Orbivane.Game.Tests.Support;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Ball;

public class BallMotionTests
{
    private static readonly Vector3 FarAway = new(300f, 50f, 20f);

    /// <summary>
    /// Truncation drops the fraction (12.9 gives 12), negative positions give 0, and a value too
    /// large for an int gives the largest int.
    /// </summary>
    [Theory]
    [InlineData(-3.7f, 0)]
    [InlineData(12.9f, 12)]
    [InlineData(0.99f, 0)]
    [InlineData(3e38f, int.MaxValue)]
    public void The_distance_is_the_ball_z_truncated_and_never_below_zero(float z, int metres)
    {
        Assert.Equal(metres, BallController.DistanceOf(z));

        using var run = new PlayingSceneRun(frameTime: 0.02f);
        // The 3e38 row tests the conversion alone; a ball is placed in the scene only for ordinary
        // positions.
        if (MathF.Abs(z) < 1000f)
        {
            run.StartFloating(new Vector3(FarAway.X, FarAway.Y, z));
            run.Host.RunFrame();
            Assert.Equal(metres, run.Manager.ballDistance);
        }
    }

    [Fact]
    public void Before_a_run_the_ball_hangs_still_at_its_start()
    {
        // The flag is static and outlives a test. Left true by an earlier one, it would start the
        // run without the menu.
        GlobalValue.restartAndStartGameImmediately = false;
        using var run = new PlayingSceneRun();
        run.Host.RunFrames(30);
        Assert.True(run.Body.IsKinematic);
        Assert.Equal(StartPiece.BallPosition, run.Ball.Transform.Position);
        Assert.Same(run.Ball.SceneObject, run.Manager.ballObj);
        Assert.Equal(0, run.Manager.ballDistance);
    }

    [Theory]
    [InlineData(4, 21)]
    [InlineData(8, 22)]
    public void At_set_up_the_ball_takes_three_whole_degree_angles_from_the_shared_generator_and_the_saved_skin(int skin, int seed)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("ballPickedID", skin);
        var random = new RecordingRandom(seed);
        using var run = new PlayingSceneRun(preferences: preferences, random: random);

        Assert.Same(BallSkins.Materials[skin], run.Ball.GetComponent<MeshRenderer>()!.SharedMaterial);
        var spin = run.Ball.Transform.LocalRotation;
        var draws = random.IntegerDraws;
        // Other code may draw from the same generator, so three consecutive draws are sought
        // anywhere in the record: five draws allow starts 0, 1 and 2. Math.Max keeps the count
        // from going negative with fewer than two. The dot product is taken absolute because a
        // quaternion and its negative are the same rotation.
        bool fromThreeDraws = Enumerable.Range(0, Math.Max(0, draws.Count - 2)).Any(i =>
            draws.Skip(i).Take(3).All(d => (d.Min, d.MaxExclusive) == (0, 360))
            && MathF.Abs(Quaternion.Dot(spin, Euler.ToQuaternion(draws[i].Result, draws[i + 1].Result, draws[i + 2].Result))) > 0.99999f);
        Assert.True(fromThreeDraws, $"the spin {Euler.FromQuaternion(spin)} is not three draws in 0..359 of the shared generator");
        Assert.NotEqual(Quaternion.Identity, spin);
    }

    /// <summary>
    /// The limit is strict: at exactly 20 the trail stays hidden.
    /// </summary>
    [Theory]
    [InlineData(20f, false)]
    [InlineData(20.01f, true)]
    public void The_trail_shows_only_above_twenty(float speed, bool shown)
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(FarAway);
        run.Body.Velocity = new Vector3(0f, 0f, speed); // no gravity, no contact: the speed stays as set
        run.Host.RunFrame();
        Assert.Equal(speed, run.Ball.speed, 4);
        Assert.Equal(shown, run.Ball.ballTrailRenderer!.Enabled);
    }

    [Fact]
    public void Exactly_four_seconds_without_ground_does_not_fall_and_the_next_frame_does()
    {
        using var run = new PlayingSceneRun(frameTime: 0.25f);
        run.StartFloating(FarAway);
        // 16 * 0.25 s is exactly 4 s, with no rounding in binary, so the limit itself is tested;
        // the next frame makes it 4.25 s.
        run.Host.RunFrames(16);
        Assert.Equal(State.Playing, run.Manager.state);
        run.Host.RunFrame();
        Assert.Equal(State.Falling, run.Manager.state);
        Assert.True(run.Ball.IsFalling);
    }

    [Fact]
    public void Ground_within_two_units_below_resets_the_count()
    {
        using var run = new PlayingSceneRun(frameTime: 0.25f);
        run.StartFloating(FarAway);
        // The top of the box lies 1.7 below the ball's centre: near enough to count as ground, too
        // far to touch a ball of radius 0.5.
        run.AddBox("Untagged", FarAway - new Vector3(0f, 1.8f, 0f), new Vector3(4f, 0.2f, 4f), trigger: false);
        // Ten seconds, well past the four that would otherwise make the ball fall.
        run.Host.RunFrames(40);
        Assert.Equal(State.Playing, run.Manager.state);
    }

    /// <summary>
    /// The axis and the tilt add up: -1 and 1 together give 0.145 - 0.06125 = 0.08375 per step, or
    /// 0.8375 after ten.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.145f)]
    [InlineData(-1f, 0f, -0.06125f)]
    [InlineData(-1f, 1f, 0.145f - 0.06125f)]
    public void Steering_shifts_the_ball_along_x_once_per_physics_step(float axis, float tilt, float perStep)
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f); // one physics step per frame
        run.StartFloating(FarAway);
        run.Input.Horizontal = axis;
        run.Input.Acceleration = new Vector3(tilt, 0f, 0f);
        run.Host.RunFrames(10);
        Assert.Equal(FarAway.X + 10 * perStep, run.Ball.Transform.Position.X, 3);
        Assert.Equal(0f, run.Body.Velocity.X, 5); // a shift, not a push
    }

    [Theory]
    [InlineData("Gamepause")]
    [InlineData("BallFalling")]
    public void Paused_or_falling_the_ball_is_neither_steered_nor_counted_nor_followed(string operation)
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(FarAway);
        run.Host.RunFrame();
        var camera = run.Camera.Transform.Position;
        int distance = run.Manager.ballDistance;
        // The method is found by its name in the test data, so renaming it in GameManager breaks
        // this test at run time, not at compile time.
        typeof(GameManager).GetMethod(operation)!.Invoke(run.Manager, null);

        run.Input.Horizontal = 1f;
        run.Body.Velocity = new Vector3(0f, 0f, 10f);
        run.Host.RunFrames(20);
        Assert.Equal(FarAway.X, run.Ball.Transform.Position.X, 4);
        Assert.Equal(distance, run.Manager.ballDistance);
        Assert.Equal(camera, run.Camera.Transform.Position);
    }

    [Fact]
    public void A_continue_puts_the_ball_above_the_last_piece_touched_or_back_at_its_start()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(FarAway);
        run.Manager.BallFalling();
        // Longer than the one-second fall, so the run is over before the continue.
        run.Host.RunSeconds(1.2f);

        run.Manager.Continue();
        Assert.Equal(StartPiece.BallPosition, run.Ball.Transform.Position);
        Assert.True(run.Body.IsKinematic);

        var segment = run.Host.World.CreateObject("segment");
        var touched = run.AddBox(TrackTags.Path, FarAway + new Vector3(0f, -30f, 0f), new Vector3(7f, 0.5f, 8f), trigger: false);
        touched.SetParent(segment);
        // Set by hand in place of a landing; the continue reads this to choose where the ball
        // goes.
        run.Ball.blockPath = touched;
        run.Manager.Continue();
        Assert.Equal(touched.Transform.Position + new Vector3(0f, 1f, 1f), run.Ball.Transform.Position);

        // Destroying the parent takes the touched piece with it. The frame that follows lets this
        // take effect, and the continue must then fall back to the start.
        run.Host.World.Destroy(segment);
        run.Host.RunFrame();
        run.Manager.Continue();
        Assert.Equal(StartPiece.BallPosition, run.Ball.Transform.Position);
    }

    /// <summary>
    /// Looks only at root objects of the active scene and throws, rather than returning null, when
    /// none or several have the name.
    /// </summary>
    internal static Engine.Scene.SceneObject FindObject(PlayingSceneRun run, string name)
    {
        var roots = new List<Engine.Scene.SceneObject>();
        run.Host.World.GetRootObjects(run.Host.World.Scenes.ActiveScene!, roots);
        return roots.Single(r => r.Name == name);
    }
}
