/*
 * Brings a ball into contact with real track pieces and checks which RunEndCause the manager
 * records. The theory floats the ball, builds one piece well away from it, then moves the ball
 * onto the deadly part and runs frames until the game is over. The second test makes the same kind
 * of contact behind a shield, where play must go on and the cause must stay None.
 */
using System.Numerics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Stats;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.Track;
using State = Orbivane.Game.Core.GameManager.State;

namespace Orbivane.Game.Tests.Stats;

/// <summary>Each way the track ends a run, met through the physics by the ball, is told apart.</summary>
public sealed class RunEndCauseTests
{
    /// <summary>
    /// Where the ball floats at first. The piece is built 30 further along Z, so nothing touches
    /// until the ball is moved.
    /// </summary>
    private static readonly Vector3 Spot = new(-300f, 60f, 40f);

    /// <summary>A piece the real builder makes, the deadly part of it the ball is put on (none: the ball just floats), and the cause expected.</summary>
    public sealed record Ending(string Name, Func<SegmentBuilder, SceneObject>? Piece, RunEndCause Cause)
    {
        public override string ToString() => Name;
    }

    /// <summary>
    /// Where the builder returns a whole assembly, DeadlyPart picks out the piece that kills; the
    /// other entries use the returned object itself. A null piece leaves the ball floating until
    /// the run ends as a fall.
    /// </summary>
    public static TheoryData<Ending> Endings() => new()
    {
        new Ending("static block", s => s.Block(0f, 0f, new Vector3(2f, 1f, 1f)), RunEndCause.StaticBlock),
        new Ending("sliding block", s => s.SlidingBlock(0f, 2.4f, 3f), RunEndCause.SlidingBlock),
        new Ending("swinging bar", s => DeadlyPart(s.SwingingBar(0f, 2.4f)), RunEndCause.SwingingBar),
        new Ending("spinning bar", s => DeadlyPart(s.SpinningBar(0f, 4f, 80f)), RunEndCause.SpinningBar),
        new Ending("parting doors", s => DeadlyPart(s.DepartingDoors(0f)), RunEndCause.DepartingDoors),
        new Ending("falling zone", s => s.FallingZone(0f, 4f), RunEndCause.Fall),
        new Ending("no ground for too long", null, RunEndCause.Fall),
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_run_ends_by_the_kind_the_ball_met(Ending row)
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        run.Host.RunFrame();
        if (row.Piece != null)
        {
            var root = run.Host.World.CreateObject("Piece");
            root.Transform.Position = Spot + new Vector3(0f, 0f, 30f);
            var part = row.Piece(new SegmentBuilder(root, tiltedFrame: false));
            run.Host.RunFrame();
            // The part's position is read after the frame above, so a moving part is met where it
            // is by then.
            run.Ball.Transform.Position = part.Transform.Position;
        }

        // The limit of 8 seconds must also cover the entry with no piece, where only time ends the
        // run.
        Assert.True(run.Host.RunUntil(() => run.Manager.state == State.GameOver, 8f), "the run did not end");
        Assert.Equal(row.Cause, run.Manager.endCause);
    }

    /// <summary>
    /// The shield is raised before the contact, and five frames of 0.02 seconds give the trigger
    /// time to be noticed.
    /// </summary>
    [Fact]
    public void A_shield_taking_the_block_leaves_no_cause()
    {
        using var run = new PlayingSceneRun(frameTime: 0.02f);
        run.StartFloating(Spot);
        run.Ball.ActiveShield();
        run.Host.RunFrame();
        run.Ball.Transform.Position = run.AddBox(TrackTags.Finish, Spot, new Vector3(1.5f), trigger: true).Transform.Position;
        run.Host.RunFrames(5);

        Assert.Equal(State.Playing, run.Manager.state);
        Assert.Equal(RunEndCause.None, run.Manager.endCause);
    }

    /// <summary>
    /// Searches inactive children too and returns the first collider's object tagged Finish; First
    /// throws if the piece has none.
    /// </summary>
    private static SceneObject DeadlyPart(SceneObject piece)
    {
        var colliders = new List<Engine.Physics.BoxCollider>();
        piece.GetComponentsInChildren(colliders, includeInactive: true);
        return colliders.First(c => c.SceneObject.Tag == TrackTags.Finish).SceneObject;
    }
}
