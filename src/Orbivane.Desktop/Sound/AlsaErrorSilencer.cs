using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Sound;

/// <summary>
/// Keeps the Linux sound library from printing its own error lines while the audio device is
/// looked for: on a machine without a sound card it prints dozens of them before the one line of
/// ours that says sound is off. The handler is process-wide in that library, which the audio
/// backend loads by the same name, so setting it here reaches the backend's calls too.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private const string Library = "libasound.so.2";

    /// <summary>Drops the library's error lines from now on; does nothing where it is not installed.</summary>
    public static void Silence() => SetHandler(&Ignore);

    /// <summary>Lets the library print its errors again (once a device is open, they are worth seeing).</summary>
    public static void Restore() => SetHandler(null);

    private static void SetHandler(delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void> handler)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out nint library))
        {
            return;
        }
        // The library stays loaded for the process's life, so the handler outlives this call.
        if (NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out nint setter))
        {
            _ = ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setter)(handler);
        }
    }

    // The library's handler is variadic; the arguments after the format are ignored, which the
    // calling convention allows (the caller pushes and pops them).
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
