/*
 * Runs the whole program as a separate process with a data directory it cannot use, then checks
 * its exit code, its error lines and the screenshot it saved. One case has the directory claimed
 * by the test itself, and the other puts a plain file where the directory should be. The pictures
 * are judged by counting coloured pixels in regions given as fractions of the picture, through
 * CountRed and Count.
 */
using Orbivane.Desktop.Tests.Support;
using Orbivane.Engine.Storage;

namespace Orbivane.Desktop.Tests.Window;

/// <summary>What the window shows when the data directory is another copy's, or cannot hold data.</summary>
[Collection(DisplayCollection.Name)]
public sealed class DataDirectoryWindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets its own folder, which Dispose
    /// deletes with everything in it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbivane-claim-window-").FullName;

    public DataDirectoryWindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_second_copy_shows_that_the_directory_is_in_use_and_closes()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        string data = Path.Combine(folder, "data");
        // The claim is held until the method ends, so it is still in force while the program runs.
        // Releasing it earlier would let the program start normally.
        using var first = DataDirectoryClaim.Take(data);
        string shot = ScreenshotFolder.PathFor("data-directory-in-use-1280x720.png");

        var run = ProgramRun.Start(folder, display.Name, "--windowed", "--screenshot", shot, "--after", "0.5", "--data-dir", data);

        Assert.True(run.ExitCode == 4, run.ToString());
        Assert.Contains(run.ErrorLines, l => l.Contains("in use by another copy", StringComparison.Ordinal));
        var picture = Picture.Load(shot);
        // The message's dark red plate sits across the middle, with light text on it.
        int plate = CountRed(picture, picture.Width / 4, picture.Height * 2 / 5, picture.Width / 2, picture.Height / 5);
        // The region is half the width and a fifth of the height. At 1280x720 it has 640 x 144 =
        // 92160 pixels, and more than 18432 of them, a fifth, must be red.
        Assert.True(plate > picture.Width * picture.Height / 50, $"{plate} red pixels in the middle");
        int light = Count(picture, picture.Width / 4, picture.Height * 2 / 5, picture.Width / 2, picture.Height / 5, c => c.R > 200 && c.G > 200 && c.B > 180);
        Assert.True(light > 500, $"{light} light text pixels on the plate");
        // Nothing but the lock file may be there, which shows that the refused copy wrote no data
        // of its own.
        Assert.Equal([DataDirectoryClaim.LockFileName], Directory.GetFileSystemEntries(data).Select(Path.GetFileName));
    }

    [SkippableFact]
    public void On_a_directory_that_cannot_hold_data_the_game_goes_on_under_a_warning()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        string data = Path.Combine(folder, "plain-file");
        // A file already has this name, so no directory can be created at the path and nothing can
        // be stored below it.
        File.WriteAllText(data, "not a directory");
        string shot = ScreenshotFolder.PathFor("data-directory-unusable-1280x720.png");

        var run = ProgramRun.Start(folder, display.Name, "--windowed", "--screenshot", shot, "--after", "1.5", "--data-dir", data);

        // Unlike a directory in use, an unusable one does not end the program with an error code.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(run.ErrorLines, l => l.Contains("progress cannot be saved", StringComparison.Ordinal));
        var picture = Picture.Load(shot);
        // The start menu is there, and along the top edge, over the sky, the red warning line.
        Assert.True(picture.DistinctColors() > 1000);
        // At 1280x720 this strip is 640 pixels wide and 18 high, 11520 in all, of which more than
        // 2304 must be red.
        int strip = CountRed(picture, picture.Width / 4, 0, picture.Width / 2, picture.Height / 40);
        Assert.True(strip > picture.Width * picture.Height / 400, $"{strip} red pixels along the top");
        Assert.Equal(0, CountRed(picture, 0, picture.Height / 4, picture.Width, picture.Height / 2)); // the play field stays clear
    }

    // The notice's plate is the only deep red the game draws on these screens.
    private static int CountRed(Picture picture, int x0, int y0, int width, int height) =>
        Count(picture, x0, y0, width, height, c => c.R > c.G + 50 && c.R > c.B + 50 && c.G < 60);

    /// <summary>
    /// Counts over x0 to x0 + width - 1 and y0 to y0 + height - 1. The region is not clipped, so
    /// callers must keep it inside the picture.
    /// </summary>
    private static int Count(Picture picture, int x0, int y0, int width, int height, Func<(byte R, byte G, byte B), bool> matches)
    {
        int count = 0;
        for (int y = y0; y < y0 + height; y++)
        {
            for (int x = x0; x < x0 + width; x++)
            {
                if (matches(picture.At(x, y)))
                {
                    count++;
                }
            }
        }
        return count;
    }
}
