using System.Numerics;
using Orbivane.Engine.Host;
using Orbivane.Engine.Input;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Engine.Storage;
using Orbivane.Game.Ball;
using Orbivane.Game.Content;
using Orbivane.Game.Core;
using Orbivane.Game.Daily;
using Orbivane.Game.Track;

namespace Orbivane.Game.Tests.Support;

/// <summary>
/// The real play scene with the input going through an <see cref="AutopilotInput"/>: with a
/// pilot the ball is steered by it, without one it rolls on the scripted keys alone. Places
/// things on the track where the ball is about to go, found by looking down from above, so the
/// tests do not depend on how the track is laid out.
/// </summary>
internal sealed class AutopilotSceneRun : IDisposable
{
    private static readonly Vector3 Along = TrackGeometry.AlongTrackInWorld;
    private static readonly Vector3 Normal = TrackGeometry.SurfaceNormalInWorld;

    private readonly Autopilot? pilot;

    public AutopilotSceneRun(bool withPilot, int seed = 11)
    {
        DailyRun.Leave();
        Host = PlaySceneHost.Start(new MemoryPreferences(), Keys, seed, withPilot, out pilot);
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public ScriptedInput Keys { get; } = new();

    public Autopilot? Pilot => pilot;

    public GameManager Manager => GameManager.Instance!;

    public BallController Ball => Manager.Ball!;

    /// <summary>The ball's distance down the track.</summary>
    public float BallAlong => Vector3.Dot(Ball.Transform.Position, Along);

    public bool BallLost => !Ball.SceneObject.ActiveSelf || Ball.IsFalling || Manager.state != GameManager.State.Playing;

    /// <summary>The top of the floor ("Path") straight below a point of the slope through the ball, if there is floor there.</summary>
    public Vector3? FloorAt(float along, float x)
    {
        var ballBottom = Vector3.Dot(Ball.Transform.Position, Normal) - 0.5f;
        var from = Along * along + Vector3.UnitX * x + Normal * ballBottom + Vector3.UnitY * 4f;
        for (int hop = 0; hop < 8; hop++)
        {
            if (!Host.World.Physics.Raycast(from, -Vector3.UnitY, 10f, out var hit))
            {
                return null;
            }
            if (hit.Collider.SceneObject.Tag == TrackTags.Path && !hit.Collider.IsTrigger)
            {
                return hit.Point;
            }
            from = hit.Point - Vector3.UnitY * 0.05f;
        }
        return null;
    }

    /// <summary>A deadly block standing on the floor, square to the track.</summary>
    public SceneObject AddBlock(Vector3 onFloor, Vector3 size) =>
        AddTrigger("Test Block", TrackTags.Finish, onFloor + Normal * (size.Y / 2f), size);

    public SceneObject AddDiamond(Vector3 onFloor)
    {
        var diamond = Host.World.CreateObject("Test Diamond");
        diamond.Tag = TrackTags.Diamond;
        diamond.Transform.SetLocalPose(onFloor + Normal * 0.9f, TrackGeometry.SlopeRotation);
        diamond.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.55f;
        });
        return diamond;
    }

    /// <summary>A floor piece of the given width lying on the slope from <paramref name="along"/> for <paramref name="length"/> metres, centred on <paramref name="x"/>.</summary>
    public SceneObject AddFloor(float along, float length, float x, float width)
    {
        var floor = Host.World.CreateObject("Test Floor");
        floor.Tag = TrackTags.Path;
        floor.Transform.SetLocalPose(Along * (along + length / 2f) + Vector3.UnitX * x - Normal * 0.25f, TrackGeometry.SlopeRotation);
        floor.Transform.LocalScale = new Vector3(width, 0.5f, length);
        floor.AddComponent<BoxCollider>();
        return floor;
    }

    /// <summary>Puts the still-hanging ball over a point of the slope, before the run starts.</summary>
    public void MoveBallTo(float along, float x) =>
        Ball.Transform.Position = Along * along + Vector3.UnitX * x + Normal * 0.55f;

    /// <summary>Starts the run and lets the ball roll for <paramref name="seconds"/>, long enough for the track ahead to be laid.</summary>
    public void Start(float seconds = 0.5f)
    {
        Manager.StartGame();
        Host.RunSeconds(seconds);
    }

    /// <summary>Runs until the ball has rolled past <paramref name="along"/> or is lost; true when it got there in play.</summary>
    public bool RollPast(float along, float maxSeconds = 20f)
    {
        Host.RunUntil(() => BallLost || BallAlong > along, maxSeconds);
        return !BallLost && BallAlong > along;
    }

    public void Dispose() => Host.Dispose();

    private SceneObject AddTrigger(string name, string tag, Vector3 centre, Vector3 size)
    {
        var box = Host.World.CreateObject(name);
        box.Tag = tag;
        box.Transform.SetLocalPose(centre, TrackGeometry.SlopeRotation);
        box.Transform.LocalScale = size;
        box.AddComponent<BoxCollider>(c => c.IsTrigger = true);
        return box;
    }
}
