namespace Orbivane.Desktop.Window;

/// <summary>
/// Checks that a display can be opened before Raylib tries: its window library crashes the
/// process, rather than failing, when it finds no display.
/// </summary>
internal static class DisplayProbe
{
    /// <summary>
    /// Null when a window can be opened, with <paramref name="held"/> a connection to keep open until
    /// the window is; otherwise why not, in one line.
    /// </summary>
    public static string? FindProblem(out DisplayConnection? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null; // other desktops always have their window system
        }
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display: DISPLAY is not set (run it on a desktop, or under a virtual X server such as xvfb-run)";
        }
        try
        {
            held = DisplayConnection.TryOpen(display);
            return held != null ? null : $"no display: cannot connect to the X server at DISPLAY={display}";
        }
        catch (DllNotFoundException)
        {
            return "no display: the X11 client library (libX11.so.6) is not installed";
        }
    }

    /// <summary>True when an X server answers at <paramref name="display"/> (such as ":0").</summary>
    public static bool CanConnect(string display)
    {
        using var connection = DisplayConnection.TryOpen(display);
        return connection != null;
    }
}
