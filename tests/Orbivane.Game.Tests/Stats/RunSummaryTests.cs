/*
 * Checks the text and number rules of the statistics at their boundaries, without a scene. The
 * wording and axis tests call pure functions, while the last test binds GameStatistics to an
 * in-memory store, records runs and reads them back.
 */
using Orbivane.Game.Stats;

namespace Orbivane.Game.Tests.Stats;

/// <summary>The summary's and the page's wording, and the chart's axis, at their edges.</summary>
public sealed class RunSummaryTests
{
    /// <summary>
    /// The margin is the difference of the two distances, so 1234 against 1000 gives 234. A best of
    /// 0 means there is nothing to compare with, and no margin is named.
    /// </summary>
    [Theory]
    [InlineData(340, 500, "160 M short of your best")]
    [InlineData(500, 500, "Level with your best")]
    [InlineData(1234, 0, "NEW BEST!")] // the first run of all
    [InlineData(1234, 1000, "NEW BEST!  234 M past your old best")]
    [InlineData(0, 12345, "12 345 M short of your best")]
    public void The_distance_is_set_against_the_best_before_the_run(int distance, int bestBefore, string expected) =>
        Assert.Equal(expected, RunSummary.AgainstBest(distance, bestBefore));

    /// <summary>
    /// Seconds are dropped from one hour on, and hours do not roll over into days: 90061 is 25 ×
    /// 3600 + 61, so 25 h 01 min. Negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "0 min 00 s")]
    [InlineData(59, "0 min 59 s")]
    [InlineData(3599, "59 min 59 s")]
    [InlineData(3600, "1 h 00 min")]
    [InlineData(90061, "25 h 01 min")]
    [InlineData(-5, "0 min 00 s")]
    public void Time_played_reads_in_minutes_then_hours(int seconds, string expected) => Assert.Equal(expected, RunSummary.Duration(seconds));

    /// <summary>
    /// The top climbs 100, 200, 500, 1000, 2000 and so on, and a distance equal to a step stays on
    /// it. Near int.MaxValue the next step would not fit an int, so the top is int.MaxValue itself.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 100)]
    [InlineData(new[] { 40, 99 }, 100)]
    [InlineData(new[] { 101 }, 200)]
    [InlineData(new[] { 250, 10 }, 500)]
    [InlineData(new[] { 1000 }, 1000)]
    [InlineData(new[] { 1001 }, 2000)]
    [InlineData(new[] { int.MaxValue }, int.MaxValue)]
    public void The_axis_tops_out_at_a_round_figure_over_the_longest_run(int[] distances, int top) =>
        Assert.Equal(top, DistanceChart.AxisTop(distances));

    /// <summary>
    /// Runs 1 to 5 fall out of the list, leaving 60 to 350 metres, while the totals still count all
    /// 35.
    /// </summary>
    [Fact]
    public void The_recent_runs_keep_the_last_thirty_oldest_first()
    {
        var store = new Engine.Storage.MemoryPreferences();
        GameStatistics.Bind(store);
        for (int i = 1; i <= 35; i++)
        {
            GameStatistics.RecordRun(i * 10, RunEndCause.Fall);
        }
        var recent = new int[GameStatistics.RecentRunCount];

        int count = GameStatistics.RecentDistances(recent);

        Assert.Equal(Enumerable.Range(6, 30).Select(i => i * 10), recent.Take(count));
        Assert.Equal(35, GameStatistics.Runs);
        Assert.Equal(35, GameStatistics.EndedBy(RunEndCause.Fall));
        Assert.Equal(350, GameStatistics.BestDistance);
    }
}
