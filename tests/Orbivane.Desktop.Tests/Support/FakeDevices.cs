using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// Moves the pointer, clicks and types on an X display through its test extension, as a
/// scripted player or a touchpad would: a click's press and release are sent together, so the
/// window sees both between two of its frames.
/// </summary>
internal sealed partial class FakeDevices : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XTest = "libXtst.so.6";
    private const int CurrentScreen = -1;
    private const int PrimaryButton = 1;

    private readonly nint display;

    private FakeDevices(nint display)
    {
        this.display = display;
    }

    /// <summary>Fake devices on that display, or null with the reason when the display or its test extension is not there.</summary>
    public static FakeDevices? TryOpen(string display, out string? problem)
    {
        try
        {
            nint connection = XOpenDisplay(display);
            if (connection == 0)
            {
                problem = $"cannot connect to {display}";
                return null;
            }
            if (XTestQueryExtension(connection, out _, out _, out _, out _) == 0)
            {
                _ = XCloseDisplay(connection);
                problem = $"{display} has no test extension";
                return null;
            }
            problem = null;
            return new FakeDevices(connection);
        }
        catch (DllNotFoundException e)
        {
            problem = $"a library is missing ({e.Message}; Debian package libxtst6)";
            return null;
        }
    }

    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(display, CurrentScreen, x, y, 0);
        _ = XSync(display, 0);
    }

    /// <summary>Presses and releases the primary button at once, with no time between.</summary>
    public void QuickClick()
    {
        _ = XTestFakeButtonEvent(display, PrimaryButton, 1, 0);
        _ = XTestFakeButtonEvent(display, PrimaryButton, 0, 0);
        _ = XSync(display, 0);
    }

    /// <summary>Presses and releases the key of that X key symbol at once.</summary>
    public void QuickKey(uint keySymbol)
    {
        uint code = XKeysymToKeycode(display, keySymbol);
        _ = XTestFakeKeyEvent(display, code, 1, 0);
        _ = XTestFakeKeyEvent(display, code, 0, 0);
        _ = XSync(display, 0);
    }

    public void Dispose() => _ = XCloseDisplay(display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial byte XKeysymToKeycode(nint display, nuint keySymbol);

    [LibraryImport(XTest)]
    private static partial int XTestQueryExtension(nint display, out int eventBase, out int errorBase, out int major, out int minor);

    [LibraryImport(XTest)]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);

    [LibraryImport(XTest)]
    private static partial int XTestFakeKeyEvent(nint display, uint keyCode, int isPress, nuint delay);
}
