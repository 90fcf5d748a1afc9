using Orbivane.Game.Daily;

namespace Orbivane.Game.Tests.Daily;

public class DailySeedTests
{
    // Fixed values, worked out apart from the game: a per-process hash (or the culture, or the
    // time zone) creeping into the seed would give players different tracks on the same day.
    [Theory]
    [InlineData(2025, 1, 1, 164161908)]
    [InlineData(2025, 3, 14, 2032535822)]
    [InlineData(2025, 3, 15, 1379900702)]
    [InlineData(2024, 2, 29, 1765155460)]
    public void ADateGivesItsFixedSeed(int year, int month, int day, int expected) =>
        Assert.Equal(expected, DailySeed.For(new DateOnly(year, month, day)));

    [Fact]
    public void NoTwoDaysOfTenYearsShareASeed()
    {
        var seen = new HashSet<int>();
        for (var date = new DateOnly(2020, 1, 1); date < new DateOnly(2030, 1, 1); date = date.AddDays(1))
        {
            Assert.True(seen.Add(DailySeed.For(date)), $"{date:yyyy-MM-dd} repeats a seed");
        }
    }

    [Fact]
    public void TheChosenDayGivesTheRunItsSeed()
    {
        try
        {
            DailyRun.Choose(new DateOnly(2025, 3, 14));
            Assert.True(DailyRun.IsDaily);
            Assert.Equal(2032535822, DailyRun.Seed);
            DailyRun.Leave();
            Assert.False(DailyRun.IsDaily);
            Assert.Equal(0, DailyRun.Seed);
        }
        finally
        {
            DailyRun.Leave();
        }
    }
}
