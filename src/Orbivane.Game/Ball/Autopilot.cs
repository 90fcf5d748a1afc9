using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Core;

namespace Orbivane.Game.Ball;

/// <summary>
/// Plays the ball as a good player would, through the same horizontal axis a player uses: it
/// never touches the ball or the track, it only looks (<see cref="AutopilotSight"/>) and steers.
/// Every frame it scores the sideways lines across the track by what the ball would meet on the
/// way to each (a deadly block or falling zone, a gap unless the whole track is one, diamonds),
/// with a small bonus for keeping to its line, and steers onto the best one.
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

    public float deadlyPenalty = 1000f;

    public float obstaclePenalty = 400f;

    public float gapPenalty = 300f;

    /// <summary>A spot not looked at yet: a line off to the side of what it has seen.</summary>
    public float unknownPenalty = 3f;

    /// <summary>The ball's side hanging over an edge.</summary>
    public float edgePenalty = 8f;

    public float diamondBonus = 15f;

    /// <summary>Cost per metre between a line and the one chosen last frame, so the choice does not flicker.</summary>
    public float keepLineCost = 1.5f;

    /// <summary>Cost per metre the ball would have to move.</summary>
    public float moveCost = 0.5f;

    /// <summary>Share of the full steering speed the plan counts on, so it does not promise itself more than it can do.</summary>
    public float reachShare = 0.8f;

    /// <summary>Seconds before a steer shows: the next frame's input, then the next physics step.</summary>
    public float reactionSeconds = 0.05f;

    /// <summary>The ball to play; when null, the game's ball.</summary>
    public BallController? ball;

    private const float TeleportDistance = 4f;
    private const float SlowestLookSpeed = 4f;
    private const float DiamondReach = 0.95f;

    // Blocks are remembered to half a metre; the ball keeps this far from their cells.
    private const float BlockClearance = 0.1f;

    private BallController? trackedBall;
    private float ballRadius = 0.5f;
    private Vector3 lastPosition;
    private bool hasLastPosition;
    private float forwardSpeed;
    private float sidewaysSpeed;

    public AutopilotSight Sight { get; } = new();

    /// <summary>The horizontal axis it asks for, −1 to 1; 0 while it is not steering.</summary>
    public float Axis { get; private set; }

    /// <summary>World x of the line it steers onto.</summary>
    public float TargetX { get; private set; }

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
        Sight.Look(World.Physics, target.Transform, ballRadius, lookSpeed * horizonSeconds + horizonMargin);
        TargetX = ChooseLine(position.X, lookSpeed, target.speedPC / Time.FixedDeltaTime);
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

    private float ChooseLine(float ballX, float lookSpeed, float steeringSpeed)
    {
        int ballColumn = AutopilotMap.ColumnOf(ballX);
        float bestScore = float.NegativeInfinity;
        float bestX = ballX;
        for (int column = ballColumn - AutopilotSight.LanesEachSide; column <= ballColumn + AutopilotSight.LanesEachSide; column++)
        {
            float lineX = AutopilotMap.ColumnX(column);
            float score = ScoreLine(ballX, lineX, lookSpeed, steeringSpeed)
                - keepLineCost * MathF.Abs(lineX - TargetX)
                - moveCost * MathF.Abs(lineX - ballX);
            if (score > bestScore)
            {
                bestScore = score;
                bestX = lineX;
            }
        }
        return bestX;
    }

    /// <summary>What the ball meets on its way onto <paramref name="lineX"/> and along it, nearer things counting more.</summary>
    private float ScoreLine(float ballX, float lineX, float lookSpeed, float steeringSpeed)
    {
        var map = Sight.Map;
        float ballAlong = Sight.BallAlong;
        int first = AutopilotMap.BucketOf(ballAlong) + 1;
        int last = AutopilotMap.BucketOf(ballAlong + Sight.HorizonDistance);
        float score = 0f;
        for (int bucket = first; bucket <= last; bucket++)
        {
            float along = AutopilotMap.BucketMiddle(bucket);
            float seconds = (along - ballAlong) / lookSpeed;
            float x = PredictX(ballX, lineX, seconds, steeringSpeed);
            float weight = 1f / (1f + seconds);
            score -= weight * (FloorCost(map, bucket, x) + BlockCost(bucket, along, x));
        }
        return score + DiamondScore(ballX, lineX, lookSpeed, steeringSpeed);
    }

    private float FloorCost(AutopilotMap map, int bucket, float x)
    {
        int centre = AutopilotMap.ColumnOf(x);
        bool rowHasGround = map.RowHasGround(bucket);
        switch (map.Get(bucket, centre).Cell)
        {
            case AutopilotCell.Deadly:
                return deadlyPenalty;
            case AutopilotCell.Obstacle:
                return obstaclePenalty;
            case AutopilotCell.Gap:
                return rowHasGround ? gapPenalty : 0f;
            case AutopilotCell.Unknown:
                return unknownPenalty;
        }
        // The ball rolls on while its centre is over the floor, but an edge under its side is a risk.
        int side = x > AutopilotMap.ColumnX(centre) ? centre + 1 : centre - 1;
        bool sideOverFloor = map.Get(bucket, side).Cell == AutopilotCell.Ground;
        return !sideOverFloor && rowHasGround && MathF.Abs(AutopilotMap.ColumnX(side) - x) < ballRadius ? edgePenalty : 0f;
    }

    private float BlockCost(int bucket, float along, float x)
    {
        float reach = ballRadius + BlockClearance + AutopilotMap.ColumnWidth / 2f;
        int from = (int)MathF.Ceiling((x - reach) / AutopilotMap.ColumnWidth);
        int to = (int)MathF.Floor((x + reach) / AutopilotMap.ColumnWidth);
        for (int column = from; column <= to; column++)
        {
            if (Sight.BlockAt(bucket, column, along))
            {
                return deadlyPenalty;
            }
        }
        return 0f;
    }

    private float DiamondScore(float ballX, float lineX, float lookSpeed, float steeringSpeed)
    {
        float score = 0f;
        int ballColumn = AutopilotMap.ColumnOf(ballX);
        for (int column = ballColumn - AutopilotSight.LanesEachSide; column <= ballColumn + AutopilotSight.LanesEachSide; column++)
        {
            int count = Sight.DiamondCount(column);
            float diamondX = AutopilotMap.ColumnX(column);
            for (int n = 0; n < count; n++)
            {
                float seconds = (Sight.DiamondAlong(column, n) - Sight.BallAlong) / lookSpeed;
                if (seconds > 0f && MathF.Abs(PredictX(ballX, lineX, seconds, steeringSpeed) - diamondX) <= DiamondReach)
                {
                    score += diamondBonus / (1f + seconds);
                }
            }
        }
        return score;
    }

    /// <summary>Where the ball will be sideways after <paramref name="seconds"/>, steering for <paramref name="lineX"/> as hard as it dares.</summary>
    private float PredictX(float ballX, float lineX, float seconds, float steeringSpeed)
    {
        float reach = MathF.Max(0f, seconds - reactionSeconds) * steeringSpeed * reachShare;
        return ballX + Math.Clamp(lineX - ballX, -reach, reach);
    }
}
