using Orbivane.Engine.Diagnostics;

namespace Orbivane.Engine.App;

/// <summary>
/// What the game asks of the application and the screen. The host reads the requests (quit,
/// resolution, frame-rate target) and supplies the clipboard and the browser; headless runs just
/// record them.
/// </summary>
public sealed class ApplicationServices
{
    private DiagnosticLog? log;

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

    /// <summary>Whether frames wait for the display's refresh; the window starts with it on.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>How many times the player asked to switch between full screen and a window, as F11 does.</summary>
    public int FullScreenToggles { get; private set; }

    /// <summary>Whether the window is full screen now, as the host reports it.</summary>
    public bool IsFullScreenNow { get; private set; }

    /// <summary>Keep the screen from sleeping while the game runs.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>The game never runs inside an editor here.</summary>
    public bool IsEditor => false;

    /// <summary>Whether the game's window has the keyboard; the host reports changes.</summary>
    public bool IsFocused { get; private set; } = true;

    /// <summary>The clipboard and the browser; headless runs and tests keep the recording one.</summary>
    public ISystemBridge System { get; set; } = new RecordingSystemBridge();

    public void Quit() => QuitRequested = true;

    /// <summary>Puts <paramref name="text"/> on the clipboard; true only when it is really there. A failure logs one line.</summary>
    public bool CopyToClipboard(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string? problem = Attempt(() => System.CopyToClipboard(text));
        if (problem != null)
        {
            log?.Error($"Nothing was copied to the clipboard: {problem}.");
        }
        return problem == null;
    }

    /// <summary>
    /// Opens <paramref name="address"/> in the default browser. Only an absolute https address is
    /// opened; anything else is refused. A refusal or a failure logs one line and returns false.
    /// </summary>
    public bool OpenURL(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            log?.Error($"Refused to open \"{address}\": only an absolute https address is opened.");
            return false;
        }
        string? problem = Attempt(() => System.OpenInBrowser(uri));
        if (problem != null)
        {
            log?.Error($"Could not open {uri.AbsoluteUri}: {problem}.");
        }
        return problem == null;
    }

    /// <summary>Where the clipboard's and the browser's failures are reported; the world attaches its log.</summary>
    internal void ReportTo(DiagnosticLog diagnostics) => log = diagnostics;

    public void ReportFocus(bool focused) => IsFocused = focused;

    /// <summary>The player's own switch between full screen and a window; the host carries it out even in a window asked for at launch.</summary>
    public void ToggleFullScreen() => FullScreenToggles++;

    public void ReportFullScreen(bool fullScreen) => IsFullScreenNow = fullScreen;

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

    // A bridge that throws is a failure like any other: the game goes on.
    private static string? Attempt(Func<string?> request)
    {
        try
        {
            return request();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return e.Message;
        }
    }
}
