using Orbivane.Engine.Rendering;

namespace Orbivane.Desktop.Drawing;

/// <summary>A reusable list of draw items that grows to the largest frame seen and is never reallocated after.</summary>
internal sealed class DrawList
{
    private static readonly Comparison<DrawItem> FarthestFirst = static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared);

    private static readonly Comparison<DrawItem> NearestFirst = static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared);

    private static readonly Comparison<DrawItem> ByMaterialThenNearest = static (a, b) =>
        a.MaterialRank != b.MaterialRank ? a.MaterialRank.CompareTo(b.MaterialRank) : a.DistanceSquared.CompareTo(b.DistanceSquared);

    private DrawItem[] items = new DrawItem[256];
    private Material[] ranked = new Material[32];

    public int Count { get; private set; }

    public ref DrawItem this[int index] => ref items[index];

    public void Clear()
    {
        // Drop the renderer references so destroyed objects are not kept alive by the list.
        Array.Clear(items, 0, Count);
        Array.Clear(ranked);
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

    /// <summary>
    /// Draws of one material together, nearest first within it, the groups in the order of their
    /// nearest member: switching material and texture costs more than the shading the strict
    /// front-to-back order would spare, and the nearest surfaces still go first.
    /// </summary>
    public void SortByMaterialNearestFirst()
    {
        SortNearestFirst();
        int groups = 0;
        for (int i = 0; i < Count; i++)
        {
            var material = items[i].Renderer.SharedMaterial;
            int rank = 0;
            while (rank < groups && !ReferenceEquals(ranked[rank], material))
            {
                rank++;
            }
            if (rank == groups)
            {
                if (groups == ranked.Length)
                {
                    Array.Resize(ref ranked, ranked.Length * 2);
                }
                ranked[groups++] = material;
            }
            items[i].MaterialRank = rank;
        }
        items.AsSpan(0, Count).Sort(ByMaterialThenNearest);
    }
}
