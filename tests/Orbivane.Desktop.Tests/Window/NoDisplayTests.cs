/*
 * Starts the program as a separate process where no display can be reached and checks exit codes
 * and output. Opening a window must fail with a single error line, while help and option errors
 * must work without one.
 */
using Orbivane.Desktop.Tests.Support;

namespace Orbivane.Desktop.Tests.Window;

public sealed class NoDisplayTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("orbivane-nodisplay-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData(":97")]
    public void Without_a_display_it_says_so_in_one_line_and_fails(string? display)
    {
        // Display ":97" has its socket at /tmp/.X11-unix/X97. If that exists, the case returns
        // early and passes unchecked.
        if (display != null && File.Exists($"/tmp/.X11-unix/X{display[1..]}"))
        {
            return; // a server happens to run there; the unset case still covers the path
        }
        string shot = Path.Combine(folder, "never.png");

        var run = ProgramRun.Start(folder, display, "--windowed", "--screenshot", shot, "--data-dir", Path.Combine(folder, "data"));

        Assert.NotEqual(0, run.ExitCode);
        // Single fails on no line as well as on several, so a stack trace would not pass.
        var line = Assert.Single(run.ErrorLines);
        Assert.Contains("display", line, StringComparison.OrdinalIgnoreCase);
        Assert.Equal("", run.Output);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void Help_needs_no_display()
    {
        var run = ProgramRun.Start(folder, null, "--help");
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.Output);
    }

    [Fact]
    public void A_bad_option_is_refused_before_any_window_opens()
    {
        // There is no display here either, so an error about the width shows that options are
        // checked first.
        var run = ProgramRun.Start(folder, null, "--width", "tiny");
        Assert.Equal(2, run.ExitCode);
        Assert.StartsWith("--width needs a whole number", run.Errors);
    }
}
