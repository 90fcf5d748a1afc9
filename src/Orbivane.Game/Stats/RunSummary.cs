using System.Globalization;

namespace Orbivane.Game.Stats;

/// <summary>The lines of the run summary on the game-over screen, and of the statistics page's figures.</summary>
public static class RunSummary
{
    public const string NewBest = "NEW BEST!";

    /// <summary>The run's distance against the best as it stood before the run.</summary>
    public static string AgainstBest(int distance, int bestBefore)
    {
        if (distance > bestBefore)
        {
            return bestBefore > 0 ? $"{NewBest}  {Metres(distance - bestBefore)} past your old best" : NewBest;
        }
        if (distance == bestBefore)
        {
            return "Level with your best";
        }
        return $"{Metres(bestBefore - distance)} short of your best";
    }

    public static string Diamonds(int collected) => "+" + Number(collected);

    public static string Level(int level) => Number(level);

    public static string EndedBy(RunEndCause cause) => RunEndCauses.Describe(cause);

    public static string Metres(int metres) => Number(metres) + " M";

    /// <summary>A count with its thousands set apart by spaces, the same on every machine.</summary>
    public static string Number(int value) =>
        value.ToString("#,0", CultureInfo.InvariantCulture).Replace(',', ' ');

    /// <summary>Time played as hours and minutes, or minutes and seconds under an hour.</summary>
    public static string Duration(int seconds)
    {
        seconds = Math.Max(seconds, 0);
        int hours = seconds / 3600;
        int minutes = seconds / 60 % 60;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours} h {minutes:00} min")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes} min {seconds % 60:00} s");
    }
}
