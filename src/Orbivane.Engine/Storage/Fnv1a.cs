namespace Orbivane.Engine.Storage;

/// <summary>
/// 32-bit FNV-1a: cheap, the same on every machine (unlike string.GetHashCode), and enough to tell
/// a damaged file from a good one or one sequence from another.
/// </summary>
public static class Fnv1a
{
    /// <summary>The hash of nothing, to <see cref="Append"/> to.</summary>
    public const uint OffsetBasis = 2166136261;

    private const uint Prime = 16777619;

    /// <summary>The hash so far with one more unit (a byte, or whatever unit the caller hashes in) taken in.</summary>
    public static uint Append(uint hash, uint unit) => (hash ^ unit) * Prime;

    public static uint Hash(ReadOnlySpan<byte> data)
    {
        var hash = OffsetBasis;
        foreach (var b in data)
        {
            hash = Append(hash, b);
        }
        return hash;
    }
}
