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
/// frame: they see moving blocks where they are now, and the diamonds ahead.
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

    // Lanes stopped within this distance of each other are taken to have met the same block.
    private const float SameBlockAlong = 0.8f;

    // Sides are felt this far behind a block's face, inside even the thinnest block.
    private const float SideProbeDepth = 0.3f;

    private static readonly Vector3 Down = -Vector3.UnitY;
    private static readonly Vector3 Along = TrackGeometry.AlongTrackInWorld;
    private static readonly Vector3 Normal = TrackGeometry.SurfaceNormalInWorld;

    private readonly int[] laneColumn = new int[LaneRing];
    private readonly int[] laneFrame = new int[LaneRing];
    private readonly float[] laneBlockedAt = new float[LaneRing];
    private readonly bool[] laneBlockIsDeadly = new bool[LaneRing];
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

    /// <summary>The deadly blocks in the lanes now, and how they move.</summary>
    public AutopilotBlocks Blocks { get; } = new();

    /// <summary>The ball's distance down the track when it last looked.</summary>
    public float BallAlong { get; private set; }

    /// <summary>How far ahead of the ball it looks.</summary>
    public float HorizonDistance { get; private set; }

    /// <summary>Ground right under the ball: lanes are only trusted to clear a remembered block while the ball rolls on the floor they were cast along.</summary>
    public bool Grounded { get; private set; }

    /// <summary>Ray casts made by the last look, for measuring what the eyes cost.</summary>
    public int RayCount { get; private set; }

    /// <summary>Forgets everything: after a respawn, or on a new ball.</summary>
    public void Reset()
    {
        Map.Clear();
        Blocks.Clear();
        hasScanned = false;
        Array.Fill(laneColumn, int.MinValue);
        Array.Fill(laneFrame, int.MinValue);
    }

    /// <summary>One frame of looking ahead of the ball, up to <paramref name="horizonDistance"/> down the track.</summary>
    public void Look(IPhysicsWorld physics, Transform ball, float radius, float horizonDistance, float frameSeconds)
    {
        frame++;
        RayCount = 0;
        var centre = ball.Position;
        BallAlong = Vector3.Dot(centre, Along);
        HorizonDistance = horizonDistance;
        surfaceHeight = Vector3.Dot(centre, Normal) - radius;
        Grounded = FindsGround(physics, centre, radius + 0.6f, ball);
        SweepHorizon(physics, ball, centre.X);
        LookDownLanes(physics, ball, centre.X);
        FindBlocks(physics, ball, centre.X, frameSeconds);
    }

    /// <summary>True when the lane of <paramref name="column"/> was looked down this frame.</summary>
    public bool HasFreshLane(int column)
    {
        int i = LaneIndex(column);
        return laneColumn[i] == column && laneFrame[i] == frame;
    }

    /// <summary>
    /// Whether something the ball must not touch stands at <paramref name="along"/> in
    /// <paramref name="column"/>, other than the blocks in <see cref="Blocks"/>: a solid or a
    /// falling zone seen in the lane, or a block remembered from above and not seen gone since.
    /// </summary>
    public bool BlockAt(int bucket, int column, float along)
    {
        bool fresh = HasFreshLane(column);
        int i = LaneIndex(column);
        if (fresh && !laneBlockIsDeadly[i] && along >= laneBlockedAt[i] && along <= laneBlockedAt[i] + BlockDepth)
        {
            return true;
        }
        var remembered = Map.Get(bucket, column);
        if (!remembered.HasBlock)
        {
            return false;
        }
        if (fresh && laneBlockIsDeadly[i] && MathF.Abs(along - laneBlockedAt[i]) <= BlockDepth)
        {
            return false; // the block the lane sees there now, known to the centimetre in Blocks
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
            if (!Cast(physics, from, Down, remaining, out var hit))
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

    private void LookDownLanes(IPhysicsWorld physics, Transform ball, float ballX)
    {
        int firstColumn = AutopilotMap.ColumnOf(ballX) - LanesEachSide;
        float height = surfaceHeight + LaneHeight;
        for (int column = firstColumn; column < firstColumn + LaneCount; column++)
        {
            LookDownLane(physics, ball, column, height);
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
        laneBlockIsDeadly[i] = false;
        float start = BallAlong + LaneStart;
        laneClearFrom[i] = start + BlockDepth; // a block the lane starts inside is invisible to it
        laneClearTo[i] = BallAlong + HorizonDistance;
        var from = Along * start + Vector3.UnitX * AutopilotMap.ColumnX(column) + Normal * height;
        float remaining = HorizonDistance - LaneStart;
        for (int hop = 0; hop < MaxHops && remaining > 0f; hop++)
        {
            if (!Cast(physics, from, Along, remaining, out var hit))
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
                laneBlockIsDeadly[i] = tag == TrackTags.Finish;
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

    /// <summary>
    /// Groups neighbouring lanes stopped by a deadly block at about the same distance into one
    /// block, and feels for its two sides with short rays across the track: lanes are half a
    /// metre apart, the sides are found to the centimetre, so their motion can be followed.
    /// </summary>
    private void FindBlocks(IPhysicsWorld physics, Transform ball, float ballX, float frameSeconds)
    {
        Blocks.Begin();
        int firstColumn = AutopilotMap.ColumnOf(ballX) - LanesEachSide;
        int end = firstColumn + LaneCount;
        for (int column = firstColumn; column < end; column++)
        {
            if (!LaneHitsBlock(column))
            {
                continue;
            }
            int first = column;
            float along = laneBlockedAt[LaneIndex(column)];
            while (column + 1 < end && LaneHitsBlock(column + 1) && MathF.Abs(laneBlockedAt[LaneIndex(column + 1)] - along) < SameBlockAlong)
            {
                column++;
                along = MathF.Min(along, laneBlockedAt[LaneIndex(column)]);
            }
            float firstX = AutopilotMap.ColumnX(first);
            float lastX = AutopilotMap.ColumnX(column);
            float half = AutopilotMap.ColumnWidth / 2f;
            float? left = FeelSide(physics, ball, along, firstX - AutopilotMap.ColumnWidth, 1f);
            float? right = FeelSide(physics, ball, along, lastX + AutopilotMap.ColumnWidth, -1f);
            FloorExtent(AutopilotMap.BucketOf(along), firstColumn, out float floorLeft, out float floorRight);
            Blocks.Add(along, BlockDepth, left ?? firstX - half, right ?? lastX + half, left.HasValue, right.HasValue, floorLeft, floorRight, frameSeconds);
        }
    }

    /// <summary>The outermost columns with floor in a remembered row (the lanes' whole width when none was seen).</summary>
    private void FloorExtent(int bucket, int firstColumn, out float left, out float right)
    {
        left = AutopilotMap.ColumnX(firstColumn);
        right = AutopilotMap.ColumnX(firstColumn + LaneCount - 1);
        int lo = int.MaxValue;
        int hi = int.MinValue;
        for (int column = firstColumn; column < firstColumn + LaneCount; column++)
        {
            if (Map.Get(bucket, column).Cell == AutopilotCell.Ground)
            {
                lo = Math.Min(lo, column);
                hi = Math.Max(hi, column);
            }
        }
        if (lo <= hi)
        {
            left = AutopilotMap.ColumnX(lo);
            right = AutopilotMap.ColumnX(hi);
        }
    }

    private bool LaneHitsBlock(int column)
    {
        int i = LaneIndex(column);
        return HasFreshLane(column) && laneBlockIsDeadly[i] && float.IsFinite(laneBlockedAt[i]);
    }

    /// <summary>The world x of a block's side, felt from <paramref name="fromX"/> in the direction <paramref name="towards"/> (+1 right, −1 left).</summary>
    private float? FeelSide(IPhysicsWorld physics, Transform ball, float along, float fromX, float towards)
    {
        var from = Along * (along + SideProbeDepth) + Vector3.UnitX * fromX + Normal * (surfaceHeight + LaneHeight);
        if (Cast(physics, from, Vector3.UnitX * towards, AutopilotMap.ColumnWidth * 1.5f, out var hit)
            && hit.Collider.SceneObject.Tag == TrackTags.Finish && !hit.Collider.Transform.IsChildOf(ball))
        {
            return hit.Point.X;
        }
        return null;
    }

    private bool FindsGround(IPhysicsWorld physics, Vector3 centre, float length, Transform ball)
    {
        var from = centre;
        for (int hop = 0; hop < 3 && length > 0f; hop++)
        {
            if (!Cast(physics, from, Down, length, out var hit))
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

    private bool Cast(IPhysicsWorld physics, Vector3 origin, Vector3 direction, float length, out RaycastHit hit)
    {
        RayCount++;
        return physics.Raycast(origin, direction, length, out hit);
    }

    private static int LaneIndex(int column)
    {
        int r = column % LaneRing;
        return r < 0 ? r + LaneRing : r;
    }
}
