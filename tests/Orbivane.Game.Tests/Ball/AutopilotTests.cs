/*
 * Runs the autopilot in a play scene and checks that it avoids blocks, collects diamonds, follows
 * a stepped strip and leaves the keys usable. The scene tests build an AutopilotSceneRun, place
 * objects relative to the ball, roll, and then read the ball, the manager or the stored diamonds.
 * Paired cases expect the opposite result without the pilot, which proves that the obstacle really
 * demands steering. The last two tests use SegmentPassability, which judges a segment template at
 * a given speed.
 */
using System.Numerics;
using Orbivane.Engine.Input;
using Orbivane.Engine.Scene;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ball;

/// <summary>
/// The autopilot on the real play scene, against things put in the ball's way where it is about
/// to roll; each case is also run without the pilot, to show the straight run would not do.
/// </summary>
public class AutopilotTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_steers_round_a_deadly_block_that_a_straight_run_hits(bool withPilot)
    {
        using var run = new AutopilotSceneRun(withPilot);
        run.Start();
        float blockAlong = run.BallAlong + 11f;
        // The floor is looked up at the ball's own x, so the block stands squarely in the straight
        // line.
        var floor = run.FloorAt(blockAlong, run.Ball.Transform.Position.X);
        Assert.True(floor.HasValue, "there is floor ahead of the ball to stand a block on");
        var block = run.AddBlock(floor!.Value, new Vector3(2.4f, 1.2f, 1.2f));

        bool passed = run.RollPast(blockAlong + 3f);

        if (withPilot)
        {
            Assert.True(passed, $"lost at {run.Ball.Transform.Position} ({run.Manager.state})");
            // A block hit under the shield is switched off, so an active block shows the ball went
            // round it.
            Assert.True(block.ActiveSelf);
        }
        else
        {
            Assert.False(passed);
            Assert.False(run.Ball.SceneObject.ActiveSelf); // blown up ...
            Assert.True(Vector3.Distance(run.Ball.Transform.Position, block.Transform.Position) < 2f); // ... on this block
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_collects_diamonds_lying_off_its_line(bool withPilot)
    {
        using var run = new AutopilotSceneRun(withPilot);
        run.Start();
        float ballX = run.Ball.Transform.Position.X;
        float first = run.BallAlong + 9f;
        // Tries the side at +2 first. The second probe, 8 m on, is where the fifth diamond lies (2
        // * 4), so both ends of the row have floor before that side is chosen.
        float side = run.FloorAt(first, ballX + 2f).HasValue && run.FloorAt(first + 8f, ballX + 2f).HasValue ? 2f : -2f;
        var diamonds = new List<SceneObject>();
        for (int i = 0; i < 5; i++)
        {
            var floor = run.FloorAt(first + 2f * i, ballX + side);
            Assert.True(floor.HasValue, "there is floor for the diamonds beside the ball's line");
            diamonds.Add(run.AddDiamond(floor!.Value));
        }
        int balance = GlobalValue.StoreDiamond;

        run.RollPast(first + 10f);

        int collected = diamonds.Count(d => d.IsDestroyed);
        if (withPilot)
        {
            Assert.True(collected >= 4, $"{collected} of 5 collected");
            // At least, not exactly: the balance also counts whatever else the ball earns on the
            // way.
            Assert.True(GlobalValue.StoreDiamond - balance >= collected);
        }
        else
        {
            Assert.Equal(0, collected);
        }
    }

    /// <summary>
    /// A strip of its own beside the real track, 1.5 m wide (the ball is 1 m), that steps
    /// sideways by 1 m every 8 m: rolling straight, the ball drops off at the first step.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void It_keeps_the_ball_on_a_narrowed_track(bool withPilot)
    {
        using var run = new AutopilotSceneRun(withPilot);
        const float x = 45f; // clear of the track and of the towers beside it
        run.AddFloor(-4f, 14f, x, 3f);
        float[] steps = { 1f, 2f, 1f, 0f, -1f };
        for (int i = 0; i < steps.Length; i++)
        {
            // Pieces join end to end from 10 m on, centred at x = 46, 47, 46, 45 and 44. The first
            // spans 45.25 to 46.75, so a ball rolling straight at 45 has its centre beyond the
            // edge.
            run.AddFloor(10f + 8f * i, 8f, x + steps[i], 1.5f);
        }
        var runOut = run.AddFloor(10f + 8f * steps.Length, 12f, x - 1f, 3f);
        run.MoveBallTo(0f, x);
        run.Start();

        // Touching the run-out piece counts as success. A lost ball ends the wait early, and 15 s
        // bounds it.
        run.Host.RunUntil(() => run.BallLost || run.Ball.blockPath == runOut, 15f);

        Assert.Equal(withPilot, run.Ball.blockPath == runOut && !run.BallLost);
    }

    [Fact]
    public void Keys_still_reach_the_game_and_the_pilot_only_replaces_the_axis_while_it_is_enabled()
    {
        using var run = new AutopilotSceneRun(withPilot: true);
        run.Keys.Horizontal = 0.7f;
        run.Keys.Tap(Key.Space);
        run.Host.RunFrame();
        Assert.Equal(GameManager.State.Playing, run.Manager.state); // Space passed through the pilot's input
        run.Host.RunFrames(30);
        Assert.True(run.Pilot!.IsSteering);
        // Saved before the frame, since the pilot may choose a new axis while the frame runs; the
        // game must have read this one.
        float asked = run.Pilot.Axis;
        run.Host.RunFrame();
        Assert.Equal(asked, run.Host.World.Input.Horizontal);

        run.Pilot.Enabled = false;
        run.Host.RunFrame();
        // With the pilot off, the held key value of 0.7 comes through unchanged.
        Assert.Equal(0.7f, run.Host.World.Input.Horizontal);
        Assert.False(run.Pilot.IsSteering);
    }

    [Theory]
    [InlineData(nameof(TestSegments.BlockInTheMiddle), 12f)]
    [InlineData(nameof(TestSegments.BlockInTheMiddle), 18f)]
    [InlineData(nameof(TestSegments.TwoLanes), 14f)]
    public void The_passability_check_tells_a_steered_ball_from_a_straight_one(string segment, float speed)
    {
        // Any name other than TwoLanes selects BlockInTheMiddle, so a further segment in the data
        // needs its own branch here.
        var template = segment == nameof(TestSegments.TwoLanes) ? TestSegments.TwoLanes : TestSegments.BlockInTheMiddle;

        var steered = SegmentPassability.Check(template, speed);
        var straight = SegmentPassability.Check(template, speed, autopilot: false);

        Assert.True(steered.Passed, steered.ToString());
        // Ties the pass to the speed asked for: at 18 the ball must enter between 17.5 and 18.5.
        Assert.InRange(steered.EntrySpeed, speed - 0.5f, speed + 0.5f);
        Assert.False(straight.Passed, straight.ToString());
    }

    [Fact]
    public void The_passability_check_fails_a_segment_nobody_can_pass()
    {
        var result = SegmentPassability.Check(TestSegments.Wall, 12f);

        Assert.False(result.Passed);
        // The exact text shows that the failure came from the collision and not from some other
        // outcome.
        Assert.Equal("hit a deadly block", result.Outcome);
    }
}
