using System.Diagnostics;
using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Core;

namespace Orbivane.Game.Ball;

/// <summary>
/// Plays the ball as a good player would, through the same horizontal axis a player uses: it
/// never touches the ball or the track, it only looks (<see cref="AutopilotSight"/>) and steers.
/// Every frame it looks ahead, lets the <see cref="AutopilotPlanner"/> choose the best line across
/// the track, and steers onto it with a proportional controller on the ball's x and its
/// sideways speed.
/// An <see cref="AutopilotInput"/> hands <see cref="Axis"/> to the game as the player's axis.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Axis per metre between the ball and its chosen line.</summary>
    public float steeringGain = 2.4f;

    /// <summary>Axis taken off per metre per second the ball already moves sideways.</summary>
    public float dampingGain = 0.08f;

    /// <summary>How far ahead it looks, in seconds at the ball's speed (plus <see cref="horizonMargin"/> metres).</summary>
    public float horizonSeconds = 1.4f;

    public float horizonMargin = 4f;

    /// <summary>The ball to play; when null, the game's ball.</summary>
    public BallController? ball;

    private const float TeleportDistance = 4f;

    private const float SlowestLookSpeed = 4f;

    private BallController? trackedBall;
    private float ballRadius = 0.5f;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float forwardSpeed;
    private float sidewaysSpeed;

    public AutopilotSight Sight { get; } = new();

    /// <summary>Its judgement of lines, with the weights it gives each thing it sees.</summary>
    public AutopilotPlanner Planner { get; } = new();

    /// <summary>The horizontal axis it asks for, −1 to 1; 0 while it is not steering.</summary>
    public float Axis { get; private set; }

    /// <summary>World x of the line it steers onto.</summary>
    public float TargetX { get; private set; }

    /// <summary>Wall time its eyes took in all, in <see cref="Stopwatch"/> ticks, for measuring what steering costs.</summary>
    public long SightTicks { get; private set; }

    /// <summary>Wall time its choice of lines took in all, in <see cref="Stopwatch"/> ticks.</summary>
    public long PlannerTicks { get; private set; }

    /// <summary>Frames it looked and chose in.</summary>
    public int SteeredFrames { get; private set; }

    /// <summary>True while a run is under way and the ball is in play.</summary>
    public bool IsSteering { get; private set; }

    /// <summary>A pilot on an object of its own that lives across scene loads and plays whichever ball the game has.</summary>
    public static Autopilot CreatePersistent(World world)
    {
        var holder = world.CreateObject("Autopilot");
        var pilot = holder.AddComponent<Autopilot>();
        world.DontDestroyOnLoad(holder);
        return pilot;
    }

    protected override void LateUpdate()
    {
        var target = ball ?? GameManager.Instance?.Ball;
        if (!CanSteer(target))
        {
            StopSteering();
            return;
        }
        if (target != trackedBall)
        {
            Follow(target!);
        }
        var position = target!.Transform.Position;
        Measure(position);
        float lookSpeed = MathF.Max(forwardSpeed, SlowestLookSpeed);
        long started = Stopwatch.GetTimestamp();
        Sight.Look(World.Physics, target.Transform, ballRadius, lookSpeed * horizonSeconds + horizonMargin, Time.DeltaTime);
        long looked = Stopwatch.GetTimestamp();
        TargetX = Planner.Choose(Sight, position.X, ballRadius, lookSpeed, target.speedPC / Time.FixedDeltaTime, steeringGain, TargetX);
        SightTicks += looked - started;
        PlannerTicks += Stopwatch.GetTimestamp() - looked;
        SteeredFrames++;
        Axis = Math.Clamp(steeringGain * (TargetX - position.X) - dampingGain * sidewaysSpeed, -1f, 1f);
        IsSteering = true;
    }

    protected override void OnDisable() => StopSteering();

    private static bool CanSteer(BallController? target)
    {
        var manager = GameManager.Instance;
        return target != null && !target.IsDestroyed && target.SceneObject.IsLive && !target.IsFalling
            && manager != null && manager.state == GameManager.State.Playing;
    }

    private void StopSteering()
    {
        Axis = 0f;
        IsSteering = false;
        hasLastPosition = false;
    }

    private void Follow(BallController target)
    {
        trackedBall = target;
        var sphere = target.GetComponent<SphereCollider>();
        ballRadius = sphere != null ? sphere.Radius * target.Transform.LossyScale.X : 0.5f;
        hasLastPosition = false;
        TargetX = target.Transform.Position.X;
    }

    /// <summary>The ball's speeds from how far it moved since last frame; a jump (a respawn) starts the looking afresh.</summary>
    private void Measure(Vector3 position)
    {
        float dt = Time.DeltaTime;
        var moved = position - lastPosition;
        if (!hasLastPosition || moved.Length() > TeleportDistance)
        {
            Sight.Reset();
            Planner.Reset();
            forwardSpeed = 0f;
            sidewaysSpeed = 0f;
            TargetX = position.X;
        }
        else if (dt > 0f)
        {
            // Physics steps and frames do not line up, so single frames move the ball unevenly.
            forwardSpeed += 0.3f * (Vector3.Dot(moved, TrackGeometry.AlongTrackInWorld) / dt - forwardSpeed);
            sidewaysSpeed += 0.5f * (moved.X / dt - sidewaysSpeed);
        }
        lastPosition = position;
        hasLastPosition = true;
    }
}
