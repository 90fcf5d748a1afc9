/*
 * Pins the command line that LaunchOptions.Parse accepts: the values read, the defaults, the
 * limits and the combinations it refuses. Every test hands Parse an argument array and looks at
 * the returned options or at the FormatException, so no window or game is started. The limits are
 * covered from both sides, with the last accepted values in one test and the first refused ones in
 * another; a changed limit needs both updated.
 */
using Orbivane.Game.Platform;

namespace Orbivane.Desktop.Tests;

public sealed class LaunchOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // The negative seed shows that a value starting with a dash is not mistaken for an option.
        var options = LaunchOptions.Parse(new[]
        {
            "--windowed", "--width", "1600", "--height", "900", "--seed", "-7",
            "--data-dir", "/tmp/saves", "--screenshot", "out/shot.png", "--after", "2.5",
        });
        Assert.True(options.Windowed);
        Assert.Equal((1600, 900), (options.Width, options.Height));
        Assert.Equal(-7, options.Seed);
        Assert.Equal("/tmp/saves", options.DataDirectory);
        Assert.Equal("out/shot.png", options.ScreenshotPath);
        Assert.Equal(2.5f, options.ScreenshotAfter);
        Assert.False(options.ShowHelp);
    }

    [Fact]
    public void Without_options_it_opens_a_1280_by_720_window_and_plays_normally()
    {
        // Null means the option was not given, so no screenshot is asked for and the data
        // directory is left for the program to choose.
        var options = LaunchOptions.Parse(Array.Empty<string>());
        Assert.Equal((1280, 720), (options.Width, options.Height));
        Assert.False(options.Windowed);
        Assert.Null(options.ScreenshotPath);
        Assert.Null(options.DataDirectory);
    }

    [Fact]
    public void A_headless_run_is_read_and_the_autopilot_can_also_drive_the_window()
    {
        var run = LaunchOptions.Parse(new[] { "--headless", "--autoplay", "--seconds", "20", "--seed", "3", "--report", "out/run.json" });
        Assert.True(run.Headless);
        Assert.True(run.Autoplay);
        Assert.Equal(20f, run.Seconds);
        Assert.Equal("out/run.json", run.ReportPath);
        Assert.Equal(LaunchOptions.DefaultHeadlessFrameRate, run.FrameRate);
        // 60 is given outright here, while the line above checks the default used when
        // --frame-rate is absent.
        Assert.Equal(60, LaunchOptions.Parse(new[] { "--headless", "--seconds", "5", "--frame-rate", "60" }).FrameRate);

        // --autoplay stands alone, unlike --seconds and --report, which are refused without
        // --headless.
        var demo = LaunchOptions.Parse(new[] { "--autoplay" });
        Assert.True(demo.Autoplay);
        Assert.False(demo.Headless);
        Assert.False(LaunchOptions.Parse(Array.Empty<string>()).Autoplay);
    }

    [Fact]
    public void A_daily_date_is_read_and_without_it_runs_play_the_normal_mode()
    {
        // 29 February exists in 2024 and is taken; 2025-02-30 is refused further down, so dates
        // are checked against the calendar and not just by their shape.
        Assert.Equal(new DateOnly(2024, 2, 29), LaunchOptions.Parse(new[] { "--headless", "--seconds", "5", "--daily", "2024-02-29" }).Daily);
        Assert.Equal(new DateOnly(2025, 12, 31), LaunchOptions.Parse(new[] { "--daily", "2025-12-31" }).Daily);
        Assert.Null(LaunchOptions.Parse(Array.Empty<string>()).Daily);
    }

    [Fact]
    public void The_largest_sizes_and_times_are_taken()
    {
        // The limits are inclusive: 16384 and 160 for the window sizes, 604800 s (seven days) for
        // both times, and 10 to 240 for the frame rate. The cases 16385, 604801, 9 and 241 below
        // are just outside them.
        var window = LaunchOptions.Parse(new[] { "--width", "16384", "--height", "160", "--screenshot", "a.png", "--after", "604800" });
        var headless = LaunchOptions.Parse(new[] { "--headless", "--seconds", "604800", "--frame-rate", "240" });
        var slowest = LaunchOptions.Parse(new[] { "--headless", "--seconds", "1", "--frame-rate", "10" });

        Assert.Equal((16384, 160, 604800f), (window.Width, window.Height, window.ScreenshotAfter));
        Assert.Equal((604800f, 240, 10), (headless.Seconds, headless.FrameRate, slowest.FrameRate));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for(string flag) => Assert.True(LaunchOptions.Parse(new[] { flag }).ShowHelp);

    /// <summary>
    /// The cases fall into four kinds: an option whose value is missing or unreadable, a value out
    /// of range, an unknown option, and a valid option in the wrong company. Of the last kind,
    /// --after needs --screenshot, --headless needs --seconds, --frame-rate needs --headless, and
    /// --screenshot cannot go with --headless. Dates must be written in full as year-month-day, so
    /// 2025-1-5 fails for its missing zeros.
    /// </summary>
    [Theory]
    [InlineData("--width")]
    [InlineData("--width", "wide")]
    [InlineData("--height", "100")]
    [InlineData("--seed", "1.5")]
    [InlineData("--data-dir")]
    [InlineData("--screenshot")]
    [InlineData("--screenshot", "shot.png", "--after", "soon")]
    [InlineData("--screenshot", "shot.png", "--after", "-1")]
    [InlineData("--after", "2")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--fullscreen-please")]
    [InlineData("--headless", "--seconds", "5", "--frame-rate", "9")]
    [InlineData("--headless", "--seconds", "5", "--frame-rate", "241")]
    [InlineData("--headless", "--seconds", "5", "--frame-rate", "29.97")]
    [InlineData("--frame-rate", "60")]
    [InlineData("--headless")]
    [InlineData("--headless", "--seconds", "0")]
    [InlineData("--headless", "--seconds", "soon")]
    [InlineData("--seconds", "20")]
    [InlineData("--report", "run.json")]
    [InlineData("--headless", "--seconds", "20", "--report")]
    [InlineData("--headless", "--seconds", "20", "--screenshot", "shot.png")]
    [InlineData("--width", "2147483647")]
    [InlineData("--height", "16385")]
    [InlineData("--headless", "--seconds", "1.3e11")]
    [InlineData("--headless", "--seconds", "1e9")]
    [InlineData("--headless", "--seconds", "604801")]
    [InlineData("--screenshot", "shot.png", "--after", "1e9")]
    [InlineData("--daily")]
    [InlineData("--daily", "2025-02-30")]
    [InlineData("--daily", "2025-1-5")]
    [InlineData("--daily", "05/01/2025")]
    [InlineData("--daily", "today")]
    public void Bad_command_lines_are_refused_with_a_message(params string[] args)
    {
        // FormatException is the one type expected for every bad command line, so a caller can
        // catch it alone; an overflow or index error escaping from Parse would fail here.
        var error = Assert.Throws<FormatException>(() => LaunchOptions.Parse(args));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        // The message has to fit on one line of error output.
        Assert.DoesNotContain('\n', error.Message);
    }

    [Theory]
    [InlineData("", AdFillMode.Simulated)]
    [InlineData("--headless --seconds 5", AdFillMode.Never)]
    [InlineData("--ads always", AdFillMode.Always)]
    [InlineData("--ads never", AdFillMode.Never)]
    [InlineData("--headless --seconds 5 --ads simulated", AdFillMode.Simulated)]
    [InlineData("--headless --seconds 5 --ads always", AdFillMode.Always)]
    public void Adverts_fill_as_simulated_in_the_window_and_never_in_a_headless_run_unless_asked(string args, AdFillMode ads)
    {
        // RemoveEmptyEntries turns the empty string into no arguments at all instead of one empty
        // argument. Splitting at spaces works because none of these values contains one.
        Assert.Equal(ads, LaunchOptions.Parse(args.Split(' ', StringSplitOptions.RemoveEmptyEntries)).Ads);
    }

    /// <summary>
    /// "Always" is refused although "always" is taken: the mode names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("sometimes")]
    [InlineData("Always")]
    public void An_unknown_advert_mode_is_refused(string mode)
    {
        var e = Assert.Throws<FormatException>(() => LaunchOptions.Parse(new[] { "--ads", mode }));
        // The message must list the accepted modes, so a new mode means changing this text too.
        Assert.Contains("never, always or simulated", e.Message);
    }
}
