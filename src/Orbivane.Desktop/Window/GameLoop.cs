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
    private int resolutionRequestsCarriedOut;
    private int fullScreenTogglesCarriedOut;
    private int reportedWidth;
    private int reportedHeight;

    public GameLoop(LaunchOptions options, GameWindow window, GameHost host, string dataDirectory)
    {
        this.options = options;
        this.window = window;
        this.host = host;
        this.dataDirectory = dataDirectory;
        application = host.World.Application;
    }

    /// <summary>Runs until the end; returns the program's exit code.</summary>
    public int Run()
    {
        int? exitCode;
        do
        {
            exitCode = RunFrame();
        }
        while (exitCode == null);
        return exitCode.Value;
    }

    /// <summary>Runs one window frame; returns the exit code once the loop has ended, else null.</summary>
    public int? RunFrame()
    {
        var world = host.World;
        if (window.CloseRequested || application.QuitRequested)
        {
            return ExitCodes.Success;
        }
        FollowApplication();
        // Decided before the frame runs, so the picture saved is the one drawn at that time. A scene
        // still loading is waited for: on a slow machine its steps take more frames of game time.
        bool timedScreenshotDue = options.ScreenshotPath != null
            && world.Clock.UnscaledTime >= options.ScreenshotAfter
            && !world.Scenes.IsLoading;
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
        return null;
    }

    /// <summary>Carries out the game's resolution and frame-rate requests, then tells it the window's real size and focus.</summary>
    private void FollowApplication()
    {
        if (application.ResolutionRequests != resolutionRequestsCarriedOut)
        {
            resolutionRequestsCarriedOut = application.ResolutionRequests;
            window.ApplyRequest(application.RequestedWidth, application.RequestedHeight, application.FullScreen);
        }
        if (application.FullScreenToggles != fullScreenTogglesCarriedOut)
        {
            fullScreenTogglesCarriedOut = application.FullScreenToggles;
            window.ToggleFullScreen();
        }
        // Read after the request is carried out, so this frame is laid out, hit and drawn at one size.
        if (window.Width != reportedWidth || window.Height != reportedHeight)
        {
            reportedWidth = window.Width;
            reportedHeight = window.Height;
            application.ReportScreenSize(reportedWidth, reportedHeight);
        }
        window.TargetFrameRate = application.TargetFrameRate;
        window.VSync = application.VSync;
        application.ReportFocus(window.IsFocused);
        application.ReportFullScreen(window.IsFullScreen);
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
