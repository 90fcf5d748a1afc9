using System.Runtime.InteropServices;
using Raylib_cs;

namespace Orbivane.Desktop.Drawing;

/// <summary>
/// Clears only the depth buffer of the picture being drawn. The sky later fills every pixel no
/// surface covered, so clearing the colours too would write the whole picture once for nothing.
/// </summary>
internal static partial class DepthClear
{
    private const uint DepthBufferBit = 0x00000100;

    public static void Run(Raylib_cs.Color fallback)
    {
        // Raylib has no depth-only clear; the window's OpenGL library does, where we know its name.
        if (OperatingSystem.IsLinux())
        {
            Rlgl.DrawRenderBatchActive();
            glClear(DepthBufferBit);
        }
        else
        {
            Raylib.ClearBackground(fallback);
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glClear(uint mask);
}
