using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Devices;

/// <summary>XInput 2's selection of events for one device (or all master devices): a bit per event type.</summary>
[StructLayout(LayoutKind.Sequential)]
internal unsafe struct XIEventMask
{
    public int DeviceId;
    public int MaskLength;
    public byte* Mask;
}
