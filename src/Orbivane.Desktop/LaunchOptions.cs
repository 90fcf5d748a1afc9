using System.Globalization;

namespace Orbivane.Desktop;

/// <summary>The command line: <c>--seed N</c>, <c>--data-dir DIR</c>, <c>--help</c>.</summary>
internal sealed class LaunchOptions
{
    public int Seed { get; private init; } = Environment.TickCount;

    public string? DataDirectory { get; private init; }

    public bool ShowHelp { get; private init; }

    public const string Usage = """
        Usage: orbivane [--seed N] [--data-dir DIR]
          --seed N        seed of the game's random generator (default: from the clock)
          --data-dir DIR  where saved data lives (default: $ORBIVANE_DATA_DIR, else $XDG_DATA_HOME/orbivane, else ~/.local/share/orbivane)
        """;

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message fit for the player.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        int seed = Environment.TickCount;
        string? dataDirectory = null;
        bool help = false;
        for (int i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--seed":
                    var text = ValueOf(args, ref i);
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
                    {
                        throw new FormatException($"--seed needs a whole number, not '{text}'.");
                    }
                    break;
                case "--data-dir":
                    dataDirectory = ValueOf(args, ref i);
                    break;
                case "--help":
                case "-h":
                    help = true;
                    break;
                default:
                    throw new FormatException($"Unknown option '{args[i]}'.");
            }
        }
        return new LaunchOptions { Seed = seed, DataDirectory = dataDirectory, ShowHelp = help };
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count)
        {
            throw new FormatException($"{args[i]} needs a value.");
        }
        return args[++i];
    }
}
