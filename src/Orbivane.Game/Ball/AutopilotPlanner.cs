namespace Orbivane.Game.Ball;

/// <summary>
/// Chooses the autopilot's line. Each candidate line across the track is scored by what the
/// ball would meet on its way onto it and along it, out to the horizon: a deadly block (where it
/// will be by then, if it moves) or a falling zone, a gap unless the whole track is one (a gap
/// right across is jumped, so no line is worse for it), a solid in the way, the floor's edge, and
/// the diamonds it would pick up; nearer things count more, and keeping to the current line
/// costs nothing. A move that can wait, waits.
/// </summary>
public sealed class AutopilotPlanner
{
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
    public float reachShare = 0.9f;

    /// <summary>Seconds before a steer shows: the next frame's input, then the next physics step.</summary>
    public float reactionSeconds = 0.05f;

    /// <summary>
    /// A move that could as well start this much later waits: the ball keeps its line until the
    /// last safe moment, as a good player does, which also leaves traps that open in time to open.
    /// </summary>
    public float patienceSeconds = 0.25f;

    // Candidate lines lie twice as close as the lanes it looks down: blocks' sides are known finer than the lanes.
    private const float LineSpacing = AutopilotMap.ColumnWidth / 2f;
    private const int LineCount = 4 * AutopilotSight.LanesEachSide + 1;
    private const float DiamondReach = 0.95f;

    // Blocks are remembered to half a metre; the ball keeps this far from their cells.
    private const float BlockClearance = 0.1f;

    // Every line crosses the same rows: what a row holds is read once a frame into these tables,
    // for the columns about the ball (lines reach ±9 of them, the ball's side and blocks' reach one
    // or two more); anything outside is asked of the map and the sight directly.
    private const int CellColumns = 32;
    private const int MaskColumns = 64;
    private const int MaxDiamonds = AutopilotSight.LaneCount * AutopilotSight.MaxLaneDiamonds;

    private readonly float[] diamondSeconds = new float[MaxDiamonds];
    private readonly float[] diamondX = new float[MaxDiamonds];

    // Per row ahead, from the first row past the ball's; they grow only for a horizon longer than ever before.
    private float[] rowSeconds = new float[AutopilotMap.RingBuckets];
    private float[] rowWeight = new float[AutopilotMap.RingBuckets];
    private bool[] rowGround = new bool[AutopilotMap.RingBuckets];
    private int[] rowBlockCount = new int[AutopilotMap.RingBuckets];
    private float[] rowBlockLeft = new float[AutopilotMap.RingBuckets * AutopilotBlocks.MaxBlocks];
    private float[] rowBlockRight = new float[AutopilotMap.RingBuckets * AutopilotBlocks.MaxBlocks];
    private float[] rowBlockReach = new float[AutopilotMap.RingBuckets * AutopilotBlocks.MaxBlocks];
    private AutopilotCell[] cells = new AutopilotCell[AutopilotMap.RingBuckets * CellColumns];

    // Sight.BlockAt per column bit, for the rows ahead and one either side, asked the first time a line needs it.
    private ulong[] blockKnown = new ulong[AutopilotMap.RingBuckets + 2];
    private ulong[] blockSeen = new ulong[AutopilotMap.RingBuckets + 2];

    private AutopilotSight? sight;
    private float ballRadius = 0.5f;
    private float steeringGain = 1f;
    private float movingTo = float.NaN;
    private int firstRow;
    private int rowCount;
    private int cellBase;
    private int maskBase;
    private int diamondCount;

    // The line being scored: what PredictX needs of it, worked out once for all its rows.
    private float pathFrom;
    private float pathTo;
    private float pathDirection;
    private float pathDistance;
    private float pathSpeed;
    private float pathFullSpeedTime;
    private float pathNear;
    private float pathDecay;

    /// <summary>Forgets the move under way: after a respawn, or on a new ball.</summary>
    public void Reset() => movingTo = float.NaN;

    /// <summary>
    /// The world x of the line to steer onto now. <paramref name="lookSpeed"/> is the ball's speed
    /// down the track, <paramref name="steeringSpeed"/> how fast full axis moves it sideways, and
    /// <paramref name="steeringGain"/> the axis per metre the steering applies near its line.
    /// </summary>
    public float Choose(AutopilotSight sight, float ballX, float radius, float lookSpeed, float steeringSpeed, float steeringGain, float currentLine)
    {
        this.sight = sight;
        ballRadius = radius;
        this.steeringGain = steeringGain;
        ReadRows(ballX, lookSpeed);
        float firstLine = AutopilotMap.ColumnX(AutopilotMap.ColumnOf(ballX) - AutopilotSight.LanesEachSide);
        float bestScore = float.NegativeInfinity;
        float bestLineScore = 0f;
        float bestX = ballX;
        int bestLine = -1;
        // Scored first, the line held so far is usually the one to beat; every line after it stops
        // as soon as what it has lost already leaves it no chance (costs only ever take away).
        int heldLine = Math.Clamp((int)MathF.Round((currentLine - firstLine) / LineSpacing), 0, LineCount - 1);
        bool costsTakeAway = deadlyPenalty >= 0f && obstaclePenalty >= 0f && gapPenalty >= 0f && unknownPenalty >= 0f && edgePenalty >= 0f;
        for (int k = -1; k < LineCount; k++)
        {
            int line = k < 0 ? heldLine : k;
            if (k == heldLine)
            {
                continue;
            }
            float lineX = firstLine + line * LineSpacing;
            float keep = keepLineCost * MathF.Abs(lineX - currentLine);
            float move = moveCost * MathF.Abs(lineX - ballX);
            float lineScore = costsTakeAway && bestLine >= 0
                ? ScoreLine(ballX, lineX, steeringSpeed, 0f, keep, move, bestScore, line > bestLine)
                : ScoreLine(ballX, lineX, steeringSpeed, 0f);
            float score = lineScore - keep - move;
            // Equal scores go to the line further left, as when the lines are taken from left to right.
            if (score > bestScore || (score == bestScore && line < bestLine))
            {
                bestScore = score;
                bestLineScore = lineScore;
                bestX = lineX;
                bestLine = line;
            }
        }
        // Once a move has begun it is seen through, or the ball would only ever creep.
        bool newMove = MathF.Abs(bestX - ballX) > AutopilotMap.ColumnWidth && bestX != movingTo;
        if (newMove && ScoreLine(ballX, bestX, steeringSpeed, patienceSeconds) >= bestLineScore - 0.5f)
        {
            movingTo = float.NaN;
            return ballX;
        }
        movingTo = bestX;
        return bestX;
    }

    /// <summary>What every line meets in the rows ahead and does not depend on the line: read once a frame.</summary>
    private void ReadRows(float ballX, float lookSpeed)
    {
        var map = sight!.Map;
        float ballAlong = sight.BallAlong;
        firstRow = AutopilotMap.BucketOf(ballAlong) + 1;
        int last = AutopilotMap.BucketOf(ballAlong + sight.HorizonDistance);
        rowCount = Math.Max(0, last - firstRow + 1);
        EnsureRows(rowCount);
        int ballColumn = AutopilotMap.ColumnOf(ballX);
        cellBase = ballColumn - CellColumns / 2;
        maskBase = ballColumn - MaskColumns / 2;
        for (int r = 0; r < rowCount; r++)
        {
            int bucket = firstRow + r;
            float along = AutopilotMap.BucketMiddle(bucket);
            float seconds = (along - ballAlong) / lookSpeed;
            rowSeconds[r] = seconds;
            rowWeight[r] = 1f / (1f + seconds);
            rowGround[r] = map.RowHasGround(bucket);
            map.ReadRow(bucket, cellBase, cells.AsSpan(r * CellColumns, CellColumns));
            // The ball is round: it meets a block half its width before its centre gets there.
            int start = r * AutopilotBlocks.MaxBlocks;
            rowBlockCount[r] = sight.Blocks.Forecast(along, ballRadius, ballRadius + BlockClearance, seconds,
                rowBlockLeft.AsSpan(start, AutopilotBlocks.MaxBlocks), rowBlockRight.AsSpan(start, AutopilotBlocks.MaxBlocks), rowBlockReach.AsSpan(start, AutopilotBlocks.MaxBlocks));
        }
        Array.Clear(blockKnown, 0, rowCount + 2);
        Array.Clear(blockSeen, 0, rowCount + 2);

        diamondCount = 0;
        for (int column = ballColumn - AutopilotSight.LanesEachSide; column <= ballColumn + AutopilotSight.LanesEachSide; column++)
        {
            int count = sight.DiamondCount(column);
            for (int n = 0; n < count; n++)
            {
                float seconds = (sight.DiamondAlong(column, n) - ballAlong) / lookSpeed;
                if (seconds > 0f)
                {
                    diamondSeconds[diamondCount] = seconds;
                    diamondX[diamondCount] = AutopilotMap.ColumnX(column);
                    diamondCount++;
                }
            }
        }
    }

    private void EnsureRows(int rows)
    {
        if (rows <= rowSeconds.Length)
        {
            return;
        }
        rowSeconds = new float[rows];
        rowWeight = new float[rows];
        rowGround = new bool[rows];
        rowBlockCount = new int[rows];
        rowBlockLeft = new float[rows * AutopilotBlocks.MaxBlocks];
        rowBlockRight = new float[rows * AutopilotBlocks.MaxBlocks];
        rowBlockReach = new float[rows * AutopilotBlocks.MaxBlocks];
        cells = new AutopilotCell[rows * CellColumns];
        blockKnown = new ulong[rows + 2];
        blockSeen = new ulong[rows + 2];
    }

    /// <summary>What the ball meets on its way onto <paramref name="lineX"/> and along it, nearer things counting more.</summary>
    private float ScoreLine(float ballX, float lineX, float steeringSpeed, float delay) =>
        ScoreLine(ballX, lineX, steeringSpeed, delay, 0f, 0f, float.NegativeInfinity, false);

    /// <summary>
    /// As the other, but gives up with <see cref="float.NegativeInfinity"/> once the line, less
    /// <paramref name="keep"/> and <paramref name="move"/>, can no longer beat
    /// <paramref name="toBeat"/> (nor equal it, when <paramref name="loseTies"/>).
    /// </summary>
    private float ScoreLine(float ballX, float lineX, float steeringSpeed, float delay, float keep, float move, float toBeat, bool loseTies)
    {
        AimAt(ballX, lineX, steeringSpeed);
        float diamonds = 0f;
        for (int d = 0; d < diamondCount; d++)
        {
            float seconds = diamondSeconds[d];
            if (MathF.Abs(PredictX(seconds - delay) - diamondX[d]) <= DiamondReach)
            {
                diamonds += diamondBonus / (1f + seconds);
            }
        }
        float score = 0f;
        for (int r = 0; r < rowCount; r++)
        {
            float seconds = rowSeconds[r];
            float x = PredictX(seconds - delay);
            score -= rowWeight[r] * (FloorCost(r, x) + BlockCost(r, x));
            // Rounding never lets a smaller sum come out larger, so this bound holds to the last bit.
            float best = score + diamonds - keep - move;
            if (best < toBeat || (loseTies && best == toBeat))
            {
                return float.NegativeInfinity;
            }
        }
        return score + diamonds;
    }

    private float FloorCost(int r, float x)
    {
        int centre = AutopilotMap.ColumnOf(x);
        bool rowHasGround = rowGround[r];
        switch (CellAt(r, centre))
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
        bool sideOverFloor = CellAt(r, side) == AutopilotCell.Ground;
        return !sideOverFloor && rowHasGround && MathF.Abs(AutopilotMap.ColumnX(side) - x) < ballRadius ? edgePenalty : 0f;
    }

    private AutopilotCell CellAt(int r, int column)
    {
        long k = (long)column - cellBase;
        return k >= 0 && k < CellColumns ? cells[r * CellColumns + (int)k] : sight!.Map.Get(firstRow + r, column).Cell;
    }

    private float BlockCost(int r, float x)
    {
        int start = r * AutopilotBlocks.MaxBlocks;
        int count = rowBlockCount[r];
        float overlap = AutopilotBlocks.OverlapOf(x, rowBlockLeft.AsSpan(start, count), rowBlockRight.AsSpan(start, count), rowBlockReach.AsSpan(start, count));
        if (overlap > 0f)
        {
            return deadlyPenalty * (1f + overlap);
        }
        float reach = ballRadius + BlockClearance + AutopilotMap.ColumnWidth / 2f;
        int from = (int)MathF.Ceiling((x - reach) / AutopilotMap.ColumnWidth);
        int to = (int)MathF.Floor((x + reach) / AutopilotMap.ColumnWidth);
        if (from > to)
        {
            return 0f;
        }
        long lo = (long)from - maskBase;
        long hi = (long)to - maskBase;
        if (lo < 0 || hi >= MaskColumns)
        {
            return BlockNearAskingSight(firstRow + r, from, to) ? deadlyPenalty : 0f;
        }
        ulong need = (ulong.MaxValue >> (int)(MaskColumns - 1 - hi)) & (ulong.MaxValue << (int)lo);
        // Mask rows are one behind: row r of the lines is mask row r + 1.
        for (int m = r; m <= r + 2; m++)
        {
            ulong unknown = need & ~blockKnown[m];
            if (unknown != 0)
            {
                AskSight(m, unknown);
            }
            if ((blockSeen[m] & need) != 0)
            {
                return deadlyPenalty;
            }
        }
        return 0f;
    }

    /// <summary>Fills in the columns of a mask row not asked about yet.</summary>
    private void AskSight(int m, ulong columns)
    {
        int bucket = firstRow - 1 + m;
        float along = AutopilotMap.BucketMiddle(bucket);
        ulong seen = 0;
        for (ulong rest = columns; rest != 0; rest &= rest - 1)
        {
            int bit = System.Numerics.BitOperations.TrailingZeroCount(rest);
            if (sight!.BlockAt(bucket, maskBase + bit, along))
            {
                seen |= 1UL << bit;
            }
        }
        blockKnown[m] |= columns;
        blockSeen[m] |= seen;
    }

    private bool BlockNearAskingSight(int bucket, int from, int to)
    {
        for (int near = bucket - 1; near <= bucket + 1; near++)
        {
            float nearAlong = AutopilotMap.BucketMiddle(near);
            for (int column = from; column <= to; column++)
            {
                if (sight!.BlockAt(near, column, nearAlong))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>Takes the line <see cref="PredictX"/> follows until the next.</summary>
    private void AimAt(float ballX, float lineX, float steeringSpeed)
    {
        pathFrom = ballX;
        pathTo = lineX;
        pathDistance = MathF.Abs(lineX - ballX);
        pathDirection = MathF.Sign(lineX - ballX);
        pathSpeed = steeringSpeed * reachShare;
        float easing = 1f / steeringGain; // the axis is full beyond this distance from the line
        pathFullSpeedTime = MathF.Max(0f, pathDistance - easing) / pathSpeed;
        pathNear = MathF.Min(pathDistance, easing);
        pathDecay = -steeringGain * pathSpeed;
    }

    /// <summary>
    /// Where the ball will be sideways after <paramref name="seconds"/>, steering for the line of
    /// <see cref="AimAt"/>: at full axis while far from the line, then closing in as the
    /// steering eases off, and counting on only <see cref="reachShare"/> of the full speed.
    /// </summary>
    private float PredictX(float seconds)
    {
        float t = seconds - reactionSeconds;
        if (t <= 0f || pathDistance == 0f)
        {
            return pathFrom;
        }
        float left = t <= pathFullSpeedTime
            ? pathDistance - pathSpeed * t
            : pathNear * MathF.Exp(pathDecay * (t - pathFullSpeedTime));
        return pathTo - pathDirection * left;
    }
}
