using System.Globalization;
using Raylib_cs;

namespace Orbivane.Desktop.Window;

/// <summary>Saves what the window shows as a PNG: call after the frame is drawn and before it is shown.</summary>
internal static class ScreenCapture
{
    /// <summary>Null when saved; otherwise why not.</summary>
    public static string? SavePng(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot create the folder for {path}: {e.Message}";
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        bool saved = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return saved ? null : $"cannot write {path}";
    }

    /// <summary>A timestamped file name in <paramref name="folder"/> for a screenshot the player asked for.</summary>
    public static string NameIn(string folder, DateTime now) =>
        Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"screenshot-{now:yyyyMMdd-HHmmss-fff}.png"));
}
