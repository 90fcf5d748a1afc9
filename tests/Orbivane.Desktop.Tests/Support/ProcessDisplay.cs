using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>Points this process at an X display, for windows opened in the test process itself.</summary>
internal static partial class ProcessDisplay
{
    public static void Use(string display)
    {
        Environment.SetEnvironmentVariable("DISPLAY", display);
        // The X library reads the process's own environment, which .NET's copy does not reach.
        if (Marshal.PtrToStringUTF8(GetEnv("DISPLAY")) != display)
        {
            _ = SetEnv("DISPLAY", display, 1);
        }
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
