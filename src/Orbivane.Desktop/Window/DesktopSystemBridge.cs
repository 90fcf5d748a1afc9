using System.ComponentModel;
using System.Diagnostics;
using Orbivane.Engine.App;
using Raylib_cs;

namespace Orbivane.Desktop.Window;

/// <summary>
/// The clipboard of the game's window and the desktop's default opener for addresses. The
/// opener is started directly with the address as its one argument, never through a shell.
/// Only the window's thread may call it, with the window open.
/// </summary>
internal sealed class DesktopSystemBridge : ISystemBridge
{
    private readonly Func<string, string?> findOnPath;

    /// <param name="findOnPath">Finds a program by name on the search path; null when there is none.</param>
    public DesktopSystemBridge(Func<string, string?> findOnPath)
    {
        this.findOnPath = findOnPath;
    }

    /// <summary>The program that opens an address in the default browser on this system.</summary>
    public static string OpenerName =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public string? CopyToClipboard(string text)
    {
        Raylib.SetClipboardText(text);
        // The window system may refuse the selection without a word: only a read-back says it holds the text.
        string? held = Raylib.GetClipboardText_();
        return held == text ? null : "the clipboard did not take the text";
    }

    public string? OpenInBrowser(Uri address)
    {
        string? opener = findOnPath(OpenerName);
        if (opener == null)
        {
            return $"no {OpenerName} on the search path";
        }
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            using var process = Process.Start(start);
            return process == null ? $"{OpenerName} did not start" : null;
        }
        catch (Win32Exception e)
        {
            return $"{OpenerName} did not start ({e.Message})";
        }
    }

    /// <summary>The first file of that name in the directories of PATH.</summary>
    public static string? FindOnPath(string name) => FindIn(Environment.GetEnvironmentVariable("PATH"), name);

    /// <summary>The first file of that name in the directories of <paramref name="path"/>, a list in the form of PATH.</summary>
    public static string? FindIn(string? path, string name)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        foreach (string directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            // A relative entry would make the program depend on the current directory.
            if (!Path.IsPathFullyQualified(directory))
            {
                continue;
            }
            string candidate = Path.Combine(directory, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}
