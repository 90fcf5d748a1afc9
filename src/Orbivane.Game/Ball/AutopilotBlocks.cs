namespace Orbivane.Game.Ball;

/// <summary>
/// The deadly blocks standing in the lanes right now, each with its side edges and how fast each
/// edge moves, so the autopilot can tell where a sliding block or an opening door will be when
/// the ball gets there. Blocks are matched from frame to frame by where they stand.
/// </summary>
public sealed class AutopilotBlocks
{
    public const int MaxBlocks = 8;

    /// <summary>Edges are not followed faster than this: a jump means a block was taken for another.</summary>
    public const float FastestEdge = 10f;

    /// <summary>Motion is not extrapolated further ahead than this.</summary>
    public const float LongestForecast = 1f;

    private const float SameBlockAlong = 1f;

    // Share of the distance a block moves that its forecast may be out by.
    private const float ForecastDoubt = 0.15f;
    private const float SameBlockSide = 1f;

    private readonly Block[] blocks = new Block[MaxBlocks];
    private readonly Block[] previous = new Block[MaxBlocks];
    private int previousCount;

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        previousCount = 0;
    }

    /// <summary>Starts a frame's list; the last frame's blocks are kept to match against.</summary>
    public void Begin()
    {
        Array.Copy(blocks, previous, Count);
        previousCount = Count;
        Count = 0;
    }

    /// <summary>
    /// A block seen this frame: its face at <paramref name="along"/>, its sides at world x
    /// <paramref name="left"/> and <paramref name="right"/>. A side that was only guessed from the
    /// lanes (not felt) is too coarse to tell motion from, so its speed is kept as it was.
    /// </summary>
    /// <param name="floorLeft">The floor's left edge where the block stands: a moving block is not expected to leave the track.</param>
    public void Add(float along, float depth, float left, float right, bool leftFelt, bool rightFelt, float floorLeft, float floorRight, float seconds)
    {
        if (Count == MaxBlocks)
        {
            return;
        }
        var block = new Block
        {
            Along = along,
            Depth = depth,
            Left = left,
            Right = right,
            LeftFelt = leftFelt,
            RightFelt = rightFelt,
            FloorLeft = MathF.Min(floorLeft, floorRight),
            FloorRight = MathF.Max(floorLeft, floorRight),
        };
        int match = FindPrevious(along, left, right);
        if (match >= 0 && seconds > 0f)
        {
            var before = previous[match];
            block.LeftSpeed = leftFelt && before.LeftFelt ? Follow(before.LeftSpeed, (left - before.Left) / seconds) : before.LeftSpeed;
            block.RightSpeed = rightFelt && before.RightFelt ? Follow(before.RightSpeed, (right - before.Right) / seconds) : before.RightSpeed;
        }
        blocks[Count++] = block;
    }

    /// <summary>
    /// Where the blocks met by a ball <paramref name="halfLength"/> either side of
    /// <paramref name="along"/> will be in <paramref name="seconds"/>, whatever the ball's x: each
    /// one's sides, and how far either side of the ball's centre (<paramref name="halfWidth"/> and
    /// a doubt) it must keep from them; <see cref="OverlapOf"/> then tests any x against them, so
    /// many lines cost one forecast per row. Returns how many were written.
    /// A moving block is carried on at its speed, but not beyond the floor: a sliding block turns
    /// and an opening door stops at the track's side, where it would otherwise seem to leave the
    /// side it slides to clear.
    /// </summary>
    public int Forecast(float along, float halfLength, float halfWidth, float seconds, Span<float> left, Span<float> right, Span<float> reach)
    {
        int written = 0;
        float ahead = Math.Clamp(seconds, 0f, LongestForecast);
        for (int i = 0; i < Count; i++)
        {
            ref readonly var block = ref blocks[i];
            if (along + halfLength < block.Along || along - halfLength > block.Along + block.Depth)
            {
                continue;
            }
            float l = block.Left + block.LeftSpeed * ahead;
            float r = block.Right + block.RightSpeed * ahead;
            if (l > r)
            {
                (l, r) = (r, l);
            }
            float middle = (l + r) / 2f;
            float shift = Math.Clamp(middle, block.FloorLeft, block.FloorRight) - middle;
            float doubt = ForecastDoubt * ahead * MathF.Max(MathF.Abs(block.LeftSpeed), MathF.Abs(block.RightSpeed));
            left[written] = l + shift;
            right[written] = r + shift;
            reach[written] = halfWidth + doubt;
            written++;
        }
        return written;
    }

    /// <summary>
    /// How far into the forecast blocks a ball centred at world x <paramref name="x"/> reaches;
    /// 0 when it stays clear. How deep matters: when no line is clear, the shallowest is the way out.
    /// </summary>
    public static float OverlapOf(float x, ReadOnlySpan<float> left, ReadOnlySpan<float> right, ReadOnlySpan<float> reach)
    {
        float deepest = 0f;
        for (int i = 0; i < left.Length; i++)
        {
            float r = reach[i];
            float overlap = MathF.Min(x + r - left[i], right[i] - (x - r));
            deepest = MathF.Max(deepest, MathF.Min(overlap, 2f * r));
        }
        return deepest;
    }

    private int FindPrevious(float along, float left, float right)
    {
        int best = -1;
        float bestOverlap = float.NegativeInfinity;
        for (int i = 0; i < previousCount; i++)
        {
            ref readonly var before = ref previous[i];
            if (MathF.Abs(before.Along - along) > SameBlockAlong)
            {
                continue;
            }
            float overlap = MathF.Min(right, before.Right) - MathF.Max(left, before.Left);
            if (overlap > -SameBlockSide && overlap > bestOverlap)
            {
                bestOverlap = overlap;
                best = i;
            }
        }
        return best;
    }

    // Blocks move on every frame but physics steps do not line up with frames; smoothing evens it out.
    private static float Follow(float speed, float measured) => speed + 0.5f * (Math.Clamp(measured, -FastestEdge, FastestEdge) - speed);

    private struct Block
    {
        public float Along;
        public float Depth;
        public float Left;
        public float Right;
        public float LeftSpeed;
        public float RightSpeed;
        public bool LeftFelt;
        public bool RightFelt;
        public float FloorLeft;
        public float FloorRight;
    }
}
