using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Rendering;
using Orbivane.Engine.Scene;
using Orbivane.Game.Audio;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Content.Segments;
using Orbivane.Game.Core;
using Orbivane.Game.Ghost;
using Orbivane.Game.Stats;
using Orbivane.Game.Track;
using Orbivane.Game.Scenes.Interface;

namespace Orbivane.Game.Scenes;

/// <summary>The play scene: the run's managers, the light and camera, the endless track, the ball and the screens.</summary>
public static class PlayingScene
{
    /// <summary>Camera pose of the start menu, relative to the ball's start.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 6f, -5.5f);

    public static readonly Vector3 CameraEuler = new(40f, 0f, 0f);

    /// <summary>Name of the object whose children are the live segments.</summary>
    public const string SpawnerName = "Spawner";

    public static readonly Action<SceneInstance>[] Steps = { BuildManagers, BuildWorld, BuildTrack, BuildBall, PlayingInterface.Build };

    public static void BuildManagers(SceneInstance scene)
    {
        scene.CreateObject("GameManager").AddComponent<GameManager>(manager =>
        {
            // Along the slope at a moderate speed; the first difficulty wave replaces it as soon as a run starts.
            manager.vecBallHitPath = TrackGeometry.AlongTrackInWorld * 10f;
            // Swinging bars take a random place across the track, clear of its edges.
            manager.moveXMin = -2.2f;
            manager.moveXMax = 2.2f;
            manager.isUseRespawn = false;
        }).SceneObject.AddComponent<StatisticsKeeper>();
        // The free-diamonds button shows what the video really pays.
        scene.CreateObject("SetupGameValue").AddComponent<SetupGameValue>(setup => setup.rewardedGemWatchAd = AdsSetup.FreeVideoDiamonds);
        SoundSetup.Create(scene);
        scene.CreateObject("Effect Pool").AddComponent<HandlePollObject>(pool => pool.diamondFX = Effects.DiamondSparkle);
    }

    public static void BuildWorld(SceneInstance scene)
    {
        var sun = scene.CreateObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(52f, -38f, 0f);
        sun.AddComponent<DirectionalLight>(light =>
        {
            light.Color = Palette.Sun;
            light.Intensity = 1.05f;
            light.AmbientColor = Palette.Ambient;
        });

        var camera = scene.CreateObject("Main Camera");
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClip = 400f;
            c.SkyTopColor = Palette.SkyTop;
            c.SkyHorizonColor = Palette.SkyHorizon;
            c.FogColor = Palette.SkyHorizon;
            c.FogStart = 45f;
            c.FogEnd = 170f;
        });
        camera.AddComponent<CameraFollow>(follow =>
        {
            follow.beginPos = StartPiece.BallPosition + CameraOffset;
            follow.beginRot = CameraEuler;
        });
    }

    /// <summary>Copies of each segment template kept ready at load, so building the track during play allocates nothing.</summary>
    public const int SpareSegmentCopies = 5;

    public static void BuildTrack(SceneInstance scene)
    {
        KeepSpares(scene.World);
        var beginPoint = scene.CreateObject("Begin Point");
        beginPoint.Transform.LocalPosition = StartPiece.EndPosition;

        var spawnerObject = scene.CreateObject(SpawnerName);
        spawnerObject.AddComponent<HandleSpawnAndSpeed>(spawner =>
        {
            spawner.pathStart = StartPiece.Template;
            spawner.building = Buildings.Template;
            spawner.beginPointSpawn = beginPoint.Transform;
            spawner.nextLevelPath = LevelMarker.Template;
            spawner.pathGroup1 = Weighted(SegmentCatalog.Easy);
            spawner.pathGroup2 = Weighted(SegmentCatalog.Medium);
            spawner.pathGroup3 = Weighted(SegmentCatalog.Hard);
            spawner.updateWaves = Waves.All;
        });

        var markers = scene.CreateObject("Distance Markers");
        var bestGate = DistanceGates.Best(markers);
        var lastGate = DistanceGates.Last(markers);
        markers.AddComponent<BestDistanceMarkers>(m =>
        {
            m.bestGate = bestGate;
            m.lastGate = lastGate;
            m.spawner = spawnerObject.Transform;
            m.passSound = GameSounds.BestPassed;
        });

        // Far enough behind the ball that the longest segment is left behind before it is removed.
        var remover = scene.CreateObject("Segment Remover");
        remover.AddComponent<RigidBody>(body => body.IsKinematic = true);
        remover.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(24f, 8f, 2f); // thin, so its bounds along the slope stay small and it meets few pieces at once
        });
        remover.AddComponent<DestroyPath>();
        remover.AddComponent<FollowBehindBall>();
    }

    public static void BuildBall(SceneInstance scene)
    {
        var ball = scene.CreateObject("Ball");
        ball.Tag = BallController.PlayerTag;
        ball.Transform.LocalPosition = StartPiece.BallPosition;
        ball.AddComponent<MeshRenderer>(r => r.Mesh = Mesh.Sphere);
        ball.AddComponent<RigidBody>(body => body.Mass = 1f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        var trail = ball.AddComponent<TrailRenderer>(t =>
        {
            t.StartWidth = 0.9f;
            t.StartColor = Color.White.WithAlpha(0.55f);
        });

        var magnet = PowerUpVisual(ball, "Magnet", Materials.Magnet, 1.5f);
        magnet.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 5f / 1.5f; // the zone reaches 5 units however large the glow is drawn
        });
        magnet.AddComponent<BallMagnet>();
        var shield = PowerUpVisual(ball, "Shield", Materials.Shield, 1.7f);
        var doubler = PowerUpVisual(ball, "X2", Materials.Doubler, 1.25f);

        // Its own object, not the ball's child: it lies on the track while the ball rolls.
        var shadow = scene.CreateObject("Ball Shadow");
        shadow.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Plane;
            r.SharedMaterial = Materials.BallShadow;
            r.Enabled = false;
        });
        shadow.AddComponent<BallShadow>(s => s.ball = ball.Transform);

        // Drawn only while a run recorded for a key has a best one to show; no collider, so it touches nothing.
        var ghost = scene.CreateObject("Ghost Ball");
        ghost.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Sphere;
            r.SharedMaterial = Materials.Ghost;
            r.Enabled = false;
        });
        ghost.AddComponent<GhostBall>(g => g.ball = ball.Transform);

        ball.AddComponent<BallController>(controller =>
        {
            controller.ballTrailRenderer = trail;
            controller.destroyFX = Effects.Explosion;
            controller.ballSkinMaterials = BallSkins.Materials;
            controller.magnetObj = magnet;
            controller.shieldObj = shield;
            controller.x2Obj = doubler;
        });
    }

    private static WeightedObject[] Weighted(SegmentTemplate[] templates)
    {
        var weighted = new WeightedObject[templates.Length];
        for (int i = 0; i < templates.Length; i++)
        {
            weighted[i] = new WeightedObject { pathObject = templates[i].Prefab };
        }
        return weighted;
    }

    private static SceneObject PowerUpVisual(SceneObject ball, string name, Material material, float size)
    {
        var visual = ball.CreateChild(name);
        visual.Transform.LocalScale = new Vector3(size);
        visual.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = Mesh.Sphere;
            r.SharedMaterial = material;
        });
        visual.SetActive(false);
        return visual;
    }

    /// <summary>Copies of what play copies most, made once per process at the first load; later loads find them kept.</summary>
    private static void KeepSpares(World world)
    {
        foreach (var template in SegmentCatalog.All)
        {
            world.KeepSpareCopies(template.Prefab, SpareSegmentCopies);
        }
        world.KeepSpareCopies(LevelMarker.Template, 2);
        world.KeepSpareCopies(Effects.Explosion, 2);
        // The effect pool's own copies, and those of pick-up boxes, which stay behind switched off until the scene goes.
        world.KeepSpareCopies(Effects.DiamondSparkle, 16);
    }
}
