using Raylib_cs;

namespace Orbivane.Desktop.Window;

/// <summary>
/// The game's one window and its frame end. Raylib's own frame end is not used: it also saves a
/// screenshot into the working directory whenever F12 is pressed, and F12 is ours.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const string Title = "Orbivane";

    private readonly FramePacer pacer = new();
    private bool closed;
    private bool vSync = true;

    private GameWindow(bool windowed)
    {
        Windowed = windowed;
    }

    /// <summary>True when the player asked for a window: the game's own full-screen requests are then ignored.</summary>
    public bool Windowed { get; }

    public int Width => Raylib.GetScreenWidth();

    public int Height => Raylib.GetScreenHeight();

    public bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Whether the window has the keyboard.</summary>
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>Wall seconds the previous frame took.</summary>
    public float LastFrameSeconds => pacer.LastFrameSeconds;

    public int TargetFrameRate
    {
        get => pacer.TargetFrameRate;
        set => pacer.TargetFrameRate = value;
    }

    /// <summary>Whether frames wait for the display's refresh; the window opens with it on.</summary>
    public bool VSync
    {
        get => vSync;
        set
        {
            if (value == vSync)
            {
                return;
            }
            vSync = value;
            if (value)
            {
                Raylib.SetWindowState(ConfigFlags.VSyncHint);
            }
            else
            {
                Raylib.ClearWindowState(ConfigFlags.VSyncHint);
            }
        }
    }

    /// <summary>Opens the window, or returns null with a one-line reason when there is no display to open it on.</summary>
    public static GameWindow? TryOpen(LaunchOptions options, out string? problem)
    {
        problem = DisplayProbe.FindProblem(out var held);
        if (problem != null)
        {
            return null;
        }
        using var keepServerUp = held;
        if (held != null && OpenGLProbe.FindProblem(held) is { } missing)
        {
            problem = $"no OpenGL: {missing}";
            return null;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: the 3D picture is smoothed off screen by its own filter and the widgets fade
        // their own edges, so window samples would only multiply the cost of every pixel drawn.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(options.Width, options.Height, Title);
        if (!Raylib.IsWindowReady())
        {
            problem = "no display: the window could not be opened (OpenGL 3.3 is needed)";
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetWindowMinSize(LaunchOptions.MinimumSize, LaunchOptions.MinimumSize);
        // The game's launch settings ask for full screen in their first frame, unless the player asked for a window.
        return new GameWindow(options.Windowed);
    }

    /// <summary>Full screen at the desktop's resolution, so the monitor keeps its mode.</summary>
    public void ToggleFullScreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// Carries out the game's request for a screen: full screen at the desktop's resolution (the
    /// monitor keeps its mode, so the size asked for is not used), or a window of that size. A
    /// player who asked for a window keeps the one they asked for.
    /// </summary>
    public void ApplyRequest(int width, int height, bool fullScreen)
    {
        if (Windowed)
        {
            return;
        }
        if (IsFullScreen != fullScreen)
        {
            ToggleFullScreen();
        }
        if (!fullScreen && (Width != width || Height != height))
        {
            Raylib.SetWindowSize(width, height);
        }
    }

    /// <summary>Shows the frame drawn since the last call, waits out the frame-rate target, and reads new device events.</summary>
    public void EndFrame()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        pacer.EndFrame();
        Raylib.PollInputEvents();
    }

    public void Dispose()
    {
        if (closed)
        {
            return;
        }
        closed = true;
        Raylib.CloseWindow();
    }
}
