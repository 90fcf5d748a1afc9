using System.Diagnostics;
using System.Globalization;
using Orbivane.Engine.Host;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ads;
using Orbivane.Game.Ball;
using Orbivane.Game.Core;
using Orbivane.Game.Scenes;
using Orbivane.Game.Track;

namespace Orbivane.Game.Autoplay;

/// <summary>
/// Runs a host frame by frame with the director making the player's moves, and keeps the figures
/// of a session: what the runs reached, the peaks of what was alive, and what each frame cost in
/// wall time and in allocated bytes. Nothing here allocates once the run is under way.
/// </summary>
public sealed class RunRecorder
{
    /// <summary>Allocations are counted from this game time on: loading and warming up are over by then.</summary>
    public const double SteadyAfterSeconds = 10.0;

    private readonly GameHost host;
    private readonly RunDirector director;
    private readonly Autopilot? pilot;
    private readonly List<SceneObject> roots = new(512);
    private readonly long[] ticksByMinute;
    private readonly int[] framesByMinute;
    private readonly long startTicks;
    private SceneObject? spawner;
    private SceneInstance? spawnerScene;
    private int lastBalance = -1;
    private long allocated;
    private long playingAllocated;
    private long advertAllocated;
    private long rays;
    private int steeredFrames;
    private readonly int[] collectionsAtSteady = new int[3];
    private bool steady;
    private readonly List<BestDistancePass> bestPasses = new(64);
    private BestDistanceMarkers? recordedMarkers;
    private readonly Action<SceneObject> segmentAdded;
    private uint segmentFingerprint = Fnv1a.OffsetBasis;

    public RunRecorder(GameHost host, RunDirector director, Autopilot? pilot, double gameSeconds)
    {
        this.host = host;
        this.director = director;
        this.pilot = pilot;
        int minutes = (int)Math.Ceiling(gameSeconds / 60.0) + 1;
        ticksByMinute = new long[minutes];
        framesByMinute = new int[minutes];
        startTicks = Stopwatch.GetTimestamp();
        segmentAdded = OnSegmentAdded;
    }

    /// <summary>Segments laid in every run of the session.</summary>
    public int SegmentsAdded { get; private set; }

    public int Frames { get; private set; }

    public int AllocationFrames { get; private set; }

    public int PlayingAllocationFrames { get; private set; }

    public int ZeroBytePlayingFrames { get; private set; }

    public int LongestDistance { get; private set; }

    public int HighestLevel { get; private set; }

    public int DiamondsCollected { get; private set; }

    public int MaxLiveSegments { get; private set; }

    public int MaxLivePathRoots { get; private set; }

    public int MaxLiveObjects { get; private set; }

    public int AdvertFrames { get; private set; }

    public void RunFrame()
    {
        var world = host.World;
        double gameTime = world.Clock.TimeExact;
        var managerBefore = GameManager.Instance;
        bool playingBefore = IsPlaying(managerBefore) && !world.Scenes.IsLoading;

        // A card's first frame builds it; the frames after it are the ones that must not allocate.
        bool cardBefore = AdvertCard.Find(world) != null;
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        long ticksBefore = Stopwatch.GetTimestamp();
        director.BeforeFrame();
        host.RunFrame();
        long ticks = Stopwatch.GetTimestamp() - ticksBefore;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        if (cardBefore && AdvertCard.Find(world) != null)
        {
            advertAllocated += bytes;
            AdvertFrames++;
        }
        Frames++;
        int minute = Math.Min((int)(gameTime / 60.0), ticksByMinute.Length - 1);
        ticksByMinute[minute] += ticks;
        framesByMinute[minute]++;
        if (gameTime >= SteadyAfterSeconds)
        {
            if (!steady)
            {
                steady = true;
                for (int g = 0; g < collectionsAtSteady.Length; g++)
                {
                    collectionsAtSteady[g] = GC.CollectionCount(g);
                }
            }
            allocated += bytes;
            AllocationFrames++;
            var managerAfter = GameManager.Instance;
            if (playingBefore && managerAfter == managerBefore && IsPlaying(managerAfter) && !world.Scenes.IsLoading)
            {
                playingAllocated += bytes;
                PlayingAllocationFrames++;
                if (bytes == 0)
                {
                    ZeroBytePlayingFrames++;
                }
            }
        }
        Observe(world);
    }

    /// <summary>Wall time since the recorder was made.</summary>
    public double WallSeconds => Stopwatch.GetElapsedTime(startTicks).TotalSeconds;

    public double BytesAllocatedPerFrame => AllocationFrames > 0 ? (double)allocated / AllocationFrames : 0;

    public double BytesAllocatedPerPlayingFrame => PlayingAllocationFrames > 0 ? (double)playingAllocated / PlayingAllocationFrames : 0;

    /// <summary>What a frame allocates while an advert card stands, its first frame left out.</summary>
    public double BytesAllocatedPerAdvertFrame => AdvertFrames > 0 ? (double)advertAllocated / AdvertFrames : 0;

    public double AutopilotRaysPerFrame => steeredFrames > 0 ? (double)rays / steeredFrames : 0;

    public double AutopilotSightMicrosecondsPerFrame => MicrosecondsPerSteeredFrame(pilot?.SightTicks ?? 0);

    public double AutopilotPlannerMicrosecondsPerFrame => MicrosecondsPerSteeredFrame(pilot?.PlannerTicks ?? 0);

    /// <summary>Each run's pass of the best distance it set out to beat, in the order they happened.</summary>
    public IReadOnlyList<BestDistancePass> BestDistancePasses => bestPasses;

    /// <summary>Tells two sessions that laid different tracks apart.</summary>
    public string SegmentFingerprint => segmentFingerprint.ToString("x8", CultureInfo.InvariantCulture);

    private void Observe(World world)
    {
        var manager = GameManager.Instance;
        if (manager != null)
        {
            LongestDistance = Math.Max(LongestDistance, manager.ballDistance);
            HighestLevel = Math.Max(HighestLevel, manager.currentLevel);
        }
        // Each run has its own markers; the pass is recorded once, in the frame it is first seen.
        if (BestDistanceMarkers.Instance is { HasPassedBest: true } markers && markers != recordedMarkers)
        {
            recordedMarkers = markers;
            bestPasses.Add(new BestDistancePass(markers.PassTime, markers.PassDistance, markers.BestAtStart));
        }
        int balance = GlobalValue.StoreDiamond;
        if (lastBalance >= 0 && balance > lastBalance)
        {
            DiamondsCollected += balance - lastBalance;
        }
        lastBalance = balance;
        MaxLiveObjects = Math.Max(MaxLiveObjects, world.ObjectCount);
        CountTrack(world);
        if (pilot != null && pilot.IsSteering)
        {
            rays += pilot.Sight.RayCount;
            steeredFrames++;
        }
    }

    private void CountTrack(World world)
    {
        var scene = world.Scenes.ActiveScene;
        if (scene == null)
        {
            return;
        }
        if (spawner != null && spawnerScene == scene && !spawner.IsDestroyed)
        {
            MaxLiveSegments = Math.Max(MaxLiveSegments, spawner.Transform.ChildCount);
            return;
        }
        spawner = null;
        roots.Clear();
        world.GetRootObjects(scene, roots);
        int pathRoots = 0;
        for (int i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.Name == PlayingScene.SpawnerName)
            {
                spawner = root;
                spawnerScene = scene;
                var laying = root.GetComponent<HandleSpawnAndSpeed>();
                if (laying != null)
                {
                    laying.SegmentAdded += segmentAdded;
                }
                MaxLiveSegments = Math.Max(MaxLiveSegments, root.Transform.ChildCount);
                roots.Clear();
                return;
            }
            if (IsOrHoldsPath(root))
            {
                pathRoots++;
            }
        }
        roots.Clear();
        MaxLivePathRoots = Math.Max(MaxLivePathRoots, pathRoots);
    }

    private void OnSegmentAdded(SceneObject segment)
    {
        SegmentsAdded++;
        foreach (char c in segment.Name)
        {
            segmentFingerprint = Fnv1a.Append(segmentFingerprint, c);
        }
        // The names of the segments in the order they were laid, one '|' after each.
        segmentFingerprint = Fnv1a.Append(segmentFingerprint, '|');
    }

    private static bool IsOrHoldsPath(SceneObject root)
    {
        if (root.Tag == TrackTags.Path)
        {
            return true;
        }
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Tag == TrackTags.Path)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Garbage collections of generations 0, 1 and 2 since the first 10 game seconds (a gen1 or gen2 one counts in gen0 too).</summary>
    public int[] CollectionsSinceSteady()
    {
        var counts = new int[collectionsAtSteady.Length];
        for (int g = 0; g < counts.Length && steady; g++)
        {
            counts[g] = GC.CollectionCount(g) - collectionsAtSteady[g];
        }
        return counts;
    }

    /// <summary>The mean wall time of a frame in each game minute begun, in milliseconds.</summary>
    public double[] MeanFrameMilliseconds()
    {
        int minutes = 0;
        while (minutes < framesByMinute.Length && framesByMinute[minutes] > 0)
        {
            minutes++;
        }
        var means = new double[minutes];
        for (int i = 0; i < minutes; i++)
        {
            means[i] = ticksByMinute[i] * 1000.0 / Stopwatch.Frequency / framesByMinute[i];
        }
        return means;
    }

    private double MicrosecondsPerSteeredFrame(long ticks) =>
        pilot != null && pilot.SteeredFrames > 0 ? ticks * 1e6 / Stopwatch.Frequency / pilot.SteeredFrames : 0;

    private static bool IsPlaying(GameManager? manager) => manager != null && manager.state == GameManager.State.Playing;
}
