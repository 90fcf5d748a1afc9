using System.Collections;
using System.Numerics;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Time;
using Orbivane.Game.Content;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;

namespace Orbivane.Game.Track;

/// <summary>
/// Builds the endless track: a segment every 0.5 s at the end of the previous one while fewer than
/// <see cref="maxAllowPaths"/> are alive under this object (see <see cref="TrackSegments"/> for how
/// they are laid and removed), a level marker at the start of every
/// level, and one difficulty wave per level that sets the draw's group weights and the run's tuning.
/// </summary>
public sealed class HandleSpawnAndSpeed : Behaviour, IListener
{
    public const string EndChildName = "End";

    public static HandleSpawnAndSpeed? Instance { get; private set; }

    public Prefab? pathStart;

    public Prefab? building;

    /// <summary>Where the first segment of the run goes.</summary>
    public Transform? beginPointSpawn;

    public Prefab[] testPath = Array.Empty<Prefab>();

    /// <summary>Try-out mode: every segment but the markers comes from <see cref="testPath"/>.</summary>
    public bool useTestPath;

    /// <summary>The level-marker template; carries a <see cref="NextLevelPath"/>.</summary>
    public Prefab? nextLevelPath;

    public WeightedObject[] pathGroup1 = Array.Empty<WeightedObject>();

    public WeightedObject[] pathGroup2 = Array.Empty<WeightedObject>();

    public WeightedObject[] pathGroup3 = Array.Empty<WeightedObject>();

    private float path1Weight;

    private float path2Weight;

    private float path3Weight;

    private readonly List<Prefab?> paths = new();

    private readonly List<float> weights = new();

    private int pathSpawned;

    /// <summary>Segments added in this level, marker included; 0 means the next one is a marker.</summary>
    private int pathCounter;

    public int maxAllowPaths = 12;

    /// <summary>Wave k (from 0) governs level k + 1.</summary>
    public UpdateWave[] updateWaves = Array.Empty<UpdateWave>();

    private SceneObject? endPointObj;

    private int currentLevel = 1;

    private readonly WaitSeconds spawnInterval = new(0.5f);

    // A passed segment may be removed with its "End"; a destroyed object's pose is no longer its place in the world.
    private Vector3 lastEndPosition;

    private bool hasEndPosition;

    private IRandom? trackRandom;

    /// <summary>
    /// Where the track's draws come from: the template choice here, and what varies per copy
    /// (<see cref="DrawsFor"/>). The shared generator in the normal mode; on the daily track a
    /// generator of its own seeded by the date, so that nothing else (effects, sounds, pick-ups,
    /// the ball) moves it and the track is the same however the run is played.
    /// </summary>
    public IRandom TrackRandom => trackRandom ?? Random;

    /// <summary>Each new segment copy, once it stands at its place under the spawner.</summary>
    public event Action<SceneObject>? SegmentAdded;

    /// <summary>The generator a track piece draws its variations from: its world's track generator, else the shared one.</summary>
    public static IRandom DrawsFor(Component piece)
    {
        var spawner = Instance;
        return spawner != null && !spawner.IsDestroyed && spawner.World == piece.World ? spawner.TrackRandom : piece.World.Random;
    }

    protected override void Awake()
    {
        Instance = this;
        // Segments become children during play; a few over the bound, as one may be added before the count is read again.
        Transform.ReserveChildren(maxAllowPaths + 4);
    }

    protected override void Start()
    {
        if (useTestPath && testPath.Length > 0)
        {
            Log.Error("TESTING PATH ");
        }
        endPointObj = beginPointSpawn?.SceneObject;
        RememberEndPosition();
        UpdatePathAndWeight();
        if (pathStart != null)
        {
            Instantiate(pathStart, Vector3.Zero, Quaternion.Identity);
        }
        if (building != null)
        {
            Instantiate(building, Vector3.Zero, Buildings.BlockRotation);
            Instantiate(building, Buildings.LeapOffset, Buildings.BlockRotation);
        }
    }

    /// <summary>Rebuilds the candidate list: groups 1, 2, 3 in order, each template weighted by its group's weight, or by its own while that is 0.</summary>
    public void UpdatePathAndWeight()
    {
        paths.Clear();
        weights.Clear();
        AddGroup(pathGroup1, path1Weight);
        AddGroup(pathGroup2, path2Weight);
        AddGroup(pathGroup3, path3Weight);
    }

    /// <summary>An index into the candidates, or -1 when there are none or the draw chose nothing.</summary>
    public int RandomWeightedObject() => paths.Count == 0 ? -1 : UltiHepler.GetRandomWeightedIndex(weights, TrackRandom);

    public IEnumerator CreatePathCo()
    {
        while (true)
        {
            while (!IsPlaying())
            {
                yield return null;
            }
            yield return spawnInterval;

            int index = RandomWeightedObject();
            if (index != -1)
            {
                AddSegment(index);
            }

            while (pathSpawned >= maxAllowPaths)
            {
                pathSpawned = TrackSegments.LiveUnder(this);
                yield return null;
            }
        }
    }

    public IEnumerator SetVelocityCo()
    {
        for (int i = 0; i < updateWaves.Length; i++)
        {
            while (!IsPlaying())
            {
                yield return null;
            }
            var wave = updateWaves[i];
            ApplyWave(wave);
            // The level ends with its last segment, whatever the state by then.
            while (pathCounter <= wave.spawnPaths)
            {
                yield return null;
            }
            currentLevel++;
            if (currentLevel <= updateWaves.Length)
            {
                pathCounter = 0;
            }
        }
    }

    public void IPlay()
    {
        if (DailyRun.IsDaily)
        {
            trackRandom = new SeededRandom(DailyRun.Seed);
        }
        StartSequence(CreatePathCo());
        StartSequence(SetVelocityCo());
    }

    private void AddGroup(WeightedObject[] group, float groupWeight)
    {
        foreach (var entry in group)
        {
            paths.Add(entry.pathObject);
            weights.Add(groupWeight != 0f ? groupWeight : entry.weight);
        }
    }

    private void ApplyWave(UpdateWave wave)
    {
        var manager = GameManager.Instance;
        if (manager != null)
        {
            manager.vecBallHitPath = wave.velocityContactPath;
            manager.rateRotate = wave.rateRotate;
            manager.speedBallAllow = wave.speedBallAllow;
        }
        path1Weight = wave.path1Weight;
        path2Weight = wave.path2Weight;
        path3Weight = wave.path3Weight;
        UpdatePathAndWeight();
    }

    private void AddSegment(int index)
    {
        bool isMarker = pathCounter == 0;
        Prefab? template;
        if (isMarker)
        {
            template = nextLevelPath;
        }
        else if (useTestPath && testPath.Length > 0)
        {
            template = testPath[TrackRandom.Range(0, testPath.Length)];
        }
        else
        {
            template = paths[index];
        }
        RememberEndPosition();
        if (template == null || !hasEndPosition)
        {
            return; // a missing template or start point adds nothing; the next step tries again
        }

        var copy = Instantiate(template, lastEndPosition, TrackGeometry.SegmentRootRotation);
        if (isMarker)
        {
            copy.GetComponent<NextLevelPath>()?.Init(currentLevel);
        }
        TrackSegments.Adopt(this, copy);
        endPointObj = copy.Transform.Find(EndChildName)?.SceneObject;
        RememberEndPosition();
        pathSpawned = TrackSegments.LiveUnder(this);
        pathCounter++;
        SegmentAdded?.Invoke(copy);
    }

    private void RememberEndPosition()
    {
        if (endPointObj != null && !endPointObj.IsDestroyed)
        {
            lastEndPosition = endPointObj.Transform.Position;
            hasEndPosition = true;
        }
    }

    private static bool IsPlaying() => GameManager.Instance is { state: GameManager.State.Playing };
}
