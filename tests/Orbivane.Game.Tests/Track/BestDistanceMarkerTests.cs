/*
 * Plays real runs with the autopilot and checks where the distance gates stand, when they count as
 * passed and what passing the best sets off. Started opens each run: it builds the scene, writes
 * the saved best and last distances, and only then presses play. The tests then step frames and
 * read BestDistanceMarkers.Instance, the run's manager and the recorded audio. Flash, Fanfares and
 * HighestFloorNear fetch the flash component, the sound count and the floor height they compare
 * with. Markers and menus are reached through static instances, so a test that needs two runs
 * disposes of the first before starting the second.
 */
using System.Numerics;
using Orbivane.Engine.Audio;
using Orbivane.Engine.Physics;
using Orbivane.Game.Audio;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.Track;
using Orbivane.Game.UI;

namespace Orbivane.Game.Tests.Track;

/// <summary>The gates at the best and the last run's distance, on the real play scene with the autopilot steering.</summary>
public sealed class BestDistanceMarkerTests
{
    [Theory]
    [InlineData(6)] // on the start piece
    [InlineData(40)]
    [InlineData(230)]
    public void The_best_gate_stands_across_the_track_at_the_best_distance_once_its_track_is_built(int best)
    {
        using var run = Started(best);
        var gate = BestDistanceMarkers.Instance!.bestGate!;
        Assert.Equal($"BEST {best}M", gate.Label);

        float ballZWhenPlaced = float.NaN;
        // Losing the ball ends the wait as well, so a failed run stops at once instead of rolling
        // on for the full 30 seconds.
        Assert.True(run.Host.RunUntil(() => gate.IsPlaced || run.BallLost, 30f), "the gate was never placed");
        ballZWhenPlaced = run.Ball.Transform.Position.Z;

        Assert.True(gate.IsShown);
        var at = gate.Root.Transform.Position;
        // One metre of distance is one unit of world z, so a best of 230 puts the gate at z 230,
        // centred on x 0.
        Assert.Equal(best, at.Z, 3);
        Assert.Equal(0f, at.X, 3);
        float floor = HighestFloorNear(run, at);
        // On the floor, or above a landing that lies lower than its segment's line (the posts reach 1.5 m down).
        Assert.InRange(at.Y - floor, -0.05f, 1.45f);
        // Only the 230 case has room for this check: the ball must still be short of z 150 when
        // the gate appears. The nearer gates belong to track laid around the start.
        if (best > 200)
        {
            Assert.True(best - ballZWhenPlaced > 80f, $"placed when the ball was at z {ballZWhenPlaced}: it should be seen coming from far");
        }
    }

    [Fact]
    public void A_gate_waits_for_its_track_and_without_a_best_there_is_no_gate_pass_or_flash()
    {
        // The block disposes of this run before the next begins, so the static instance read below
        // belongs to the fresh run.
        using (var far = Started(best: 5000))
        {
            far.Host.RunSeconds(3f);
            Assert.False(BestDistanceMarkers.Instance!.bestGate!.IsPlaced);
            Assert.False(BestDistanceMarkers.Instance.bestGate.IsShown);
        }

        using var fresh = Started(best: 0, last: 300);
        fresh.Host.RunSeconds(4f);
        var markers = BestDistanceMarkers.Instance!;
        // Shows that the ball really rolled; without it the four false values below would also
        // hold for a run that never started.
        Assert.True(fresh.Manager.ballDistance > 20, $"the ball rolled {fresh.Manager.ballDistance} m");
        Assert.Equal((false, false, false, false), (markers.bestGate!.IsShown, markers.lastGate!.IsShown, markers.HasPassedBest, Flash().IsFlashing));
    }

    [Theory]
    [InlineData(1000, 500, true)]
    [InlineData(1000, 990, false)] // too close: the banners would overlap
    [InlineData(1000, 1000, false)] // the last run was the best
    [InlineData(1000, 0, false)]
    [InlineData(0, 500, false)] // progress reset: no best, so no gates at all
    public void The_last_run_gets_a_smaller_gate_of_its_own_only_apart_from_the_best(int best, int last, bool wanted)
    {
        using var run = Started(best, last);
        var gate = BestDistanceMarkers.Instance!.lastGate!;
        // The cases put the required spacing somewhere above 10 m and at most 500 m; they do not
        // pin the exact limit.
        Assert.Equal(wanted, gate.IsWanted);
        if (wanted)
        {
            Assert.Equal($"LAST {last}M", gate.Label);
        }
    }

    [Fact]
    public void Going_past_the_best_plays_the_fanfare_and_bursts_once_in_the_frame_the_distance_beats_it()
    {
        const int best = 120;
        using var run = Started(best, last: 60);
        var markers = BestDistanceMarkers.Instance!;
        var audio = (RecordingAudioOutput)run.Host.World.Audio;

        // Steps one frame at a time so the loop ends in the very frame the best is passed. Every
        // frame before it must still be at 120 m or less, and the last run's gate must count as
        // passed exactly when the distance is above 60. The cap is 1800 frames.
        for (int frame = 0; !markers.HasPassedBest; frame++)
        {
            Assert.True(frame < 60 * 30 && !run.BallLost, $"the ball stopped at {run.Manager.ballDistance} m");
            Assert.True(run.Manager.ballDistance <= best, $"{run.Manager.ballDistance} m, not yet passed");
            Assert.Equal(run.Manager.ballDistance > 60, markers.lastGate!.IsPassed);
            run.Host.RunFrame();
        }

        Assert.Equal(run.Manager.ballDistance, markers.PassDistance);
        // Equalling the best is not beating it, so 121 is the earliest pass; 122 allows for a
        // frame that crosses more than one whole metre.
        Assert.InRange(markers.PassDistance, best + 1, best + 2);
        Assert.Equal(run.Host.World.Clock.TimeExact, markers.PassTime, 6);
        Assert.Equal((true, true, true), (markers.bestGate!.IsPlaced, markers.bestGate.IsPassed, markers.bestGate.Burst!.IsPlaying));
        Assert.Equal(1, Fanfares(audio));

        // The flash is read one frame after the pass, which gives it a frame to react.
        run.Host.RunFrame();
        var flash = Flash();
        Assert.True(flash.IsFlashing && flash.badge!.ActiveSelf);
        Assert.Equal(flash.tint, flash.distance!.Color);
    }

    [Fact]
    public void NEW_BEST_shows_once_a_run_a_continue_moves_no_gate_and_the_next_run_marks_the_new_best_and_last()
    {
        const int best = 80;
        using var run = Started(best);
        var markers = BestDistanceMarkers.Instance!;
        var audio = (RecordingAudioOutput)run.Host.World.Audio;
        // The wait also ends on a lost ball, so the second test of HasPassedBest is what rejects
        // such a run.
        Assert.True(run.Host.RunUntil(() => markers.HasPassedBest || run.BallLost, 30f) && markers.HasPassedBest);
        run.Host.RunSeconds(1f);

        run.Manager.GameOver(); // the run's distance is the saved best now
        int reached = run.Manager.ballDistance;
        Assert.Equal(reached, GlobalValue.BestDistance);
        run.Manager.Continue();
        // Outlasts a whole flash after the continue, so a second one would show up in the count
        // even though it had already ended.
        run.Host.RunSeconds(3.5f + NewBestFlash.Duration);

        var flash = Flash();
        Assert.Equal((1, false, false), (flash.Flashes, flash.IsFlashing, flash.badge!.ActiveSelf));
        Assert.Equal(1, Fanfares(audio));
        // The saved best has changed by now, but the gate keeps the 80 m read at the start of the
        // run.
        Assert.Equal((best, best), (markers.BestAtStart, markers.bestGate!.Distance));

        run.Manager.GameOver();
        int final = run.Manager.ballDistance;
        Assert.Equal(final, run.Host.World.Preferences.GetInt(BestDistanceMarkers.LastRunKey, 0));
        MenuManager.Instance!.Restart();
        // Restart brings new markers some frames later. Waiting for a different instance with a
        // best above zero keeps the asserts from reading the old run, or markers that have not
        // taken up their numbers yet.
        Assert.True(run.Host.RunUntil(() => BestDistanceMarkers.Instance is { } next && next != markers && next.BestAtStart > 0, 5f));
        var nextRun = BestDistanceMarkers.Instance!;
        Assert.Equal((final, final), (nextRun.BestAtStart, nextRun.LastAtStart));
        Assert.Equal($"BEST {final}M", nextRun.bestGate!.Label);
        Assert.False(nextRun.lastGate!.IsWanted); // the last run was the best
    }

    /// <summary>
    /// Height lost per unit of z, positive downhill; a track falling at 45 degrees gives 1. A floor
    /// sampled at dz 1 lies lower by this much, so adding dz * Slope brings it level with the
    /// gate's line.
    /// </summary>
    private static readonly float Slope = -TrackGeometry.AlongTrackInWorld.Y / TrackGeometry.AlongTrackInWorld.Z;

    /// <summary>
    /// The order matters: the scene must exist before its preferences can be written, and both
    /// distances must be in place before Play starts the run. A value of 0 stands for no earlier
    /// run.
    /// </summary>
    private static AutopilotSceneRun Started(int best, int last = 0)
    {
        var run = new AutopilotSceneRun(withPilot: true);
        GlobalValue.BestDistance = best;
        run.Host.World.Preferences.SetInt(BestDistanceMarkers.LastRunKey, last);
        MenuManager.Instance!.Play(); // as the start menu's button does, so the display is up
        run.Host.RunSeconds(0.1f);
        return run;
    }

    /// <summary>
    /// Looked up afresh on each call, through the current menu manager, so no component of an
    /// earlier scene is kept.
    /// </summary>
    private static NewBestFlash Flash() =>
        MenuManager.Instance!.UI!.GetComponent<NewBestFlash>() ?? throw new InvalidOperationException("the display has no NEW BEST flash");

    private static int Fanfares(RecordingAudioOutput audio) => audio.Playbacks.Count(p => p.Clip == GameSounds.BestPassed);

    /// <summary>The top of the highest floor under the gate's line, across the track and a metre either way along it.</summary>
    private static float HighestFloorNear(AutopilotSceneRun run, Vector3 at)
    {
        // Stays infinite if none of the 15 rays finds a floor, which the finite check at the end
        // turns into a clear failure.
        float highest = float.NegativeInfinity;
        foreach (float dz in new[] { -1f, 0f, 1f })
        {
            foreach (float x in new[] { -2.5f, -1.5f, 0f, 1.5f, 2.5f })
            {
                var from = new Vector3(x, at.Y + 4f, at.Z + dz);
                // Each ray starts 4 above the gate and goes straight down. A hit that is a trigger
                // or not tagged as path is stepped through by restarting 0.05 below it, for at
                // most 8 hits.
                for (int hop = 0; hop < 8 && run.Host.World.Physics.Raycast(from, -Vector3.UnitY, 12f, out RaycastHit hit); hop++)
                {
                    if (hit.Collider.SceneObject.Tag == TrackTags.Path && !hit.Collider.IsTrigger)
                    {
                        // Brought back to the gate's z along the slope.
                        highest = MathF.Max(highest, hit.Point.Y + dz * Slope);
                        break;
                    }
                    from = hit.Point - Vector3.UnitY * 0.05f;
                }
            }
        }
        Assert.True(float.IsFinite(highest), $"no floor under the gate at z {at.Z}");
        return highest;
    }
}
