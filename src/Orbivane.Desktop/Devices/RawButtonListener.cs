using System.Runtime.InteropServices;
using Orbivane.Engine.Input;

namespace Orbivane.Desktop.Devices;

/// <summary>
/// Hears the primary pointer button's presses and releases as they arrive, through XInput 2's
/// raw events on an X connection of its own. The window library samples the button once a
/// frame, so a tap shorter than a frame is down and up again before it looks; these events keep
/// every change, in order. Raw events come from the whole screen and say nothing of windows: the
/// caller says whether a press belongs to the game.
/// </summary>
internal sealed unsafe partial class RawButtonListener : IDisposable
{
    private const string X11 = "libX11.so.6";
    private const string XInput = "libXi.so.6";
    private const int AllMasterDevices = 1;
    private const int RawButtonPress = 15;
    private const int RawButtonRelease = 16;
    private const int PrimaryButton = 1;
    private const int RawDetailOffset = 56;

    private readonly nint display;
    private readonly int opcode;
    private readonly byte[] buttonMap = new byte[256];
    private readonly int mappedButtons;
    private bool disposed;

    private RawButtonListener(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
        fixed (byte* map = buttonMap)
        {
            mappedButtons = XGetPointerMapping(display, map, buttonMap.Length);
        }
    }

    /// <summary>Whether the primary button is down, by the events heard so far.</summary>
    public bool IsDown { get; private set; }

    /// <summary>A listener on the X display in DISPLAY, or null where there is no X server or it lacks XInput 2.</summary>
    public static RawButtonListener? TryOpen()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        try
        {
            return Open();
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// Hands the changes heard since the last call to <paramref name="state"/>, in order. A press
    /// counts only when <paramref name="pressesCount"/> (the window has the focus and the pointer);
    /// a release always does, so a press dragged out of the window still ends.
    /// </summary>
    public void Drain(InputState state, bool pressesCount)
    {
        var generic = default(XGenericEvent);
        while (!disposed && XPending(display) > 0)
        {
            _ = XNextEvent(display, &generic);
            if (generic.Type != XGenericEvent.GenericEventType || generic.Extension != opcode || XGetEventData(display, &generic) == 0)
            {
                continue;
            }
            int type = generic.EventType;
            int button = *(int*)((byte*)generic.Data + RawDetailOffset);
            XFreeEventData(display, &generic);
            if (Logical(button) != PrimaryButton)
            {
                continue;
            }
            if (type == RawButtonPress && pressesCount && !IsDown)
            {
                IsDown = true;
                state.AddPointerButtonChange(true);
            }
            else if (type == RawButtonRelease && IsDown)
            {
                IsDown = false;
                state.AddPointerButtonChange(false);
            }
        }
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        _ = XCloseDisplay(display);
    }

    private static RawButtonListener? Open()
    {
        nint display = XOpenDisplay(null);
        if (display == 0)
        {
            return null;
        }
        int major = 2;
        int minor = 2;
        if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0 ||
            XIQueryVersion(display, ref major, ref minor) != 0 || major < 2)
        {
            _ = XCloseDisplay(display);
            return null;
        }
        byte* bits = stackalloc byte[4];
        bits[RawButtonPress >> 3] |= 1 << (RawButtonPress & 7);
        bits[RawButtonRelease >> 3] |= 1 << (RawButtonRelease & 7);
        var mask = new XIEventMask { DeviceId = AllMasterDevices, MaskLength = 4, Mask = bits };
        _ = XISelectEvents(display, XDefaultRootWindow(display), &mask, 1);
        _ = XFlush(display);
        return new RawButtonListener(display, opcode);
    }

    // Raw events carry the device's own button number; the player's button mapping (a left-handed one, say) says what it means.
    private int Logical(int physical) =>
        physical >= 1 && physical <= mappedButtons ? buttonMap[physical - 1] : physical;

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(nint display, string name, out int majorOpcode, out int firstEvent, out int firstError);

    [LibraryImport(X11)]
    private static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(X11)]
    private static partial int XPending(nint display);

    [LibraryImport(X11)]
    private static partial int XNextEvent(nint display, XGenericEvent* buffer);

    [LibraryImport(X11)]
    private static partial int XGetEventData(nint display, XGenericEvent* cookie);

    [LibraryImport(X11)]
    private static partial void XFreeEventData(nint display, XGenericEvent* cookie);

    [LibraryImport(X11)]
    private static partial int XFlush(nint display);

    [LibraryImport(X11)]
    private static partial int XGetPointerMapping(nint display, byte* map, int count);

    [LibraryImport(XInput)]
    private static partial int XIQueryVersion(nint display, ref int major, ref int minor);

    [LibraryImport(XInput)]
    private static partial int XISelectEvents(nint display, nuint window, XIEventMask* masks, int count);
}
