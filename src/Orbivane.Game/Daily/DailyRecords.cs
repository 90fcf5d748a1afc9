using System.Globalization;
using Orbivane.Engine.Storage;

namespace Orbivane.Game.Daily;

/// <summary>
/// What the player keeps of the daily track: the best distance of each day, and the streak of
/// days in a row with at least one daily run. Kept under "Stats." keys of our own.
/// </summary>
public static class DailyRecords
{
    public const string BestKeyPrefix = "Stats.Daily.Best.";
    public const string LastDayKey = "Stats.Daily.LastDay";
    public const string StreakKey = "Stats.Daily.Streak";

    // The day's key is read every frame while its best is shown; made once per day, not per frame.
    private static DateOnly cachedDay;
    private static string? cachedBestKey;

    public static string BestKey(DateOnly date)
    {
        if (cachedBestKey == null || cachedDay != date)
        {
            cachedBestKey = BestKeyPrefix + date.ToString("yyyyMMdd", CultureInfo.InvariantCulture);
            cachedDay = date;
        }
        return cachedBestKey;
    }

    public static int BestOn(IPreferences store, DateOnly date) => store.GetInt(BestKey(date), 0);

    /// <summary>Keeps <paramref name="distance"/> if it beats the day's best; true when it did.</summary>
    public static bool RecordDistance(IPreferences store, DateOnly date, int distance)
    {
        if (distance <= BestOn(store, date))
        {
            return false;
        }
        store.SetInt(BestKey(date), distance);
        return true;
    }

    /// <summary>
    /// Counts a daily run on <paramref name="date"/>: the next day after the last one played
    /// extends the streak, a gap starts it again at 1, the same day again changes nothing. A day
    /// before the last one played (an old track replayed) leaves the streak alone.
    /// </summary>
    public static void RecordPlayed(IPreferences store, DateOnly date)
    {
        int day = date.DayNumber;
        if (!store.HasKey(LastDayKey))
        {
            Store(store, day, 1);
            return;
        }
        int last = store.GetInt(LastDayKey, day);
        if (day == last + 1)
        {
            Store(store, day, Math.Max(store.GetInt(StreakKey, 0), 0) + 1);
        }
        else if (day > last + 1)
        {
            Store(store, day, 1);
        }
    }

    /// <summary>The streak as it stands on <paramref name="today"/>: still alive if the last daily run was today or yesterday (or a later day, with the clock set back), else 0.</summary>
    public static int StreakOn(IPreferences store, DateOnly today)
    {
        if (!store.HasKey(LastDayKey))
        {
            return 0;
        }
        int last = store.GetInt(LastDayKey, 0);
        int day = today.DayNumber;
        return last >= day - 1 ? Math.Max(store.GetInt(StreakKey, 0), 0) : 0;
    }

    private static void Store(IPreferences store, int day, int streak)
    {
        store.SetInt(LastDayKey, day);
        store.SetInt(StreakKey, streak);
    }
}
