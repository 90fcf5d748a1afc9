using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Space;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Stats;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Support;

/// <summary>
/// Can a good player get through a segment? Builds a scene of its own: a straight run-up, the
/// template copied at its end (root at Euler (−45, 0, 0), as the spawner places segments) and a
/// run-out piece after the template's "End"; releases the ball at the entry speed with the
/// autopilot steering, and watches until the ball lands on the run-out or the run is lost.
/// </summary>
internal static class SegmentPassability
{
    public const float RunUpLength = 16f;
    public const float RunOutLength = 30f;
    public const float TrackWidth = 7f;

    private const string SceneName = "Passability";

    // How far before the segment the ball starts; the rest of the run-up is behind it.
    private const float BallStartsAt = 13f;

    private static readonly Vector3 Along = TrackGeometry.AlongTrackInWorld;
    private static readonly Vector3 Normal = TrackGeometry.SurfaceNormalInWorld;

    /// <param name="template">The segment to try.</param>
    /// <param name="entrySpeed">Ball speed (m/s) where the segment begins; a fast landing on a floor also gives the ball this speed, as a difficulty wave would.</param>
    /// <param name="autopilot">False lets the ball roll straight, to show what the steering is worth.</param>
    /// <param name="side">Where across the track the ball starts.</param>
    public static PassabilityResult Check(Prefab template, float entrySpeed, bool autopilot = true, int seed = 1, float side = 0f, float timeLimit = 30f)
    {
        GlobalValue.restartAndStartGameImmediately = false;
        Autopilot? pilot = null;
        var keys = new ScriptedInput();
        using var host = new GameHost(new HostOptions
        {
            Preferences = new MemoryPreferences(),
            LogSink = null,
            Seed = seed,
            Input = new AutopilotInput(keys, () => pilot),
        });
        GlobalValue.Bind(host.World.Preferences);
        // A collected diamond counts in the statistics; without this the check would lean on an earlier test's binding.
        GameStatistics.Bind(host.World.Preferences);
        var layout = new Layout();
        host.World.Scenes.Register(new SceneDefinition(SceneName, 50, scene => Build(scene, entrySpeed, side, layout)));
        host.LoadScene(SceneName);
        PlaceSegment(host.World, template, layout);
        if (autopilot)
        {
            pilot = host.World.CreateObject("Autopilot").AddComponent<Autopilot>(p => p.ball = layout.Ball);
        }
        host.RunFrame();

        var ball = layout.Ball!;
        var body = ball.GetComponent<RigidBody>()!;
        var manager = GameManager.Instance!;
        int diamondsBefore = GlobalValue.StoreDiamond;
        manager.StartGame();

        float? measuredEntry = null;
        float endAlong = Vector3.Dot(layout.End, Along);
        float start = host.World.Clock.Time;
        while (host.World.Clock.Time - start < timeLimit)
        {
            float along = Vector3.Dot(ball.Transform.Position, Along);
            if (along < 0f)
            {
                // The run-up holds the ball at the entry speed, however it rolls, while the pilot looks ahead.
                body.Velocity = Along * entrySpeed;
            }
            host.RunFrame();
            along = Vector3.Dot(ball.Transform.Position, Along);
            if (measuredEntry == null && along >= 0f)
            {
                measuredEntry = body.Velocity.Length();
            }
            string? lost = LostBecause(ball, manager, layout);
            if (lost != null)
            {
                return Result(false, lost);
            }
            if (ball.blockPath == layout.RunOut)
            {
                return Result(true, along >= endAlong ? "reached the end" : "landed beyond the end");
            }
        }
        return Result(false, "timed out");

        PassabilityResult Result(bool passed, string outcome) =>
            new(passed, outcome, measuredEntry ?? 0f, host.World.Clock.Time - start, GlobalValue.StoreDiamond - diamondsBefore, ball.Transform.Position);
    }

    private static string? LostBecause(BallController ball, GameManager manager, Layout layout)
    {
        if (!ball.SceneObject.ActiveSelf)
        {
            return "hit a deadly block";
        }
        if (ball.IsFalling || manager.state != GameManager.State.Playing)
        {
            return "fell";
        }
        // Far below the track there is nothing left to land on; no need to wait out the fall check.
        float below = Vector3.Dot(ball.Transform.Position, Normal) - Vector3.Dot(layout.End, Normal);
        return below < -8f ? "fell" : null;
    }

    // Copies are made in the active scene, so the segment goes in once the scene is loaded, as the spawner's do.
    private static void PlaceSegment(World world, Prefab template, Layout layout)
    {
        var segment = template.Instantiate(world, Vector3.Zero, TrackGeometry.SegmentRootRotation);
        var end = segment.Transform.Find(HandleSpawnAndSpeed.EndChildName)
            ?? throw new ArgumentException($"The template '{template.Name}' has no \"End\" child.", nameof(template));
        layout.End = end.Position;
        layout.RunOut = Floor(world.CreateObject("Run-out"), layout.End, RunOutLength);
    }

    private static void Build(SceneInstance scene, float entrySpeed, float side, Layout layout)
    {
        scene.CreateObject("GameManager").AddComponent<GameManager>(manager =>
        {
            manager.vecBallHitPath = Along * entrySpeed;
            manager.speedBallAllow = entrySpeed;
        });
        Floor(scene.CreateObject("Run-up"), Along * -RunUpLength, RunUpLength);
        var ball = scene.CreateObject("Ball");
        ball.Tag = BallController.PlayerTag;
        ball.Transform.LocalPosition = Along * -BallStartsAt + Vector3.UnitX * side + Normal * 0.55f;
        ball.AddComponent<RigidBody>(body => body.Mass = 1f);
        ball.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        layout.Ball = ball.AddComponent<BallController>();
    }

    /// <summary>A solid "Path" slab whose top lies on the slope through <paramref name="start"/>, running <paramref name="length"/> down the track.</summary>
    private static SceneObject Floor(SceneObject floor, Vector3 start, float length)
    {
        floor.Tag = TrackTags.Path;
        floor.Transform.SetLocalPose(start + Along * (length / 2f) - Normal * 0.25f, Euler.ToQuaternion(TrackGeometry.SlopeDegrees, 0f, 0f));
        floor.Transform.LocalScale = new Vector3(TrackWidth, 0.5f, length);
        floor.AddComponent<BoxCollider>();
        return floor;
    }

    private sealed class Layout
    {
        public BallController? Ball;
        public SceneObject? RunOut;
        public Vector3 End;
    }
}
