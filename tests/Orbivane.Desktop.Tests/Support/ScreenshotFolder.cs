namespace Orbivane.Desktop.Tests.Support;

/// <summary>
/// Where the window tests keep the pictures they take, for a person to look at after a run:
/// ORBIVANE_SCREENS when set (so runs side by side need not overwrite each other), else a folder of the temporary directory.
/// </summary>
internal static class ScreenshotFolder
{
    public static string PathFor(string name)
    {
        var chosen = Environment.GetEnvironmentVariable("ORBIVANE_SCREENS");
        var folder = string.IsNullOrEmpty(chosen) ? System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbivane-screens") : chosen;
        return System.IO.Path.Combine(folder, name);
    }
}
