using System.Globalization;

namespace Orbivane.Game.Daily;

/// <summary>
/// Whether runs play the daily track, for which day, and the moments a daily run starts and ends.
/// The choice outlives the play scene, so a restart plays the same day's track again.
/// </summary>
public static class DailyRun
{
    /// <summary>The day whose track runs play; null in the normal mode.</summary>
    public static DateOnly? Date { get; private set; }

    public static bool IsDaily => Date != null;

    /// <summary>The track's seed for <see cref="Date"/>; 0 in the normal mode.</summary>
    public static int Seed => Date is { } date ? DailySeed.For(date) : 0;

    /// <summary>The player's own calendar day: the only thing taken from the machine's clock and time zone.</summary>
    public static DateOnly Today => DateOnly.FromDateTime(DateTime.Now);

    /// <summary>A daily run has been released on its track, with its day.</summary>
    public static event Action<DateOnly>? Started;

    /// <summary>A daily run is over for good (the game-over screen shows), with its day and whole metres.</summary>
    public static event Action<DateOnly, int>? Ended;

    /// <summary>The key the ghost of a day's best run is kept under.</summary>
    public static string GhostKey(DateOnly date) => "daily-" + date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>From now on runs play the track of <paramref name="date"/>.</summary>
    public static void Choose(DateOnly date) => Date = date;

    /// <summary>Back to the normal mode.</summary>
    public static void Leave() => Date = null;

    /// <summary>The daily track of <paramref name="date"/>, or the normal mode when it is null.</summary>
    public static void Select(DateOnly? date) => Date = date;

    public static void RaiseStarted()
    {
        if (Date is { } date)
        {
            Started?.Invoke(date);
        }
    }

    public static void RaiseEnded(int distance)
    {
        if (Date is { } date)
        {
            Ended?.Invoke(date, distance);
        }
    }
}
