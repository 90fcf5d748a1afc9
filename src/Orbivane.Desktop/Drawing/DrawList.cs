namespace Orbivane.Desktop.Drawing;

/// <summary>A reusable list of draw items that grows to the largest frame seen and is never reallocated after.</summary>
internal sealed class DrawList
{
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private DrawItem[] items = new DrawItem[256];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref items[index];

    public void Clear()
    {
        // Drop the renderer references so destroyed objects are not kept alive by the list.
        Array.Clear(items, 0, Count);
        Count = 0;
    }

    public ref DrawItem Add()
    {
        if (Count == items.Length)
        {
            Array.Resize(ref items, items.Length * 2);
        }
        return ref items[Count++];
    }

    /// <summary>Back to front, so blended surfaces cover what lies behind them.</summary>
    public void SortFarthestFirst() => items.AsSpan(0, Count).Sort(FarthestFirst);

    /// <summary>Front to back, so hidden surfaces fail the depth test before they are shaded.</summary>
    public void SortNearestFirst() => items.AsSpan(0, Count).Sort(NearestFirst);
}
