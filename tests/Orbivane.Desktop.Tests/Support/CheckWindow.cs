using Orbivane.Desktop.Drawing;
using Orbivane.Desktop.Window;
using Orbivane.Engine.Host;
using Raylib_cs;

namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// A window in the test process itself, drawing a small world through the game's renderer, for
/// checks of what a scene looks like that a whole game run would make slow or uncertain. Raylib
/// allows one window per process: use it only in the display collection, one at a time.
/// </summary>
internal sealed class CheckWindow : IDisposable
{
    private readonly SceneRenderer renderer;

    public CheckWindow(string display, int width, int height, HostOptions? options = null)
    {
        ProcessDisplay.Use(display);
        // Raylib crashes the process, rather than failing, when its window library finds no server.
        if (!DisplayProbe.CanConnect(display))
        {
            throw new InvalidOperationException($"No X server answers at {display}; no window was opened.");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Check scene");
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException($"No window could be opened on {display} (OpenGL 3.3 is needed).");
        }
        Host = new GameHost(options ?? new HostOptions { Physics = false, LogSink = TextWriter.Null });
        // As the game loop does, so the pointer meets the widgets where they are drawn.
        Host.World.Application.ReportScreenSize(width, height);
        renderer = new SceneRenderer(Host.World.Log);
        Host.Renderer = renderer;
    }

    public GameHost Host { get; }

    /// <summary>Runs one frame of the world and returns what it drew, saved as a PNG too when given a path.</summary>
    public Picture Draw(string? saveAs = null)
    {
        Host.RunFrame();
        if (saveAs != null && ScreenCapture.SavePng(saveAs) is { } problem)
        {
            throw new IOException(problem);
        }
        var picture = Picture.FromScreen();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
        return picture;
    }

    /// <summary>Runs one frame of the world and shows it, without reading it back.</summary>
    public void Show()
    {
        Host.RunFrame();
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
    }

    public void Dispose()
    {
        renderer.Dispose();
        Host.Dispose();
        Raylib.CloseWindow();
    }
}
