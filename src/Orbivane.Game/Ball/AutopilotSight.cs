using System.Numerics;
using Orbivane.Engine.Physics;
using Orbivane.Engine.Scene;
using Orbivane.Game.Content;
using Orbivane.Game.Track;

namespace Orbivane.Game.Ball;

/// <summary>
/// The autopilot's eyes: ray casts ahead of the ball, the way a player looks at the track.
/// Rays straight down from above the slope fill the <see cref="AutopilotMap"/> one row at a time
/// as each row comes over the horizon (floors, gaps, falling zones, blocks standing on the
/// floor). Rays down the track at about the ball's height, one per lane, are cast afresh every
/// other frame: they see moving blocks where they are now, and the diamonds ahead.
/// Rays look through triggers they do not fear (diamonds, pads, gates) and stop at solids.
/// </summary>
public sealed class AutopilotSight
{
    /// <summary>Lanes either side of the ball's: 0.5 m apart, 4.5 m each way.</summary>
    public const int LanesEachSide = 9;

    public const int LaneCount = 2 * LanesEachSide + 1;

    /// <summary>Height above the slope, at a spot ahead, that a downward ray starts from.</summary>
    public const float LookAbove = 3f;

    /// <summary>How far below the slope a downward ray still finds something; deeper is a gap.</summary>
    public const float LookBelow = 5f;

    /// <summary>Height above the surface of the rays down the lanes: through every block the ball could hit, and through the diamonds.</summary>
    public const float LaneHeight = 0.75f;

    /// <summary>How far a block seen face-on in a lane is taken to reach beyond its face.</summary>
    public const float BlockDepth = 1.1f;

    public const int MaxLaneDiamonds = 4;

    /// <summary>Rows the horizon may advance by in one frame, so a fresh start costs a few frames, not one long one.</summary>
    public const int RowsPerFrame = 3;

    private const int MaxHops = 6;

    // Far enough past a hit to be inside what was hit, so the next cast leaves it out.
    private const float HopStep = 0.05f;

    // A deadly thing whose top is this far below the surface is down in a pit, not standing in the way.
    private const float BelowSurface = -0.4f;

    // Lanes start just ahead of the ball; a lane may begin inside a block beside it, which it then cannot see.
    private const float LaneStart = 0.6f;

    private const int LaneRing = AutopilotMap.RingColumns;

    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Vector3 Along = TrackGeometry.AlongTrackInWorld;
    private static readonly Vector3 Normal = TrackGeometry.SurfaceNormalInWorld;

    private readonly int[] laneColumn = new int[LaneRing];
    private readonly int[] laneFrame = new int[LaneRing];
    private readonly float[] laneBlockedAt = new float[LaneRing];
    private readonly float[] laneClearFrom = new float[LaneRing];
    private readonly float[] laneClearTo = new float[LaneRing];
    private readonly float[] laneTop = new float[LaneRing];
    private readonly int[] laneDiamondCount = new int[LaneRing];
    private readonly float[] laneDiamonds = new float[LaneRing * MaxLaneDiamonds];

    private int scannedUntil;
    private bool hasScanned;
    private int frame;
    private float surfaceHeight;

    public AutopilotSight()
    {
        Reset();
    }

    public AutopilotMap Map { get; } = new();

    /// <summary>The ball's distance down the track when it last looked.</summary>
    public float BallAlong { get; private set; }

    /// <summary>How far ahead of the ball it looks.</summary>
    public float HorizonDistance { get; private set; }

    /// <summary>Ground right under the ball: lanes are only trusted to clear a remembered block while the ball rolls on the floor they were cast along.</summary>
    public bool Grounded { get; private set; }

    /// <summary>Forgets everything: after a respawn, or on a new ball.</summary>
    public void Reset()
    {
        Map.Clear();
        hasScanned = false;
        Array.Fill(laneColumn, int.MinValue);
        Array.Fill(laneFrame, int.MinValue);
    }

    /// <summary>One frame of looking ahead of the ball, up to <paramref name="horizonDistance"/> down the track.</summary>
    public void Look(IPhysicsWorld physics, Transform ball, float radius, float horizonDistance)
    {
        frame++;
        var centre = ball.Position;
        BallAlong = Vector3.Dot(centre, Along);
        HorizonDistance = horizonDistance;
        surfaceHeight = Vector3.Dot(centre, Normal) - radius;
        Grounded = FindsGround(physics, centre, radius + 0.6f, ball);
        SweepHorizon(physics, ball, centre.X);
        LookDownLanes(physics, ball, centre.X);
    }

    /// <summary>True when the lane data of <paramref name="column"/> is from this frame or the one before.</summary>
    public bool HasFreshLane(int column)
    {
        int i = LaneIndex(column);
        return laneColumn[i] == column && frame - laneFrame[i] <= 2;
    }

    /// <summary>
    /// Whether a deadly block stands at <paramref name="along"/> in <paramref name="column"/>: seen in
    /// the lane there now, or remembered from above and not seen gone since.
    /// </summary>
    public bool BlockAt(int bucket, int column, float along)
    {
        bool fresh = HasFreshLane(column);
        int i = LaneIndex(column);
        if (fresh && along >= laneBlockedAt[i] && along <= laneBlockedAt[i] + BlockDepth)
        {
            return true;
        }
        var remembered = Map.Get(bucket, column);
        if (!remembered.HasBlock)
        {
            return false;
        }
        bool laneWouldSeeIt = remembered.BlockTop > laneTop[i] + 0.05f;
        bool seenGone = fresh && Grounded && laneWouldSeeIt && along >= laneClearFrom[i] && along < laneClearTo[i];
        return !seenGone;
    }

    public int DiamondCount(int column) => HasFreshLane(column) ? laneDiamondCount[LaneIndex(column)] : 0;

    /// <summary>Distance down the track of the <paramref name="n"/>th diamond seen in the lane.</summary>
    public float DiamondAlong(int column, int n) => laneDiamonds[LaneIndex(column) * MaxLaneDiamonds + n];

    private void SweepHorizon(IPhysicsWorld physics, Transform ball, float ballX)
    {
        int ballBucket = AutopilotMap.BucketOf(BallAlong);
        int horizonBucket = AutopilotMap.BucketOf(BallAlong + HorizonDistance);
        if (!hasScanned || scannedUntil < ballBucket)
        {
            scannedUntil = ballBucket;
            hasScanned = true;
        }
        int firstColumn = AutopilotMap.ColumnOf(ballX) - LanesEachSide;
        for (int rows = 0; rows < RowsPerFrame && scannedUntil < horizonBucket; rows++)
        {
            scannedUntil++;
            ScanRow(physics, ball, scannedUntil, firstColumn);
        }
    }

    private void ScanRow(IPhysicsWorld physics, Transform ball, int bucket, int firstColumn)
    {
        Map.BeginRow(bucket);
        float along = AutopilotMap.BucketMiddle(bucket);
        for (int column = firstColumn; column < firstColumn + LaneCount; column++)
        {
            var surface = Along * along + Vector3.UnitX * AutopilotMap.ColumnX(column) + Normal * surfaceHeight;
            Map.Store(bucket, column, LookDown(physics, surface + Vector3.UnitY * LookAbove, ball));
        }
    }

    private AutopilotMapEntry LookDown(IPhysicsWorld physics, Vector3 from, Transform ball)
    {
        bool hasBlock = false;
        float blockTop = 0f;
        float remaining = LookAbove + LookBelow;
        for (int hop = 0; hop < MaxHops && remaining > 0f; hop++)
        {
            if (!physics.Raycast(from, Down, remaining, out var hit))
            {
                break;
            }
            from = hit.Point + Down * HopStep;
            remaining -= hit.Distance + HopStep;
            var collider = hit.Collider;
            if (collider.Transform.IsChildOf(ball))
            {
                continue; // the ball's own magnet zone
            }
            string tag = collider.SceneObject.Tag;
            if (tag == TrackTags.Falling)
            {
                return new AutopilotMapEntry(AutopilotCell.Deadly, hasBlock, blockTop);
            }
            if (tag == TrackTags.Finish)
            {
                float top = Vector3.Dot(hit.Point, Normal);
                if (top - surfaceHeight < BelowSurface)
                {
                    return new AutopilotMapEntry(AutopilotCell.Deadly, hasBlock, blockTop);
                }
                if (!hasBlock)
                {
                    hasBlock = true;
                    blockTop = top;
                }
                continue; // and look for the floor it stands on
            }
            if (!collider.IsTrigger)
            {
                var cell = tag == TrackTags.Path ? AutopilotCell.Ground : AutopilotCell.Obstacle;
                return new AutopilotMapEntry(cell, hasBlock, blockTop);
            }
        }
        return new AutopilotMapEntry(AutopilotCell.Gap, hasBlock, blockTop);
    }

    // Half the lanes each frame, alternately, keeps the cost down; each lane is at most a frame old.
    private void LookDownLanes(IPhysicsWorld physics, Transform ball, float ballX)
    {
        int firstColumn = AutopilotMap.ColumnOf(ballX) - LanesEachSide;
        float height = surfaceHeight + LaneHeight;
        for (int column = firstColumn; column < firstColumn + LaneCount; column++)
        {
            if (((column & 1) == 0) == ((frame & 1) == 0) || !HasFreshLane(column))
            {
                LookDownLane(physics, ball, column, height);
            }
        }
    }

    private void LookDownLane(IPhysicsWorld physics, Transform ball, int column, float height)
    {
        int i = LaneIndex(column);
        laneColumn[i] = column;
        laneFrame[i] = frame;
        laneTop[i] = height;
        laneDiamondCount[i] = 0;
        laneBlockedAt[i] = float.PositiveInfinity;
        float start = BallAlong + LaneStart;
        laneClearFrom[i] = start + BlockDepth; // a block the lane starts inside is invisible to it
        laneClearTo[i] = BallAlong + HorizonDistance;
        var from = Along * start + Vector3.UnitX * AutopilotMap.ColumnX(column) + Normal * height;
        float remaining = HorizonDistance - LaneStart;
        for (int hop = 0; hop < MaxHops && remaining > 0f; hop++)
        {
            if (!physics.Raycast(from, Along, remaining, out var hit))
            {
                return;
            }
            from = hit.Point + Along * HopStep;
            remaining -= hit.Distance + HopStep;
            float along = Vector3.Dot(hit.Point, Along);
            var collider = hit.Collider;
            if (collider.Transform.IsChildOf(ball))
            {
                continue;
            }
            string tag = collider.SceneObject.Tag;
            if (tag == TrackTags.Diamond)
            {
                if (laneDiamondCount[i] < MaxLaneDiamonds)
                {
                    laneDiamonds[i * MaxLaneDiamonds + laneDiamondCount[i]++] = along;
                }
                continue;
            }
            if (tag == TrackTags.Finish || tag == TrackTags.Falling || (!collider.IsTrigger && tag != TrackTags.Path))
            {
                laneBlockedAt[i] = along;
                laneClearTo[i] = along;
                return;
            }
            if (!collider.IsTrigger)
            {
                laneClearTo[i] = along; // the floor rises: what lies beyond is not known from here
                return;
            }
        }
        laneClearTo[i] = Vector3.Dot(from, Along);
    }

    private static bool FindsGround(IPhysicsWorld physics, Vector3 centre, float length, Transform ball)
    {
        var from = centre;
        for (int hop = 0; hop < 3 && length > 0f; hop++)
        {
            if (!physics.Raycast(from, Down, length, out var hit))
            {
                return false;
            }
            from = hit.Point + Down * HopStep;
            length -= hit.Distance + HopStep;
            var collider = hit.Collider;
            if (!collider.IsTrigger && !collider.Transform.IsChildOf(ball))
            {
                return true;
            }
        }
        return false;
    }

    private static int LaneIndex(int column)
    {
        int r = column % LaneRing;
        return r < 0 ? r + LaneRing : r;
    }
}
