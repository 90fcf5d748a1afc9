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

    private AutopilotSight? sight;
    private float ballRadius = 0.5f;
    private float steeringGain = 1f;
    private float movingTo = float.NaN;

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
        float firstLine = AutopilotMap.ColumnX(AutopilotMap.ColumnOf(ballX) - AutopilotSight.LanesEachSide);
        float bestScore = float.NegativeInfinity;
        float bestLineScore = 0f;
        float bestX = ballX;
        for (int line = 0; line < LineCount; line++)
        {
            float lineX = firstLine + line * LineSpacing;
            float lineScore = ScoreLine(ballX, lineX, lookSpeed, steeringSpeed, 0f);
            float score = lineScore - keepLineCost * MathF.Abs(lineX - currentLine) - moveCost * MathF.Abs(lineX - ballX);
            if (score > bestScore)
            {
                bestScore = score;
                bestLineScore = lineScore;
                bestX = lineX;
            }
        }
        // Once a move has begun it is seen through, or the ball would only ever creep.
        bool newMove = MathF.Abs(bestX - ballX) > AutopilotMap.ColumnWidth && bestX != movingTo;
        if (newMove && ScoreLine(ballX, bestX, lookSpeed, steeringSpeed, patienceSeconds) >= bestLineScore - 0.5f)
        {
            movingTo = float.NaN;
            return ballX;
        }
        movingTo = bestX;
        return bestX;
    }

    /// <summary>What the ball meets on its way onto <paramref name="lineX"/> and along it, nearer things counting more.</summary>
    private float ScoreLine(float ballX, float lineX, float lookSpeed, float steeringSpeed, float delay)
    {
        var map = sight!.Map;
        float ballAlong = sight.BallAlong;
        int first = AutopilotMap.BucketOf(ballAlong) + 1;
        int last = AutopilotMap.BucketOf(ballAlong + sight.HorizonDistance);
        float score = 0f;
        for (int bucket = first; bucket <= last; bucket++)
        {
            float along = AutopilotMap.BucketMiddle(bucket);
            float seconds = (along - ballAlong) / lookSpeed;
            float x = PredictX(ballX, lineX, seconds - delay, steeringSpeed);
            float weight = 1f / (1f + seconds);
            score -= weight * (FloorCost(map, bucket, x) + BlockCost(bucket, along, x, seconds));
        }
        return score + DiamondScore(ballX, lineX, lookSpeed, steeringSpeed, delay);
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

    private float BlockCost(int bucket, float along, float x, float seconds)
    {
        // The ball is round: it meets a block half its width before its centre gets there.
        float overlap = sight!.Blocks.Overlap(along, ballRadius, x, ballRadius + BlockClearance, seconds);
        if (overlap > 0f)
        {
            return deadlyPenalty * (1f + overlap);
        }
        float reach = ballRadius + BlockClearance + AutopilotMap.ColumnWidth / 2f;
        int from = (int)MathF.Ceiling((x - reach) / AutopilotMap.ColumnWidth);
        int to = (int)MathF.Floor((x + reach) / AutopilotMap.ColumnWidth);
        for (int near = bucket - 1; near <= bucket + 1; near++)
        {
            float nearAlong = AutopilotMap.BucketMiddle(near);
            for (int column = from; column <= to; column++)
            {
                if (sight.BlockAt(near, column, nearAlong))
                {
                    return deadlyPenalty;
                }
            }
        }
        return 0f;
    }

    private float DiamondScore(float ballX, float lineX, float lookSpeed, float steeringSpeed, float delay)
    {
        float score = 0f;
        int ballColumn = AutopilotMap.ColumnOf(ballX);
        for (int column = ballColumn - AutopilotSight.LanesEachSide; column <= ballColumn + AutopilotSight.LanesEachSide; column++)
        {
            int count = sight!.DiamondCount(column);
            float diamondX = AutopilotMap.ColumnX(column);
            for (int n = 0; n < count; n++)
            {
                float seconds = (sight.DiamondAlong(column, n) - sight.BallAlong) / lookSpeed;
                if (seconds > 0f && MathF.Abs(PredictX(ballX, lineX, seconds - delay, steeringSpeed) - diamondX) <= DiamondReach)
                {
                    score += diamondBonus / (1f + seconds);
                }
            }
        }
        return score;
    }

    /// <summary>
    /// Where the ball will be sideways after <paramref name="seconds"/>, steering for
    /// <paramref name="lineX"/>: at full axis while far from the line, then closing in as the
    /// steering eases off, and counting on only <see cref="reachShare"/> of the full speed.
    /// </summary>
    private float PredictX(float ballX, float lineX, float seconds, float steeringSpeed)
    {
        float t = seconds - reactionSeconds;
        float distance = MathF.Abs(lineX - ballX);
        if (t <= 0f || distance == 0f)
        {
            return ballX;
        }
        float speed = steeringSpeed * reachShare;
        float easing = 1f / steeringGain; // the axis is full beyond this distance from the line
        float fullSpeedTime = MathF.Max(0f, distance - easing) / speed;
        float left = t <= fullSpeedTime
            ? distance - speed * t
            : MathF.Min(distance, easing) * MathF.Exp(-steeringGain * speed * (t - fullSpeedTime));
        return lineX - MathF.Sign(lineX - ballX) * left;
    }
}
