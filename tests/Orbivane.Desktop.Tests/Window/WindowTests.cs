/*
 * Runs the whole program as a separate process against the virtual display and judges it from
 * outside, by its exit code, its error lines and the files it leaves. Each test passes its options
 * through ProgramRun.Start and then loads the screenshot or checks that there is none. The working
 * directory and the data directory lie in a temporary folder that belongs to the test and is
 * deleted afterwards.
 */
using Orbivane.Desktop.Tests.Support;

namespace Orbivane.Desktop.Tests.Window;

[Collection(DisplayCollection.Name)]
public sealed class WindowTests : IDisposable
{
    private readonly VirtualDisplay display;
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so every test gets an empty folder of
    /// its own and Dispose removes it.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("orbivane-window-").FullName;

    public WindowTests(VirtualDisplay display)
    {
        this.display = display;
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [SkippableFact]
    public void A_timed_screenshot_shows_the_sky_and_the_scene_in_a_window_of_the_asked_size()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        // The "shots" folder does not exist yet, so the program has to create it to save the
        // picture.
        string shot = Path.Combine(folder, "shots", "play.png");
        string data = Path.Combine(folder, "data");

        var run = ProgramRun.Start(folder, display.Name,
            "--windowed", "--screenshot", shot, "--after", "1.5", "--data-dir", data, "--seed", "1");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(shot), run.ToString());
        // The exact list also rules out temporary files left beside the picture.
        Assert.Equal(new[] { "play.png" }, Directory.GetFiles(Path.GetDirectoryName(shot)!).Select(Path.GetFileName));
        // GetFiles does not look into subfolders, so the pictures in "shots" and whatever is in
        // "data" do not count.
        Assert.Empty(Directory.GetFiles(folder)); // nothing strays into the working directory
        // Without a sound card, one line of ours says so; the sound libraries add none of their own.
        Assert.All(run.ErrorLines, line => Assert.StartsWith("Sound is off: ", line));
        // Assert.All passes on an empty list, so a machine with sound is fine; this line adds the
        // upper limit of one.
        Assert.True(run.ErrorLines.Length <= 1, run.ToString());

        var picture = Picture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 1000, $"a shaded scene has many colours, not {picture.DistinctColors()}");

        // Straight ahead, above the track and between the towers on either side, is sky: blue,
        // brightening towards the horizon, and even across.
        int skyLeft = picture.Width * 23 / 50;
        // In whole numbers, a width of 1280 gives a strip starting at 588 and 102 wide, so it
        // covers 588 to 689 around the middle.
        int skyWidth = picture.Width * 4 / 50;
        var top = picture.Mean(skyLeft, 0, skyWidth, 8);
        Assert.True(top.B > top.R + 20 && top.B >= top.G, $"the top is sky blue, not {top}");
        // The strip has 102 × 8 = 816 pixels, and fewer than 102 of them, an eighth, may stray
        // from the mean by the tolerance of 24.
        Assert.True(picture.CountDifferent(skyLeft, 0, skyWidth, 8, top, 24) < skyWidth, "the sky's top is an even gradient");
        var upper = picture.Mean(skyLeft, picture.Height / 10, skyWidth, 8); // above the start menu's title
        Assert.True(upper.R + upper.G + upper.B >= top.R + top.G + top.B, "the sky brightens towards the horizon");

        // Something other than sky is drawn in the middle of the picture.
        int middleWidth = picture.Width / 3;
        int middleHeight = picture.Height / 3;
        // The middle ninth of the picture is 426 × 240 = 102240 pixels. More than a fiftieth of
        // them, 2044, must differ from the sky colour measured above.
        int drawn = picture.CountDifferent(middleWidth, middleHeight, middleWidth, middleHeight, upper, 40);
        Assert.True(drawn > middleWidth * middleHeight / 50, $"only {drawn} pixels in the middle differ from the sky");
    }

    [SkippableFact]
    public void Without_OpenGL_3_3_it_says_so_in_one_line_instead_of_crashing()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        // Mesa's driver can be told to offer no more than OpenGL 2.1; other drivers ignore it.
        var olderOpenGL = new Dictionary<string, string> { ["MESA_GL_VERSION_OVERRIDE"] = "2.1", ["MESA_GLSL_VERSION_OVERRIDE"] = "120" };
        string shot = Path.Combine(folder, "never.png");

        var run = ProgramRun.Start(folder, display.Name, olderOpenGL,
            "--windowed", "--screenshot", shot, "--after", "0", "--data-dir", Path.Combine(folder, "data"));

        // Success means that the driver ignored the override, so the case under test did not
        // arise.
        Skip.If(run.ExitCode == 0, "The OpenGL driver here is not one that can be held to OpenGL 2.1.");
        Assert.True(run.ExitCode == 3, run.ToString());
        // The sound line may appear as well and is filtered out; of the rest there must be exactly
        // one, which would not hold if a stack trace were printed.
        var line = Assert.Single(run.ErrorLines, l => !l.StartsWith("Sound is off: ", StringComparison.Ordinal));
        Assert.Contains("OpenGL 3.3", line);
        Assert.False(File.Exists(shot));
    }

    [SkippableFact]
    public void A_smaller_window_gives_a_screenshot_of_that_size()
    {
        Skip.If(display.Name == null, $"No display for the window test: {display.Problem}.");
        string shot = Path.Combine(folder, "small.png");

        // The size differs from the 1280 by 720 that the first test gets without asking, so
        // options that were ignored would show up in the loaded picture.
        var run = ProgramRun.Start(folder, display.Name,
            "--windowed", "--width", "640", "--height", "400", "--screenshot", shot, "--after", "0.5", "--data-dir", Path.Combine(folder, "data"));

        Assert.True(run.ExitCode == 0, run.ToString());
        var picture = Picture.Load(shot);
        Assert.Equal((640, 400), (picture.Width, picture.Height));
    }
}
