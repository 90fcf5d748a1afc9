using Orbivane.Engine.App;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;

namespace Orbivane.Desktop.Window;

/// <summary>
/// Runs the game in its window: one host frame per window frame with the measured frame time,
/// until the window is closed, the game quits, or the timed screenshot is taken.
/// </summary>
internal sealed class GameLoop
{
    private readonly LaunchOptions options;
    private readonly GameWindow window;
    private readonly GameHost host;
    private readonly string dataDirectory;
    private readonly ApplicationServices application;
    private bool fullScreenRequested;
    private int reportedWidth;
    private int reportedHeight;

    public GameLoop(LaunchOptions options, GameWindow window, GameHost host, string dataDirectory)
    {
        this.options = options;
        this.window = window;
        this.host = host;
        this.dataDirectory = dataDirectory;
        application = host.World.Application;
        fullScreenRequested = application.FullScreen;
    }

    /// <summary>Runs until the end; returns the program's exit code.</summary>
    public int Run()
    {
        var world = host.World;
        while (!window.CloseRequested && !application.QuitRequested)
        {
            FollowApplication();
            // Decided before the frame runs, so the picture saved is the one drawn at that time.
            bool timedScreenshotDue = options.ScreenshotPath != null && world.Clock.UnscaledTime >= options.ScreenshotAfter;
            host.RunFrame(window.LastFrameSeconds);
            if (world.Input.GetKeyDown(Key.F12))
            {
                SavePlayerScreenshot();
            }
            if (timedScreenshotDue)
            {
                return SaveTimedScreenshot(options.ScreenshotPath!);
            }
            window.EndFrame();
            if (world.Input.GetKeyDown(Key.F11))
            {
                window.ToggleFullScreen();
            }
        }
        return ExitCodes.Success;
    }

    /// <summary>Tells the game the window's size and focus, and carries out its full-screen and frame-rate requests.</summary>
    private void FollowApplication()
    {
        if (window.Width != reportedWidth || window.Height != reportedHeight)
        {
            reportedWidth = window.Width;
            reportedHeight = window.Height;
            application.ReportScreenSize(reportedWidth, reportedHeight);
        }
        if (application.FullScreen != fullScreenRequested)
        {
            fullScreenRequested = application.FullScreen;
            if (!window.Windowed && window.IsFullScreen != fullScreenRequested)
            {
                window.ToggleFullScreen();
            }
        }
        window.TargetFrameRate = application.TargetFrameRate;
        application.ReportFocus(window.IsFocused);
    }

    private void SavePlayerScreenshot()
    {
        string path = ScreenCapture.NameIn(dataDirectory, DateTime.Now);
        string? problem = ScreenCapture.SavePng(path);
        if (problem == null)
        {
            host.World.Log.Info($"Screenshot saved: {path}");
        }
        else
        {
            host.World.Log.Error($"Screenshot not saved: {problem}");
        }
    }

    private static int SaveTimedScreenshot(string path)
    {
        string? problem = ScreenCapture.SavePng(path);
        if (problem != null)
        {
            Console.Error.WriteLine($"Orbivane: screenshot not saved: {problem}.");
            return ExitCodes.Failure;
        }
        return ExitCodes.Success;
    }
}
