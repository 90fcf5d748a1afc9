using Orbivane.Engine.Storage;
using Orbivane.Game.Daily;

namespace Orbivane.Game.Tests.Daily;

public class DailyRecordsTests
{
    private static readonly DateOnly Monday = new(2025, 3, 10);

    [Fact]
    public void EachDayKeepsItsOwnBest()
    {
        var store = new MemoryPreferences();
        Assert.True(DailyRecords.RecordDistance(store, Monday, 300));
        Assert.False(DailyRecords.RecordDistance(store, Monday, 120));
        Assert.True(DailyRecords.RecordDistance(store, Monday.AddDays(1), 80));

        Assert.Equal(300, DailyRecords.BestOn(store, Monday));
        Assert.Equal(80, DailyRecords.BestOn(store, Monday.AddDays(1)));
        Assert.Equal(0, DailyRecords.BestOn(store, Monday.AddDays(2)));
    }

    [Fact]
    public void TheDailyRecordsLiveUnderOurOwnKeysOnly()
    {
        var store = new MemoryPreferences();
        DailyRecords.RecordPlayed(store, Monday);
        DailyRecords.RecordDistance(store, Monday, 250);

        Assert.Equal(250, store.GetInt("Stats.Daily.Best.20250310", 0));
        Assert.True(store.HasKey("Stats.Daily.Streak"));
        Assert.False(store.HasKey("BestDistance"));
    }

    // Days are offsets from Monday at which a daily run was played, in order; then the streak as seen on a later day.
    [Theory]
    [InlineData(new[] { 0 }, 0, 1)]
    [InlineData(new[] { 0, 1, 2 }, 2, 3)]
    [InlineData(new[] { 0, 1, 2 }, 3, 3)] // the next day, before playing: still alive
    [InlineData(new[] { 0, 1, 2 }, 4, 0)] // a day missed: broken
    [InlineData(new[] { 0, 0, 0, 1 }, 1, 2)] // the same day again counts once
    [InlineData(new[] { 0, 1, 3, 4 }, 4, 2)] // broken, then a new streak
    [InlineData(new[] { 0, 1, 2, 0 }, 2, 3)] // an older day's track replayed leaves the streak alone
    [InlineData(new int[0], 0, 0)]
    public void TheStreakCountsDaysInARow(int[] played, int seenOn, int expected)
    {
        var store = new MemoryPreferences();
        foreach (int day in played)
        {
            DailyRecords.RecordPlayed(store, Monday.AddDays(day));
        }
        Assert.Equal(expected, DailyRecords.StreakOn(store, Monday.AddDays(seenOn)));
    }

    [Fact]
    public void TheStreakCarriesOverAMonthAndAYearEnd()
    {
        var store = new MemoryPreferences();
        for (var day = new DateOnly(2024, 12, 30); day <= new DateOnly(2025, 1, 2); day = day.AddDays(1))
        {
            DailyRecords.RecordPlayed(store, day);
        }
        Assert.Equal(4, DailyRecords.StreakOn(store, new DateOnly(2025, 1, 2)));
    }
}
