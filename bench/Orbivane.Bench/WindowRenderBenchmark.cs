using System.Diagnostics;
using System.Runtime.InteropServices;
using Orbivane.Desktop;
using Orbivane.Desktop.Drawing;
using Orbivane.Desktop.Window;
using Raylib_cs;

namespace Orbivane.Bench;

/// <summary>
/// What drawing costs in the window: one recorded moment of play drawn over and over, through
/// the game's renderer (sky, lit meshes, trails, edge smoothing, widgets, overlay text) and as a
/// bare loop of the same mesh draws with the same shader. Frames of the two alternate,
/// so a change in the machine's load falls on both; each frame is timed until the driver has
/// finished it and the picture is shown, and the medians are compared.
/// </summary>
internal static partial class WindowRenderBenchmark
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int WarmUpFrames = 60;

    public static void Run(int seed, float playSeconds, int frames, string? pictureFolder)
    {
        var options = LaunchOptions.Parse(["--windowed", "--width", $"{Width}", "--height", $"{Height}"]);
        using var window = GameWindow.TryOpen(options, out string? problem);
        if (window == null)
        {
            Console.WriteLine($"window render: skipped, {problem}");
            return;
        }
        using var moment = RecordedMoment.Play(seed, playSeconds, Width, Height);
        var world = moment.Host.World;
        using var renderer = new SceneRenderer(world.Log);
        using var bare = new BareSceneLoop(world, Width, Height);

        // Warm-up: fonts, textures and the driver's shader variants are made on first use.
        for (int i = 0; i < WarmUpFrames; i++)
        {
            Frame(() => renderer.Draw(world));
            Frame(bare.Draw);
        }
        if (pictureFolder != null)
        {
            SavePicture(() => renderer.Draw(world), Path.Combine(pictureFolder, "game-renderer.png"));
            SavePicture(bare.Draw, Path.Combine(pictureFolder, "bare-loop.png"));
        }
        // One frame of each in turn, so a change in the machine's load falls on both alike.
        var game = new List<double>(frames);
        var plain = new List<double>(frames);
        var ratios = new List<double>(frames);
        for (int i = 0; i < frames; i++)
        {
            double g = Frame(() => renderer.Draw(world));
            double p = Frame(bare.Draw);
            game.Add(g);
            plain.Add(p);
            ratios.Add(g / p);
        }
        double gameMedian = Median(game);
        double plainMedian = Median(plain);
        Console.WriteLine($"window render: a {Width}x{Height} window, the moment {playSeconds:0} s into a seeded autoplay run (seed {seed}), {bare.DrawCount} mesh draws");
        Console.WriteLine($"  frames measured          {frames} of each, alternating (after {WarmUpFrames} of each to warm up)");
        Console.WriteLine($"  game renderer, median    {gameMedian:0.00} ms per frame");
        Console.WriteLine($"  bare loop, median        {plainMedian:0.00} ms per frame");
        Console.WriteLine($"  ratio of the medians     {gameMedian / plainMedian:0.00}x");
        Console.WriteLine($"  median of frame ratios   {Median(ratios):0.00}x (each game frame over the bare frame after it)");
    }

    /// <summary>Draws one frame and shows it; returns its milliseconds, until the driver has finished it.</summary>
    private static double Frame(Action draw)
    {
        long start = Stopwatch.GetTimestamp();
        draw();
        Rlgl.DrawRenderBatchActive();
        Raylib.SwapScreenBuffer();
        Finish();
        double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.PollInputEvents();
        return milliseconds;
    }

    private static void SavePicture(Action draw, string path)
    {
        draw();
        string? problem = ScreenCapture.SavePng(path);
        Console.WriteLine(problem == null ? $"  picture saved            {path}" : $"  picture not saved        {problem}");
        Raylib.SwapScreenBuffer();
        Raylib.PollInputEvents();
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int middle = values.Count / 2;
        return values.Count % 2 == 1 ? values[middle] : 0.5 * (values[middle - 1] + values[middle]);
    }

    /// <summary>Waits until the driver has drawn everything asked of it, so a frame's time is its whole cost.</summary>
    private static void Finish()
    {
        if (OperatingSystem.IsLinux())
        {
            glFinish();
        }
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
