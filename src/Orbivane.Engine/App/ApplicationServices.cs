namespace Orbivane.Engine.App;

/// <summary>
/// What the game asks of the application and the screen. The host reads the requests (quit,
/// resolution, frame-rate target); headless runs just record them.
/// </summary>
public sealed class ApplicationServices
{
    public bool QuitRequested { get; private set; }

    /// <summary>
    /// The drawable size in pixels, as the host reports it: what the screen really is, never what the
    /// game asked for, so the widgets are laid out, hit and drawn at the one size.
    /// </summary>
    public int ScreenWidth { get; private set; } = 1280;

    /// <inheritdoc cref="ScreenWidth"/>
    public int ScreenHeight { get; private set; } = 720;

    /// <summary>The size the game last asked for; the host decides what the window becomes of it.</summary>
    public int RequestedWidth { get; private set; } = 1280;

    /// <inheritdoc cref="RequestedWidth"/>
    public int RequestedHeight { get; private set; } = 720;

    /// <summary>Whether the game last asked for full screen.</summary>
    public bool FullScreen { get; private set; }

    /// <summary>How many resolution requests the game has made, so a host sees a repeated one too.</summary>
    public int ResolutionRequests { get; private set; }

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

    /// <summary>Asks the host for a screen size and mode; <see cref="ScreenWidth"/> changes only when the host reports the result.</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        RequestedWidth = width;
        RequestedHeight = height;
        FullScreen = fullScreen;
        ResolutionRequests++;
    }

    /// <summary>The host reports the real drawable size here whenever it changes; a headless host keeps the default.</summary>
    public void ReportScreenSize(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ScreenWidth = width;
        ScreenHeight = height;
    }
}
