using System.Globalization;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;

namespace Orbivane.Game.Stats;

/// <summary>
/// The player's statistics, kept in the preferences store under "Stats." keys of their own. Each
/// counter is written when its event happens (a run's end, a purchase, a continue, a power-up,
/// a diamond picked up), never every frame; they hold at the top of the integers instead of wrapping.
/// </summary>
public static class GameStatistics
{
    public const int RecentRunCount = 30;

    private const string RunsKey = "Stats.Runs";
    private const string MetresKey = "Stats.Metres";
    private const string BestKey = "Stats.BestDistance";
    private const string CollectedKey = "Stats.DiamondsCollected";
    private const string SpentKey = "Stats.DiamondsSpent";
    private const string ContinuesKey = "Stats.Continues";
    private const string PowerUpsKey = "Stats.PowerUps";
    private const string SecondsKey = "Stats.SecondsPlayed";
    private const string RecentNextKey = "Stats.Recent.Next";

    private static readonly string[] RecentKeys = MakeKeys("Stats.Recent.", RecentRunCount);
    private static readonly string[] EndKeys = MakeEndKeys();

    private static IPreferences? store;

    public static void Bind(IPreferences preferences) => store = preferences;

    public static int Runs => Store.GetInt(RunsKey, 0);

    public static int TotalMetres => Store.GetInt(MetresKey, 0);

    /// <summary>The longest run counted here (a reset of progress leaves the statistics alone).</summary>
    public static int BestDistance => Store.GetInt(BestKey, 0);

    public static int DiamondsCollected => Store.GetInt(CollectedKey, 0);

    public static int DiamondsSpent => Store.GetInt(SpentKey, 0);

    public static int ContinuesUsed => Store.GetInt(ContinuesKey, 0);

    public static int PowerUpsUsed => Store.GetInt(PowerUpsKey, 0);

    public static int SecondsPlayed => Store.GetInt(SecondsKey, 0);

    public static int EndedBy(RunEndCause cause) => Store.GetInt(EndKeys[(int)cause], 0);

    public static void AddDiamondsCollected(int amount) => Add(CollectedKey, amount);

    public static void AddDiamondsSpent(int amount) => Add(SpentKey, amount);

    public static void AddContinue() => Add(ContinuesKey, 1);

    public static void AddPowerUp() => Add(PowerUpsKey, 1);

    public static void AddSeconds(int seconds) => Add(SecondsKey, seconds);

    /// <summary>Counts a finished run: its distance joins the total, the best and the recent runs, its cause the endings.</summary>
    public static void RecordRun(int distance, RunEndCause cause)
    {
        distance = Math.Max(distance, 0);
        Add(RunsKey, 1);
        Add(MetresKey, distance);
        if (distance > BestDistance)
        {
            Store.SetInt(BestKey, distance);
        }
        Add(EndKeys[(int)cause], 1);
        // The recent runs are a ring of keys; the next one to write holds the oldest.
        int next = Math.Clamp(Store.GetInt(RecentNextKey, 0), 0, RecentRunCount - 1);
        Store.SetInt(RecentKeys[next], distance);
        Store.SetInt(RecentNextKey, (next + 1) % RecentRunCount);
    }

    /// <summary>
    /// The distances of the last runs, oldest first, into <paramref name="into"/> (at least
    /// <see cref="RecentRunCount"/> long); returns how many there are.
    /// </summary>
    public static int RecentDistances(Span<int> into)
    {
        int count = Math.Clamp(Runs, 0, RecentRunCount);
        int next = Math.Clamp(Store.GetInt(RecentNextKey, 0), 0, RecentRunCount - 1);
        int first = count < RecentRunCount ? next - count : next;
        for (int i = 0; i < count; i++)
        {
            int slot = ((first + i) % RecentRunCount + RecentRunCount) % RecentRunCount;
            into[i] = Math.Max(0, Store.GetInt(RecentKeys[slot], 0));
        }
        return count;
    }

    private static void Add(string key, int amount)
    {
        if (amount != 0)
        {
            Store.SetInt(key, GlobalValue.SaturatingAdd(Store.GetInt(key, 0), amount));
        }
    }

    private static IPreferences Store => store ?? throw new InvalidOperationException("Statistics are not bound to a preferences store yet.");

    private static string[] MakeKeys(string prefix, int count)
    {
        var keys = new string[count];
        for (int i = 0; i < count; i++)
        {
            keys[i] = prefix + i.ToString("00", CultureInfo.InvariantCulture);
        }
        return keys;
    }

    private static string[] MakeEndKeys()
    {
        var causes = Enum.GetValues<RunEndCause>();
        var keys = new string[causes.Length];
        foreach (var cause in causes)
        {
            keys[(int)cause] = "Stats.EndedBy." + cause;
        }
        return keys;
    }
}
