namespace Orbivane.Game.Ball;

/// <summary>
/// What the autopilot remembers of the track ahead, anchored to the world: spots half a metre
/// long (down the track) and half a metre wide (world x), kept in a ring so the memory slides
/// along with the ball and never grows. The track does not change once laid, so each spot is
/// looked at once, as it comes over the horizon; moving things are watched by other means.
/// </summary>
public sealed class AutopilotMap
{
    public const float BucketLength = 0.5f;
    public const float ColumnWidth = 0.5f;

    /// <summary>64 m down the track.</summary>
    public const int RingBuckets = 128;

    /// <summary>32 m across.</summary>
    public const int RingColumns = 64;

    private readonly AutopilotMapEntry[] entries = new AutopilotMapEntry[RingBuckets * RingColumns];
    private readonly int[] entryBucket = new int[RingBuckets * RingColumns];
    private readonly int[] entryColumn = new int[RingBuckets * RingColumns];
    private readonly int[] rowBucket = new int[RingBuckets];
    private readonly bool[] rowHasGround = new bool[RingBuckets];

    public AutopilotMap()
    {
        Clear();
    }

    /// <summary>The bucket holding a distance down the track.</summary>
    public static int BucketOf(float along) => (int)MathF.Floor(along / BucketLength);

    /// <summary>The column nearest to a world x.</summary>
    public static int ColumnOf(float x) => (int)MathF.Round(x / ColumnWidth);

    public static float ColumnX(int column) => column * ColumnWidth;

    public static float BucketMiddle(int bucket) => (bucket + 0.5f) * BucketLength;

    public void Clear()
    {
        Array.Fill(entryBucket, int.MinValue);
        Array.Fill(rowBucket, int.MinValue);
        Array.Clear(rowHasGround);
    }

    /// <summary>Starts looking at a new row: whatever the ring held there before is forgotten.</summary>
    public void BeginRow(int bucket)
    {
        int row = Ring(bucket, RingBuckets);
        rowBucket[row] = bucket;
        rowHasGround[row] = false;
    }

    public void Store(int bucket, int column, AutopilotMapEntry entry)
    {
        int index = IndexOf(bucket, column);
        entries[index] = entry;
        entryBucket[index] = bucket;
        entryColumn[index] = column;
        if (entry.Cell == AutopilotCell.Ground)
        {
            int row = Ring(bucket, RingBuckets);
            if (rowBucket[row] == bucket)
            {
                rowHasGround[row] = true;
            }
        }
    }

    public AutopilotMapEntry Get(int bucket, int column)
    {
        int index = IndexOf(bucket, column);
        return entryBucket[index] == bucket && entryColumn[index] == column ? entries[index] : AutopilotMapEntry.Unknown;
    }

    /// <summary>What lies below in <paramref name="cells"/>.Length columns of a row from <paramref name="firstColumn"/> on, as <see cref="Get"/> gives each.</summary>
    public void ReadRow(int bucket, int firstColumn, Span<AutopilotCell> cells)
    {
        int rowStart = Ring(bucket, RingBuckets) * RingColumns;
        int ring = Ring(firstColumn, RingColumns);
        for (int k = 0; k < cells.Length; k++)
        {
            int index = rowStart + ring;
            cells[k] = entryBucket[index] == bucket && entryColumn[index] == firstColumn + k ? entries[index].Cell : AutopilotCell.Unknown;
            if (++ring == RingColumns)
            {
                ring = 0;
            }
        }
    }

    /// <summary>False for a row that is a gap right across (or not looked at): a gap to jump, where no line is worse than another.</summary>
    public bool RowHasGround(int bucket)
    {
        int row = Ring(bucket, RingBuckets);
        return rowBucket[row] == bucket && rowHasGround[row];
    }

    private static int IndexOf(int bucket, int column) => Ring(bucket, RingBuckets) * RingColumns + Ring(column, RingColumns);

    private static int Ring(int value, int size)
    {
        int r = value % size;
        return r < 0 ? r + size : r;
    }
}
