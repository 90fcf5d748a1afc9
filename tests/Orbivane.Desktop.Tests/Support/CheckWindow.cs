using System.Runtime.InteropServices;
using Orbivane.Desktop.Drawing;
using Orbivane.Engine.Host;
using Raylib_cs;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// A window in the test process itself, drawing a small world through the game's renderer, for
/// checks of what a scene looks like that a whole game run would make slow or uncertain. Raylib
/// allows one window per process: use it only in the display collection, one at a time.
/// </summary>
internal sealed partial class CheckWindow : IDisposable
{
    private readonly SceneRenderer renderer;

    public CheckWindow(string display, int width, int height)
    {
        // The X library reads the process's own environment, which .NET's copy does not reach.
        if (Marshal.PtrToStringUTF8(GetEnv("DISPLAY")) != display)
        {
            _ = SetEnv("DISPLAY", display, 1);
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Check scene");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"No window could be opened on {display} (OpenGL 3.3 is needed).");
        }
        Host = new GameHost(new HostOptions { Physics = false, LogSink = TextWriter.Null });
        renderer = new SceneRenderer(Host.World.Log);
        Host.Renderer = renderer;
    }

    public GameHost Host { get; }

    /// <summary>Runs one frame of the world and returns what it drew.</summary>
    public Picture Draw()
    {
        Host.RunFrame();
        var picture = Picture.FromScreen();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
        return picture;
    }

    public void Dispose()
    {
        renderer.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
    }

    [LibraryImport("libc", EntryPoint = "getenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr GetEnv(string name);

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
