/*
 * Turns launch options into a finished session, a report and a process exit code. Run claims the
 * data directory if one was named, hands over to Play, then sends the report as JSON to standard
 * output or to a file. Play builds the host, installs the scenes, steps a fixed number of frames
 * through the recorder and lets Report gather the counters while the host is still alive. The
 * order of set-up in Play matters, because the autopilot, the director and the recorder all work
 * on the world the earlier steps prepared. The game manager and the daily selection are static, so
 * they are state shared with the game's own code.
 */
using System.Globalization;
using System.Text.Json;
using Orbivane.Desktop.Window;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Storage;
using Orbivane.Game.Audio;
using Orbivane.Game.Autoplay;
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
    /// <summary>
    /// Report property names become the JSON keys, with a lower-case first letter (GameSeconds is
    /// written as gameSeconds), so renaming a property changes what readers of the report see.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = true, PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>
    /// Returns the exit code. The claim is held until this method returns, so it covers the whole
    /// of play and the writing of the report.
    /// </summary>
    public static int Run(LaunchOptions options)
    {
        // A run told where to keep its data must be able to keep it there, or its progress would quietly be lost.
        using var claim = options.DataDirectory == null ? null : DataDirectoryClaim.Take(options.DataDirectory);
        // With no directory named, claim is null, the pattern does not match and the run goes on;
        // only a claim that exists and is not Ready stops it before anything is played.
        if (claim is { Status: not DataDirectoryStatus.Ready })
        {
            Console.Error.WriteLine(DataDirectoryMessage.For(claim));
            return DataDirectoryMessage.ExitCode(claim);
        }
        var report = Play(options);
        string json = JsonSerializer.Serialize(report, Json);
        // Without a path the JSON is all this method puts on standard output, so it can be piped
        // straight into a parser; the one-line summary is printed only when the report went to a
        // file.
        if (options.ReportPath == null)
        {
            Console.WriteLine(json);
            return ExitCodes.Success;
        }
        try
        {
            // The path is made full first because a bare name such as "run.json" has an empty
            // folder part, which CreateDirectory rejects. A null folder means the path is a root.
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
        // Still null when the host is built. The lambda given to AutopilotInput captures the
        // variable, not its value, so the pilot assigned further down is the one it returns from
        // then on.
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
        // The timing wrapper goes in before the scenes are installed and begun, so physics steps
        // taken through the world from there on are counted for the report.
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
        var recorder = new RunRecorder(host, director, pilot, options.Seconds);
        // Rounded rather than cut, since a frame time such as 1/20 s is not exact in binary: 60 s
        // / 0.05 s can come out just under 1200 and would lose a frame.
        int frames = (int)Math.Round(options.Seconds / host.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            recorder.RunFrame();
            progress.Show(host.World.Clock.TimeExact, GameManager.Instance?.currentLevel ?? 0, director.Runs);
        }
        // Shows the final figures even if the last update was under a quarter of a second ago, and
        // ends the line so that later output does not land on it.
        progress.Finish(host.World.Clock.TimeExact, GameManager.Instance?.currentLevel ?? 0, director.Runs);
        return Report(host, recorder, director, pilot, physics, options);
    }

    private static HeadlessReport Report(GameHost host, RunRecorder recorder, RunDirector director, Autopilot? pilot, TimedPhysicsWorld physics, LaunchOptions options)
    {
        var world = host.World;
        var manager = GameManager.Instance;
        double wall = recorder.WallSeconds;
        double game = world.Clock.TimeExact;
        // Speed is game over wall time, so 600 s played in 12 s gives 50; a wall time of zero
        // gives 0, as the serializer refuses infinity and NaN by default. Without a game manager
        // distance and level are 0, and without a daily date Daily is null and its best and streak
        // are 0.
        return new HeadlessReport
        {
            Seed = options.Seed,
            Autoplay = pilot != null,
            Frames = recorder.Frames,
            FrameRate = (int)MathF.Round(1f / host.FrameTime),
            GameSeconds = game,
            WallSeconds = wall,
            GameSecondsPerWallSecond = wall > 0 ? game / wall : 0,
            Distance = manager?.ballDistance ?? 0,
            LongestDistance = recorder.LongestDistance,
            BestDistance = GlobalValue.BestDistance,
            Level = manager?.currentLevel ?? 0,
            HighestLevel = recorder.HighestLevel,
            DiamondsCollected = recorder.DiamondsCollected,
            Runs = director.Runs,
            GameOvers = director.GameOvers,
            Continues = director.Continues,
            Restarts = director.Restarts,
            Ads = options.Ads.ToString().ToLowerInvariant(),
            RewardedAdvertsShown = director.RewardedAdvertsShown,
            InterstitialsShown = director.InterstitialsShown,
            VideoContinues = director.VideoContinues,
            BytesAllocatedPerAdvertFrame = recorder.BytesAllocatedPerAdvertFrame,
            AdvertFrames = recorder.AdvertFrames,
            MaxLiveSegments = recorder.MaxLiveSegments,
            MaxLivePathRoots = recorder.MaxLivePathRoots,
            MaxLiveObjects = recorder.MaxLiveObjects,
            BytesAllocatedPerFrame = recorder.BytesAllocatedPerFrame,
            BytesAllocatedPerPlayingFrame = recorder.BytesAllocatedPerPlayingFrame,
            AllocationFrames = recorder.AllocationFrames,
            PlayingAllocationFrames = recorder.PlayingAllocationFrames,
            ZeroBytePlayingFrames = recorder.ZeroBytePlayingFrames,
            CollectionsAfterSteady = recorder.CollectionsSinceSteady(),
            FrameMillisecondsByMinute = recorder.MeanFrameMilliseconds(),
            AutopilotRaysPerFrame = recorder.AutopilotRaysPerFrame,
            AutopilotSightMicrosecondsPerFrame = recorder.AutopilotSightMicrosecondsPerFrame,
            AutopilotPlannerMicrosecondsPerFrame = recorder.AutopilotPlannerMicrosecondsPerFrame,
            BestDistancePasses = recorder.BestDistancePasses.ToArray(),
            PhysicsSteps = physics.Steps,
            PhysicsStepMedianMicroseconds = physics.PercentileMicroseconds(0.5),
            PhysicsStep99thPercentileMicroseconds = physics.PercentileMicroseconds(0.99),
            Daily = DailyRun.Date?.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            DailySeed = DailyRun.Seed,
            DailyBestDistance = DailyRun.Date is { } day ? DailyRecords.BestOn(world.Preferences, day) : 0,
            DailyStreak = DailyRun.Date is { } today ? DailyRecords.StreakOn(world.Preferences, today) : 0,
            SegmentsAdded = recorder.SegmentsAdded,
            SegmentFingerprint = recorder.SegmentFingerprint,
        };
    }
}
