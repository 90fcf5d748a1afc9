namespace Orbivane.Desktop.Tests.Support;

/// <summary>Where the window tests keep the pictures they take, for a person to look at after a run.</summary>
internal static class ScreenshotFolder
{
    public static string PathFor(string name) => System.IO.Path.Combine(System.IO.Path.GetTempPath(), "orbivane-screens", name);
}
