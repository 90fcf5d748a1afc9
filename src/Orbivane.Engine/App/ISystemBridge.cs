namespace Orbivane.Engine.App;

/// <summary>
/// What the host's operating system does for the game outside its window: the clipboard and the
/// browser. Each call answers null when it worked, else a short reason it did not.
/// </summary>
public interface ISystemBridge
{
    /// <summary>Puts <paramref name="text"/> on the clipboard; null only once the clipboard really holds it.</summary>
    string? CopyToClipboard(string text);

    /// <summary>Opens <paramref name="address"/>, an absolute https address, in the default browser.</summary>
    string? OpenInBrowser(Uri address);
}
