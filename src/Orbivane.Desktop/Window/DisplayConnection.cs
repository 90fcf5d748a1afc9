using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Window;

/// <summary>
/// A client connection of our own to an X server. Held open while the window library connects, it
/// keeps a server from resetting in between: an X server resets when its last client leaves, and a
/// window library that connects during the reset fails, which crashes Raylib rather than failing.
/// </summary>
internal sealed partial class DisplayConnection : IDisposable
{
    private const string X11 = "libX11.so.6";

    private nint handle;

    private DisplayConnection(nint handle)
    {
        this.handle = handle;
    }

    /// <summary>A connection to <paramref name="display"/> (such as ":0"), or null when no X server answers there.</summary>
    /// <exception cref="DllNotFoundException">The X11 client library is not installed.</exception>
    public static DisplayConnection? TryOpen(string display)
    {
        nint opened = XOpenDisplay(display);
        return opened == 0 ? null : new DisplayConnection(opened);
    }

    /// <summary>The X library's display pointer, for calls of our own on this connection.</summary>
    public nint Handle => handle;

    public void Dispose()
    {
        if (handle != 0)
        {
            _ = XCloseDisplay(handle);
            handle = 0;
        }
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
