using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Storage;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;

namespace Orbivane.Game.Tests.Ghost;

/// <summary>The ghost in the play scene: it records the ball, shows the best run at the same moment, and leaves the run alone.</summary>
public class GhostBallTests
{
    private const string Key = "2025-03-14";
    private const int Frames = 300; // five seconds of a run at 60 frames a second

    [Fact]
    public void The_next_run_of_a_key_shows_the_best_one_where_its_ball_was_at_the_same_moment()
    {
        var files = new MemorySavedFiles();
        var firstRun = new List<Vector3>();
        using (var first = new GhostSceneRun(files))
        {
            first.Session.Begin(Key);
            first.Manager.StartGame();
            for (int i = 0; i < Frames; i++)
            {
                first.Host.RunFrame();
                Assert.False(first.Ghost.IsShown); // nothing kept for the key yet
                firstRun.Add(first.BallPosition);
            }
            Assert.Equal(GameManager.State.Playing, first.Manager.state);
            first.Session.End(isBest: true);
        }

        using var second = new GhostSceneRun(files);
        second.Session.Begin(Key);
        second.Manager.StartGame();
        for (int i = 0; i < Frames - 6; i++)
        {
            second.Host.RunFrame();
            Assert.True(second.Ghost.IsShown, $"frame {i}");
            // The same seed plays the same run, so the ghost rides on the ball, off by no more than a tenth of a second's curve.
            Assert.Equal(firstRun[i], second.Ghost.Transform.Position, new VectorTolerance(0.05f));
        }
        Assert.True(Vector3.Distance(firstRun[0], firstRun[Frames - 7]) > 20f); // it really went somewhere
    }

    [Fact]
    public void A_run_with_a_ghost_shown_plays_exactly_as_the_same_run_without_one()
    {
        var files = new MemorySavedFiles();
        using (var best = new GhostSceneRun(files, seed: 9))
        {
            best.Session.Begin(Key);
            best.Manager.StartGame();
            best.Host.RunFrames(Frames + 30); // outlasts the runs below, so its ghost is there all along
            best.Session.End(isBest: true);
        }

        var plain = Positions(new GhostSceneRun(new MemorySavedFiles(), seed: 5), withGhost: false);
        var haunted = Positions(new GhostSceneRun(files, seed: 5), withGhost: true);

        Assert.Equal(plain, haunted);
    }

    [Fact]
    public void The_ghost_has_no_collider_and_without_a_session_begun_is_never_drawn()
    {
        using var run = new GhostSceneRun(new MemorySavedFiles());
        var colliders = new List<Collider>();
        run.Ghost.SceneObject.GetComponentsInChildren(colliders, includeInactive: true);
        run.Manager.StartGame();

        for (int i = 0; i < 120; i++)
        {
            run.Host.RunFrame();
            Assert.False(run.Ghost.IsShown);
        }
        Assert.Empty(colliders);
        Assert.True(run.Ghost.GetComponent<MeshRenderer>()!.SharedMaterial.Transparent);
        Assert.Null(run.Session.Recording); // nothing recorded, and no buffer made for it
    }

    [Fact]
    public void A_paused_run_holds_both_the_recording_and_the_ghost()
    {
        var files = new MemorySavedFiles();
        using var run = new GhostSceneRun(files);
        run.Session.Begin(Key);
        run.Manager.StartGame();
        run.Host.RunFrames(90);
        run.Manager.Gamepause();
        run.Host.World.Clock.TimeScale = 0f;
        double before = run.Session.RunTime;
        int samples = run.Session.Recording!.Count;

        run.Host.RunFrames(120);

        Assert.Equal(before, run.Session.RunTime);
        Assert.Equal(samples, run.Session.Recording!.Count);
        Assert.InRange(samples, 15, 16); // 1.5 s of run at ten a second, and the first at 0
    }

    [Fact]
    public void Recording_a_run_and_showing_its_best_allocate_nothing_per_frame()
    {
        var files = new MemorySavedFiles();
        using (var best = new GhostSceneRun(files))
        {
            best.Session.Begin(Key);
            best.Manager.StartGame();
            best.Host.RunFrames(600);
            best.Session.End(isBest: true);
        }
        using var run = new GhostSceneRun(files);
        run.Session.Begin(Key);
        run.Manager.StartGame();
        // Held still, so the track stops growing and only the ghost's work goes on: it records the ball and moves along its best run.
        var body = run.Manager.Ball!.GetComponent<RigidBody>()!;
        body.IsKinematic = true;
        body.Velocity = Vector3.Zero;
        run.Host.RunFrames(300);

        Assert.Equal(0, Allocations.LeastOf(3, () => run.Host.RunFrames(60)));
        Assert.True(run.Ghost.IsShown);
        Assert.Equal(GameManager.State.Playing, run.Manager.state);
    }

    private static List<Vector3> Positions(GhostSceneRun run, bool withGhost)
    {
        using (run)
        {
            if (withGhost)
            {
                run.Session.Begin(Key);
                Assert.True(run.Session.HasGhost);
            }
            run.Manager.StartGame();
            var positions = new List<Vector3>();
            for (int i = 0; i < Frames; i++)
            {
                run.Host.RunFrame();
                Assert.Equal(withGhost, run.Ghost.IsShown);
                positions.Add(run.Manager.Ball!.Transform.Position);
            }
            return positions;
        }
    }
}
