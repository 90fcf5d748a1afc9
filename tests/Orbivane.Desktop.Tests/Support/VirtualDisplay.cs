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
        string? current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current) && TryHold(current) is { } connection)
        {
            held = connection;
            Name = current;
            return;
        }
        string? xvfb = FindOnPath("Xvfb");
        if (xvfb == null)
        {
            Problem = "no X display answers and Xvfb is not installed";
            return;
        }
        server = VirtualXServer.TryStart(xvfb, out string? problem);
        if (server == null)
        {
            Problem = problem;
            return;
        }
        held = TryHold(server.Name);
        if (held == null)
        {
            Problem = $"the virtual X server at {server.Name} does not answer";
            server.Dispose();
            server = null;
            return;
        }
        Name = server.Name;
    }

    public string? Name { get; }

    public string? Problem { get; }

    public void Dispose()
    {
        held?.Dispose();
        server?.Dispose();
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

    internal static string? FindOnPath(string program)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
