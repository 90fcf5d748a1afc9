namespace Orbivane.Engine.App;

/// <summary>
/// The headless bridge: nothing leaves the process, every request is recorded, and a test can
/// make either service fail with a reason of its choosing.
/// </summary>
public sealed class RecordingSystemBridge : ISystemBridge
{
    private readonly List<string> clipboardTexts = new();
    private readonly List<Uri> openedAddresses = new();

    /// <summary>Every text the game asked to copy, oldest first, including the ones that failed.</summary>
    public IReadOnlyList<string> ClipboardTexts => clipboardTexts;

    /// <summary>Every address the game asked to open, oldest first, including the ones that failed.</summary>
    public IReadOnlyList<Uri> OpenedAddresses => openedAddresses;

    /// <summary>When set, every copy fails with this reason.</summary>
    public string? ClipboardProblem { get; set; }

    /// <summary>When set, every open fails with this reason.</summary>
    public string? BrowserProblem { get; set; }

    public string? CopyToClipboard(string text)
    {
        clipboardTexts.Add(text);
        return ClipboardProblem;
    }

    public string? OpenInBrowser(Uri address)
    {
        openedAddresses.Add(address);
        return BrowserProblem;
    }
}
