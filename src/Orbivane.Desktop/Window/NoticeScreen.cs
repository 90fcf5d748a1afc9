using Orbivane.Desktop.Drawing;
using Orbivane.Engine.Host;
using Orbivane.Engine.Storage;
using Raylib_cs;

namespace Orbivane.Desktop.Window;

/// <summary>
/// A window that shows one message and nothing else, for a problem that stops the game before it
/// starts: it stays until a key or a mouse button is pressed, the window is closed, or a few
/// seconds pass. A timed screenshot asked for on the command line is taken of it.
/// </summary>
internal static class NoticeScreen
{
    public const float ShownSeconds = 8f;

    public static void Show(GameWindow window, LaunchOptions options, string message)
    {
        using var host = new GameHost(new HostOptions { Physics = false, Preferences = new MemoryPreferences() });
        using var renderer = new SceneRenderer(host.World.Log);
        host.Renderer = renderer;
        NoticeOverlay.Show(host.World, message, centred: true);
        var clock = host.World.Clock;
        while (!window.CloseRequested && clock.UnscaledTime < ShownSeconds)
        {
            host.World.Application.ReportScreenSize(window.Width, window.Height);
            bool screenshotDue = options.ScreenshotPath != null && clock.UnscaledTime >= options.ScreenshotAfter;
            host.RunFrame(window.LastFrameSeconds);
            if (screenshotDue)
            {
                if (ScreenCapture.SavePng(options.ScreenshotPath!) is { } problem)
                {
                    Console.Error.WriteLine($"Orbivane: screenshot not saved: {problem}.");
                }
                return;
            }
            window.EndFrame();
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                return;
            }
        }
    }
}
