/*
 * Checks where Continue puts the ball when the place the respawn rule names is already taken. That
 * place is the position of the piece in blockPath plus RuleLift; each test puts an obstacle there,
 * continues, and compares the ball's new position with a shift worked out by hand. The first test
 * gets there through play, with a landing and a crash, while the second sets blockPath itself so
 * that only the geometry matters. Blocking then asks the physics world whether the ball's sphere
 * still touches anything solid or deadly.
 */
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Track;
using Orbivane.Game.Tests.Support;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Ball;

/// <summary>A continue puts the ball above the last piece it touched, but never inside a solid or a deadly block.</summary>
public class BallRespawnTests
{
    private static readonly Vector3 Spot = new(-200f, 120f, 60f);
    private static readonly Vector3 RuleLift = new(0f, 1f, 1f);
    private static readonly Vector3 Along = TrackGeometry.AlongTrackInWorld;

    // The ball's radius and the 2 cm the clearance keeps.
    private const float Reach = 0.52f;

    [Fact]
    public void After_crashing_into_a_block_at_the_respawn_point_the_ball_comes_back_just_past_it_and_rolls_on()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        var segment = new SegmentBuilder(run.Host.World.CreateObject("Segment"), tiltedFrame: false);
        segment.Root.Transform.Position = Spot - TrackGeometry.OnSlope(0f, 0f, 0.6f);
        var floor = segment.Floor(-4f, 8f);
        run.Body.UseGravity = true;
        // Landing is what sets blockPath, and the respawn point is measured from that piece, so
        // the block may only be placed after this has happened.
        Assert.True(run.Host.RunUntil(() => run.Ball.blockPath == floor, 1f), "the ball never landed on the floor");

        // The block stands where the rule would bring the ball back; the ball rolls into it.
        var rulePoint = floor.Transform.Position + RuleLift;
        var block = segment.Block(0f, 0f, new Vector3(2.4f, 1f, 1f));
        block.Transform.Position = rulePoint;
        Assert.True(run.Host.RunUntil(() => !run.Ball.SceneObject.ActiveSelf, 2f), "the ball never hit the block");
        // The crash hides the ball first and the game over follows later, so both are awaited
        // before the run is continued.
        Assert.True(run.Host.RunUntil(() => run.Manager.state == State.GameOver, 1.5f));

        run.Manager.Continue();
        var respawn = run.Ball.Transform.Position;
        // The block is 1 deep, so its far face is 0.5 past its centre; adding Reach puts the
        // ball's centre 1.02 along the track from the rule point.
        Assert.Equal(rulePoint + Along * (0.5f + Reach), respawn, new VectorTolerance(0.003f));
        Assert.Empty(Blocking(run, respawn));
        // The block must still be there, which shows that the ball was moved and the obstacle was
        // not simply removed.
        Assert.True(block.ActiveSelf);

        Assert.True(run.Host.RunUntil(() => !run.Body.IsKinematic, 4f), "the countdown never released the ball");
        run.Host.RunSeconds(1f);
        Assert.True(run.Ball.SceneObject.ActiveSelf, "the ball met the block again");
    }

    /// <summary>
    /// Each shift is Reach minus the room already there. The slab's top is 0.4 below the point, so
    /// the ball rises 0.12. A block centred 0.8 away needs 0.5 + 0.52 = 1.02 between centres, so
    /// the ball moves 0.22 away from it.
    /// </summary>
    public static TheoryData<string, Vector3> Obstacles() => new()
    {
        { "slab just under the point", new Vector3(0f, Reach - 0.4f, 0f) },
        { "block reaching the point from behind", Along * (0.5f + Reach - 0.8f) },
        { "block reaching the point from ahead", -Along * (0.5f + Reach - 0.8f) },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void The_ball_is_lifted_or_moved_along_the_track_the_least_distance_that_clears(string obstacle, Vector3 expectedShift)
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        run.Manager.BallFalling();
        run.Host.RunSeconds(1.2f);
        // The anchor's top is 0.25 above its centre and the rule point 1 above, which leaves 0.75
        // under the ball's centre, more than Reach. The anchor itself therefore causes no shift.
        var anchor = run.AddBox(TrackTags.Path, Spot + new Vector3(0f, -40f, 0f), new Vector3(7f, 0.5f, 8f), trigger: false);
        run.Ball.blockPath = anchor;
        var rulePoint = anchor.Transform.Position + RuleLift;
        var pieces = new SegmentBuilder(run.Host.World.CreateObject("Obstacles"), tiltedFrame: false);
        switch (obstacle)
        {
            case "slab just under the point": // solid, its top 0.4 below the point: 0.12 of lift clears it, 0.27 back up the slope would
                run.AddBox("Untagged", rulePoint - new Vector3(0f, 0.6f, 0f), new Vector3(10f, 0.4f, 10f), trigger: false);
                break;
            case "block reaching the point from behind":
                pieces.Block(0f, 0f, new Vector3(2f, 1f, 1f)).Transform.Position = rulePoint - Along * 0.8f;
                break;
            case "block reaching the point from ahead":
                pieces.Block(0f, 0f, new Vector3(2f, 1f, 1f)).Transform.Position = rulePoint + Along * 0.8f;
                break;
        }

        run.Manager.Continue();

        Assert.Equal(rulePoint + expectedShift, run.Ball.Transform.Position, new VectorTolerance(0.003f));
        Assert.Empty(Blocking(run, run.Ball.Transform.Position));
    }

    /// <summary>Solid colliders and deadly triggers the ball's sphere overlaps there, other than its own.</summary>
    private static List<string> Blocking(PlayingSceneRun run, Vector3 center)
    {
        var overlaps = new List<Collider>();
        // The query uses the ball's own radius, not Reach, so it proves there is no overlap but
        // does not measure the 2 cm gap.
        run.Host.World.Physics.OverlapSphere(center, run.Ball.Radius, overlaps);
        return overlaps
            .Where(c => !c.Transform.IsChildOf(run.Ball.Transform) && (!c.IsTrigger || c.SceneObject.Tag == TrackTags.Finish))
            .Select(c => c.SceneObject.Name)
            .ToList();
    }
}
