using Orbivane.Game.Autoplay;

namespace Orbivane.Desktop.Headless;

/// <summary>What a headless run reports, written as JSON.</summary>
internal sealed class HeadlessReport
{
    public int Seed { get; init; }

    public bool Autoplay { get; init; }

    public int Frames { get; init; }

    /// <summary>Frames per game second the run played (each of 1/<see cref="FrameRate"/> s).</summary>
    public int FrameRate { get; init; }

    public double GameSeconds { get; init; }

    public double WallSeconds { get; init; }

    public double GameSecondsPerWallSecond { get; init; }

    /// <summary>Metres of the run under way at the end.</summary>
    public int Distance { get; init; }

    /// <summary>The longest run of this session, in metres.</summary>
    public int LongestDistance { get; init; }

    /// <summary>The saved best distance at the end.</summary>
    public int BestDistance { get; init; }

    /// <summary>Level of the run under way at the end.</summary>
    public int Level { get; init; }

    public int HighestLevel { get; init; }

    /// <summary>The sum of the saved balance's rises.</summary>
    public int DiamondsCollected { get; init; }

    public int Runs { get; init; }

    public int GameOvers { get; init; }

    public int Continues { get; init; }

    public int Restarts { get; init; }

    /// <summary>How the adverts filled: never, always or simulated.</summary>
    public string Ads { get; init; } = "";

    public int RewardedAdvertsShown { get; init; }

    public int InterstitialsShown { get; init; }

    /// <summary>Continues a watched video paid for (counted in <see cref="Continues"/> too).</summary>
    public int VideoContinues { get; init; }

    /// <summary>Bytes allocated per frame while an advert card was up, its first frame left out.</summary>
    public double BytesAllocatedPerAdvertFrame { get; init; }

    public int AdvertFrames { get; init; }

    /// <summary>Most children of the "Spawner" object at once (0 without a spawner).</summary>
    public int MaxLiveSegments { get; init; }

    /// <summary>Most root objects that are or hold "Path" pieces at once, counted while there is no spawner.</summary>
    public int MaxLivePathRoots { get; init; }

    public int MaxLiveObjects { get; init; }

    /// <summary>Bytes allocated per frame after the first 10 game seconds, scene reloads included.</summary>
    public double BytesAllocatedPerFrame { get; init; }

    /// <summary>The same over the frames of play alone: a run under way before and after, no scene loading.</summary>
    public double BytesAllocatedPerPlayingFrame { get; init; }

    public int AllocationFrames { get; init; }

    public int PlayingAllocationFrames { get; init; }

    /// <summary>Of <see cref="PlayingAllocationFrames"/>, those that allocated nothing at all.</summary>
    public int ZeroBytePlayingFrames { get; init; }

    /// <summary>Garbage collections of generations 0, 1 and 2 after the first 10 game seconds, as the runtime counts them: the gen0 count includes the gen1 and gen2 ones.</summary>
    public int[] CollectionsAfterSteady { get; init; } = Array.Empty<int>();

    /// <summary>Mean wall milliseconds a frame took, for each game minute begun.</summary>
    public double[] FrameMillisecondsByMinute { get; init; } = Array.Empty<double>();

    /// <summary>The autopilot's mean ray casts per frame it steered (0 without it).</summary>
    public double AutopilotRaysPerFrame { get; init; }

    /// <summary>Mean wall microseconds the autopilot's eyes took per frame it steered (0 without it).</summary>
    public double AutopilotSightMicrosecondsPerFrame { get; init; }

    /// <summary>Mean wall microseconds its choice of line took per frame it steered.</summary>
    public double AutopilotPlannerMicrosecondsPerFrame { get; init; }

    /// <summary>Every time a run went past the best it started with: when, how far it was, and the best it beat.</summary>
    public BestDistancePass[] BestDistancePasses { get; init; } = Array.Empty<BestDistancePass>();

    public int PhysicsSteps { get; init; }

    /// <summary>Wall microseconds of a physics step: the median, and what 99 % of the steps stayed within.</summary>
    public double PhysicsStepMedianMicroseconds { get; init; }

    public double PhysicsStep99thPercentileMicroseconds { get; init; }

    /// <summary>The day whose daily track the runs played (yyyy-mm-dd); null in the normal mode.</summary>
    public string? Daily { get; init; }

    /// <summary>The daily track's seed, from its date alone (0 in the normal mode).</summary>
    public int DailySeed { get; init; }

    /// <summary>That day's saved best on the daily track at the end.</summary>
    public int DailyBestDistance { get; init; }

    /// <summary>Days in a row with a daily run, as it stands on the track's day.</summary>
    public int DailyStreak { get; init; }

    /// <summary>Segments laid over every run of the session.</summary>
    public int SegmentsAdded { get; init; }

    /// <summary>A hash of the names of those segments in order: equal for runs that laid the same track.</summary>
    public string SegmentFingerprint { get; init; } = "";
}
