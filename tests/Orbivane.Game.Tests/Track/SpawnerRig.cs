/*
 * Sets up and reads back the scene that the spawner tests run in. The constructor creates a host
 * without physics, registers Build as the scene's builder, loads the scene and, unless told
 * otherwise, runs one frame so that the spawner's set-up is done. Build fills the spawner with
 * small defaults and then calls the test's configure callback, whose values replace them. Segment,
 * Group and Wave make the parts a test configures, while members such as Segments, EndOf and
 * ManagerHolds read the outcome. The rig owns the host, so it must be disposed.
 */
using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Randomness;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Engine.Storage;
using Orbivane.Game.Core;
using Orbivane.Game.Tests.Support;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Track;

/// <summary>
/// A small scene of its own for the track spawner: a manager, a begin point, the spawner (off the
/// origin and turned, so a segment's world pose is not its pose under the spawner) and tiny
/// templates, each with a "Path" and an "End" child.
/// </summary>
internal sealed class SpawnerRig : IDisposable
{
    public const string SceneName = "Spawner Test";
    public const string MarkerName = "Marker";

    public static readonly Vector3 BeginPoint = new(2f, -1f, 3f);

    private readonly Action<HandleSpawnAndSpeed>? configure;

    public SpawnerRig(Action<HandleSpawnAndSpeed>? configure = null, ScriptedRandom? random = null, bool runFirstFrame = true)
    {
        // Has to be stored before LoadScene, which runs Build, and Build calls it.
        this.configure = configure;
        // Without scripted values the draws come from a fixed seed, so such tests repeat exactly.
        Random = random ?? new ScriptedRandom(new SeededRandom(7));
        Host = new GameHost(new HostOptions
        {
            Preferences = new MemoryPreferences(),
            LogSink = null,
            Physics = false,
            Random = Random,
        });
        Host.World.Scenes.Register(new SceneDefinition(SceneName, 0, Build));
        Scene = Host.LoadScene(SceneName);
        // Without this frame the scene is loaded but the spawner is not set up yet, which lets a
        // test start the game first.
        if (runFirstFrame)
        {
            Host.RunFrame();
        }
    }

    public GameHost Host { get; }

    public SceneInstance Scene { get; }

    public ScriptedRandom Random { get; }

    /// <summary>
    /// Assigned in Build while the constructor loads the scene, so it is set by the time a test
    /// holds the rig.
    /// </summary>
    public HandleSpawnAndSpeed Spawner { get; private set; } = null!;

    public GameManager Manager => GameManager.Instance!;

    /// <summary>
    /// The order counts: the marker of level 1 shows the first picture, that of level 2 the second.
    /// </summary>
    public Texture[] Pictures { get; } = { new("Level 1", 1, 1), new("Level 2", 1, 1), new("Level 3", 1, 1) };

    /// <summary>The material every marker copy starts with; a marker showing its number must not change it.</summary>
    public Material MarkerMaterial { get; } = new("Marker Number");

    /// <summary>
    /// Only the spawner's children count as segments, listed in the order they were laid. Each read
    /// makes a new list, so one kept by a test does not change when segments come or go.
    /// </summary>
    public IReadOnlyList<SceneObject> Segments => Spawner.Transform.Children.Select(t => t.SceneObject).ToList();

    public List<string> SegmentNames => Segments.Select(s => s.Name).ToList();

    public int SegmentCount => Spawner.Transform.ChildCount;

    public bool RunUntilSegments(int count, float maxSeconds) => Host.RunUntil(() => SegmentCount >= count, maxSeconds);

    /// <summary>The picture a marker copy shows, read without making it a material of its own.</summary>
    public static Texture? PictureOf(SceneObject marker) => MarkerRenderer(marker).SharedMaterial.MainTexture;

    public static MeshRenderer MarkerRenderer(SceneObject marker) => marker.GetComponent<NextLevelPath>()!.textMesh!;

    /// <summary>
    /// Gives the world position, which is where the next segment is expected to start.
    /// </summary>
    public static Vector3 EndOf(SceneObject segment) => segment.Transform.Find("End")!.Position;

    /// <summary>
    /// "End" lies length units along the segment's own Z axis, so the next piece follows the
    /// segment's slope. The extra step runs last and can rely on both children being there.
    /// </summary>
    public static Prefab Segment(string name, float length = 10f, Action<SceneObject>? extra = null) => new(name, root =>
    {
        root.CreateChild("Path").Tag = TrackTags.Path;
        var end = root.CreateChild("End");
        end.Transform.LocalPosition = new Vector3(0f, 0f, length);
        extra?.Invoke(root);
    });

    /// <summary>
    /// Templates are named by prefix and index and get lengths of 8, 9, 10 and so on. Weights that
    /// are not given become 0.5: Group("A", 3, 1f) yields 1, 0.5 and 0.5.
    /// </summary>
    public static WeightedObject[] Group(string prefix, int count, params float[] ownWeights) =>
        Enumerable.Range(0, count)
            .Select(i => new WeightedObject
            {
                pathObject = Segment(prefix + i, 8f + i),
                weight = i < ownWeights.Length ? ownWeights[i] : 0.5f,
            })
            .ToArray();

    /// <summary>
    /// One number sets all the tuning: 15 gives a velocity of (0, -15, 30), a rotation rate of 16
    /// and an allowed speed of 17. Waves with different numbers can therefore be told apart by
    /// ManagerHolds.
    /// </summary>
    public static UpdateWave Wave(float group1, float group2, float group3, int spawnPaths = 30, float tuning = 15f) => new()
    {
        path1Weight = group1,
        path2Weight = group2,
        path3Weight = group3,
        spawnPaths = spawnPaths,
        velocityContactPath = new Vector3(0f, -tuning, 2f * tuning),
        rateRotate = tuning + 1f,
        speedBallAllow = tuning + 2f,
    };

    /// <summary>True when the manager holds the tuning of <paramref name="wave"/>.</summary>
    public bool ManagerHolds(UpdateWave wave) =>
        Manager.vecBallHitPath == wave.velocityContactPath
        && Manager.rateRotate == wave.rateRotate
        && Manager.speedBallAllow == wave.speedBallAllow;

    public void Dispose() => Host.Dispose();

    private void Build(SceneInstance scene)
    {
        scene.CreateObject("GameManager").AddComponent<GameManager>();

        var begin = scene.CreateObject("Begin Point");
        begin.Transform.LocalPosition = BeginPoint;

        var spawnerObject = scene.CreateObject("Spawner");
        spawnerObject.Transform.SetLocalPose(new Vector3(5f, 3f, -2f), Euler.ToQuaternion(10f, 30f, 0f));
        Spawner = spawnerObject.AddComponent<HandleSpawnAndSpeed>(spawner =>
        {
            spawner.pathStart = Segment("Start Piece", 14f);
            spawner.building = new Prefab("Building", root => root.CreateChild("End"));
            spawner.beginPointSpawn = begin.Transform;
            spawner.nextLevelPath = Segment(MarkerName, 6f, root =>
            {
                // The renderer is made before the NextLevelPath component, which needs a reference
                // to it.
                var number = root.CreateChild("Number").AddComponent<MeshRenderer>(r => r.SharedMaterial = MarkerMaterial);
                root.AddComponent<NextLevelPath>(n =>
                {
                    n.textMesh = number;
                    n.levelTxts = Pictures;
                });
            });
            spawner.pathGroup1 = Group("A", 2);
            spawner.updateWaves = new[] { Wave(1f, 1f, 1f) };
            // Called last, so what a test sets wins over the defaults above.
            configure?.Invoke(spawner);
        });
    }
}
