using System.Globalization;
using Orbivane.Game.Platform;

namespace Orbivane.Desktop;

/// <summary>What the command line asks for: window mode and size, seed, data directory, a timed screenshot, a headless run, the autopilot, how adverts fill, the daily track, help.</summary>
internal sealed class LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumSize = 160;

    /// <summary>The largest window side asked for; beyond any display, and what the drawing library can still take.</summary>
    public const int MaximumSize = 16384;

    /// <summary>The longest time an option may give: a week of game time.</summary>
    public const float MaximumSeconds = 7 * 24 * 3600;

    /// <summary>
    /// Frames a game second of a headless run, unless asked otherwise: the window's 60, so a
    /// seeded run plays frame for frame as a player's would. Fewer frames play the same fixed
    /// physics steps (2.5 to a frame at 20) for less work, as on a slow machine.
    /// </summary>
    public const int DefaultHeadlessFrameRate = 60;

    public const int MinimumFrameRate = 10;
    public const int MaximumFrameRate = 240;

    public bool Windowed { get; private init; }

    public int Width { get; private init; } = DefaultWidth;

    public int Height { get; private init; } = DefaultHeight;

    public int Seed { get; private init; } = Environment.TickCount;

    public string? DataDirectory { get; private init; }

    /// <summary>Where to save a PNG of the window before exiting; null for a normal run.</summary>
    public string? ScreenshotPath { get; private init; }

    /// <summary>Seconds the game runs before <see cref="ScreenshotPath"/> is taken.</summary>
    public float ScreenshotAfter { get; private init; } = 1f;

    public bool ShowHelp { get; private init; }

    /// <summary>Play without a window or sound device, as fast as the machine allows, and report on the run.</summary>
    public bool Headless { get; private init; }

    /// <summary>The autopilot steers the ball (in the window too, as a demo).</summary>
    public bool Autoplay { get; private init; }

    /// <summary>Game seconds a headless run plays.</summary>
    public float Seconds { get; private init; }

    /// <summary>Frames a game second of a headless run, each of 1/<see cref="FrameRate"/> s.</summary>
    public int FrameRate { get; private init; } = DefaultHeadlessFrameRate;

    /// <summary>Where a headless run writes its JSON report; null writes it to standard output.</summary>
    public string? ReportPath { get; private init; }

    /// <summary>How the simulated ad networks fill: simulated in the window, never in a headless run unless asked.</summary>
    public AdFillMode Ads { get; private init; } = AdFillMode.Simulated;

    /// <summary>Runs play the daily track of this day rather than the normal mode; null for the normal mode.</summary>
    public DateOnly? Daily { get; private init; }

    public const string Usage = """
        Usage: orbivane [options]
          --windowed             play in a window rather than full screen
          --width N, --height N  window size in pixels, 160 to 16384 (default 1280 x 720; the window can be resized)
          --seed N               seed of the game's random generator (default: from the clock)
          --data-dir DIR         where saved data lives (default: $ORBIVANE_DATA_DIR, else $XDG_DATA_HOME/orbivane, else ~/.local/share/orbivane)
          --screenshot FILE      save a PNG of the window to FILE (ending in .png), then exit
          --after SECONDS        how long the game runs before --screenshot is taken (default 1; up to a week;
                                 a scene still loading by then is waited for)
          --autoplay             the autopilot steers the ball
          --headless             play with no window and no sound, as fast as possible, then report;
                                 saved data stays in memory unless --data-dir is given
          --seconds S            game seconds a --headless run plays (up to 604800, a week)
          --frame-rate N         frames per game second of a --headless run, 10 to 240 (default 60, as a window;
                                 the fixed physics step stays 1/50 s, so 20 plays 2.5 steps a frame)
          --report FILE          where a --headless run writes its JSON report (default: standard output)
          --ads never|always|simulated
                                 how the adverts fill: simulated (the window's default) loads them over a few
                                 seconds and now and then not at all; always fills every request at once;
                                 never fills none (a --headless run's default)
          --daily DATE           play the daily track of DATE (yyyy-mm-dd): Play and every restart run it
          --help                 show this text
        In the game: Space or Enter is each screen's main action, A/D or the arrow keys (or a
        gamepad's left stick) steer, 1 2 3 start the power-ups, P or Esc pauses, F3 shows the
        frame rate, F11 toggles full screen, F12 saves a screenshot into the data directory.
        """;

    /// <summary>Reads the arguments; throws <see cref="FormatException"/> with a message fit for the player.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        bool windowed = false;
        int width = DefaultWidth;
        int height = DefaultHeight;
        int seed = Environment.TickCount;
        string? dataDirectory = null;
        string? screenshot = null;
        float? after = null;
        bool help = false;
        bool headless = false;
        bool autoplay = false;
        float? seconds = null;
        int? frameRate = null;
        string? report = null;
        AdFillMode? ads = null;
        DateOnly? daily = null;
        for (int i = 0; i < args.Count; i++)
        {
            string option = args[i];
            switch (option)
            {
                case "--windowed":
                    windowed = true;
                    break;
                case "--width":
                    width = SizeOf(option, ValueOf(args, ref i));
                    break;
                case "--height":
                    height = SizeOf(option, ValueOf(args, ref i));
                    break;
                case "--seed":
                    seed = IntegerOf(option, ValueOf(args, ref i));
                    break;
                case "--data-dir":
                    dataDirectory = ValueOf(args, ref i);
                    break;
                case "--screenshot":
                    screenshot = ValueOf(args, ref i);
                    break;
                case "--after":
                    after = SecondsOf(option, ValueOf(args, ref i));
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--autoplay":
                    autoplay = true;
                    break;
                case "--seconds":
                    seconds = SecondsOf(option, ValueOf(args, ref i));
                    break;
                case "--frame-rate":
                    frameRate = FrameRateOf(option, ValueOf(args, ref i));
                    break;
                case "--report":
                    report = ValueOf(args, ref i);
                    break;
                case "--ads":
                    ads = AdsOf(option, ValueOf(args, ref i));
                    break;
                case "--daily":
                    daily = DateOf(option, ValueOf(args, ref i));
                    break;
                case "--help":
                case "-h":
                    help = true;
                    break;
                default:
                    throw new FormatException($"Unknown option '{option}'.");
            }
        }
        if (after != null && screenshot == null)
        {
            throw new FormatException("--after goes with --screenshot FILE.");
        }
        if (headless && seconds is not > 0f)
        {
            throw new FormatException("--headless needs --seconds S, more than 0.");
        }
        if (!headless && (seconds != null || report != null || frameRate != null))
        {
            throw new FormatException($"{(seconds != null ? "--seconds" : report != null ? "--report" : "--frame-rate")} goes with --headless.");
        }
        if (headless && screenshot != null)
        {
            throw new FormatException("--screenshot needs the window; a --headless run has none.");
        }
        if (screenshot != null && !screenshot.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            throw new FormatException($"--screenshot saves a PNG: the file name must end in .png, not '{screenshot}'.");
        }
        return new LaunchOptions
        {
            Windowed = windowed,
            Width = width,
            Height = height,
            Seed = seed,
            DataDirectory = dataDirectory,
            ScreenshotPath = screenshot,
            ScreenshotAfter = after ?? 1f,
            ShowHelp = help,
            Headless = headless,
            Autoplay = autoplay,
            Seconds = seconds ?? 0f,
            FrameRate = frameRate ?? DefaultHeadlessFrameRate,
            ReportPath = report,
            Ads = ads ?? (headless ? AdFillMode.Never : AdFillMode.Simulated),
            Daily = daily,
        };
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count || string.IsNullOrEmpty(args[i + 1]))
        {
            throw new FormatException($"{args[i]} needs a value.");
        }
        return args[++i];
    }

    private static AdFillMode AdsOf(string option, string text) => text switch
    {
        "never" => AdFillMode.Never,
        "always" => AdFillMode.Always,
        "simulated" => AdFillMode.Simulated,
        _ => throw new FormatException($"{option} takes never, always or simulated, not '{text}'."),
    };

    private static DateOnly DateOf(string option, string text) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)
            ? date
            : throw new FormatException($"{option} needs a date as yyyy-mm-dd, not '{text}'.");

    private static int IntegerOf(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value)
            ? value
            : throw new FormatException($"{option} needs a whole number, not '{text}'.");

    private static int SizeOf(string option, string text)
    {
        int value = IntegerOf(option, text);
        return value is >= MinimumSize and <= MaximumSize
            ? value
            : throw new FormatException($"{option} needs {MinimumSize} to {MaximumSize} pixels, not {value}.");
    }

    private static int FrameRateOf(string option, string text)
    {
        int value = IntegerOf(option, text);
        return value is >= MinimumFrameRate and <= MaximumFrameRate
            ? value
            : throw new FormatException($"{option} needs {MinimumFrameRate} to {MaximumFrameRate} frames a second, not {value}.");
    }

    private static float SecondsOf(string option, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && value is >= 0f and <= MaximumSeconds
            ? value
            : throw new FormatException($"{option} needs a number of seconds from 0 to {MaximumSeconds} (a week), not '{text}'.");
}
