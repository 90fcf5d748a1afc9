/*
 * Drives GhostSession without a scene, feeding it frame times and poses through Advance and
 * checking the samples it keeps and the pose TryGhostPose returns. PositionAt and RotationAt give
 * the exact pose for any time, so expected values are computed, not stored. A run goes Begin,
 * Advance, End, and Record plays that whole cycle. Sessions within a test share the same saved
 * files, which is how a later one finds an earlier one's best run.
 */
using System.Numerics;
using Orbivane.Engine.Diagnostics;
using Orbivane.Engine.Storage;
using Orbivane.Engine.Tests.Support;
using Orbivane.Game.Ghost;

namespace Orbivane.Game.Tests.Ghost;

/// <summary>Recording a run at a fixed rate of game time and playing the best one back between its samples.</summary>
public class GhostRecordingTests
{
    private const string Key = "2025-03-14";

    private readonly MemorySavedFiles files = new();
    private readonly DiagnosticLog log = new(null);

    // A ball going straight down the track at a steady speed, turning steadily about x.
    private static Vector3 PositionAt(double t) => new((float)(0.5 * t), (float)(-4.0 * t), (float)(8.0 * t));

    private static Quaternion RotationAt(double t) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)(0.5 * t));

    /// <summary>
    /// Each pattern repeats until the run is long enough. The uneven one has a 0.2 s frame, which
    /// spans more than one sample time, so a single Advance must add several samples.
    /// </summary>
    public static TheoryData<string, float[]> FramePatterns() => new()
    {
        { "60 frames a second", [1f / 60f] },
        { "144 frames a second", [1f / 144f] },
        { "uneven frames of a loaded machine", [0.033f, 0.004f, 0.071f, 0.016f, 0.2f, 0.001f] },
    };

    [Theory]
    [MemberData(nameof(FramePatterns))]
    public void Samples_are_taken_every_tenth_of_a_second_of_game_time_whatever_the_frames(string pattern, float[] frameTimes)
    {
        // The name only labels the case in the test results.
        _ = pattern;
        var session = new GhostSession(files, log);
        session.Begin(Key);
        // A step of no length gives the pose at run time 0, so the first sample is the start
        // itself.
        session.Advance(0f, PositionAt(0), RotationAt(0));
        double t = 0;
        for (int i = 0; t < 12.0; i++)
        {
            float dt = frameTimes[i % frameTimes.Length];
            t += dt;
            session.Advance(dt, PositionAt(t), RotationAt(t));
        }

        var recording = session.Recording!;
        // Samples fall at 0, 0.1, 0.2 and so on, so 12.01 s gives 120 + 1 = 121. The small addend
        // keeps a run time that rounding left just under a tenth from counting one too few.
        Assert.Equal((int)Math.Floor(session.RunTime * 10 + 1e-6) + 1, recording.Count);
        for (int k = 0; k < recording.Count; k++)
        {
            // Frames seldom end on a tenth, so this holds only if a sample is interpolated between
            // the two frames around it. At a steady speed a straight line between them is exact
            // but for rounding.
            Assert.Equal(PositionAt(k / 10.0), recording[k].Position, new Support.VectorTolerance(1e-3f));
            Assert.True(Quaternion.Dot(RotationAt(k / 10.0), recording[k].Rotation) > 0.9999f, $"sample {k}");
        }
    }

    [Fact]
    public void The_ghost_is_where_the_best_run_was_at_the_same_run_time_between_its_samples_and_gone_when_that_run_had_ended()
    {
        var session = new GhostSession(files, log);
        Record(session, seconds: 2.0, isBest: true);
        var best = session.Best!;
        Assert.Equal(21, best.Count);
        Assert.False(session.TryGhostPose(out _, out _)); // no run under way

        session.Begin(Key);
        Assert.True(session.HasGhost);
        // The current run stands still at the origin, so a ghost that followed it instead of the
        // best run would fail the checks below.
        session.Advance(0f, Vector3.Zero, Quaternion.Identity);
        session.Advance(0.125f, Vector3.Zero, Quaternion.Identity);
        session.Advance(0.125f, Vector3.Zero, Quaternion.Identity); // 0.25 s: half way from the third sample to the fourth

        Assert.True(session.TryGhostPose(out var position, out var rotation));
        Assert.Equal(Vector3.Lerp(best[2].Position, best[3].Position, 0.5f), position, new Support.VectorTolerance(1e-4f));
        Assert.Equal(PositionAt(0.25), position, new Support.VectorTolerance(1e-3f));
        Assert.True(Quaternion.Dot(RotationAt(0.25), rotation) > 0.9999f);

        session.Advance(1.75f, Vector3.Zero, Quaternion.Identity); // 2 s: the last sample
        Assert.True(session.TryGhostPose(out position, out _));
        Assert.Equal(PositionAt(2.0), position, new Support.VectorTolerance(1e-3f));
        session.Advance(0.05f, Vector3.Zero, Quaternion.Identity);
        Assert.False(session.TryGhostPose(out _, out _));
    }

    [Fact]
    public void Only_a_run_ended_as_the_best_replaces_the_ghost_of_its_key_and_other_keys_keep_theirs()
    {
        var session = new GhostSession(files, log);
        Record(session, seconds: 3.0, isBest: true);
        Record(session, seconds: 1.0, isBest: false);

        session.Begin(Key);
        // Three seconds give 31 samples. Had the one-second run replaced it, there would be 11.
        Assert.Equal(31, session.Best!.Count);
        session.End(isBest: false);

        var later = new GhostSession(files, log); // as after the next launch
        later.Begin("2025-03-15");
        Assert.False(later.HasGhost);
        later.Begin(Key);
        Assert.Equal(31, later.Best!.Count);
        later.End(isBest: false);
        Record(later, seconds: 5.0, isBest: true);
        later.Begin(Key);
        Assert.Equal(51, later.Best!.Count);
        Assert.NotNull(files.Read(GhostFileName.For(Key)));
        Assert.Null(files.Read(GhostFileName.For("2025-03-15")));
    }

    [Fact]
    public void A_run_of_a_single_frame_is_never_kept_as_a_ghost()
    {
        var session = new GhostSession(files, log);
        session.Begin(Key);
        // 0.016 s reaches no sample time after 0, and a ghost file with fewer than two samples is
        // refused on reading.
        session.Advance(0.016f, Vector3.One, Quaternion.Identity);
        session.End(isBest: true);

        Assert.Null(files.Read(GhostFileName.For(Key)));
    }

    [Fact]
    public void A_run_longer_than_the_longest_recording_keeps_its_first_hour()
    {
        var session = new GhostSession(files, log);
        session.Begin(Key);
        for (int i = 0; i < 4000; i++)
        {
            // 4000 steps of a second go past the 3600 of an hour, and each spans ten sample times.
            session.Advance(1f, PositionAt(i), RotationAt(i));
        }

        Assert.Equal(GhostTrack.MaxSamples, session.Recording!.Count);
        session.End(isBest: true);
        session.Begin(Key);
        Assert.Equal(GhostTrack.MaxSamples, session.Best!.Count);
    }

    [Fact]
    public void Recording_and_playing_back_allocate_nothing_per_frame()
    {
        var session = new GhostSession(files, log);
        Record(session, seconds: 60.0, isBest: true);
        session.Begin(Key);
        double t = 0;

        // A round is 600 frames, or 10 s of run, and t carries on from one round to the next. The
        // best run lasts 60 s so that its ghost is still there after the last round, as the final
        // check confirms.
        long bytes = Allocations.LeastOf(3, () =>
        {
            for (int i = 0; i < 600; i++)
            {
                t += 1.0 / 60.0;
                session.Advance(1f / 60f, PositionAt(t), RotationAt(t));
                session.TryGhostPose(out _, out _);
            }
        });

        Assert.Equal(0, bytes);
        Assert.True(session.TryGhostPose(out _, out _));
    }

    private static void Record(GhostSession session, double seconds, bool isBest)
    {
        session.Begin(Key);
        session.Advance(0f, PositionAt(0), RotationAt(0));
        double t = 0;
        // Adding 1/60 over and over may end a hair below the wanted time. The margin stops that
        // from adding a frame, so 2 s stays 120 frames.
        while (t < seconds - 1e-9)
        {
            t += 1.0 / 60.0;
            session.Advance(1f / 60f, PositionAt(t), RotationAt(t));
        }
        session.End(isBest);
    }
}
