using System.Text.Json;
using Orbivane.Desktop.Window;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Audio;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.Platform;
using Orbivane.Game.Scenes;

namespace Orbivane.Desktop.Headless;

/// <summary>
/// The program without its window: the game's own host, fixed frames (1/20 s unless asked
/// otherwise) as fast as the machine runs them, scripted keys and, with --autoplay, the autopilot at the axis; no window,
/// renderer or sound device is touched. Plays the asked-for game seconds and writes the report.
/// </summary>
internal static class HeadlessRun
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static int Run(LaunchOptions options)
    {
        // A run told where to keep its data must be able to keep it there, or its progress would quietly be lost.
        using var claim = options.DataDirectory == null ? null : DataDirectoryClaim.Take(options.DataDirectory);
        if (claim is { Status: not DataDirectoryStatus.Ready })
        {
            Console.Error.WriteLine(DataDirectoryMessage.For(claim));
            return DataDirectoryMessage.ExitCode(claim);
        }
        var report = Play(options);
        string json = JsonSerializer.Serialize(report, Json);
        if (options.ReportPath == null)
        {
            Console.WriteLine(json);
            return ExitCodes.Success;
        }
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(options.ReportPath));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
            File.WriteAllText(options.ReportPath, json + Environment.NewLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Orbivane: the report was not written to {options.ReportPath}: {e.Message}");
            return ExitCodes.Failure;
        }
        Console.WriteLine(
            $"Orbivane: {report.GameSeconds:0.#} game s in {report.WallSeconds:0.##} wall s ({report.GameSecondsPerWallSecond:0.#}x), "
            + $"runs {report.Runs}, game overs {report.GameOvers}, longest {report.LongestDistance}M, "
            + $"adverts {report.RewardedAdvertsShown} rewarded and {report.InterstitialsShown} interstitial; report in {options.ReportPath}");
        return ExitCodes.Success;
    }

    /// <summary>Plays the run and returns its report.</summary>
    public static HeadlessReport Play(LaunchOptions options)
    {
        // Nobody hears a headless run, but its play scene holds the music: rendering it alongside the start-up saves waiting for it there.
        _ = GameSounds.WarmUpAsync();
        Autopilot? pilot = null;
        var keys = new ScriptedInput();
        var progress = HeadlessProgress.ForStandardError(options.Seconds);
        using var host = new GameHost(new HostOptions
        {
            Seed = options.Seed,
            // A run nobody watches leaves the player's saved data alone unless told where to keep its own.
            Preferences = options.DataDirectory == null ? new MemoryPreferences() : null,
            DataDirectory = options.DataDirectory,
            Input = new AutopilotInput(keys, () => pilot),
            FrameTime = 1f / options.FrameRate,
            LogSink = progress.IsShown ? new ProgressAwareWriter(Console.Error, progress) : Console.Error,
        });
        var physics = new TimedPhysicsWorld(host.World.Physics);
        host.World.Physics = physics;
        DailyRun.Select(options.Daily);
        GameScenes.Install(host.World, new SimulatedAdNetworks(AdSimulationSettings.For(options.Ads), options.Seed));
        StartupScenes.Begin(host);
        if (options.Autoplay)
        {
            pilot = Autopilot.CreatePersistent(host.World);
        }
        var director = new RunDirector(host.World, keys);
        var recorder = new RunRecorder(host, director, pilot, physics, options.Seconds);
        int frames = (int)Math.Round(options.Seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            recorder.RunFrame();
            progress.Show(host.World.Clock.TimeExact, GameManager.Instance?.currentLevel ?? 0, director.Runs);
        }
        progress.Finish(host.World.Clock.TimeExact, GameManager.Instance?.currentLevel ?? 0, director.Runs);
        return recorder.Report(options.Seed, options.Ads);
    }
}
