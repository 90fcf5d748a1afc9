using Orbivane.Desktop.Devices;
using Orbivane.Desktop.Drawing;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Scenes;

namespace Orbivane.Desktop.Window;

/// <summary>
/// Runs the game in its window: one host frame per window frame with the measured frame time,
/// until the window is closed, the game quits, or the timed screenshot is taken.
/// </summary>
internal static class GameLoop
{
    private static readonly bool DevAlloc = Environment.GetEnvironmentVariable("ORBIVANE_DEV_ALLOC") == "1";
    public static int Run(LaunchOptions options)
    {
        string dataDirectory = DataDirectory.Resolve(options.DataDirectory, Environment.GetEnvironmentVariable);
        using var window = GameWindow.TryOpen(options, out string? problem);
        if (window == null)
        {
            Console.Error.WriteLine($"Orbivane cannot start: {problem}.");
            return ExitCodes.NoDisplay;
        }
        using var host = new GameHost(new HostOptions
        {
            Seed = options.Seed,
            DataDirectory = dataDirectory,
            Input = new DeviceInput(),
        });
        using var renderer = new SceneRenderer(host.World.Log);
        host.Renderer = renderer;
        GameScenes.Install(host.World);
        if (Environment.GetEnvironmentVariable("ORBIVANE_DEV_SCENE") == "1") { host.LoadScene(GameScenes.Splash); DevScene.Build(host.World); } else
        StartupScenes.Begin(host);
        return RunFrames(options, window, host, dataDirectory);
    }

    private static int RunFrames(LaunchOptions options, GameWindow window, GameHost host, string dataDirectory)
    {
        var world = host.World;
        var application = world.Application;
        bool fullScreenRequested = application.FullScreen;
        int reportedWidth = 0;
        int reportedHeight = 0;
        while (!window.CloseRequested && !application.QuitRequested)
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

            // Decided before the frame runs, so the picture saved is the one drawn at that time.
            bool timedScreenshotDue = options.ScreenshotPath != null && world.Clock.UnscaledTime >= options.ScreenshotAfter;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame(window.LastFrameSeconds);
            if (DevAlloc && world.Clock.FrameCount > 60) Console.Error.WriteLine($"alloc {GC.GetAllocatedBytesForCurrentThread() - before}");

            if (world.Input.GetKeyDown(Key.F12))
            {
                SavePlayerScreenshot(host, dataDirectory);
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

    private static void SavePlayerScreenshot(GameHost host, string dataDirectory)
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
