namespace Orbivane.Engine.App;

/// <summary>
/// What the game asks of the application and the screen. The host reads the requests (quit,
/// resolution, frame-rate target); headless runs just record them.
/// </summary>
public sealed class ApplicationServices
{
    public bool QuitRequested { get; private set; }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public bool FullScreen { get; private set; }

    /// <summary>Frames per second the host aims for; -1 for no target.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>Keep the screen from sleeping while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>The game never runs inside an editor here.</summary>
    public bool IsEditor => false;

    /// <summary>Whether the game's window has the keyboard; the host reports changes.</summary>
    public bool IsFocused { get; private set; } = true;

    public void Quit() => QuitRequested = true;

    public void ReportFocus(bool focused) => IsFocused = focused;

    public void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
        FullScreen = fullScreen;
    }

    /// <summary>The host reports the real window size here when it changes.</summary>
    public void ReportScreenSize(int width, int height)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
