/*
 * Checks that the daily track depends on the day alone and that daily results stay apart from the
 * normal ones. The track tests lay segments through DailyTrackRun and compare their text
 * descriptions with a recorded list, another day's track or an autopilot's run. The other tests
 * start from the menu and look at the records, the events and the random generator in use.
 */
using Orbivane.Game.Core;
using Orbivane.Game.Daily;

namespace Orbivane.Game.Tests.Daily;

public class DailyTrackTests
{
    /// <summary>
    /// The recorded file belongs to this date and holds this many lines, so date, count and file
    /// must change together.
    /// </summary>
    private static readonly DateOnly RecordedDay = new(2025, 1, 1);
    private const int RecordedCount = 200;

    private static string RecordedPath => Path.Combine(AppContext.BaseDirectory, "Daily", "Data", "daily-2025-01-01-segments.txt");

    /// <summary>
    /// Lays a track with the ball held out of play and returns its first segments. Each requested
    /// segment gets a budget of ten frames of 0.1 seconds; if that runs out the list is shorter,
    /// which callers notice in their comparison. A frame can lay more than one segment, so the
    /// surplus is cut off.
    /// </summary>
    private static List<string> LayHeldTrack(DateOnly day, int sharedSeed, int count)
    {
        using var run = new DailyTrackRun(day, sharedSeed, frameTime: 0.1f);
        run.PressPlay(); // the day chosen, as --daily does; Daily on the menu would choose today
        run.HoldBallOutOfPlay();
        run.RunUntilSegments(count, maximumFrames: count * 10);
        Assert.Equal(GameManager.State.Playing, run.Manager.state);
        return run.Segments.Take(count).ToList();
    }

    [Fact]
    public void TheFirstSegmentsOfADayMatchTheRecordedList()
    {
        var expected = File.ReadAllLines(RecordedPath).Where(line => line.Length > 0).ToList();
        Assert.Equal(RecordedCount, expected.Count);

        var laid = LayHeldTrack(RecordedDay, sharedSeed: 11, RecordedCount);

        Assert.Equal(RecordedCount, laid.Count);
        for (int i = 0; i < RecordedCount; i++)
        {
            // Compared one by one so that a failure names the first segment that differs.
            Assert.True(expected[i] == laid[i], $"segment {i + 1}: recorded '{expected[i]}', laid '{laid[i]}'");
        }
    }

    [Fact]
    public void AnotherDayLaysAnotherTrack()
    {
        var recorded = File.ReadAllLines(RecordedPath).Take(40).ToList();
        // The shared seed is the same as for the recorded day's test, so the date is what makes
        // the difference.
        var other = LayHeldTrack(RecordedDay.AddDays(1), sharedSeed: 11, 40);
        Assert.NotEqual(recorded, other);
    }

    [Fact]
    public void HowTheRunIsPlayedDoesNotChangeTheTrack()
    {
        // A day whose first segments already hold sliders and bars, so the pieces' own draws are put to the test too.
        var day = new DateOnly(2026, 12, 25);
        // The autopilot plays a real run under another shared seed: the ball's spin, the sparkles,
        // the sounds and the pick-up boxes all draw from the shared generator, never from the track's.
        List<string> played;
        using (var run = new DailyTrackRun(day, sharedSeed: 5, withPilot: true))
        {
            run.PressPlay();
            int frames = 0;
            // Stops at 36,000 frames even if the autopilot never loses.
            while (run.Manager.state != GameManager.State.GameOver && frames++ < 60 * 600)
            {
                run.RunFrame();
            }
            played = run.Segments;
        }
        Assert.True(played.Count >= 20, $"the autopilot's run laid only {played.Count} segments");
        Assert.Contains(played, line => line.Contains('|'));

        // Another shared seed, another frame time and no ball in play, yet the same segments are
        // required, for as many as the autopilot reached.
        var held = LayHeldTrack(day, sharedSeed: 11, played.Count);
        Assert.Equal(held, played);
    }

    [Fact]
    public void ADailyRunCountsTheStreakAndKeepsItsBestApartFromTheNormalOne()
    {
        var started = new List<DateOnly>();
        var ended = new List<(DateOnly, int)>();
        // Kept in variables so the same delegates can be removed in the finally block; the events
        // are static and would go on calling them after the test.
        Action<DateOnly> onStart = started.Add;
        Action<DateOnly, int> onEnd = (day, distance) => ended.Add((day, distance));
        DailyRun.Started += onStart;
        DailyRun.Ended += onEnd;
        try
        {
            using var run = new DailyTrackRun(RecordedDay, sharedSeed: 11);
            run.Manager.isUseRespawn = true; // no continue offer: the first game over ends the run
            run.PressDaily();
            // The menu's daily button replaces the day given to the constructor with today, so the
            // records are looked up under today.
            var today = DailyRun.Today;
            Assert.Equal(1, DailyRecords.StreakOn(run.Preferences, today));
            Assert.Equal([today], started);

            run.Manager.ballDistance = 123;
            run.Manager.GameOver();
            run.RunFrame();

            Assert.Equal(123, DailyRecords.BestOn(run.Preferences, today));
            // The 123 went to the day's record only.
            Assert.Equal(0, GlobalValue.BestDistance);
            Assert.Equal([(today, 123)], ended);
        }
        finally
        {
            DailyRun.Started -= onStart;
            DailyRun.Ended -= onEnd;
        }
    }

    [Fact]
    public void PlayOnTheMenuStaysInTheNormalMode()
    {
        using var run = new DailyTrackRun(RecordedDay, sharedSeed: 11);
        // Undoes the day chosen by the constructor, so that Play starts a normal run.
        DailyRun.Leave();
        run.PressPlay();
        Assert.False(DailyRun.IsDaily);
        // In the normal mode the track draws from the world's shared generator, the very same
        // object, instead of one seeded by the day.
        Assert.Same(run.Host.World.Random, run.Spawner.TrackRandom);
        run.Manager.ballDistance = 50;
        run.Manager.GameOver();
        Assert.Equal(50, GlobalValue.BestDistance);
        Assert.False(run.Preferences.HasKey(DailyRecords.StreakKey));
    }
}
