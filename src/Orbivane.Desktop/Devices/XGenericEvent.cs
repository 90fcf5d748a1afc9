using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Devices;

/// <summary>
/// The X library's event union (24 longs) seen as a generic-event cookie, the form extension
/// events such as XInput 2's take; offsets are those of the 64-bit library.
/// </summary>
[StructLayout(LayoutKind.Explicit, Size = 192)]
internal struct XGenericEvent
{
    public const int GenericEventType = 35;

    [FieldOffset(0)]
    public int Type;

    [FieldOffset(32)]
    public int Extension;

    [FieldOffset(36)]
    public int EventType;

    [FieldOffset(40)]
    public uint Cookie;

    /// <summary>The extension's own event, valid between getting and freeing the cookie's data.</summary>
    [FieldOffset(48)]
    public nint Data;
}
