using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Orbivane.Desktop.Window;

/// <summary>
/// Tries, on our own X connection, to make the OpenGL 3.3 core context the renderer needs. Raylib
/// goes on into OpenGL calls when its window library cannot make one, and the process then dies
/// with no word of why; asked first, the program can say so and exit.
/// </summary>
internal static unsafe partial class OpenGLProbe
{
    private const string X11 = "libX11.so.6";
    private const string Gl = "libGL.so.1";

    private const int GlxXRenderable = 0x8012;
    private const int GlxDrawableType = 0x8010;
    private const int GlxWindowBit = 1;
    private const int GlxRenderType = 0x8011;
    private const int GlxRgbaBit = 1;
    private const int GlxDoubleBuffer = 5;
    private const int GlxContextMajorVersion = 0x2091;
    private const int GlxContextMinorVersion = 0x2092;
    private const int GlxContextProfileMask = 0x9126;
    private const int GlxContextCoreProfileBit = 1;
    private const int True = 1;

    /// <summary>
    /// Null when a 3.3 core context can be made on the connection's display, or when that cannot be
    /// told (no GLX library here: the window library then decides); otherwise why not, in one line.
    /// </summary>
    public static string? FindProblem(DisplayConnection connection)
    {
        try
        {
            return TryContext(connection.Handle);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static string? TryContext(nint display)
    {
        if (glXQueryExtension(display, out _, out _) == 0)
        {
            return "the X server has no OpenGL (GLX)";
        }
        nint create = glXGetProcAddressARB("glXCreateContextAttribsARB"u8);
        if (create == 0)
        {
            return "the OpenGL driver cannot make an OpenGL 3.3 context";
        }
        int* configAttributes = stackalloc int[] { GlxXRenderable, True, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, True, 0 };
        nint* configs = glXChooseFBConfig(display, XDefaultScreen(display), configAttributes, out int count);
        if (configs == null || count == 0)
        {
            return "the X server offers no OpenGL window format";
        }
        int* contextAttributes = stackalloc int[] { GlxContextMajorVersion, 3, GlxContextMinorVersion, 3, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
        // A refused context is reported as an X error, which by default ends the process.
        var previous = XSetErrorHandler(&IgnoreError);
        var makeContext = (delegate* unmanaged[Cdecl]<nint, nint, nint, int, int*, nint>)create;
        nint context = makeContext(display, configs[0], 0, True, contextAttributes);
        _ = XSync(display, 0);
        _ = XSetErrorHandler(previous);
        _ = XFree(configs);
        if (context == 0)
        {
            return "OpenGL 3.3 is needed, and the OpenGL driver offers less";
        }
        glXDestroyContext(display, context);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static int IgnoreError(nint display, nint error) => 0;

    [LibraryImport(Gl)]
    private static partial int glXQueryExtension(nint display, out int errorBase, out int eventBase);

    [LibraryImport(Gl)]
    private static partial nint glXGetProcAddressARB(ReadOnlySpan<byte> name);

    [LibraryImport(Gl)]
    private static partial nint* glXChooseFBConfig(nint display, int screen, int* attributes, out int count);

    [LibraryImport(Gl)]
    private static partial void glXDestroyContext(nint display, nint context);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(nint display);

    [LibraryImport(X11)]
    private static partial delegate* unmanaged[Cdecl]<nint, nint, int> XSetErrorHandler(delegate* unmanaged[Cdecl]<nint, nint, int> handler);

    [LibraryImport(X11)]
    private static partial int XSync(nint display, int discard);

    [LibraryImport(X11)]
    private static partial int XFree(void* data);
}
