using Orbivane.Desktop.Window;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// An X display for the window tests: the one in DISPLAY when it answers, else a virtual X
/// server started for the tests and stopped after them. <see cref="Name"/> is null, with
/// <see cref="Problem"/> saying why, when neither can be had.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly VirtualXServer? server;

    // Held for the whole run, so that even a server we did not start never resets between two tests' windows.
    private readonly DisplayConnection? held;

    public VirtualDisplay()
    {
        Name = Find(out server, out held, out string? problem);
        if (Name != null)
        {
            problem = WindowProblem(Name);
            if (problem != null)
            {
                Name = null;
            }
        }
        Problem = problem;
    }

    public string? Name { get; }

    public string? Problem { get; }

    public void Dispose()
    {
        held?.Dispose();
        server?.Dispose();
    }

    private static string? Find(out VirtualXServer? server, out DisplayConnection? held, out string? problem)
    {
        server = null;
        problem = null;
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && (held = TryHold(current)) != null)
        {
            return current;
        }
        held = null;
        string? xvfb = DesktopSystemBridge.FindOnPath("Xvfb");
        if (xvfb == null)
        {
            problem = "no X display answers and Xvfb is not installed";
            return null;
        }
        server = VirtualXServer.TryStart(xvfb, out problem);
        if (server == null)
        {
            return null;
        }
        held = TryHold(server.Name);
        if (held == null)
        {
            problem = $"the virtual X server at {server.Name} does not answer";
            server.Dispose();
            server = null;
            return null;
        }
        return server.Name;
    }

    /// <summary>
    /// Null when the program opens a window on the display and draws in it. Raylib crashes its
    /// process, rather than failing, when no window or OpenGL context can be made; tried once in a
    /// process of its own, a display that cannot hold a window skips the window tests instead of
    /// crashing the test process.
    /// </summary>
    private static string? WindowProblem(string display)
    {
        var folder = Directory.CreateTempSubdirectory("orbivane-display-");
        try
        {
            string shot = Path.Combine(folder.FullName, "probe.png");
            var run = ProgramRun.Start(folder.FullName, display,
                "--windowed", "--screenshot", shot, "--after", "0", "--data-dir", Path.Combine(folder.FullName, "data"));
            return run.ExitCode == 0 && File.Exists(shot)
                ? null
                : $"no window opens on {display} (exit {run.ExitCode}): {(run.Output + run.Errors).Trim()}";
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static DisplayConnection? TryHold(string display)
    {
        try
        {
            return DisplayConnection.TryOpen(display);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }
}
